/*
 * Looks at the loaded hub HUD from two sides. The layout test gathers the screen rectangles of
 * active controls and compares each pair once, listing every clash before it fails. The skill test
 * follows one skill from unlearned to equipped to removed, checking that the skill book's slots
 * and the player's round icons stay in step.
 */
using Vellora.Content.Player;
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Hud;

/// <summary>The town's HUD as a player sees it: one set of skill buttons, none covering another control.</summary>
public class TownHudTests : HeadlessTest
{
    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Host.Step(0.2f);
    }

    [Fact]
    public void No_two_hud_controls_overlap_and_the_quick_slot_and_clock_show()
    {
        LoadTown();
        // shown once an item is put on the quick slot
        EngineObject.FindFirstObjectByType<Vellora.Game.Screens.GameUIScreensManager>()!.quickSlotParent!.SetActive(true);
        var controls = new List<(string name, RectF r)>();
        // Hidden controls are left out because they cannot cover anything on screen, and objects
        // without a RectTransform have no rectangle to compare.
        void Add(Behaviour b)
        {
            if (!b.gameObject.activeInHierarchy) return;
            var rt = b.GetComponent<RectTransform>();
            if (rt != null) controls.Add((b.gameObject.name, rt.screenRect));
        }
        // An object carrying two of these component types would be listed twice and reported as
        // overlapping itself, as would a button nested inside another.
        foreach (var b in EngineObject.FindObjectsByType<HudButton>()) Add(b);
        foreach (var b in EngineObject.FindObjectsByType<HudStick>()) Add(b);
        foreach (var b in EngineObject.FindObjectsByType<TimeDisplay>()) Add(b);
        foreach (var b in EngineObject.FindObjectsByType<Button>()) Add(b);
        Assert.Contains(controls, c => c.name == "Quick Slot");
        Assert.Contains(controls, c => c.name == "Achievement Button");
        Assert.Single(EngineObject.FindObjectsByType<TimeDisplay>());
        // one set of skill buttons: the player's round ones
        Assert.Equal(4, controls.Count(c => c.name.StartsWith("Skill", StringComparison.Ordinal) || c.name == "Ultimate Button"));
        var overlaps = new List<string>();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i].r, controls[j].r);
                // The comparisons are strict, so controls that only touch pass: one from 0 to 10
                // and the next starting at 10 gives 10 < 10, which is false.
                if (a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height)
                    overlaps.Add(controls[i].name + " / " + controls[j].name);
            }
        Assert.Empty(overlaps);
    }

    [Fact]
    public void A_new_record_starts_with_free_skill_slots_and_a_learned_skill_fills_one_on_the_round_buttons()
    {
        LoadTown();
        var book = SkillManager.Instance;
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        // nothing learned yet: no locked skill sits in a slot the player could not cast from
        Assert.All(book.EquippedSlotSkillIndex, h => Assert.Equal(-1, h));
        for (int i = 0; i < PlayerScript.SKILL_SLOTS; i++) Assert.False(player._skillIcons[i]!.gameObject.activeSelf);
        // Pressing a button whose slot holds -1 must do nothing, neither start a cast nor throw.
        player.ButtonSkill(0);
        Assert.False(player.usingSkill);

        var first = book.SkillsOfType(Vellora.Game.Combat.ActiveSkillTypeEnum.Normal)[0];
        first.SkillLevel = 0; // learned
        Assert.True(book.IsAnySlotSkillEmpty(Vellora.Game.Combat.ActiveSkillTypeEnum.Normal, out int slot));
        // A slot stores the skill's index in the holder list, not its place among the Normal
        // skills, so SkillHolderIndex is passed.
        book.SetEquippedSkill(slot, first.SkillHolderIndex);
        var icon = player._skillIcons[slot]!;
        Assert.True(icon.gameObject.activeInHierarchy);
        // The icon is read without running a frame, so equipping must update it directly; the same
        // goes for removal below.
        Assert.Same(SkillIcons.Get(first.SkillData!), icon.sprite);
        book.SetUnEquippedSkillWithSlot(slot);
        Assert.False(player._skillIcons[slot]!.gameObject.activeSelf);
    }
}
