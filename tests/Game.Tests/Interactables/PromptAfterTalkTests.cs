/*
 * Plays in the hub scene to check that a prompt returns when a ride or a talk ends while the
 * player still stands beside the person. LoadTown prepares the save and the scene, ChatterTalk
 * picks the person's interactable, and StoryPilot does the walking, pressing and talking. Both
 * tests end by using the prompt once more, since one that shows but does not answer would be no
 * help.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Interactables;
using Vellora.Game.State;
using Vellora.Game.Tests.Quests;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Interactables;

/// <summary>A talk or a ride clears the prompts while it runs; the one the player still stands at comes back after it.</summary>
public sealed class PromptAfterTalkTests : HeadlessTest
{
    StoryPilot LoadTown(Action<OfflineDataManager>? setUp = null)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.WithTutorialDone();
        // Changes from the test go into the record before it is saved, and the save comes before
        // the scene load, so the town starts with the horse already unlocked and equipped.
        setUp?.Invoke(record);
        record.SaveAllData();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        var pilot = new StoryPilot(Host);
        pilot.WaitLoaded();
        return pilot;
    }

    static TriggerEventBaseClass ChatterTalk(out GameObject chatter)
    {
        chatter = GameObject.Find("Chatter Market")!;
        // The search includes inactive children and then filters by the whole hierarchy, so a talk
        // whose parent is switched off is skipped. First throws if none is active.
        return chatter.GetComponentsInChildren<TriggerEventBaseClass>(true).First(t => t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Getting_on_and_off_the_horse_beside_a_person_brings_his_prompt_back()
    {
        var pilot = LoadTown(r => { r.unlockedMountsList = new() { "brown_horse" }; r.equippedMount = "brown_horse"; });
        var talk = ChatterTalk(out var chatter);
        pilot.WalkTo(chatter.transform.position + chatter.transform.forward * 1.6f);
        var buttons = InteractionButtonManager.Instance;
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == talk), 2f));
        var mounts = EngineObject.FindFirstObjectByType<Vellora.Game.Mounts.MountSystem>()!;
        Host.Input.Tap(KeyCode.Z);
        Assert.True(Host.RunUntil(() => mounts.IsRiding, 5f), "the horse never came");
        Host.Step(0.5f);
        // The same key gets on and off. The half second of riding before it keeps the two presses
        // apart.
        Host.Input.Tap(KeyCode.Z);
        Assert.True(Host.RunUntil(() => !mounts.IsRiding, 5f), "the player stayed on the horse");
        // The player is not walked anywhere in between, so the prompt has to come back without a
        // new approach.
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == talk), 2f), "the prompt stayed away after the ride");
        pilot.PressInteractOn(talk);
        pilot.TalkThrough();
    }

    [Fact]
    public void After_a_talk_the_prompt_of_the_person_the_player_stands_at_shows_again_without_stepping_out()
    {
        var pilot = LoadTown();
        var talk = ChatterTalk(out var chatter);
        pilot.WalkTo(chatter.transform.position + chatter.transform.forward * 1.6f);
        var buttons = InteractionButtonManager.Instance;
        pilot.PressInteractOn(talk);
        pilot.TalkThrough();
        var stood = StoryPilot.Player.transform.position;
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == talk), 2f), "the prompt stayed away after the talk");
        // The position is noted after the talk. Staying within 0.2 of it shows that the prompt did
        // not return because the player was moved out and in again.
        Assert.True(Vector3.Distance(stood, StoryPilot.Player.transform.position) < 0.2f);

        // and it answers the key again
        pilot.PressInteractOn(talk);
        pilot.TalkThrough();
    }
}
