/*
 * Follows quests through QuestManager from start through progress to claim, and through saving and
 * loading. Each test calls StartScene, often with its own table made by Def or with saved rows put
 * into the record before loading, then acts on Quests and compares events, rewards, counters and
 * the stored list. A quest takes progress only after it was started. Other tests cover what is
 * tied to quests: the map marker, the level notices, the day period and the rank gate.
 */
using Vellora.Game.Screens;
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Quests;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Quests;

public class QuestManagerTests : QuestTest
{
    static List<OfflineDataManager.Quest_Data> Saved(params (string id, int p, bool c)[] rows)
        => rows.Select(r => new OfflineDataManager.Quest_Data(r.id, r.p, r.c)).ToList();

    /// <summary>
    /// Writes each quest as id:progress:flag, where c means claimed. A quest never started has
    /// progress -1, as in "Other:-1:-", which differs from a started one at 0.
    /// </summary>
    static string Rows(List<OfflineDataManager.Quest_Data> list) => string.Join(" ", list.Select(q => $"{q.questID}:{q.currProgress}:{(q.isClaimed ? "c" : "-")}"));

    [Fact]
    public void The_skill_books_story_hook_runs_through_the_chapter_script_once_and_releases_the_pop_ups_when_no_reward_screen_opens()
    {
        var skill = Vellora.Game.Skills.SkillManager.TUTORIAL_SKILL_QUEST;
        StartScene(new QuestTable { quests = { Def(Vellora.Game.Skills.SkillManager.TUTORIAL_DONE_QUEST, 1), Def(skill, 1, rewards: new RewardData(RewardTypeEnum.Exp, 5000f)) } });
        // The plug must hold the quest manager itself, so calls through hook act on Quests.
        var hook = GamePlug<Vellora.Game.Skills.ISkillTutorialQuests>.Current;
        Assert.Same(Quests, hook);
        Assert.False(hook!.StartAndAutoCompleteStoryQuest(skill)); // no chapter script in the scene: nothing happens
        Assert.False(Quests.IsQuestStarted(skill));

        var story = new GameObject("Story Ch0").AddComponent<Vellora.Game.Story.StoryCh0SceneInstance>();
        story.storyID = "Story0";
        Vellora.Game.Story.StoryReferenceManager.Instance.Register(story);
        var popups = Vellora.Game.Progression.PlayerProgressionPopup.Instance;
        var screen = new FakeRewardScreen(); // a screen plug that shows nothing: the claim holds the pop-ups for it
        GamePlug<IQuestRewardScreen>.Set(screen);
        Assert.False(hook.StartAndAutoCompleteStoryQuest("No Such Quest"));
        // One call starts, completes and claims the quest, opening the reward screen once on the
        // way.
        Assert.True(hook.StartAndAutoCompleteStoryQuest(skill));
        Assert.True(Quests.IsCompletedQuestClaimed(skill));
        Assert.Single(screen.Opened);
        // the EXP levelled the player up; with no reward screen in this scene nothing would ever release its pop-up
        Assert.False(popups.HoldDisplay);
        Assert.False(hook.StartAndAutoCompleteStoryQuest(skill)); // claimed once
    }

