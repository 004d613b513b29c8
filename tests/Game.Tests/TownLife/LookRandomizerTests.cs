/*
 * Checks the look components by driving them directly: which child is shown, and which colour is
 * written onto each renderer. Both tests build their objects in code, call the randomizer and read
 * the result from the scene objects. Only the colour follower acts by itself, so it needs a
 * stepped frame after its source randomizers have set their colours.
 */
using Vellora.Game.Quests.Looks;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

public sealed class LookRandomizerTests : HeadlessTest
{
    /// <summary>
    /// Returns a root renderer with extraSlots further renderers as its children.
    /// GetComponentsInChildren lists the root first, so Part(name, 2) gives slots 0, 1 and 2 for
    /// materialIndex.
    /// </summary>
    static MeshRenderer Part(string name, int extraSlots = 0)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        for (int i = 0; i < extraSlots; i++) new GameObject(name + " " + i).AddComponent<MeshRenderer>().transform.SetParent(r.transform);
        return r;
    }

    [Fact]
    public void A_child_randomizer_that_may_show_none_shows_none_about_one_time_in_four_with_three_children()
    {
        var go = new GameObject("Hats");
        for (int i = 0; i < 3; i++) new GameObject("Hat " + i).transform.SetParent(go.transform);
        var r = go.AddComponent<ChildRandomizer>();
        r.canAllInactive = true;
        int none = 0;
        const int draws = 800;
        for (int i = 0; i < draws; i++)
        {
            r.RandomizeChild();
            int shown = Enumerable.Range(0, 3).Count(c => go.transform.GetChild(c).gameObject.activeSelf);
            Assert.Equal(r.chosen < 0 ? 0 : 1, shown);
            if (r.chosen < 0) none++;
        }
        // Showing none is one of four equal outcomes, so 800 draws should give about 200. The
        // margin of 60 accepts 140 to 260, close to five standard deviations, so a failure by
        // chance is very rare.
        Assert.InRange(none, draws / 4 - 60, draws / 4 + 60);
        Assert.Equal(3, r.children.Count); // its own children are listed once however often it draws
    }

    [Fact]
    public void Colour_randomizers_write_each_renderers_own_colour_and_leave_the_shared_material_alone()
    {
        var shared = new Material(Color.Hex("#123456"));
        var body = Part("Body", 2);
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>(true)) r.material = shared;

        // a set shorter than the slots colours only the first slots
        var sets = body.gameObject.AddComponent<MeshColorRandomizerPaketan>();
        sets.mesh = body;
        sets.materialIndex = new List<int> { 0, 1, 2 };
        sets.paketColors = new() { new MeshColorRandomizerPaketan.ColorPaket { colors = new() { Color.red, Color.green } } };
        sets.SetColors();
        var slots = body.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(new Color?[] { Color.red, Color.green, null }, slots.Select(s => s.colorOverride).ToArray());
        Assert.Equal(Color.Hex("#123456"), shared.color);

        // a custom randomizer without colours applies its stored colour, white by default
        var plain = Part("Plain");
        var custom = plain.gameObject.AddComponent<MeshColorRandomizer>();
        custom.mesh = plain;
        custom.materialIndex = new List<int> { 0 };
        custom.SetColor();
        Assert.Equal(Color.white, plain.colorOverride);

        // a follower copies the first randomizer that is active
        var first = Part("First").gameObject.AddComponent<MeshColorRandomizer>();
        first.customColors = new() { Color.red };
        var second = Part("Second").gameObject.AddComponent<MeshColorRandomizer>();
        second.customColors = new() { Color.blue };
        // Both colours are set while both objects are active. Only then is the first switched off,
        // so the follower has to pass over a red that is already there and take blue.
        first.SetColor();
        second.SetColor();
        first.gameObject.SetActive(false);
        var sleeve = Part("Sleeve");
        var follower = sleeve.gameObject.AddComponent<MeshColorFollower>();
        follower.colorRandomizers = new() { first, second };
        follower.mesh = sleeve;
        follower.materialIndex = new List<int> { 0 };
        Host.Step(0.1f);
        Assert.Equal(Color.blue, sleeve.colorOverride);
    }
}
