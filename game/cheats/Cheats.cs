/*
 * Opening the panel locks player input, stops time and builds one entry per unclaimed quest;
 * closing it releases input, restarts time and puts the entries away. A click on an entry calls
 * back into AddSelectedQuest or RemoveSelectedQuest, which maintain completeQuestList, and
 * ClearQuest claims the ids found there. Entries on show are tracked in completQuestButtons, and
 * used ones wait under CacheRoot to be taken again before new ones are made. The remaining cheats
 * act directly on a manager or on the player's character and do nothing while it is absent.
 */
using Vellora.Engine.UI;
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Quests;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.Tree;

namespace Vellora.Game.Cheats;

/// <summary>
/// The developer cheat panel (only with --developer): cheats bound to buttons and the unclaimed quests to claim at
/// once. Nothing asks and nothing saves by itself; changes reach the record through the saves of what they call.
/// </summary>
public sealed class Cheats : Behaviour
{
    public static readonly string[] FISH_IDS = { "fish-piranha", "fish-swordfish", "fish-hammerheadshark" };

    public GameObject? CheatList;
    public GameObject? OpenButton;
    public Transform? ClearQuestRoot, CacheRoot;
    public CompleteQuestButton? entryTemplate;
    public Button? ClearQuestButton;
    public readonly List<string> tutorialQuestID = new()
    {
        "Story0-1", "Story0-2", "Story0-3", "Story0-4", "Story0-5", "Story0-6", "Story0-7",
        "Story0-8", "Story0-9", "Story0-10", "Story0-11", "Story0-12", "Story0-13", "Story0-14",
    };
    /// <summary>
    /// Ids of the selected quests in the order they were clicked, which is also the order
    /// ClearQuest claims them in.
    /// </summary>
    [NonSerialized] public readonly List<string> completeQuestList = new();
    /// <summary>
    /// Entries now on show; Cache takes an entry out again when it is put away.
    /// </summary>
    [NonSerialized] public readonly List<CompleteQuestButton> completQuestButtons = new();

    /// <summary>Entries made from the template so far (reopening reuses the cache).</summary>
    public int EntriesCreated { get; private set; }

    protected override void Update()
    {
        // Checked on each update, so the button follows the selection without the methods that
        // change the list having to know about it.
        if (ClearQuestButton != null) ClearQuestButton.interactable = completeQuestList.Count > 0;
    }

    public void OpenCheatList()
    {
        PlayerInputLock.Set(true);
        GameInputManager.Instance.IsInUIPanel = true;
        Time.timeScale = 0f;
        if (CheatList != null) CheatList.SetActive(true);
        if (OpenButton != null) OpenButton.SetActive(false);
        GenerateQuestList();
    }

    public void CloseCheatList()
    {
        GameInputManager.Instance.IsInUIPanel = false;
        PlayerInputLock.Set(false);
        Time.timeScale = 1f;
        if (CheatList != null) CheatList.SetActive(false);
        if (OpenButton != null) OpenButton.SetActive(true);
        // This also empties the selection, so quests picked but not claimed are forgotten on
        // closing.
        RemoveQuestList();
    }

    public void GenerateQuestList()
    {
        if (!QuestManager.HasInstance || ClearQuestRoot == null) return;
        foreach (var q in QuestManager.Instance.QuestDatas)
        {
            if (q == null || q.isClaimed) continue;
            CompleteQuestButton? entry = null;
            if (CacheRoot != null && CacheRoot.childCount > 0)
            {
                // The first cached child is enough: moving it under ClearQuestRoot takes it out of
                // the cache, so the next quest finds the next child. A child without the component
                // leaves entry null, and a new entry is made instead.
                entry = CacheRoot.GetChild(0).GetComponent<CompleteQuestButton>();
                if (entry != null)
                {
                    entry.gameObject.SetActive(true);
                    entry.transform.SetParent(ClearQuestRoot, false);
                }
            }
            if (entry == null)
            {
                // Without a template the list ends here; entries already taken from the cache stay
                // on show.
                if (entryTemplate == null) return;
                entry = Instantiate(entryTemplate, ClearQuestRoot);
                entry.gameObject.SetActive(true);
                EntriesCreated++;
                var button = entry.GetComponent<Button>();
                var e = entry;
                // The listener is added only when an entry is created and stays on it through the
                // cache. Adding it again on reuse would run OnSelect twice per click, and the
                // second toggle would undo the first.
                if (button != null) button.onClick.AddListener(e.OnSelect);
            }
            // ResetComponent blanked a reused entry, so the link, text and id are set again here;
            // without the link a click would change the indicator but not the selection.
            entry.cheatInstance = this;
            if (entry.Indicator != null) entry.Indicator.SetActive(false);
            entry.isSelected = false;
            if (entry.text != null) entry.text.text = q.QuestID;
            entry.QuestID = q.QuestID;
            completQuestButtons.Add(entry);
        }
    }

    public void RemoveQuestList()
    {
        // Cache removes from this same list, so the loop walks a copy; changing the list during
        // its own enumeration would throw.
        foreach (var entry in completQuestButtons.ToArray()) Cache(entry);
        completQuestButtons.Clear();
        completeQuestList.Clear();
    }