    [Fact]
    public void A_three_quest_chain_starts_progresses_and_is_claimed_with_its_counters_rewards_and_events_in_order()
    {
        StartScene();
        var events = new List<string>();
        Quests.OnQuestStart.AddListener(id => events.Add("start " + id));
        Quests.OnAddProgress.AddListener(id => events.Add("progress " + id));
        Quests.OnQuestFinish.AddListener(id => events.Add("finish " + id));
        Quests.OnQuestClaimed.AddListener(id => events.Add("claimed " + id));

        // Follows NextQuestID from the given quest to the first one not yet claimed: Case-1 now,
        // Case-2 after the claim below, and null once all three are claimed.
        Assert.Equal("Case-1", Quests.GetQuestDataOngoingProgress("Case-1")!.QuestID);
        Quests.StartQuest("Case-1");
        Quests.StartQuest("Case-1"); // a started quest does not start again
        Quests.AddQuestProgress("Case-1", 1);
        Assert.True(Quests.ClaimCompletedQuest("Case-1"));
        Assert.Equal("Case-2", Quests.GetQuestDataOngoingProgress("Case-1")!.QuestID);

        float lp = Game.moneyLp;
        Quests.AddQuestProgress("Case-2", 1); // not started: ignored
        Quests.StartQuest("Case-2");
        // Progress is stored as 5 although the maximum is 3; unlike mini-quests, these quests keep
        // the overshoot, and the final list still shows Case-2:5:c.
        Quests.AddQuestProgress("Case-2", 5); // overshoots, completes once, saves the quests
        Assert.Contains(Record.questDataList, q => q.questID == "Case-2" && q.currProgress == 5);
        Quests.AddQuestProgress("Case-2", 1); // complete: ignored
        Assert.Equal(5, Quests.GetQuestData("Case-2")!.CurrentProgress);
        Assert.True(Quests.ClaimCompletedQuest("Case-2"));
        Assert.Equal(40f, Levels.totalPlayerExp);
        Assert.Equal(lp + 25f, Game.moneyLp);

        Quests.StartQuest("Case-3");
        Quests.AddQuestProgress("Case-3", 2);
        Assert.True(Quests.ClaimCompletedQuest("Case-3"));
        Assert.Null(Quests.GetQuestDataOngoingProgress("Case-1"));

        // Finish comes ahead of progress because completion is announced inside the call that adds
        // the progress, before its progress event. The repeated start and the two ignored progress
        // calls leave no entry.
        Assert.Equal(new[]
        {
            "start Case-1", "finish Case-1", "progress Case-1", "claimed Case-1",
            "start Case-2", "finish Case-2", "progress Case-2", "claimed Case-2",
            "start Case-3", "finish Case-3", "progress Case-3", "claimed Case-3",
        }, events);
        Assert.Equal(2, Record.mainQuestCompleted);
        Assert.Equal(1, Record.sideQuestCompleted);
        // every claim saves the whole state on the device
        Assert.Contains("\"Case-3\"", DeviceText);
        Assert.Equal("Case-1:1:c Case-2:5:c Case-3:2:c Other:-1:-", Rows(Record.questDataList));
    }

    [Fact]
    public void A_claim_is_paid_once_and_holds_the_level_popups_only_when_a_reward_screen_will_release_them()
    {
        StartScene();
        var popups = new GameObject("popups").AddComponent<PlayerProgressionPopup>();
        Quests.StartQuest("Case-1");
        Quests.AddQuestProgress("Case-1", 1);
        Quests.ClaimCompletedQuest("Case-1");
        Quests.StartQuest("Case-2");
        Quests.AddQuestProgress("Case-2", 3);

        Assert.True(Quests.ClaimCompletedQuest("Case-2"));
        Assert.False(popups.HoldDisplay); // no reward screen here: nothing could ever release a hold
        Assert.False(Quests.ClaimCompletedQuest("Case-2"));
        Assert.Equal(40f, Levels.totalPlayerExp);
        Assert.Equal(1, Record.sideQuestCompleted);

        // Plugged in only now, so the claims above ran without a screen and the list holds just
        // the opening asked for below.
        var screen = new FakeRewardScreen();
        GamePlug<IQuestRewardScreen>.Set(screen);
        Quests.StartQuest("Case-3");
        Quests.GetQuestData("Case-3")!.CurrentProgress = 2;
        var table = ChainTable();
        // Opening the screen needs no fresh claim: Case-2 is already claimed, and its two rewards,
        // EXP and Lp, are passed on.
        Quests.OpenRewardScreen("Case-2");
        Assert.Single(screen.Opened);
        Assert.Equal(2, screen.Opened[0].Length);
    }

