/*
 * Drives the pooled damage numbers through DamagePopupTextManager, using a template and a manager
 * that the constructor builds in code. Each test asks for numbers over a character and then looks
 * at the live objects: their place, colour, count or rise. A number that has finished goes back to
 * the pool and turns inactive, so the tests wait for CountLive to reach zero to know that the
 * numbers have returned.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Popups;

public sealed class DamageNumberTests : HeadlessTest
{
    readonly DamagePopupTextManager _m;
    static readonly Vector2 None = Vector2.Zero;

    public DamageNumberTests()
    {
        // The template is switched off before its components are added, so it never plays as a
        // number itself. xUnit builds the class anew for each test, so each one starts with its
        // own manager and pool.
        var template = new GameObject("Damage Popup Text");
        template.SetActive(false);
        var label = template.AddComponent<WorldSpaceLabel>();
        template.AddComponent<DamagePopupTextPrefab>()._textPopup = label;
        var anim = template.AddComponent<DamagePopupText>();
        anim.popupText = label;
        anim.addPosY = 2f;
        var go = Make("Damage Numbers");
        // The manager stays inactive until its prefab and colour are set, because its startup code
        // runs on activation and needs them by then.
        go.SetActive(false);
        _m = go.AddComponent<DamagePopupTextManager>();
        _m._damagePopupPrefab = template.GetComponent<DamagePopupTextPrefab>();
        _m._defaultColor = Color.yellow;
        go.SetActive(true);
    }

    static DamagePopupText? Live() => EngineObject.FindFirstObjectByType<DamagePopupText>();

    static Transform Character(Vector3 at)
    {
        var c = Make("Character");
        c.transform.position = at;
        return c.transform;
    }

    [Fact]
    public void An_attached_number_shows_at_its_parent_not_near_the_world_origin()
    {
        // A parent far from the origin tells a world position apart from a local one: mixing them
        // up would put the number near zero or at twice the distance.
        var parent = Character(new Vector3(50f, 1f, -30f));
        _m.DamagePopupText("12", parent, null, true, None, None, None);
        var n = Live()!;
        Assert.Same(parent, n.transform.parent);
        Assert.Equal(new Vector3(50f, 1f, -30f), n.transform.position);
    }

    [Fact]
    public void A_reused_number_rises_from_where_it_shows_this_time()
    {
        // use every pooled number once low down, then again high up
        var low = Character(new Vector3(0f, 0f, 0f));
        // Asking for a whole pool at once makes each pooled number play low down, so the second
        // round cannot pick one that has no earlier position to remember.
        for (int i = 0; i < DamagePopupTextManager.POOL_SIZE; i++) _m.DamagePopupText("5", low, null, false, None, None, None);
        Assert.True(Host.RunUntil(() => CountLive() == 0, 5f));

        var high = Character(new Vector3(3f, 10f, 0f));
        for (int i = 0; i < DamagePopupTextManager.POOL_SIZE; i++) _m.DamagePopupText("6", high, null, false, None, None, None);
        var live = EngineObject.FindObjectsByType<DamagePopupText>();
        Assert.Equal(DamagePopupTextManager.POOL_SIZE, live.Length);
        // The target height is the parent's 10 plus the template's rise of 2. A target kept from
        // the first round would be 2.
        Assert.All(live, n => Assert.Equal(12f, n.tempAddPosY, 3));
        Assert.True(Host.RunUntil(() => live[0].transform.position.Y > 11f, 5f));
    }

    [Fact]
    public void Colours_come_from_the_call_then_the_preset_then_the_manager()
    {
        var parent = Character(Vector3.Zero);
        var preset = new DamagePopupTextPreset { parent = parent, textColor = Color.red, randomizeXSpawn = None, randomizeYSpawn = None, randomizeZSpawn = None };

        preset.DamagePopupTextOwnPreset("1", color: Color.blue);
        // Alpha is set to 1 before comparing, since only the hue is under test and the number may
        // be fading.
        Assert.Equal(Color.blue, LabelOf("1").color.WithAlpha(1f));
        preset.DamagePopupTextOwnPreset("2");
        Assert.Equal(Color.red, LabelOf("2").color.WithAlpha(1f));
        // The global preset skips the red of this preset, so the manager's yellow shows.
        preset.DamagePopupTextGlobalPreset("3", parent);
        Assert.Equal(Color.yellow, LabelOf("3").color.WithAlpha(1f));
    }

    /// <summary>
    /// Finds a number by its text, which is why each call in a test uses a different one. It throws
    /// with the text in the message, so a missing number is easy to tell from a wrong colour.
    /// </summary>
    static WorldSpaceLabel LabelOf(string text)
    {
        foreach (var l in EngineObject.FindObjectsByType<WorldSpaceLabel>())
            if (l.text == text && l.gameObject.activeInHierarchy) return l;
        throw new Xunit.Sdk.XunitException("no live number " + text);
    }

    [Fact]
    public void Hits_faster_than_numbers_return_take_more_from_the_pool_and_all_come_back()
    {
        var parent = Character(Vector3.Zero);
        // No frame passes between the eight calls, so none of the numbers can return in time to be
        // used again.
        for (int i = 0; i < 8; i++) _m.DamagePopupText(i.ToString(), parent);
        Assert.Equal(8, CountLive());
        Assert.True(Host.RunUntil(() => CountLive() == 0, 5f));
    }

    [Fact]
    public void Numbers_freeze_while_the_game_is_paused()
    {
        _m.DamagePopupText("9", Character(Vector3.Zero), null, false, None, None, None);
        Time.timeScale = 0f;
        // The same 5 s are enough for numbers to finish in the other tests, so one that ignored
        // the time scale would be gone by now.
        Host.Step(5f);
        Assert.Equal(1, CountLive());
        Time.timeScale = 1f;
        Assert.True(Host.RunUntil(() => CountLive() == 0, 5f));
    }

    /// <summary>
    /// Counts only active objects, so numbers resting in the pool are left out.
    /// </summary>
    static int CountLive()
    {
        int n = 0;
        foreach (var d in EngineObject.FindObjectsByType<DamagePopupText>()) if (d.gameObject.activeInHierarchy) n++;
        return n;
    }
}
