using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.State;

namespace Vellora.Game.Skills;

/// <summary>
/// The player's skill book in a game scene: every learnable skill with its level, the equipped slots (normal
/// slots, then the ultimate slot last) and the unspent skill points, recounted from the player's level and the
/// offering tree's stage whenever the scene has loaded.
/// </summary>
public partial class SkillManager : SceneInstance<SkillManager>, ISkillPointBank, IRecordParticipant, Combat.Player.IEquippedSkills
{
    public const int ULTIMATE_SLOT_SKILL_AMOUNT = 1;
    public const string TUTORIAL_DONE_QUEST = "Story0-8", TUTORIAL_SKILL_QUEST = "Story0-9";

    public SkillDataHolder[] SkillHolders = Array.Empty<SkillDataHolder>();
    public Dictionary<ActiveSkillTypeEnum, List<SkillDataHolder>> dictSkillType = new();
    public List<int> EquippedSlotSkillIndex = new() { -1, -1, -1, -1 };
    int _availableSkillPoint;
    public int totalSkillPointsSpent;

    /// <summary>Raised after a slot changed (equip, unequip, reset, load).</summary>
    public event Action? OnEquippedSkillsChanged;
    /// <summary>Raised with the new count whenever the unspent points change.</summary>
    public event Action<int>? OnSkillPointChanged;

    public int AvailableSkillPoint
    {
        get => _availableSkillPoint;
        set
        {
            if (_availableSkillPoint == value) return;
            _availableSkillPoint = value;
            OnSkillPointChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GamePlug<ISkillPointBank>.Set(this);
        GamePlug<Combat.Player.IEquippedSkills>.Set(this);
        BuildIndices();
    }

    protected override void OnDestroy()
    {
        GamePlug<ISkillPointBank>.Clear(this);
        GamePlug<Combat.Player.IEquippedSkills>.Clear(this);
        base.OnDestroy();
    }

    /// <summary>Numbers the book's entries and groups them by skill type, in book order.</summary>
    public void BuildIndices()
    {
        dictSkillType.Clear();
        for (int i = 0; i < SkillHolders.Length; i++)
        {
            var h = SkillHolders[i] ??= new SkillDataHolder();
            h.SkillHolderIndex = i;
            var type = h.SkillData?.ActiveSkillType ?? ActiveSkillTypeEnum.Normal;
            if (!dictSkillType.TryGetValue(type, out var list)) dictSkillType[type] = list = new List<SkillDataHolder>();
            list.Add(h);
        }
    }

    /// <summary>The book's entries of one type, in book order (empty when there are none).</summary>
    public IReadOnlyList<SkillDataHolder> SkillsOfType(ActiveSkillTypeEnum type)
        => dictSkillType.TryGetValue(type, out var list) ? list : Array.Empty<SkillDataHolder>();

    // ---- queries

    public bool IsSkillEquipped(int skillHolderIndex)
    {
        if (skillHolderIndex < 0) return false;
        for (int i = 0; i < EquippedSlotSkillIndex.Count; i++)
            if (EquippedSlotSkillIndex[i] == skillHolderIndex) return true;
        return false;
    }

    public bool GetEquippedSkill(int slotIndex, out SkillDataHolder? skill)
    {
        skill = null;
        if (slotIndex < 0 || slotIndex >= EquippedSlotSkillIndex.Count)
        {
            Log.Warning("Wrong slot skill index");
            return false;
        }
        int h = EquippedSlotSkillIndex[slotIndex];
        if (h < 0 || h >= SkillHolders.Length) return false;
        skill = SkillHolders[h];
        return true;
    }

    public SkillDataHolder? GetEquippedSkill(int slotIndex) => GetEquippedSkill(slotIndex, out var s) ? s : null;

    /// <summary>The entry in a slot, or null (also for a slot that does not exist, without a warning).</summary>
    public SkillDataHolder? GetEquippedSkillQuiet(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= EquippedSlotSkillIndex.Count) return null;
        int h = EquippedSlotSkillIndex[slotIndex];
        return h >= 0 && h < SkillHolders.Length ? SkillHolders[h] : null;
    }

