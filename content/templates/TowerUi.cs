/*
 * Builds the tower screen on the shared entry-screen shell. EntryScreenUi.Build turns Layout into
 * the common parts and returns them in built; Build then wires those parts to TowerUISystem, adds
 * the tower's own labels and registers the screen with the screens manager. Floor numbers in the
 * texts are derived from the entry index and the constants of TowerItemReward.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The tower screen: four entry buttons with their locks and reward-list buttons, the chances label and countdown,
/// the four milestone claims, the entry confirmation, the milestone-not-reached pop-up and the reward list.
/// </summary>
public static class TowerUi
{
    /// <summary>
    /// The entries value also bounds the loop in Build, which indexes the entry buttons, labels,
    /// reward lists and milestone panels.
    /// </summary>
    static readonly EntryScreenUi.Layout Layout = new()
    {
        screenName = "Tower Screen", panelName = "Tower Panel", titleId = "tower_title",
        entryName = "Entry", entries = 4, entrySize = new Vector2(320f, 150f), entryGap = 36f,
        oneTimeCellName = "Milestone Cell", oneTimeCellSize = new Vector2(300f, 40f),
        oneTimePanelName = "Milestone", oneTimeListName = "Milestone Rewards", oneTimeListSize = new Vector2(300f, 130f), oneTimeListTop = 56f, claimX = 30f,
        rewardListSize = new Vector2(720f, 820f), rewardCellsHeight = 700f, rewardListTitleId = "tower_reward_list",
        notReachedName = "Not Reached Pop Up", notReachedTextId = "tower_milestone_not_reached",
    };

    public static TowerUISystem Build(RectTransform root, GameUIScreensManager screens)
    {
        var tower = EntryScreenUi.Build<TowerUISystem>(root, screens, Layout, out var built);
        tower.towerItemReward = Resources.Load<TowerItemReward>(TowerItemReward.PATH);
        tower.playButtonText = built.chances;
        tower.floorButtons = built.entries;
        for (int i = 0; i < Layout.entries; i++)
        {
            // Shows the first floor of the entry, counted from 1: entry 0 shows floor 1 and entry
            // 1 shows FLOORS_PER_ENTRY + 1.
            ChanceLabelsOf(built.entryLabels[i], "{floor}", (i * TowerItemReward.FLOORS_PER_ENTRY + 1).ToString(), "tower_entry");
            // The two handlers count differently: OnButtonFloor gets the entry number from 1 to 4,
            // while OnButtonRewardList gets a floor offset that starts at 0.
            built.entries[i].onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonFloor), i + 1);
            built.rewardLists[i].onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonRewardList), i * TowerItemReward.FLOORS_PER_ENTRY);
            var mTitle = UI.Label<GlyphonLanguage>(built.oneTimePanels[i], "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Accent, "Milestone Title");
            mTitle.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(Layout.entrySize.X - 20f, 44f), new Vector2(0f, 8f));
            ChanceLabelsOf(mTitle, "{floor}", TowerItemReward.MilestoneFloor(i).ToString(), "tower_milestone");
        }
        var info = UI.Label<GlyphonLanguage>(built.confirmation, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Tower Text Info");
        info.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 160f), new Vector2(0f, 30f));
        tower.towerTextInfo = info;
        built.back.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonBackTower));
        screens.towerUIScreen = tower;
        return tower;
    }

    /// <summary>
    /// Adds the substitute before setting the string ID, so the value for the placeholder is
    /// already in the list when the ID is assigned.
    /// </summary>
    static void ChanceLabelsOf(GlyphonLanguage label, string key, string value, string id)
    {
        label.ListSubstituteText.Add(new SubstituteText(key, value));
        label.StringID = id;
    }
}