    /// <summary>
    /// Case-1 targets ch0MrX, which is why the first row ends empty. The marker is plain text, so
    /// it may hold a name that is no target; such text is left alone.
    /// </summary>
    [Theory]
    [InlineData("ch0MrX", "")]        // the marker on this quest's target is cleared
    [InlineData("ch0Dojo", "ch0Dojo")] // a marker elsewhere stays
    [InlineData("not-a-target", "not-a-target")]
    public void Claiming_clears_the_map_marker_only_when_it_points_at_the_quests_target(string marker, string after)
    {
        StartScene();
        Record.playerQuestMarkerTargetID = marker;
        Record.playerMarkerSceneNameLocation = "Hub Map Scene";
        Quests.StartQuest("Case-1");
        Quests.AddQuestProgress("Case-1", 1);
        Quests.ClaimCompletedQuest("Case-1");
        Assert.Equal(after, Record.playerQuestMarkerTargetID);
    }

    [Fact]
    public void The_save_keeps_the_saved_order_drops_duplicates_keeps_unknown_quests_and_lists_new_ones_last()
    {
        // Case-2 comes twice: the first row, 1 and unclaimed, wins over the later 3 and claimed.
        // Retired-9 has no definition but keeps its place in the list.
        StartScene(beforeLoad: r => r.questDataList = Saved(("Case-2", 1, false), ("Retired-9", 4, true), ("Case-1", 1, true), ("Case-2", 3, true)));
        Assert.Equal(1, Quests.GetQuestData("Case-2")!.CurrentProgress);
        Assert.False(Quests.IsCompletedQuestClaimed("Case-2"));
        Assert.False(Quests.IsCompletedQuestClaimed("Unknown-1"));
        Assert.Contains(Logs.Warnings, w => w.Contains("'Case-2' is listed twice"));

        // Case-3 and Other were not in the save, so they follow at the end in table order.
        Record.SaveAllData(true);
        const string expected = "Case-2:1:- Retired-9:4:c Case-1:1:c Case-3:-1:- Other:-1:-";
        Assert.Equal(expected, Rows(Record.questDataList));

        // round trip through the device record into a new scene
        var text = DeviceText;
        // The text is copied before Restart and stored again afterwards, so the second scene gets
        // its quests from the saved text and not from live objects.
        Restart();
        StoreDeviceText(text);
        StartScene(beforeLoad: r => r.LoadDataOffline());
        Assert.Equal(expected, string.Join(" ", Quests.QuestDatas.Select(q => $"{q.QuestID}:{q.CurrentProgress}:{(q.isClaimed ? "c" : "-")}")));

        // an operation on a quest without a definition is a content error: skipped with a warning
        Quests.StartQuest("Retired-9");
        Quests.ClaimCompletedQuest("Nope");
        Assert.Contains(Logs.Warnings, w => w.Contains("no quest 'Nope'"));
    }

    [Fact]
    public void A_complete_unclaimed_auto_claim_quest_loads_claimed_without_paying()
    {
        var table = ChainTable();
        // Index 1 is Case-2, saved below at 3 of 3 and unclaimed. The load marks it claimed but
        // skips the payment: EXP and the side quest counter stay 0.
        table.quests[1].autoClaimFinishedQuestOnLoad = true;
        StartScene(table, r => r.questDataList = Saved(("Case-2", 3, false)));
        Assert.True(Quests.IsCompletedQuestClaimed("Case-2"));
        Assert.Equal(0f, Levels.totalPlayerExp);
        Assert.Equal(0, Record.sideQuestCompleted);
    }

