/*
 * Builds the colosseum screen from the layout shared through EntryScreenUi and adds what belongs
 * to the bosses. The Bosses array sets the number and order of entries, and its index ties
 * together the loaded data, the name label, the fight button and the reward list button. Build
 * wires these by index, adds two texts to the confirmation pop-up and registers the finished
 * screen with the screens manager.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The colosseum screen: a button per boss with its lock and reward list, the chances label and countdown, each
/// boss's one-time reward, the fight confirmation with the boss's name, the not-yet-beaten pop-up and the reward list.
/// </summary>
public static class ColosseumUi
{
    /// <summary>
    /// Must stay above Layout: static fields are initialised from top to bottom, and Layout reads
    /// this array's length. The order is also the index passed to the button handlers, so Sludge
    /// King is 1.
    /// </summary>
    public static readonly string[] Bosses = { "creatures/Weeping Widow", "creatures/Sludge King", "creatures/Iron Warden" };

    static readonly EntryScreenUi.Layout Layout = new()
    {
        screenName = "Colosseum Screen", panelName = "Colosseum Panel", titleId = "colosseum_title",
        entryName = "Boss", entries = Bosses.Length, entrySize = new Vector2(420f, 150f), entryGap = 46f,
        oneTimeCellName = "One Time Cell", oneTimeCellSize = new Vector2(380f, 40f),
        oneTimePanelName = "One Time Reward", oneTimeListName = "One Time Rewards", oneTimeListSize = new Vector2(380f, 150f), oneTimeListTop = 20f, claimX = 80f,
        rewardListSize = new Vector2(720f, 600f), rewardCellsHeight = 460f,
        notReachedName = "Not Beaten Pop Up", notReachedTextId = "colosseum_not_beaten",
    };

    public static ColosseumUISystem Build(RectTransform root, GameUIScreensManager screens)
    {
        var col = EntryScreenUi.Build<ColosseumUISystem>(root, screens, Layout, out var built);
        col.colosseumItemReward = Resources.Load<ColosseumItemReward>(ColosseumItemReward.PATH);
        // Keeps the order of Bosses, so bossData[i] belongs to button i.
        col.bossData = Bosses.Select(b => Resources.Load<CreatureData>(b)).ToArray();
        col.chancesTextInfo = built.chances;
        col.colosseumButtons = built.entries;
        for (int i = 0; i < Layout.entries; i++)
        {
            // If a boss's data did not load, its label gets an empty ID and the rest of the screen
            // is still built.
            built.entryLabels[i].StringID = col.bossData[i]?.creatureNameID ?? "";
            built.entries[i].onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonColosseum), i);
            built.rewardLists[i].onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonRewardList), i);
        }
        var info = UI.Label<GlyphonLanguage>(built.confirmation, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Colosseum Text Info");
        info.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 80f), new Vector2(0f, 30f));
        info.StringID = "colosseum_confirmation_popup";
        col.colosseumTextInfo = info;
        // Left without text here, since the name depends on the boss picked; the component
        // receives the label to fill in. It starts at y 120, just below the question, which ends
        // at 110.
        var monster = UI.Label<GlyphonLanguage>(built.confirmation, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Accent, "Monster Name Text");
        monster.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 70f), new Vector2(0f, 120f));
        col.monsterNameText = monster;
        built.back.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonBackColosseum));
        screens.colosseumUIScreen = col;
        return col;
    }
}
