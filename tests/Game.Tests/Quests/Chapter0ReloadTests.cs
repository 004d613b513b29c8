using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The chapter writes nothing of its own: a reload at any quest boundary rebuilds what the run left.</summary>
public sealed class Chapter0ReloadTests : HeadlessTest
{
    StoryCh0SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>()!;

    void LoadHub()
    {
        Assert.True(Host.LoadScene(BiomeScenes.HUB));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Assert.True(Host.RunUntil(() => StoryReferenceManager.HasInstance && Story.isInitialized, 5f));
        Host.Step(0.5f);
    }

    void Settle()
    {
        var box = DialogueSceneInstance.Instance;
        bool Busy() => Story.dialogScript!.IsRunning || GameInputManager.Instance.IsInDialogueCutscene || GameInputManager.Instance.IsInTimelineCutscene
                       || Story.currentActiveTimeline != null;
        // busy until nothing has run for a while: a timeline may start under a fade after a cutscene
        float idle = 0f;
        for (int i = 0; i < 200 && idle < 1.5f; i++)
        {
            if (!Busy()) { idle += 0.3f; Host.Step(0.3f); continue; }
            idle = 0f;
            Host.Step(0.3f);
            if (box.IsDialogueActive && !GameInputManager.Instance.IsInTimelineCutscene) Host.Input.Tap(KeyCode.E);
            Host.Step(0.3f);
        }
        Assert.False(GameInputManager.Instance.IsInDialogueCutscene);
        if (GameInputManager.Instance.IsInClaimRewardPanel)
        {
            var screen = (Vellora.Game.Rewards.ClaimRewardScript)Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen!;
            Assert.True(Host.RunUntil(() => !screen._buttonClaim!.IsAnimating && screen._buttonClaim.gameObject.activeInHierarchy, 5f));
            screen.Claim();
        }
        // walks end and fades clear
        Host.Step(3f);
        foreach (var body in EngineObject.FindObjectsByType<NPCControllerScript>())
            Assert.True(Host.RunUntil(() => body._state == NPCQuestControllerState.Idle, 30f));
        Host.Step(0.5f);
    }

    NPCQuestScript Giver() => Story.GetComponentsInChildren<NPCQuestScript>(true)
        .Single(n => n.gameObject.activeInHierarchy && n.questUtility!.interactionTrigger!.activeInHierarchy);

    string Snapshot()
    {
        var lines = new List<string> { "tutorial " + GameManager.Instance.isInTutorial };
        foreach (var npc in Story.GetComponentsInChildren<NPCQuestScript>(true))
        {
            var u = npc.questUtility!;
            var p = npc.transform.position;
            lines.Add(npc.gameObject.activeInHierarchy
                ? $"{npc.name} at ({p.X:0.0}, {p.Z:0.0}) talk {u.interactionTrigger!.activeInHierarchy} marker {(u.canvas!.gameObject.activeSelf ? u.canvas.ShownState : -1)} map {(u.mapIcon!.gameObject.activeSelf ? u.mapIcon.ShownState : -1)}"
                  + $" give {u.giveItemInteraction?.gameObject.activeSelf} pay {u.payMoneyInteraction?.gameObject.activeSelf}"
                : $"{npc.name} hidden");
        }
        var s = Story;
        foreach (var go in new[] { s.quest9SkillInteraction, s.quest9QuestMarker, s.quest12FightStuff }
                     .Concat(s.objectsToActivateAfterQuest6Finished).Concat(s.objectsToActivateAfterFinalQuest).Concat(s.objectsToDeactivateAfterFinalQuest)
                     .Concat(s.objectsToDeactivateDuringTimelineQ12Start).Concat(s.objectsToDeactivateOnInitialize))
            lines.Add($"{go!.name} {go.activeSelf}");
        foreach (var ring in EngineObject.FindObjectsByType<QuestGoalRing>(true).Where(r => r.questIDs.Any(q => q.StartsWith("Story0-"))))
            lines.Add($"{ring.name} ring {ring.ring!.activeSelf}");
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_reload_at_every_quest_boundary_rebuilds_the_people_markers_groups_and_the_tutorial_flag_of_the_run()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        record.gender = 0;
        LoadHub();
        Assert.Equal(Snapshot(), Reloaded());

        for (int k = 1; k <= 14; k++)
        {
            string id = "Story0-" + k;
            var quests = QuestManager.Instance;
            if (k == 9)
            {
                Assert.True(quests.StartAndAutoCompleteStoryQuest(id));
            }
            else
            {
                Giver().InteractQuestNPC();
                Settle();
                Assert.True(quests.IsQuestStarted(id), id + " did not start");
                // midway: the running quest rebuilds as well
                var midway = Snapshot();
                var again = Reloaded();
                Assert.True(midway == again, $"{id} under way, run:\n{midway}\nreloaded:\n{again}");
                quests = QuestManager.Instance;
                quests.AddQuestProgress(id, quests.GetQuestNPC(id)!.MaxProgress);
                Giver().InteractQuestNPC();
            }
            Settle();
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            var run = Snapshot();
            _ = quests;
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
        Assert.False(GameManager.Instance.isInTutorial);
    }

    string Reloaded()
    {
        OfflineDataManager.Instance.SaveAllData(true, false, false);
        LoadHub();
        Settle();
        return Snapshot();
    }
}
