using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;
using static Vellora.Game.Tests.Quests.Chapter3Fixture;

namespace Vellora.Game.Tests.Quests;

/// <summary>The chapter writes nothing of its own: a reload at a quest boundary rebuilds what the continuous run left.</summary>
public sealed class Chapter3ReloadTests : HeadlessTest
{
    void Settle()
    {
        var box = DialogueSceneInstance.Instance;
        bool Busy() => Ch3.dialogScript!.IsRunning || GameInputManager.Instance.IsInDialogueCutscene || GameInputManager.Instance.IsInTimelineCutscene
                       || Ch3.currentActiveTimeline != null;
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
        Host.Step(2f);
    }

    NPCQuestScript Giver() => Ch3.GetComponentsInChildren<NPCQuestScript>(true)
        .Single(n => n.gameObject.activeInHierarchy && n.questUtility!.interactionTrigger!.activeInHierarchy);

    static string Snapshot()
    {
        var s = Ch3;
        var lines = new List<string> { "current " + s.currQuestID };
        foreach (var npc in s.GetComponentsInChildren<NPCQuestScript>(true))
        {
            var p = npc.transform.position;
            lines.Add(npc.gameObject.activeInHierarchy
                ? $"{npc.name} at ({p.X:0.0}, {p.Z:0.0}) talk {npc.questUtility!.interactionTrigger!.activeInHierarchy}"
                : $"{npc.name} hidden");
        }
        var pairs = new[] { s.objectsAfterQuest10, s.objectsAfterQuest25, s.objectsAfterQ37, s.objectsAfterTimelineQ41, s.objectsAfterTimelineQ42,
                            s.objectsAfterTimelineQ44, s.objectsAfterQ45, s.objectsAfterFinalQuest };
        var singles = new[] { s.bigfootDiScene, s.teleportRumah, s.q12FightStuff, s.q30FightStuff, s.q41FightStuff, s.q44FightStuff, s.chapterComplete, s.fewDaysLater };
        foreach (var go in pairs.SelectMany(p => p.activateAfterQuest.Concat(p.deactivateAfterQuest)).Concat(singles).Distinct())
            lines.Add($"{go!.name} {go.activeSelf}");
        return string.Join("\n", lines);
    }

    string Reloaded()
    {
        OfflineDataManager.Instance.SaveAllData(true, false, false);
        LoadCity(Host);
        Settle();
        return Snapshot();
    }

    [Fact]
    public void A_reload_before_and_after_the_timelines_fights_and_groups_rebuilds_the_run()
    {
        SeedRecord();
        LoadCity(Host);
        Settle();
        Assert.Equal(Snapshot(), Reloaded());
        var checks = new HashSet<int> { 3, 4, 10, 11, 12, 25, 30, 33, 37, 41, 42, 44, 45, 47 };
        for (int k = 1; k <= 47; k++)
        {
            string id = "Story3-" + k;
            Giver().InteractQuestNPC();
            Settle();
            var quests = QuestManager.Instance;
            Assert.True(quests.IsQuestStarted(id), id + " did not start");
            if (!quests.IsQuestComplete(id)) quests.AddQuestProgress(id, 1);
            Giver().InteractQuestNPC();
            Settle();
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            if (!checks.Contains(k)) continue;
            var run = Snapshot();
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
    }

    [Fact]
    public void A_record_with_the_chapter_claimed_shows_its_end_state_and_listens_to_no_day_part()
    {
        SeedRecord(48);
        LoadCity(Host);
        Settle();
        var s = Ch3;
        Assert.Equal("", s.currQuestID);
        Assert.False(s.IsListeningToDayParts);
        Assert.All(s.GetComponentsInChildren<NPCQuestScript>(true), n => Assert.False(n.gameObject.activeInHierarchy));
        Assert.True(s.objectsAfterFinalQuest.activateAfterQuest.Single()!.activeSelf);
        Assert.False(s.objectsAfterFinalQuest.deactivateAfterQuest.Single()!.activeSelf);
        Assert.True(s.teleportRumah!.activeSelf);
        Assert.False(s.chapterComplete!.activeSelf || s.fewDaysLater!.activeSelf);
        Assert.False(s.q44FightStuff!.activeSelf);
    }
}
