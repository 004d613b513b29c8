using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Screens;
using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Quests;

/// <summary>The creature side as quests hear it: raises one death.</summary>
public sealed class FakeCreatureKills : ICreatureKills
{
    public event Action<string, Vector3>? CreatureKilled;
    /// <summary>
    /// Runs the subscribers before returning, so a caller can check quest progress on the very next
    /// line. With nobody subscribed the call does nothing.
    /// </summary>
    public void Kill(string id, Vector3 at) => CreatureKilled?.Invoke(id, at);
}

/// <summary>The town's chain played from the player's own walking and interact key.</summary>
public class TownChainTests : RecordTest
{
    static GameObject Player => PlayerArrival.FindPlayer()!;
    /// <summary>
    /// Where the detective must come to rest after the second quest, checked to within 0.05 units.
    /// </summary>
    static readonly Vector3 CampEdge = new(-8f, 0.2f, -6.5f);

    /// <summary>
    /// Needs at least one point: the failure message is built even when the walk succeeds, and
    /// points[^1] throws on an empty array.
    /// </summary>
    void WalkTo(params Vector3[] points)
    {
        // Any earlier autopilot is switched off and destroyed, and a frame passes before a new one
        // is added, so each walk begins with fresh state instead of a finished route.
        var pilot = Player.GetComponent<DevAutopilot>() ?? Player.AddComponent<DevAutopilot>();
        pilot.enabled = false;
        EngineObject.Destroy(pilot);
        CurrentHost.StepFrames(1);
        pilot = Player.AddComponent<DevAutopilot>();
        pilot.route = new[] { Player.transform.position }.Concat(points).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        Assert.True(CurrentHost.RunUntil(() => pilot.isDone, 40f), $"never reached {points[^1]}, stood at {Player.transform.position}");
        CurrentHost.StepFrames(5);
    }

