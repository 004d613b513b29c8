/*
 * Draws the journal's quest cards and turns clicks on their mark buttons into requests for the
 * journal's marker pop-up. QuestJournal makes a card and hands it a quest through AssignCard; for
 * a main or side quest it then calls UpdateStatus whenever it sorts, which switches the card's
 * objects and restores or hides its texts. Progress text comes from the quest record, the
 * inventory or a currency balance, depending on what the quest tracks. A mini quest's card has no
 * status: it is filled once from its holder and replaced at a later sort.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Quests.Mini;

namespace Vellora.Game.Quests.Journal;

public enum QuestCardStatus { Active = 0, Upcoming = 1, Inactive = 2, Invisible = 3 }

/// <summary>One main or side quest in the journal: its name, description and progress, and the mark button.</summary>
public sealed class QuestCard : Behaviour
{
    public const string UPCOMING_NAME = "upcoming_quest_name";
    public const string UPCOMING_DESC = "upcoming_quest_desc";

    public Image? npcIcon;
    public GlyphonLanguage? questName, questDescription, questProgress;
    public Image? objectiveImage, dayNight;
    public GameObject? inactivePanel;
    public Button? markQuestButton;

    public string questID = "";
    /// <summary>
    /// Starts as Invisible so that a first change to Active or Inactive counts as coming from a
    /// hidden state and writes the quest's texts.
    /// </summary>
    public QuestCardStatus CurrentStatus = QuestCardStatus.Invisible;
    /// <summary>
    /// Set by QuestJournal.Build when this quest heads its quest line; an unstarted quest that is
    /// not a head becomes upcoming once the quest before it is claimed.
    /// </summary>
    public bool firstQuestLine;
    public QuestJournal? journal;
    public bool hideProgress, showObjectiveIcon, showOnQuestLog, showNPCIconAndDescOnUpcoming;

    QuestNPC? _def;

    /// <summary>
    /// Binds the card to one quest. Call it once per card: a second call adds a second listener,
    /// and one click would then run MarkFromCard twice. Visibility is settled by the UpdateStatus
    /// call that follows.
    /// </summary>
    public void AssignCard(QuestNPC questNPC, QuestData questData, QuestJournal questJournal)
    {
        _def = questNPC;
        questID = questNPC.QuestID;
        journal = questJournal;
        hideProgress = questNPC.hideProgress;
        showObjectiveIcon = questNPC.IconQuest != null || questNPC.moneyTypeToTrack != MoneyTrackQuestProgressType.None;
        // set when the quest is listed only while upcoming
        showOnQuestLog = !questNPC.showQuestOnQuestLog;
        showNPCIconAndDescOnUpcoming = questNPC.showDetailsOnUpcomingQuest;
        if (npcIcon.IsAlive() && questNPC.iconNPC?.iconNPC != null) npcIcon!.sprite = questNPC.iconNPC.iconNPC;
        if (objectiveImage.IsAlive() && questNPC.IconQuest != null) objectiveImage!.sprite = questNPC.IconQuest;
        // availableTime is used as an index into the journal's sprite list, so the list must
        // follow that enum's numbering; value 2 needs at least three sprites, otherwise the image
        // is left as it is.
        if (dayNight.IsAlive() && questJournal.dayNightSprite.Count > (int)questNPC.availableTime) dayNight!.sprite = questJournal.dayNightSprite[(int)questNPC.availableTime];
        SetTexts();
        if (!hideProgress) SetProgressText(questData);
        markQuestButton?.onClick.AddListener(MarkFromCard);
    }

    void SetTexts()
    {
        if (_def == null) return;
        if (questName.IsAlive()) questName!.StringID = _def.questNameStringID;
        if (questDescription.IsAlive()) questDescription!.StringID = _def.questDescStringID;
    }

    public void UpdateStatus(QuestCardStatus newStatus)
    {
        // A quest listed just while upcoming is hidden in other states, whatever the caller asked
        // for. CurrentStatus then also becomes Invisible, so MarkFromCard ignores the card.
        if (showOnQuestLog && newStatus != QuestCardStatus.Upcoming) newStatus = QuestCardStatus.Invisible;
        // Read before CurrentStatus is overwritten below. Upcoming may have replaced the name and
        // description with the generic ids, so leaving it must put the quest's own back; going
        // from Active to Inactive needs no such step.
        bool fromHidden = CurrentStatus is QuestCardStatus.Upcoming or QuestCardStatus.Invisible;
        switch (newStatus)
        {
            case QuestCardStatus.Active:
                gameObject.SetActive(true);
                inactivePanel?.SetActive(false);
                if (fromHidden) SetTexts();
                if (!hideProgress) UpdateProgress();
                Tint(Color.white);
                break;
            case QuestCardStatus.Upcoming:
                gameObject.SetActive(true);
                inactivePanel?.SetActive(false);
                if (showNPCIconAndDescOnUpcoming) { SetTexts(); Tint(Color.white); }
                else
                {
                    if (questName.IsAlive()) questName!.StringID = UPCOMING_NAME;
                    if (questDescription.IsAlive()) questDescription!.StringID = UPCOMING_DESC;
                    // Black at full opacity turns the icon into a silhouette; Active and Inactive
                    // tint it white to undo this.
                    Tint(new Color(0f, 0f, 0f, 1f));
                }
                objectiveImage?.gameObject.SetActive(false);
                questProgress?.gameObject.SetActive(false);
                break;
            case QuestCardStatus.Inactive:
                gameObject.SetActive(true);
                inactivePanel?.SetActive(true);
                if (fromHidden) SetTexts();
                // Visibility is set here because UpdateProgress returns for a claimed quest right
                // after writing the text, without switching these objects on again after Upcoming
                // hid them.
                objectiveImage?.gameObject.SetActive(!hideProgress && showObjectiveIcon);
                questProgress?.gameObject.SetActive(!hideProgress);
                if (!hideProgress) UpdateProgress();
                Tint(Color.white);
                break;
            default:
                gameObject.SetActive(false);
                break;
        }
        CurrentStatus = newStatus;
    }

    void Tint(Color c) { if (npcIcon.IsAlive()) npcIcon!.color = c; }

    /// <summary>
    /// Refreshes the text and, for an unclaimed quest, shows or hides the progress widgets by
    /// whether it has started. hideProgress is not checked here, so callers test it first.
    /// </summary>
    public void UpdateProgress()
    {
        var quests = QuestManager.Instance;
        var data = quests.GetQuestData(questID);
        if (data == null || _def == null) return;
        // A claimed quest reads as full, e.g. 5/5, without asking the inventory or the balance,
        // which may have dropped since.
        if (data.isClaimed) { SetProgress(Num(_def.MaxProgress) + "/" + Num(_def.MaxProgress)); return; }
        if (!data.IsQuestStarted)
        {
            questProgress?.gameObject.SetActive(false);
            objectiveImage?.gameObject.SetActive(false);
            return;
        }
        SetProgressText(data);
        questProgress?.gameObject.SetActive(true);
        objectiveImage?.gameObject.SetActive(showObjectiveIcon);
    }

    /// <summary>
    /// Picks the source of the number in order: a tracked item wins over money, and the record's
    /// own CurrentProgress is used when neither is tracked.
    /// </summary>
    void SetProgressText(QuestData data)
    {
        if (_def == null) return;
        string max = Num(_def.MaxProgress);
        if (_def.itemToTrackProgress != null)
        {
            InventoryManager.Instance.HasItem(_def.itemToTrackProgress, out int held);
            SetProgress(Num(held) + "/" + max);
        }
        else if (_def.moneyTypeToTrack == MoneyTrackQuestProgressType.None) SetProgress(Num(data.CurrentProgress) + "/" + max);
        else
        {
            var type = (MoneyType)(int)_def.moneyTypeToTrack;
            float balance = GameManager.HasInstance ? GameManager.Instance.GetCurrency(type) : 0f;
            // The balance is capped at the goal and written as a whole number with thousands
            // separators: 1500 against a goal of 1000 reads "1,000 / 1000", because the goal goes
            // through Num, which adds no separators.
            SetProgress((balance < _def.MaxProgress ? balance : _def.MaxProgress).ToString("N0", CultureInfo.InvariantCulture) + " / " + max);
        }
    }

    void SetProgress(string text)
    {
        if (!questProgress.IsAlive()) return;
        questProgress!.StringID = "";
        questProgress.text = text;
    }

    /// <summary>
    /// Keeps up to two decimals and drops trailing zeros: 3 gives 3, 2.5 gives 2.5, 2.456 gives
    /// 2.46.
    /// </summary>
    static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Only an active or upcoming markable quest marks; outside its time of day the "not available" pop-up opens.</summary>
    public void MarkFromCard()
    {
        if (_def == null || journal == null || !_def.isMarkable) return;
        if (CurrentStatus is not (QuestCardStatus.Active or QuestCardStatus.Upcoming)) return;
        if (!_def.IsQuestAvailableTime()) { journal.OpenMarkQuestNotAvailablePopUp(); return; }
        journal.ShowMarkQuestPopup(_def.markableTargetIDEnum.ToString(), _def.sceneLocation);
    }

    public void MarkQuest() { }
}

/// <summary>One running mini quest in the journal: title, icon by kind, one row per objective, the mark button.</summary>
public sealed class MiniQuestCard : Behaviour
{
    public const string BOUNTY_DESC = "bounty_generic_desc";

    public Image? npcIcon;
    public GlyphonLanguage? questName;
    public Button? markQuestButton;
    public List<MiniQuestCardDescription> descriptions = new();
    /// <summary>
    /// Entry 0 is used for bounty quests and entry 1 for delivery quests.
    /// </summary>
    public Sprite?[] questIcons = new Sprite?[2];

    MiniQuestHolder? _holder;
    QuestJournal? _journal;

    public MiniQuestHolder? Holder => _holder;

    /// <summary>
    /// Call once per card object, as it adds the click listener at the end. Data of neither kind
    /// handled here gets the title but leaves the icon's sprite and the rows untouched.
    /// </summary>
    public void AssignCard(MiniQuestHolder quest, QuestJournal journal)
    {
        _holder = quest;
        _journal = journal;
        if (npcIcon.IsAlive()) npcIcon!.color = Color.white;
        var data = quest.MiniQuestData;
        if (data is BountyMiniQuestData bounty)
        {
            if (npcIcon.IsAlive() && questIcons.Length > 0) npcIcon!.sprite = questIcons[0];
            for (int i = 0; i < descriptions.Count; i++)
            {
                var row = descriptions[i];
                // Rows come with the card, so a quest with 2 bounties on a 3-row card hides the
                // third, and objectives beyond the last row are not shown.
                if (i >= bounty.EnemyBounties.Count || i >= quest.CurrentProgress.Count) { row.gameObject.SetActive(false); continue; }
                row.gameObject.SetActive(true);
                var creature = bounty.EnemyBounties[i].CreatureData;
                string name = creature != null ? LanguageLibraryManager.GetText(creature.creatureNameID) : "";
                // The translated text must contain this placeholder exactly, or the creature's
                // name will not appear.
                row.SetText(LanguageLibraryManager.GetText(BOUNTY_DESC).Replace("{{monster-name}}", name));
                row.SetProgress(quest.CurrentProgress[i], i < quest.MaxProgress.Count ? quest.MaxProgress[i] : 0f);
                if (row.objIcon.IsAlive())
                {
                    row.objIcon!.gameObject.SetActive(true);
                    row.objIcon.sprite = creature?.creatureSprite;
                }
            }
        }
        else if (data is DeliveryMiniQuestData delivery)
        {
            if (npcIcon.IsAlive() && questIcons.Length > 1) npcIcon!.sprite = questIcons[1];
            for (int i = 0; i < descriptions.Count; i++)
            {
                var row = descriptions[i];
                if (i >= quest.CurrentProgress.Count) { row.gameObject.SetActive(false); continue; }
                row.gameObject.SetActive(true);
                row.SetTextID(i < delivery.DeliveryDatas.Count ? delivery.DeliveryDatas[i].descStringID : "");
                row.SetProgress(quest.CurrentProgress[i], i < quest.MaxProgress.Count ? quest.MaxProgress[i] : 0f);
                row.objIcon?.gameObject.SetActive(false);
            }
        }
        if (questName.IsAlive()) questName!.StringID = data?.QuestTitleID ?? "";
        markQuestButton?.onClick.AddListener(Mark);
    }

    public void Mark()
    {
        var data = _holder?.MiniQuestData;
        if (data == null || _journal == null) return;
        _journal.ShowMarkQuestPopup(data.markableTargetIDEnum.ToString(), data.sceneLocation);
    }
}

/// <summary>One objective row of a mini-quest card.</summary>
public sealed class MiniQuestCardDescription : Behaviour
{
    public GlyphonLanguage? desc;
    public Label? progress;
    public Image? objIcon;

    public void SetText(string text)
    {
        if (!desc.IsAlive()) return;
        desc!.StringID = "";
        desc.text = text;
    }

    public void SetTextID(string id) { if (desc.IsAlive()) desc!.StringID = id; }

    public void SetProgress(float current, float max)
    {
        // N0 rounds to whole numbers and groups thousands, so 1200 of 1500.4 reads 1,200/1,500.
        if (progress.IsAlive()) progress!.text = current.ToString("N0", CultureInfo.InvariantCulture) + "/" + max.ToString("N0", CultureInfo.InvariantCulture);
    }
}

/// <summary>One objective row of the daily panel.</summary>
public sealed class QuestJournalDailyQuestObjectiveCard : Behaviour
{
    public GlyphonLanguage? objText;
    public GlyphonLanguage? completionText;
    public GameObject? completedCheckmark;
}
