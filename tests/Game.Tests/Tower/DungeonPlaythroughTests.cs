/*
 * Plays a day's visit to the tunnels from the talk in town to the refusal after the return. The
 * talk reveals the teleporter, using it stamps the entry, and clearing both camps completes the
 * dungeon, brings up the reward and shows the exit. ClearCamp does the fighting and TalkThrough
 * the conversation, and both leave the game ready for the next step. The last part reads the NPC
 * again in the reloaded town and expects him closed.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities.Dungeon;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Tower;

/// <summary>Pak Harun's dungeon played from the town: walk, the interact key through his talk, melee presses in the tunnels, the reward screen's click.</summary>
public sealed class DungeonPlaythroughTests : ActivityPlaythrough
{
    const string DUNGEON = "Dungeon Old Tunnels";

    /// <summary>
    /// Looked up on every read, because a scene change replaces the NPC; a reference kept from
    /// before the dungeon would point at the old one.
    /// </summary>
    static NPCDungeonScript Harun => EngineObject.FindFirstObjectByType<NPCDungeonScript>()!;

    // in front of a trigger's volume, on the side facing the player
    static Vector3 InsideOf(GameObject trigger) => trigger.GetComponent<BoxCollider>()!.bounds.center with { Y = Player.transform.position.Y };

    /// <summary>
    /// Waits for a line to show, then presses the key until the dialogue cutscene is over, checking
    /// each line on the way for a missing text.
    /// </summary>
    void TalkThrough()
    {
        var box = DialogueSceneInstance.Instance;
        Assert.True(CurrentHost.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 4f), "Pak Harun said nothing");
        // At most 20 presses are made, each with 0.3 seconds before and after it, so a talk that
        // never ends costs about 12 seconds before the wait below fails.
        for (int i = 0; i < 20 && GameInputManager.Instance.IsInDialogueCutscene; i++)
        {
            Assert.DoesNotContain("NOT FOUND", box.dialogueTMP!.plainText);
            CurrentHost.Step(0.3f);
            CurrentHost.Input.Tap(KeyCode.E);
            CurrentHost.Step(0.3f);
        }
        Assert.True(CurrentHost.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 4f), "the talk never ended");
        CurrentHost.StepFrames(5);
    }

    /// <summary>Walks into a camp until it fills, then beats each of its creatures with melee presses.</summary>
    void ClearCamp(CreatureSpawnScript camp)
    {
        WalkNear(camp.transform.position, 2f);
        // The camp must hold a creature before the fight starts: an empty camp already meets the
        // cleared check below, and the test would pass without a single blow.
        Assert.True(CurrentHost.RunUntil(() => camp.currentCreatureSpawned > 0, 5f), camp.name + " never filled");
        new StoryPilot(CurrentHost).FightCamp(camp, reach: 1.8f);
        Assert.True(camp.currentCreatureSpawned <= 0, camp.name + " was not cleared");
    }

    [Fact]
    public void A_new_player_talks_to_pak_harun_clears_the_tunnels_with_melee_gets_the_reward_once_and_is_refused_a_second_time()
    {
        Load(TOWN, At(1, 12, 0), r => r.WithTutorialDone());
        UntilClockKnown();
        var npc = Harun;
        Assert.True(npc.IsAvailable);
        var talk = npc.questUtility!.interactionTrigger!;
        WalkTo(InsideOf(talk));
        PressInteractOn(talk.GetComponent<DungeonTalkTrigger>()!);
        TalkThrough();
        var gate = npc.teleporter!;
        Assert.True(gate.activeSelf, "no way into the tunnels after the talk");
        WalkTo(InsideOf(gate));
        PressInteractOn(gate.GetComponent<OnTriggerChangeSceneTeleport>()!);
        UntilIn(DUNGEON);
        // Anything but the minimum date shows that going through the gate wrote an entry for this
        // NPC.
        Assert.NotEqual(DateTime.MinValue, Record.GetNPCDungeonTimestamp("npc_name_pak_harun"));

        var system = EngineObject.FindFirstObjectByType<DungeonSystem>()!;
        // a level-1 player gets the first variant
        Assert.Same(system.enemySpawnersPrefabs[0], system.currentSpawner);
        var counter = (DungeonHUDScript)Screens.dungeonUI!;
        Assert.True(counter.gameObject.activeInHierarchy, "no kill counter on the HUD");
        Assert.Equal("0/4", counter.enemiesCountText!.text);
        float lp = Game.GetCurrency(MoneyType.Lp);
        var exit = system.teleporter!;
        var camps = system.currentSpawner!.spawners;
        ClearCamp(camps[0]!);
        // The two camps hold two creatures each, so the first brings the counter to 2 of 4 and
        // must not complete the dungeon yet.
        Assert.Equal("2/4", counter.enemiesCountText.text);
        Assert.False(system.hasCompletedDungeon);
        ClearCamp(camps[1]!);
        Assert.Equal("4/4", counter.enemiesCountText.text);
        Assert.True(system.hasCompletedDungeon);

        ClaimOnRewardScreen("the tunnels were cleared");
        Assert.True(Game.GetCurrency(MoneyType.Lp) >= lp + 800f, "the clear paid no Lp");
        float paid = Game.GetCurrency(MoneyType.Lp);
        Assert.True(exit.activeSelf);
        // The exit is moved to the spot set by the variant fought, so its position is compared
        // with that variant's own location.
        Assert.Equal(system.currentSpawner.exitTeleportLocation!.position, exit.transform.position);

        WalkTo(InsideOf(exit));
        PressInteractOn(exit.GetComponent<OnTriggerChangeSceneTeleport>()!);
        UntilIn(TOWN);
        // The balance is read after the trip back and another 2.5 seconds, which would show a
        // payment repeated by the scene change.
        CurrentHost.Step(2.5f);
        Assert.Equal(paid, Game.GetCurrency(MoneyType.Lp));
        npc = Harun;
        Assert.False(npc.IsAvailable);
        Assert.False(npc.questUtility!.interactionTrigger!.activeSelf);
        Assert.False(npc.teleporter!.activeSelf);
        Assert.True(npc.timeParent!.activeSelf);
        // The entry was made shortly after 12:00 and the reset is at 16:59:59, so the time left
        // begins with four hours.
        Assert.Contains("04:", npc.timeRemainingText!.text);
        // a second talk the same day: no prompt, no talk, no way in
        WalkTo(InsideOf(npc.questUtility.interactionTrigger));
        // The key goes straight to the input without naming a trigger, and the second that follows
        // gives a talk time to start if one still could.
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.Step(1f);
        Assert.False(DialogueSceneInstance.Instance.IsDialogueActive);
        Assert.False(npc.teleporter.activeSelf);
    }
}
