/*
 * Tests how the player's list of interactables in reach and the on-screen buttons stay in step.
 * Tests mostly call Enter and Leave from the fixture, which feed the player script directly, then
 * read the player's list, the shown entries and the active button objects. These three can differ
 * for a while: an interactable in reach may have no button, and a button that is closing is still
 * active though it is no longer listed. The last test goes through colliders instead, to prove
 * that movement leads to the same calls.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Tests.Interactables;

public sealed class InteractionButtonTests : InteractionFixture
{
    [Fact]
    public void Of_the_interactables_in_reach_only_the_nearest_shows_its_button_and_the_prompt_follows_the_player()
    {
        var a = Interactable("interact_a", new Vector3(0f, 0f, 0f));
        var b = Interactable("interact_b", new Vector3(3f, 0f, 0f));
        var c = Interactable("interact_c", new Vector3(6f, 0f, 0f));
        Player.transform.position = new Vector3(0.5f, 0f, 0f);
        Enter(c); Enter(b); Enter(a);
        Assert.Equal(new[] { "interact_a" }, ShownLabels);
        // The list keeps the order of entry, not of distance. Nearness decides the prompt without
        // sorting the list.
        Assert.Equal(new TriggerEventBaseClass[] { c, b, a }, Player.triggerEventsList);
        Assert.Equal(1, ActiveButtons);

        // At 2.8 the distances are 2.8 to a, 0.2 to b and 3.2 to c, so b takes over after one
        // frame without any enter or leave.
        Player.transform.position = new Vector3(2.8f, 0f, 0f);
        Host.StepFrames(1);
        Assert.Equal(new[] { "interact_b" }, ShownLabels);
        Assert.Equal(1, ActiveButtons);
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.Equal((0, 1, 0), (a.executed, b.executed, c.executed));

        // about halfway the shown one keeps the prompt; clearly nearer, the next takes it
        Player.transform.position = new Vector3(4.55f, 0f, 0f);
        Host.StepFrames(1);
        Assert.Equal(new[] { "interact_b" }, ShownLabels);
        Player.transform.position = new Vector3(5.2f, 0f, 0f);
        Host.StepFrames(1);
        Assert.Equal(new[] { "interact_c" }, ShownLabels);

        // leaving the nearest hands the prompt to the next nearest at once, while its own button closes
        Leave(c);
        Assert.Equal(new[] { "interact_b" }, ShownLabels);
        Host.Step(1f);
        Assert.Equal(1, ActiveButtons);
    }

    [Fact]
    public void Entering_one_volume_through_two_colliders_lists_it_once()
    {
        var a = Interactable("interact_a");
        Enter(a); Enter(a);
        Assert.Single(Player.triggerEventsList);
        Assert.Single(Buttons.showInteractButtons);
    }

    [Fact]
    public void Leaving_closes_the_button_with_its_tween_while_a_clear_by_code_hides_it_at_once()
    {
        var a = Interactable("interact_a", new Vector3(0f, 0f, 0f));
        var b = Interactable("interact_b", new Vector3(2f, 0f, 0f));
        Enter(a); Enter(b);
        var buttonA = ButtonOf(a);
        var changes = new List<TriggerEventBaseClass?>();
        Player.OnTriggerEventChange.AddListener(changes.Add);

        Leave(a);
        Assert.True(buttonA.gameObject.activeSelf);
        var buttonB = ButtonOf(b);
        // The button of a is still closing, so b has to get the other slot. This needs the two
        // buttons the fixture makes by default.
        Assert.NotSame(buttonA, buttonB);
        Player.ClearTriggerEvent(b);
        Assert.False(buttonB.gameObject.activeSelf);
        // The listener was added after both entries. Across the leave and the clear it must hear
        // one call, carrying null.
        Assert.Equal(new TriggerEventBaseClass?[] { null }, changes);

        Host.Step(1f);
        Assert.False(buttonA.gameObject.activeSelf);
        Assert.Empty(Player.triggerEventsList);
        Assert.Empty(Buttons.showInteractButtons);
    }

    /// <summary>
    /// Being refused while mounted keeps the interactable out of the player's list as well as off
    /// the screen, which is why dismounting alone has nothing to bring back.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void While_mounted_only_interactables_that_allow_it_get_a_button(bool allowsMount, bool expectButton)
    {
        var a = Interactable("interact_a");
        a.canInteractOnMount = allowsMount;
        Mount.mounted = true;
        Enter(a);
        Assert.Equal(expectButton, Buttons.showInteractButtons.Count == 1);
        Assert.Equal(expectButton, Player.triggerEventsList.Contains(a));

        // dismounting inside the volume shows nothing until the player enters it again
        Mount.mounted = false;
        Assert.Equal(expectButton ? 1 : 0, Buttons.showInteractButtons.Count);
        Leave(a);
        Enter(a);
        Assert.Single(Buttons.showInteractButtons);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void Pressing_a_button_runs_its_interactable_and_clears_it_when_asked(bool clearOnInteract, bool disablesItself, bool stillShown)
    {
        var a = Interactable("interact_a");
        a.clearInteractionOnInteract = clearOnInteract;
        a.disableOnExecute = disablesItself;
        Enter(a);
        var button = ButtonOf(a);
        button.Click();
        Assert.Equal(1, a.executed);
        Assert.Equal(stillShown, Buttons.showInteractButtons.Count == 1);
        Assert.Equal(stillShown, Player.triggerEventsList.Contains(a));
        Assert.Equal(stillShown, button.gameObject.activeSelf);
    }

    [Fact]
    public void A_button_shown_again_for_another_interactable_runs_only_the_new_one()
    {
        var a = Interactable("interact_a");
        var b = Interactable("interact_b");
        Enter(a);
        var button = ButtonOf(a);
        Player.ClearTriggerEvent(a);
        Enter(b);
        // The slot freed by a is handed to b. If the old click handler were still attached, one
        // click would run both.
        Assert.Same(button, ButtonOf(b));
        button.Click();
        Assert.Equal(0, a.executed);
        Assert.Equal(1, b.executed);
    }

    [Fact]
    public void Disabling_or_destroying_an_interactable_takes_its_button_away_at_once()
    {
        var a = Interactable("interact_a");
        var b = Interactable("interact_b");
        Enter(a); Enter(b);
        // Covers both ways of switching off, the component and its whole object. No frame is
        // stepped, so the removal must be done by the time each statement returns.
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Empty(Buttons.showInteractButtons);
        Assert.Empty(Player.triggerEventsList);
        Assert.Equal(0, ActiveButtons);
    }

    [Fact]
    public void The_interact_key_presses_the_first_button_unless_a_menu_is_open()
    {
        var a = Interactable("interact_a");
        var b = Interactable("interact_b");
        // Both stand at the player's position, so distance cannot decide and the one entered first
        // answers the key.
        Enter(a); Enter(b);
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.Equal(1, a.executed);
        Assert.Equal(0, b.executed);

        GameInputManager.Instance.IsInUIPanel = true;
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.Equal(1, a.executed);
    }

    [Fact]
    public void Reset_empties_the_buttons_and_the_players_list()
    {
        var a = Interactable("interact_a");
        Enter(a);
        Buttons.ResetInteractionButton();
        Assert.Empty(Buttons.showInteractButtons);
        Assert.Empty(Player.triggerEventsList);
        Assert.Equal(0, ActiveButtons);
    }

    [Fact]
    public void Coming_into_reach_and_leaving_again_and_again_makes_nothing_new_once_each_button_was_shown()
    {
        var a = Interactable("interact_a");
        var b = Interactable("interact_b", new Vector3(4f, 0f, 0f));
        // Called directly and never passed as a delegate, so this local function needs no closure
        // on the heap and adds nothing to the count.
        void Pass()
        {
            Enter(a); Enter(b); Host.StepFrames(1);
            Leave(a); Host.StepFrames(1);
            Leave(b); Host.Step(0.5f);
        }
        // The warm-up passes let each button be shown and one-time costs be paid. After them ten
        // more passes must allocate exactly 0 bytes, so even one small list or closure per pass
        // fails the test. The counter covers this thread alone.
        for (int i = 0; i < 3; i++) Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the reused buttons still lead to the right target after all the passes.
        Enter(b);
        ButtonOf(b).Click();
        Assert.Equal((0, 1), (a.executed, b.executed));
    }

    [Fact]
    public void Walking_into_a_volume_shows_its_button_and_walking_out_takes_it_away()
    {
        var a = Interactable("interact_a", new Vector3(0f, 0f, 10f));
        // The sensor is a child of the player, so moving the player carries its trigger sphere
        // into the volume and the collider script reports to the player script.
        var sensor = new GameObject("Interaction Sensor") { tag = "Player" };
        sensor.transform.SetParent(Player.transform, false);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        sensor.AddComponent<PlayerInteractColliderScript>().playerInteractScript = Player;
        Host.Step(0.1f);
        Assert.Empty(Player.triggerEventsList);

        Player.transform.position = new Vector3(0f, 0f, 10f);
        // Contacts are found while the simulation runs, not when the position is set, so the test
        // waits up to a second for them.
        Assert.True(Host.RunUntil(() => Buttons.showInteractButtons.Count == 1, 1f));
        Player.transform.position = Vector3.Zero;
        Assert.True(Host.RunUntil(() => Player.triggerEventsList.Count == 0, 1f));
        Assert.Empty(Buttons.showInteractButtons);
    }
}