    [Fact]
    public void The_licence_chain_repair_runs_once_per_device()
    {
        var table = new QuestTable { quests = { Def("License5-1", 1, "License5-2"), Def("License5-2", 3, "License5-3"), Def("License5-3", 1, "License5-4"), Def("License5-4", 1) } };
        // License5-2 (2 of 3) and License5-4 (started while License5-3 is not in the save) go back
        // to -1; the claimed License5-1 is kept. License5-3 is added last.
        StartScene(table, r => r.questDataList = Saved(("License5-1", 1, true), ("License5-2", 2, false), ("License5-4", 0, false)));
        Assert.Equal("License5-1:1:c License5-2:-1:- License5-4:-1:- License5-3:-1:-",
            string.Join(" ", Quests.QuestDatas.Select(q => $"{q.QuestID}:{q.CurrentProgress}:{(q.isClaimed ? "c" : "-")}")));
        Assert.Equal(1, Preferences.GetInt(QuestManager.LICENSE_REPAIR_KEY, -1));

        // The key is now stored as 1, so the same partial progress loads unchanged as 2.
        Quests.LoadQuestData(Saved(("License5-1", 1, true), ("License5-2", 2, false)));
        Assert.Equal(2, Quests.GetQuestData("License5-2")!.CurrentProgress);
    }

    [Fact]
    public void Reaching_a_level_announces_each_quest_of_exactly_that_level_with_one_notice()
    {
        var table = new QuestTable { quests = { Def("A", 1, level: 3), Def("B", 1, level: 3), Def("C", 1, level: 2) } };
        StartScene(table);
        var overlays = new FakeOverlays();
        GamePlug<ISaveOverlays>.Set(overlays);
        var announced = new List<string>();
        Quests.OnNewQuestLevelReached.AddListener(announced.Add);
        // Level 3 matches A and B and level 4 matches nothing, so two quests share one notice and
        // the second call adds none.
        Quests.LeveledUpCheckQuest(3);
        Quests.LeveledUpCheckQuest(4);
        Assert.Equal(new[] { "A", "B" }, announced);
        Assert.Single(overlays.Calls, c => c == "notice " + QuestManager.LEVEL_NOTICE);

        // the level manager's level-ups reach it: 100 + 110 EXP is level 3
        Levels.AddExp(210f, false, false);
        // The EXP passes level 2 and then 3, so C is announced first; A and B come again, since an
        // earlier announcement does not stop a later one.
        Assert.Equal(new[] { "A", "B", "C", "A", "B" }, announced);
    }

    [Fact]
    public void Day_part_quests_need_a_clock_in_the_matching_period()
    {
        var table = new QuestTable { quests = { Def("Any", 1), Def("Night", 1) } };
        table.quests[1].availableTime = QuestAvailableTime.NightOnly;
        StartScene(table);
        Assert.True(Quests.IsQuestAvailableTime("Any"));
        // Without a clock a night quest counts as unavailable, while one without a time limit is
        // open; an unknown id gives false too.
        Assert.False(Quests.IsQuestAvailableTime("Night"));
        Assert.False(Quests.IsQuestAvailableTime("Missing"));

        var clock = new GameObject("clock").AddComponent<DayNightManager>();
        Game.dayNightManager = clock;
        clock.TimeDay = TimeDay.Evening;
        Assert.False(Quests.IsQuestAvailableTime("Night"));
        clock.TimeDay = TimeDay.Night;
        Assert.True(Quests.IsQuestAvailableTime("Night"));
    }

    [Fact]
    public void The_rank_gate_holds_the_level_until_its_quest_is_claimed()
    {
        StartScene();
        // Far more EXP than the first nine levels need, yet the level stops at 9 while Case-3 is
        // unclaimed.
        Levels.AddExp(100000f, false, false);
        Assert.Equal(9, Levels.currPlayerLevel); // "Case-3" gates the second rank
        Quests.StartQuest("Case-3");
        Quests.AddQuestProgress("Case-3", 2);
        Quests.ClaimCompletedQuest("Case-3");
        // The level is read after a further AddExp, not straight after the claim, so the opened
        // gate has new EXP to act on.
        Levels.AddExp(1000f, false, false);
        Assert.True(Levels.currPlayerLevel >= 10);
    }
}
