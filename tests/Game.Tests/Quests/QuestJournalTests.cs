/*
 * Checks how the quest journal turns quest state into cards: bands of active, upcoming and
 * completed quests, rows for mini-quests, and the daily panel. Open starts the scene, builds a
 * QuestJournal from bare objects with factory delegates in place of prefabs, and opens its menu.
 * Each test then changes state through Quests, Minis or the daily manager, calls the matching sort
 * method where needed, and reads back status, parent, order or text. Open must run first, since it
 * fills the fields.
 */
using Vellora.Engine.Online.Fakes;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Daily;
using Vellora.Game.Quests.Journal;
using Vellora.Game.Quests.Mini;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Quests;

/// <summary>The journal's bands on a small quest line, its mini-quest cards and its daily panel, on a bare journal.</summary>
public sealed class QuestJournalTests : MiniQuestTest
{
    QuestJournal J = null!;
    Transform Shown = null!, Hidden = null!;
    GameObject Upcoming = null!, Done = null!;

    // "A" -> "B" (level 5) -> "C", and "Lone" with showQuestOnQuestLog false
    static QuestTable Line() => new()
    {
        quests =
        {
            Def("A", 1, "B"), Def("B", 1, "C", level: 5), Def("C", 1),
            new QuestNPC { QuestID = "Lone", MaxProgress = 2, showQuestOnQuestLog = false },
        },
    };

    static GlyphonLanguage Label(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go.AddComponent<GlyphonLanguage>();
    }

    void Open(QuestTable? table = null)
    {
        // The mini-quest set-up repeats the steps of StartMini, because Open needs its own quest
        // table and StartMini passes none.
        StartScene(table ?? Line(), r => { MakeTable(); Bag = new GameObject("Inventory Manager").AddComponent<InventoryManager>();
            Minis = new GameObject("Mini Quest Manager").AddComponent<MiniQuestManager>();
            Minis.assetSource = id => Table.TryGetValue(id, out var d) ? d : null; });
        var go = new GameObject("Journal");
        // The object stays inactive until the references are assigned, so the journal is activated
        // with its parents, dividers and factories in place.
        go.SetActive(false);
        J = go.AddComponent<QuestJournal>();
        Shown = new GameObject("Shown").transform;
        Hidden = new GameObject("Hidden").transform;
        Upcoming = new GameObject("Divider 0"); Done = new GameObject("Divider 1");
        J.questCardParent = Shown; J.hiddenQuestCardParent = Hidden;
        // Index 0 is the divider ahead of upcoming quests, index 1 the one ahead of completed
        // quests.
        J.questCardDevider = new[] { Upcoming, Done };
        J.sideQuestCardParent = new GameObject("Side").transform;
        J.questCardPrefab = parent =>
        {
            var c = new GameObject("Card");
            c.transform.SetParent(parent, false);
            var card = c.AddComponent<QuestCard>();
            card.questProgress = Label(c.transform, "Progress");
            return card;
        };
        J.miniQuestCardParent = new GameObject("Mini").transform;
        J.miniQuestCardPrefab = parent =>
        {
            var c = new GameObject("Mini Card");
            c.transform.SetParent(parent, false);
            var card = c.AddComponent<MiniQuestCard>();
            card.questName = Label(c.transform, "Title");
            // Three rows are one more than the Bounty needs, so a test can see that the spare row
            // is switched off.
            for (int i = 0; i < 3; i++)
            {
                var row = new GameObject("Row " + i);
                row.transform.SetParent(c.transform, false);
                var d = row.AddComponent<MiniQuestCardDescription>();
                d.desc = Label(row.transform, "Desc");
                d.progress = Label(row.transform, "Progress");
                card.descriptions.Add(d);
            }
            return card;
        };
        J.dailyQuestBlocker = new GameObject("Blocker");
        J.claimRewardBtnTxt = Label(new GameObject("Claim").transform, "Claim Text");
        // The button sits on the label's own object, so both are reached from claimRewardBtnTxt.
        J.dailyQuestClaimRewardBtn = J.claimRewardBtnTxt.gameObject.AddComponent<Button>();
        J.dailyQuestResetTimerTxt = Label(new GameObject("Timer").transform, "Timer");
        go.SetActive(true);
        J.OpenMenu();
        CurrentHost.StepFrames(1);
    }

    QuestCard Card(string id) => J.questCardList.First(c => c.questID == id);
    /// <summary>
    /// Names the active children from first to last, a card by its quest id and a divider by its
    /// object name, so one array shows order and visibility together.
    /// </summary>
    string[] ShownOrder => Enumerable.Range(0, Shown.childCount).Select(i => Shown.GetChild(i)).Where(t => t.gameObject.activeSelf)
        .Select(t => t.GetComponent<QuestCard>()?.questID ?? t.name).ToArray();