    void Cache(CompleteQuestButton entry)
    {
        // The reset also deactivates the entry, so it disappears even when there is no CacheRoot
        // to move it to.
        entry.ResetComponent();
        if (CacheRoot != null) entry.transform.SetParent(CacheRoot, false);
        completQuestButtons.Remove(entry);
    }

    public void AddSelectedQuest(string id) => completeQuestList.Add(id);

    public void RemoveSelectedQuest(string id)
    {
        if (completeQuestList.Contains(id)) completeQuestList.Remove(id);
    }

    // ---- the cheats

    public void UnlockAllMount()
    {
        if (!MountManager.HasInstance) return;
        foreach (var m in MountManager.Instance.mountInfos) if (m != null) m.owned = true;
    }

    public void UnlockAllEquipment()
    {
        var inventory = InventoryManager.HasInstance ? InventoryManager.Instance : null;
        if (inventory == null) return;
        // Ids that have no equipment data are skipped.
        foreach (var id in DataManager.Instance.EquipmentIDs())
            if (DataManager.Instance.GetEquipmentData(id) is { } item) inventory.AddItem(item, false, false);
    }

    public void UnlockAllPet()
    {
        if (!PetManager.HasInstance) return;
        foreach (var p in PetManager.Instance.petInfos) if (p != null) p.saveData.owned = true;
    }

    public void IncreasePetTier()
    {
        if (!PetManager.HasInstance) return;
        // Tiers up to 4 go up by one, so this cheat stops at 5: a pet at 3 becomes 4, one at 5
        // stays.
        foreach (var p in PetManager.Instance.petInfos)
            if (p != null && p.saveData.petCurrentTier <= 4) p.saveData.petCurrentTier++;
    }

    public void AddVP() => Pay(MoneyType.VelloraPoint, 1000f);
    public void AddLP() => Pay(MoneyType.Lp, 50000f);
    public void AddTicket() => Pay(MoneyType.Ticket, 100f);

    static void Pay(MoneyType type, float amount)
    {
        if (GameManager.HasInstance) GameManager.Instance.AddCurrency(type, amount, false);
    }

    public void AddAllAchievementProgress()
    {
        if (!AchievementManager.HasInstance) return;
        var a = AchievementManager.Instance;
        foreach (var d in a.listAchievementData) if (d != null) a.AddAchievementProgress(d.achievementID, 10);
    }

    public void AddXP()
    {
        if (!LevelRankManager.HasInstance) return;
        var l = LevelRankManager.Instance;
        // Half of the current requirement per call: with 200 required, 100 is added.
        l.AddExp(l.currExpRequired * 0.5f, false, false);
    }

    public void ClearAllTutorial()
    {
        if (!QuestManager.HasInstance) return;
        foreach (var id in tutorialQuestID) QuestManager.Instance.ClaimCompletedQuest(id);
    }

    public void AddSkillPoint()
    {
        if (SkillManager.HasInstance) SkillManager.Instance.AvailableSkillPoint += 10;
    }

    public void AddDamage()
    {
        var c = GamePlug<IPlayerStats>.Current?.Character;
        if (c != null) c.dmg = 9999999f;
    }

    public void IncreaseMaxHP()
    {
        var c = GamePlug<IPlayerStats>.Current?.Character;
        if (c == null) return;
        // the maximum first, so nothing clamps the health to the old maximum
        c.MaxHealth = 999999f;
        c.Health = 999999f;
    }

    /// <summary>Thirty legendary fish; nothing, with a warning, while a fish id has no item.</summary>
    public void AddLegendaryFish()
    {
        var inventory = InventoryManager.HasInstance ? InventoryManager.Instance : null;
        if (inventory == null) return;
        // All ids are looked up before anything is added, so one missing item leaves the inventory
        // as it was instead of partly filled.
        var fish = new ItemData[FISH_IDS.Length];
        for (int i = 0; i < FISH_IDS.Length; i++)
        {
            var item = DataManager.Instance.GetItemData<ItemData>(FISH_IDS[i]);
            if (item == null)
            {
                Log.Warning($"Cheats.AddLegendaryFish: no item '{FISH_IDS[i]}' in the item tables; nothing given");
                return;
            }
            fish[i] = item;
        }
        // Ten rounds over the three ids make thirty single additions, one of each kind per round.
        for (int round = 0; round < 10; round++)
            foreach (var f in fish) inventory.AddItem(f, false, false);
    }

    public void AddTreePoint()
    {
        if (!TreeofSkillManager.HasInstance) return;
        var tree = TreeofSkillManager.Instance;
        tree.AddPoin(tree.PointsRequired / 2);
    }

    /// <summary>Claims the selected quests in selection order (their rewards, counters and save), then empties the selection.</summary>
    public void ClearQuest()
    {
        if (!QuestManager.HasInstance) return;
        // A copy keeps the loop valid should the selection change while a claim runs.
        foreach (var id in completeQuestList.ToArray())
        {
            QuestManager.Instance.ClaimCompletedQuest(id);
            // The entry is looked up by its id before Cache blanks that id. A quest with no entry
            // on show is still claimed.
            var entry = completQuestButtons.Find(b => b.QuestID == id);
            if (entry != null) Cache(entry);
        }
        // Cache leaves the selection alone, so the claimed ids are dropped here; otherwise the
        // next call would claim them again.
        completeQuestList.Clear();
    }
}