    void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        // The wanted trigger must be first in the list, not merely present, because the key
        // answers the first button. The count check keeps the index from throwing while no button
        // shows.
        Assert.True(CurrentHost.RunUntil(() => buttons.showInteractButtons.Count > 0 && buttons.showInteractButtons[0].triggerEvent == trigger, 3f),
            $"no button for {trigger.name}: {string.Join(", ", buttons.showInteractButtons.Select(b => b.triggerEvent?.name))}");
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(3);
    }

    /// <summary>Dimas's conversation: every line in his name, pressed on with the interact key until the player is back in control.</summary>
    List<string> TalkThrough()
    {
        var box = DialogueSceneInstance.Instance;
        var lines = new List<string>();
        Assert.True(CurrentHost.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 3f), "no conversation");
        // Each round lasts about 0.6 s of game time, so 20 rounds cap the talk near 12 s. If
        // control has not returned by then, the wait below fails after 3 s more.
        for (int i = 0; i < 20 && GameInputManager.Instance.IsInDialogueCutscene; i++)
        {
            // A line still on screen from the round before is recorded once: A, A, B gives A, B.
            // Only the last entry is compared, so a line that returns later is listed again.
            if (box.IsDialogueActive && box.CurrentDialogue is { } line && (lines.Count == 0 || lines[^1] != line.dialogueStringID))
            {
                lines.Add(line.dialogueStringID);
                Assert.Equal("Detective Dimas", box.characterNameTMP!.plainText);
                Assert.DoesNotContain("{{", box.dialogueTMP!.plainText);
            }
            CurrentHost.Step(0.3f);
            CurrentHost.Input.Tap(KeyCode.E);
            CurrentHost.Step(0.3f);
        }
        Assert.True(CurrentHost.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 3f), "the conversation never ended");
        CurrentHost.StepFrames(3);
        return lines;
    }

    // a claim opens the reward screen over the paused game: the player clicks its Claim with the freed mouse
    void ClaimOnRewardScreen()
    {
        var screen = (Vellora.Game.Rewards.ClaimRewardScript)GameUIScreensManager.Instance.claimRewardScreen!;
        var claim = screen._buttonClaim!.gameObject;
        Assert.True(CurrentHost.RunUntil(() => claim.activeInHierarchy && !screen._buttonClaim.IsAnimating, 5f), "no reward screen after the claim");
        CurrentHost.ClickOn(claim);
        Assert.True(CurrentHost.RunUntil(() => !screen._container!.gameObject.activeInHierarchy, 3f), "the reward screen stayed open");
        CurrentHost.StepFrames(3);
    }

    [Fact]
    public void The_town_case_is_played_through_from_walking_and_the_interact_key()
    {
        var record = MakeRecord();
        record.LoadDataOffline();
        // the town case opens once the tutorial is done
        for (int i = 1; i <= 14; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
        var kills = new FakeCreatureKills();
        // Plugged in before the scene loads, so it is already there for whatever in the scene
        // looks for a source of kills.
        GamePlug<ICreatureKills>.Set(kills);
        Assert.True(CurrentHost.LoadScene(BiomeScenes.HUB));
        Assert.True(CurrentHost.RunUntil(() => GameManager.Instance.isFinishLoading, 5f));
        CurrentHost.StepFrames(5);

        var quests = QuestManager.Instance;
        var dimas = EngineObject.FindObjectsByType<NPCQuestScript>().Single(n => n.startingQuestID == "TownCase-1");
        var talk = dimas.questUtility!.interactionTrigger!.GetComponent<OnTriggerEnterNPCQuest>()!;
        Assert.True(talk.gameObject.activeInHierarchy);
        // Taken once from his position at load, so it serves only until he walks off after the
        // second quest.
        var front = dimas.transform.position + new Vector3(0f, 0f, -1.6f);

        // 1: go to the market lane
        WalkTo(front);
        PressInteractOn(talk);
        // The quest counts as started from the key press itself, before the conversation is
        // pressed through; claims are checked at the same point.
        Assert.True(quests.IsQuestStarted("TownCase-1"));
        // his briefing ends on a choice; the interact key takes the first answer
        Assert.Equal(new[] { "dialogue_towncase_1_start_1", "dialogue_towncase_1_start_2", "dialogue_towncase_1_start_go" }, TalkThrough());
        WalkTo(new Vector3(9f, 0.2f, 5.6f), new Vector3(30f, 0.2f, 6.4f));
        Assert.True(quests.IsQuestComplete("TownCase-1"));
        WalkTo(new Vector3(9f, 0.2f, 5.6f), front);
        PressInteractOn(talk);
        Assert.True(quests.IsCompletedQuestClaimed("TownCase-1"));
        Assert.Equal(2, TalkThrough().Count);
        ClaimOnRewardScreen();
        var letter = DataManager.Instance.GetItemData<ItemData>("item-quest-old-letter")!;
        Assert.True(InventoryManager.Instance.HasItem(letter));
        // the conversation hid his marker; the next quest's set-up shows it again
        Assert.True(dimas.questUtility.canvas!.gameObject.activeSelf);

        // 2: bring the letter back
        PressInteractOn(talk);
        Assert.True(quests.IsQuestStarted("TownCase-2"));
        Assert.Single(TalkThrough());
        Assert.True(dimas.questUtility.giveItemInteraction!.gameObject.activeInHierarchy);
        // back from the conversation, his give-letter button comes first
        PressInteractOn(dimas.questUtility.giveItemInteraction);
        Assert.True(quests.IsQuestComplete("TownCase-2"));
        Assert.False(InventoryManager.Instance.HasItem(letter));
        PressInteractOn(talk);
        Assert.True(quests.IsCompletedQuestClaimed("TownCase-2"));
        Assert.Equal(2, TalkThrough().Count);
        ClaimOnRewardScreen();
        // Two claims give 2: the 14 tutorial entries seeded above do not add to this counter.
        Assert.Equal(2, record.mainQuestCompleted);

        // he walks to the lane by the park's camp and waits there
        var body = dimas.GetComponent<NPCControllerScript>()!;
        // Idle alone could hold before he sets out, so his position and his talk prompt are
        // required as well.
        Assert.True(CurrentHost.RunUntil(() => body._state == NPCQuestControllerState.Idle
            && Vector3.Distance(body.transform.position, CampEdge) < 0.05f && talk.gameObject.activeInHierarchy, 60f),
            $"the detective stopped at {body.transform.position}");

        // 3: clear the camp (the deaths come from the creature side)
        WalkTo(new Vector3(6.3f, 0.2f, -5.6f), CampEdge + new Vector3(1.4f, 0f, 0f));
        PressInteractOn(talk);
        Assert.True(quests.IsQuestStarted("TownCase-3"));
        Assert.Single(TalkThrough());
        kills.Kill("creature-slime", new Vector3(60f, 0f, 60f)); // outside the camp: not counted
        // Three deaths at 0, 1 and 2 units from the park's centre; with the distant one, four are
        // raised and progress reads 3.
        for (int i = 0; i < 3; i++) kills.Kill("creature-slime", HubMapScene.ParkCentre + new Vector3(i, 0f, 0f));
        Assert.True(quests.IsQuestComplete("TownCase-3"));
        Assert.Equal(3, quests.GetQuestData("TownCase-3")!.CurrentProgress);
        PressInteractOn(talk);
        Assert.True(quests.IsCompletedQuestClaimed("TownCase-3"));
        Assert.Equal(new[] { "dialogue_towncase_3_end_1", "dialogue_towncase_3_end_2" }, TalkThrough());
        ClaimOnRewardScreen();
        Assert.False(talk.gameObject.activeInHierarchy);
        Assert.Equal(3, record.mainQuestCompleted);
        // The test never saves by itself, so the id has to reach the device through the game's own
        // handling of the claim.
        Assert.Contains("TownCase-3", DeviceText);
    }
}
