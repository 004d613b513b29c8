/*
 * Measures the last chapter's timing in the city scene: when events, fights, banners and music
 * change after a hook is called. Most tests call Open, invoke a hook by name and step one frame at
 * a time with FrameUntil, whose returned game times are subtracted and compared with the delay
 * constants of the story class. Listeners are added before the hook runs, and -1 marks an event
 * not yet raised. The remaining tests cover the opening of the quest chain and the save before the
 * move to the hub.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vellora.Content.Player;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Story;
using Vellora.TestKit;
using static Vellora.Game.Tests.Quests.Chapter3Fixture;

namespace Vellora.Game.Tests.Quests;

/// <summary>The last chapter's own timing: delayed completion events, the fights' music, the banners and the move to the town.</summary>
public sealed class Chapter3HookTests : HeadlessTest
{
    /// <summary>
    /// The step of FrameUntil and the unit of the tolerances, since a measured time can only fall
    /// on a frame.
    /// </summary>
    const float FRAME = 1f / 60f;

    /// <summary>
    /// Uses the fixture's defaults, chapters 0 and 2 claimed and nothing of chapter 3, so the chain
    /// stands at its first quest.
    /// </summary>
    void Open()
    {
        SeedRecord();
        LoadCity(Host);
    }

    /// <summary>
    /// Type.EmptyTypes picks the overload without parameters. The hook runs on the current
    /// instance, and its immediate effects are in place when this returns.
    /// </summary>
    static void Call(string hook) => typeof(StoryCh3SceneInstance).GetMethod(hook, Type.EmptyTypes)!.Invoke(Ch3, null);

    static GameEvent Event(string field) => (GameEvent)typeof(StoryCh3SceneInstance).GetField(field)!.GetValue(Ch3)!;

    static string? MusicClip(string id) => AudioManager.Instance.ListBGMData.FirstOrDefault(d => d.AudioName == id)?.SoundClip?.name;

    /// <summary>
    /// Returns null when no source is selected or the selected one is not playing, so null stands
    /// for silence. Otherwise it is a clip name, comparable with what MusicClip returns.
    /// </summary>
    static string? PlayingMusic()
    {
        var am = AudioManager.Instance;
        int i = am.BGMPlayingSourceIndex;
        var s = i >= 0 && i < am.AudioSourceBGMs.Length ? am.AudioSourceBGMs[i] : null;
        return s != null && s.isPlaying ? s.clip?.name : null;
    }

    /// <summary>Steps frame by frame until the condition holds; the game time it first held.</summary>
    float FrameUntil(Func<bool> condition, float timeout, string what)
    {
        for (float t = 0f; t < timeout; t += FRAME)
        {
            // Tested before stepping, so a condition that already holds returns the current time
            // without advancing the game.
            if (condition()) return Time.time;
            Host.Step(FRAME);
        }
        // Fail throws, so the return after it is there only for the compiler.
        Assert.Fail("never: " + what);
        return 0f;
    }

    [Fact]
    public void The_chapter_opens_in_the_city_for_a_record_with_chapter_2_claimed_and_its_data_is_whole()
    {
        Open();
        Assert.Equal("Story3-1", Ch3.currQuestID);
        Assert.True(Ch3.transform.Find("Nerva")!.gameObject.activeInHierarchy);
        Assert.Equal(48, Ch3.questExecutions.Count);
        Assert.Equal(48, Ch3.dialogScript!.startingQuestMultiNPCCutscenes.Count);
        // every path, template, event and cutscene of the chapter resolved
        var faults = Logs.Warnings.Concat(Logs.Errors).Where(w => w.Contains("Story3") || w.Contains("Ch3") || w.Contains("camp '")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Until_chapter_2_is_claimed_its_people_stay_away_and_its_last_claim_opens_the_chain()
    {
        // Chapter 2 is left out here and added by hand: 23 quests claimed and the last one
        // progressed but unclaimed, one claim away from opening this chapter.
        SeedRecord(chapter2Claimed: false);
        var record = OfflineDataManager.Instance;
        for (int i = 1; i <= 23; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story2-" + i, 1, true));
        record.questDataList.Add(new OfflineDataManager.Quest_Data("Story2-24", 1, false));
        Assert.True(Host.LoadScene(CITY));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Assert.True(Host.RunUntil(() => StoryReferenceManager.HasInstance && Ch3.IsWaitingForPreviousChapter, 5f));
        // An extra second shows that the chain stays shut and is not merely slow to open.
        Host.Step(1f);
        Assert.False(Ch3.isInitialized);
        Assert.All(Ch3.GetComponentsInChildren<NPCQuestScript>(true), n => Assert.False(n.gameObject.activeSelf));

        // the previous chapter's last claim (its definition lives with that chapter; here the record and the notice)
        QuestManager.Instance.GetQuestData("Story2-24")!.isClaimed = true;
        // Raised after the record is marked claimed, so a listener that reads the record finds it
        // so. No step follows, which means the chain has to open within this notice.
        QuestManager.Instance.OnQuestClaimed.Invoke("Story2-24");
        Assert.True(Ch3.isInitialized);
        Assert.False(Ch3.IsWaitingForPreviousChapter);
        Assert.Equal("Story3-1", Ch3.currQuestID);
        Assert.True(Ch3.transform.Find("Nerva")!.gameObject.activeInHierarchy);
    }

    public static TheoryData<int> Timelines => new() { 4, 11, 12, 30, 37, 39, 41, 42, 44, 48 };

    /// <summary>
    /// Runs once per listed quest: notes the music, plays the sequence, then times the gap between
    /// the timeline being cleared and the completion event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void Each_timeline_ends_by_its_own_signal_and_raises_its_event_0_05_s_after_the_covered_step(int q)
    {
        Open();
        float raised = -1f;
        Event($"OnQ{q}CutsceneFinished").AddListener(() => raised = Time.time);
        // 41 and 44 begin under combat music so that the return to the city's music at the end can
        // be seen; from scene music that check would prove nothing.
        if (q is 41 or 44) GameManager.Instance.PlayCombatBGM();
        else GameManager.Instance.PlaySceneBGM();
        Host.Step(1.5f);
        Assert.NotNull(PlayingMusic());
        string? before = PlayingMusic();

        Call($"StartTimelineQ{q}");
        FrameUntil(() => Ch3.currentActiveTimeline != null, 3f, "the sequence started");
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
        // Only 48 silences the music while it plays; for the others it must carry on unchanged.
        if (q == 48) Assert.Null(PlayingMusic());
        else Assert.Equal(before, PlayingMusic());

        float covered = FrameUntil(() => Ch3.currentActiveTimeline == null, 15f, "the sequence's end signal");
        Assert.False(GameInputManager.Instance.IsInTimelineCutscene);
        // The event must still be pending when the timeline clears, otherwise the gap measured
        // below would mean nothing.
        Assert.Equal(-1f, raised);
        FrameUntil(() => raised >= 0f, 1f, "the completion event");
        // Allows a frame and a half either way, 0.025 s. With a delay of 0.05 s, anything from
        // 0.025 to 0.075 s passes.
        Assert.InRange(raised - covered, StoryCh3SceneInstance.EVENT_DELAY - FRAME * 1.5f, StoryCh3SceneInstance.EVENT_DELAY + FRAME * 1.5f);

        Host.Step(1.5f);
        // Music needs time to change over, so it is read 1.5 s later. 41 and 44 end on the city's
        // clip, and 48 gets back the one it silenced.
        if (q is 41 or 44) Assert.Equal(MusicClip("bgmCity"), PlayingMusic());
        else if (q == 48) Assert.Equal(before, PlayingMusic());
    }

    /// <summary>
    /// Each row is a quest number and whether its fight switches to combat music.
    /// </summary>
    public static TheoryData<int, bool> Fights => new() { { 12, false }, { 30, false }, { 41, true }, { 44, true } };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_staged_fight_places_the_player_and_its_group_under_the_fade_and_only_41_and_44_change_the_music(int q, bool combatMusic)
    {
        Open();
        GameManager.Instance.PlaySceneBGM();
        Host.Step(1.5f);
        var music = PlayingMusic();
        Assert.Equal(MusicClip("bgmCity"), music);
        var group = (GameObject)typeof(StoryCh3SceneInstance).GetField($"q{q}FightStuff")!.GetValue(Ch3)!;
        var at = (Transform)typeof(StoryCh3SceneInstance).GetField($"q{q}PlayerPos")!.GetValue(Ch3)!;
        Assert.False(group.activeSelf);

        float asked = Time.time;
        Call($"StartFightQ{q}");
        float on = FrameUntil(() => group.activeSelf, 3f, "the fight group on");
        // 0.1 s, then the fade's time to cover the screen
        Assert.True(on - asked >= 0.1f + BaseStorySceneInstance.FADE_IN - FRAME * 2f, $"the group came on after {on - asked} s");
        Assert.True(Vector3.Distance(PlayerArrival.FindPlayer()!.transform.position, at.position) < 0.2f);
        Host.Step(1.5f);
        // Quests 12 and 30 must still play the clip noted before the call.
        Assert.Equal(combatMusic ? MusicClip("bgmFight") : music, PlayingMusic());
    }

    /// <summary>
    /// Both banners follow the same rules, so each row supplies only the hook and the names of its
    /// banner, duration and event fields.
    /// </summary>
    [Theory]
    [InlineData("ShowFewDaysLater", "fewDaysLater", "fewDaysLaterDur", "OnFewDaysLaterFinished")]
    [InlineData("ShowChapterCompleteImage", "chapterComplete", "chapterCompleteDur", "OnChapterCompleteFinished")]
    public void A_banner_locks_input_for_its_time_and_raises_its_event_0_1_s_after_it_is_gone(string hook, string bannerField, string durField, string eventField)
    {
        Open();
        var banner = (GameObject)typeof(StoryCh3SceneInstance).GetField(bannerField)!.GetValue(Ch3)!;
        float dur = (float)typeof(StoryCh3SceneInstance).GetField(durField)!.GetValue(Ch3)!;
        float raised = -1f;
        Event(eventField).AddListener(() => raised = Time.time);
        // the chained listeners of the scene (the next banner, the move to the town) are not this test's business
        Event(eventField).RemoveAllListeners();
        // Has to come after the clearing, which drops every listener added before it; otherwise
        // raised would stay at -1 and the wait for the event would time out.
        Event(eventField).AddListener(() => raised = Time.time);

        float asked = Time.time;
        Call(hook);
        float shown = FrameUntil(() => banner.activeSelf, 2f, "the banner shown");
        // The banner may appear only after the opening delay and a full fade-in, less two frames
        // for rounding.
        Assert.True(shown - asked >= StoryCh3SceneInstance.EVENT_DELAY + BaseStorySceneInstance.FADE_IN - FRAME * 2f, $"shown after {shown - asked} s");
        Assert.True(PlayerInputLock.Get());
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);

        float gone = FrameUntil(() => !banner.activeSelf, dur + 3f, "the banner gone");
        // At least the full duration; the upper bound leaves room for one more fade and three
        // frames.
        Assert.InRange(gone - shown, dur, dur + BaseStorySceneInstance.FADE_IN + FRAME * 3f);
        Assert.False(PlayerInputLock.Get());
        Assert.False(GameInputManager.Instance.IsInTimelineCutscene);
        // Input is already free while the event is still to come, so a listener never runs under
        // the banner's lock.
        Assert.Equal(-1f, raised);
        FrameUntil(() => raised >= 0f, 1f, "the banner's event");
        Assert.InRange(raised - gone, StoryCh3SceneInstance.BANNER_EVENT_DELAY - FRAME * 1.5f, StoryCh3SceneInstance.BANNER_EVENT_DELAY + FRAME * 1.5f);
    }

    [Fact]
    public void The_move_to_the_town_saves_the_record_before_the_hub_loads_and_arrives_there()
    {
        Open();
        QuestManager.Instance.StartQuest("Story3-1");
        static string Saved() => Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");
        // Matches a started quest with no progress, such as "Story3-1", "currProgress": 0. The
        // progress must directly follow the id in the saved text, so reordering the record's
        // fields would break the match.
        var started = new Regex("\"Story3-1\"\\s*,\\s*\"currProgress\"\\s*:\\s*0");
        // Starting the quest alone writes nothing, so the match further down can only come from
        // the move.
        Assert.DoesNotMatch(started, Saved());

        Ch3.TeleportPlayerToHubMap();
        // No step has run and the city is still active, so the save must happen inside the call,
        // ahead of the scene change.
        Assert.Equal(CITY, SceneManager.GetActiveScene().name);
        Assert.Matches(started, Saved());
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Hub Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 20f));
        // The started quest must also survive into the hub, where the manager is looked up afresh.
        Assert.True(QuestManager.Instance.IsQuestStarted("Story3-1"));
    }
}