    [Fact]
    public void A_line_shows_the_quest_after_a_claimed_one_as_upcoming_holds_it_below_its_level_and_hides_the_rest()
    {
        Open();
        Quests.StartQuest("A");
        Quests.AddQuestProgress("A", 1);
        Assert.True(Quests.ClaimCompletedQuest("A"));
        // With A claimed, B is next in line; C stays invisible since B before it is not claimed.
        J.SortCard();
        Assert.Equal(QuestCardStatus.Inactive, Card("A").CurrentStatus);
        Assert.Equal(QuestCardStatus.Upcoming, Card("B").CurrentStatus);
        Assert.Equal(QuestCardStatus.Invisible, Card("C").CurrentStatus);
        // listed only while upcoming: a quest line's head that is not started
        Assert.Equal(QuestCardStatus.Upcoming, Card("Lone").CurrentStatus);
        // B waits under the hidden parent until the player's level reaches it; done quests are hidden too
        Assert.Same(Hidden, Card("B").transform.parent);
        Assert.Same(Hidden, Card("A").transform.parent);
        Assert.Equal(new[] { "Lone" }, ShownOrder);

        // The level is set on the field directly, so the journal is sorted by hand to take it in.
        Levels.currPlayerLevel = 5;
        J.SortCard();
        Assert.Equal(new[] { "Lone", "B" }, ShownOrder);

        J.ToggleShowCompletedQuests();
        Assert.Equal(new[] { "Lone", "B", "Divider 1", "A" }, ShownOrder);
        J.ToggleShowCompletedQuests();
        Assert.False(Done.activeSelf);

        // Starting a quest updates the cards without a sort call. Divider 0 appears now because an
        // active card stands above an upcoming one; earlier there was no active card.
        Quests.StartQuest("B");
        Assert.Equal(QuestCardStatus.Active, Card("B").CurrentStatus);
        Assert.Equal(new[] { "B", "Divider 0", "Lone" }, ShownOrder);
        // Its showQuestOnQuestLog is false, so once started Lone leaves the list altogether.
        Quests.StartQuest("Lone");
        Assert.Equal(QuestCardStatus.Invisible, Card("Lone").CurrentStatus);
    }

    [Fact]
    public void A_bounty_card_has_a_row_per_creature_with_its_count_and_the_mark_button_sets_the_map_target()
    {
        Open();
        Minis.AddMiniQuest("Bounty", "npc_oldman");
        Minis.AddProgressMiniQuest("mq_crab");
        J.SortMiniQuestCards();
        var card = Assert.Single(J.miniQuestCardList);
        Assert.Equal(new[] { true, true, false }, card.descriptions.Select(d => d.gameObject.activeSelf));
        Assert.Equal("1/2", card.descriptions[0].progress!.text);
        Assert.Equal("0/1", card.descriptions[1].progress!.text);
        card.Mark();
        // The mark is the enum name of the quest's markable target, not the quest id or the giver.
        Assert.Equal(nameof(QuestMarkableIDEnum.miniQuestOldMan), J.markQuestTargetID);
    }

    [Fact]
    public void The_daily_tab_is_covered_offline_and_after_a_claim_shows_the_claimed_label_and_the_countdown()
    {
        var server = new FakeServerFunctions { Now = new DateTimeOffset(new DateTime(2025, 3, 1, 10, 0, 0), TimeSpan.Zero) };
        // Clock and probe are static replacements, set before Open so that whatever it creates
        // already finds them.
        ServerClock.Override = server;
        ConnectionSettings.Probe = new FakeReachabilityProbe(false);
        Open();
        var daily = new GameObject("Daily").AddComponent<DailyQuestManager>();
        CurrentHost.StepFrames(1);
        // No daily quest has finished loading yet, so the blocker covers the panel.
        J.SortDailyQuest();
        Assert.True(J.dailyQuestBlocker!.activeSelf);

        daily.currActiveDailyQuest = new DailyQuestContent { objectives = new[] { new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestOldMan, completionRequired = 1 } } };
        // The flag and the content lift the blocker with the probe unchanged; the claim button
        // stays off because the objective stands at 0 of 1.
        daily.hasFinishedLoading = true;
        J.SortDailyQuest();
        Assert.False(J.dailyQuestBlocker.activeSelf);
        Assert.False(J.dailyQuestClaimRewardBtn!.interactable);
        Record.isCurrDailyQuestClaimed = true;
        // 3725 seconds are 1 hour (3600), 2 minutes (120) and 5 seconds, shown as 01:02:05.
        daily.secondsRemainingUntilAvailable = 3725f;
        J.SortDailyQuest();
        Assert.Equal(QuestJournal.DAILY_CLAIMED, J.claimRewardBtnTxt!.StringID);
        Assert.False(J.dailyQuestClaimRewardBtn.interactable);
        Assert.Contains("01:02:05", J.CountdownText);
    }
}