    /// <summary>The first free normal slot, or the ultimate slot when it is free; -1 and false when there is none.</summary>
    public bool IsAnySlotSkillEmpty(ActiveSkillTypeEnum skillType, out int slotIndex)
    {
        slotIndex = -1;
        int count = EquippedSlotSkillIndex.Count;
        int firstUltimate = Math.Max(0, count - ULTIMATE_SLOT_SKILL_AMOUNT);
        if (skillType == ActiveSkillTypeEnum.Normal)
        {
            for (int i = 0; i < firstUltimate; i++)
                if (EquippedSlotSkillIndex[i] == -1) { slotIndex = i; return true; }
            return false;
        }
        if (count > 0 && EquippedSlotSkillIndex[count - 1] == -1) { slotIndex = count - 1; return true; }
        return false;
    }

    /// <summary>Whether the points pay the entry's next level (its unlock while locked); false at the maximum level.</summary>
    public bool CheckUpgradeSkill(int skillHolderIndex)
    {
        if (skillHolderIndex < 0 || skillHolderIndex >= SkillHolders.Length) return false;
        int cost = SkillHolders[skillHolderIndex].NextLevelCost;
        return cost >= 0 && AvailableSkillPoint >= cost;
    }

    // ---- changes

    public void SetEquippedSkill(int slotIndex, int skillHolderIndex)
    {
        if (slotIndex < 0 || slotIndex >= EquippedSlotSkillIndex.Count)
        {
            Log.Warning("Wrong slot skill index");
            return;
        }
        EquippedSlotSkillIndex[slotIndex] = skillHolderIndex;
        SlotsChanged();
        SaveSkillsOnDevice();
    }

    public void SetUnEquippedSkillWithSlot(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= EquippedSlotSkillIndex.Count)
        {
            Log.Warning("Wrong slot skill index");
            return;
        }
        EquippedSlotSkillIndex[slotIndex] = -1;
        SlotsChanged();
    }

    public void SetUnEquippedSkillWithSkillHolderIndex(int skillHolderIndex)
    {
        int slot = EquippedSlotSkillIndex.IndexOf(skillHolderIndex);
        if (slot < 0) return;
        EquippedSlotSkillIndex[slot] = -1;
        SlotsChanged();
    }

    /// <summary>Unlocks the entry or raises it one level, paying its cost; nothing without the points or at the maximum.</summary>
    public void UpgradeSkill(int skillHolderIndex)
    {
        if (!CheckUpgradeSkill(skillHolderIndex)) return;
        TutorialHook();
        var h = SkillHolders[skillHolderIndex];
        AvailableSkillPoint -= h.NextLevelCost;
        h.SkillLevel += 1;
        SlotsChanged();
        SaveSkillsOnDevice();
    }

    static void TutorialHook()
    {
        var quests = GamePlug<ISkillTutorialQuests>.Current;
        if (quests == null) { Seams.Missing(nameof(ISkillTutorialQuests), nameof(UpgradeSkill)); return; }
        if (quests.IsCompletedQuestClaimed(TUTORIAL_DONE_QUEST) && !quests.IsCompletedQuestClaimed(TUTORIAL_SKILL_QUEST))
            quests.StartAndAutoCompleteStoryQuest(TUTORIAL_SKILL_QUEST);
    }

    /// <summary>Locks every skill, empties every slot, returns the points through the recount and saves.</summary>
    public void ResetAllSkill()
    {
        foreach (var h in SkillHolders) h.SkillLevel = -1;
        for (int i = 0; i < EquippedSlotSkillIndex.Count; i++) EquippedSlotSkillIndex[i] = -1;
        FixMissingSkillPoint(false);
        SlotsChanged();
        SaveSkillsOnDevice();
    }

    /// <summary>
    /// Recounts the unspent points: earned = (tree stage - 1) + player level, less what the levels cost. On load,
    /// levels that cost more than was earned reset every skill.
    /// </summary>
    public void FixMissingSkillPoint(bool calledOnLoad = false)
    {
        int spent = 0;
        foreach (var h in SkillHolders) spent += h.TotalSkillPointsSpent();
        totalSkillPointsSpent = spent;
        int stage = GamePlug<ITreeStage>.Current?.currentStage ?? OfflineDataManager.Instance.treeStage;
        int level = LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1;
        // a new game (stage 0, level 1) has earned nothing
        int earned = (stage - 1) + level;
        AvailableSkillPoint = spent < earned ? earned - spent : 0;
        if (calledOnLoad && spent > earned)
        {
            Log.Warning($"SkillManager: the saved skill levels cost {spent} points but {earned} were earned; every skill is reset");
            ResetAllSkill();
        }
    }

    void SlotsChanged()
    {
        OnEquippedSkillsChanged?.Invoke();
        ApplyToPlayer();
    }

    static void SaveSkillsOnDevice() => OfflineDataManager.Instance.SaveSkills(false, false);
}
