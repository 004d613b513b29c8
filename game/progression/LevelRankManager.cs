using System.Globalization;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;

namespace Vellora.Game.Progression;

/// <summary>
/// The player's experience. Only the exact EXP total is kept (and saved); the level, the EXP within the level,
/// its requirement and the rank are derived from it by walking the level brackets. Level-ups pay their rewards
/// level by level; the base stats, the heal and the rank follow once for the final level. EXP is held back one
/// short of the lowest cap that applies: the maximum level, or the last level before a rank whose quest is
/// not claimed yet.
/// </summary>
public sealed partial class LevelRankManager : SceneInstance<LevelRankManager>, IRecordParticipant, IExpMultipliers
{
    /// <summary>The threshold from which every level of a bracket costs one increase more.</summary>
    public const int LEVEL_SHIFT_THRESHOLD = 24;
    /// <summary>The requirement of the last bracket's last level.</summary>
    public const int LAST_LEVEL_REQUIREMENT = 999999;
    public const string LEVEL_UP_REWARD_ID = "levelup_popup_rewards";
    public const string RANK_UP_REWARD_ID = "rankup_popup_more_info";

    public int currPlayerLevel = 1;
    public float totalPlayerExp;
    /// <summary>EXP gathered within the current level, exact; shown rounded down.</summary>
    public float currExpThisLevel;
    public int currExpRequired;
    public int skillPointRewardedPerLevel = 1;
    public int lpRewardedPerLevel = 10;
    public int vpRewardedPerLevel = 3;
    public int maxLevel;
    public List<LevelEXPProperties> levels = new();
    /// <summary>Raised with <see cref="currExpThisLevel"/> after EXP is added or loaded.</summary>
    public OstraEventFloat OnEXPChange = new();
    public RankProperties? currPlayerRank;
    public int currPlayerRankIdx;
    public List<RankProperties> ranks = new();
    public float expMultiplier = 1f;
    public float expMultiplierAmulet;
    float IExpMultipliers.expMultiplier { get => expMultiplier; set => expMultiplier = value; }
    float IExpMultipliers.expMultiplierAmulet { get => expMultiplierAmulet; set => expMultiplierAmulet = value; }
    public float maxEXPLimit;

    /// <summary>Raised with each level reached, in level order, after its rewards (the quests announce new ones).</summary>
    public OstraEventInt OnLevelGained = new();
    /// <summary>Raised with the inventory size of the rank every time the rank is derived.</summary>
    public OstraEventInt OnInventorySpaceChange = new();

    /// <summary>The player's stats; found in the scene when not set.</summary>
    public CharactersBaseClass? playerStats;

    /// <summary>The inventory size the current rank allows.</summary>
    public int inventorySpace { get; private set; }

    /// <summary>Takes the authored brackets and ranks (the ranks as copies: their gate flags are run-time state).</summary>
    public void UseTable(LevelRankTable? table)
    {
        if (table == null) { Log.Warning("LevelRankManager: no level table"); return; }
        maxLevel = table.maxLevel;
        levels = table.levels;
        ranks = new List<RankProperties>(table.ranks.Count);
        foreach (var r in table.ranks) ranks.Add(r.Copy());
        ResetToStart();
    }

    protected override void Awake()
    {
        base.Awake();
        ResetToStart();
        // the EXP scroll and the amulets write their factors here
        GamePlug<IExpMultipliers>.Set(this);
    }

    void ResetToStart()
    {
        if (levels.Count > 0)
        {
            currPlayerLevel = levels[0].startEndLevel.x;
            currExpRequired = levels[0].expRequiredOnStartLevel;
        }
        currPlayerRankIdx = 0;
        currPlayerRank = ranks.Count > 0 ? ranks[0] : null;
        if (currPlayerRank != null) inventorySpace = currPlayerRank.inventorySpace;
        // until the quest state is read, only ranks without a quest are open
        foreach (var r in ranks) r.isQuestCompleted = string.IsNullOrEmpty(r.questCompleteRequired);
    }

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(Initialize);
        else Initialize();
    }

    protected override void OnDestroy()
    {
        StopListeningToQuests();
        GamePlug<IExpMultipliers>.Clear(this);
        base.OnDestroy();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Level) LoadLevel(context.Record.exp);
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.Exp) record.exp = totalPlayerExp;
    }

    // ---- queries

    public bool IsRequiredLevelMet(int requiredLvl) => currPlayerLevel >= requiredLvl;
    public bool IsCurrLevelWithinRange(Vector2Int rangeLvl) => rangeLvl.x <= currPlayerLevel && currPlayerLevel <= rangeLvl.y;
    public bool CheckRankRequirement(RankNames requiredRank) => currPlayerRank != null && currPlayerRank.rankNameEnum >= requiredRank;
    public int GetCurrExpNeeded() => currExpRequired;
    public int GetCurrExpForCurrLvl() => (int)MathF.Floor(currExpThisLevel);
    public string GetCurrRankStringID() => currPlayerRank?.rankNameStringID ?? "";

    public float GetExpPercetangeOfCurrExpRequired(float percentageToAdd, bool useMultiplier)
        => currExpRequired * percentageToAdd / 100f * (useMultiplier ? expMultiplier + expMultiplierAmulet : 1f);

    // ---- adding EXP

    public void AddExpPercentageOfCurrExpRequired(float percentageToAdd, bool useMultiplier, bool usePopup)
        => AddExp(currExpRequired * percentageToAdd / 100f, useMultiplier, usePopup);

    /// <summary>
    /// Adds EXP (times the multipliers when asked), held back one short of the lowest cap; what a cap holds back
    /// is lost. Raises <see cref="OnEXPChange"/> and, with <paramref name="usePopup"/>, posts "+N XP" to the feed.
    /// </summary>
    public void AddExp(float expToAdd, bool useMultiplier, bool usePopup)
    {
        if (!float.IsFinite(expToAdd))
        {
            Log.Warning($"LevelRankManager: refused a non-finite EXP gain ({expToAdd})");
            return;
        }
        if (currPlayerLevel > maxLevel) return;
        double e = useMultiplier ? (double)expToAdd * (expMultiplier + expMultiplierAmulet) : expToAdd;
        if (!(e > 0d)) return;

        double room = ExpCapTotal() - totalPlayerExp;
        if (e > room) e = room;
        if (!(e > 0d)) return;

        totalPlayerExp = (float)(totalPlayerExp + e);
        CalculateCurrLevel(false);
        OnEXPChange.Invoke(currExpThisLevel);

        if (usePopup && ObtainNotifierScript.HasInstance)
        {
            var feed = ObtainNotifierScript.Instance;
            feed.SetNotify("+" + Math.Floor(e).ToString(CultureInfo.InvariantCulture) + " XP", feed.xpIcon, false,
                ObtainNotifierScript.nonItemType.XP, ObtainRarity.NonItem);
        }
    }

    /// <summary>
    /// The highest EXP total allowed now: one short of reaching the level above the lowest cap, which is
    /// the maximum level or the last level of the first rank whose successor's quest is unclaimed (the last
    /// rank's last level counts as such a cap too).
    /// </summary>
    public double ExpCapTotal()
    {
        int cap = maxLevel;
        for (int r = 0; r < ranks.Count; r++)
        {
            bool gated = r == ranks.Count - 1 || !ranks[r + 1].isQuestCompleted;
            if (gated) { cap = Math.Min(cap, ranks[r].startEndLevel.y); break; }
        }
        return ExpToReach(cap + 1) - 1d;
    }

    /// <summary>The EXP total at which a level is reached (the sum of the requirements below it).</summary>
    public double ExpToReach(int level)
    {
        double sum = 0d;
        int first = levels.Count > 0 ? levels[0].startEndLevel.x : 1;
        for (int i = first; i < level; i++)
        {
            if (!TryRequirement(i, out int r)) break;
            sum += r;
        }
        return sum;
    }

    // ---- the level walk

    /// <summary>req(i): the EXP from level i to i + 1; false when no bracket holds i.</summary>
    public bool TryRequirement(int level, out int requirement)
    {
        for (int b = 0; b < levels.Count; b++)
        {
            var br = levels[b];
            if (level < br.startEndLevel.x || level > br.startEndLevel.y) continue;
            int x = br.startEndLevel.x, y = br.startEndLevel.y;
            if (level < LEVEL_SHIFT_THRESHOLD) requirement = br.expRequiredOnStartLevel + br.expRequiredIncreasePerLevel * (level - x);
            else if (level < y) requirement = br.expRequiredOnStartLevel + br.expRequiredIncreasePerLevel * (level - x + 1);
            else requirement = b + 1 < levels.Count ? levels[b + 1].expRequiredOnStartLevel : LAST_LEVEL_REQUIREMENT;
            return true;
        }
        requirement = 0;
        return false;
    }

    /// <summary>The bracket that holds a level, or null.</summary>
    public LevelEXPProperties? BracketOf(int level)
    {
        foreach (var br in levels) if (br.startEndLevel.Contains(level)) return br;
        return null;
    }

    /// <summary>maxEXPLimit = req(1) + ... + req(maxLevel) - 1: one short of the level above the maximum.</summary>
    public void CalculateCurrMaxEXP() => maxEXPLimit = (float)(ExpToReach(maxLevel + 1) - 1d);

    /// <summary>Takes the saved total (at most <see cref="maxEXPLimit"/>) and derives level, stats and rank silently.</summary>
    public void LoadLevel(float totalExp)
    {
        CalculateCurrMaxEXP();
        if (!float.IsFinite(totalExp) || totalExp < 0f)
        {
            Log.Warning($"LevelRankManager: the saved EXP total {totalExp} is not a valid amount; loaded as 0");
            totalExp = 0f;
        }
        if (totalExp > maxEXPLimit) Log.Info($"LevelRankManager: saved EXP {totalExp} above the limit {maxEXPLimit}; clamped");
        totalPlayerExp = MathF.Min(maxEXPLimit, totalExp);
        CalculateCurrLevel(true);
        OnEXPChange.Invoke(currExpThisLevel);
    }

    /// <summary>
    /// Walks the brackets from level 1 with the exact total. Each level newly reached pays its rewards in order
    /// (unless loading); then the base stats of the final level, the equipment refresh and the heal, once.
    /// </summary>
    public void CalculateCurrLevel(bool isCalledOnLoad)
    {
        if (levels.Count == 0) { Log.WarningOnce("level-no-brackets", "LevelRankManager: no level brackets"); return; }
        double remaining = totalPlayerExp;
        int i = levels[0].startEndLevel.x;
        bool leveled = false;
        while (TryRequirement(i, out int r))
        {
            if (remaining >= r)
            {
                remaining -= r;
                i++;
                if (i > currPlayerLevel)
                {
                    currPlayerLevel = i;
                    leveled = true;
                    if (!isCalledOnLoad) PayLevelUpRewards(i);
                }
                continue;
            }
            currExpRequired = r;
            currExpThisLevel = (float)remaining;
            if (isCalledOnLoad || leveled) SetBaseStats(BracketOf(i)!, i);
            if (leveled) RefreshEquipmentStats();
            break;
        }
        if (leveled) HealFully();
        if (leveled || isCalledOnLoad) CalculateCurrRank(isCalledOnLoad);
    }

    void PayLevelUpRewards(int level)
    {
        if (PlayerProgressionPopup.HasInstance)
            PlayerProgressionPopup.Instance.DisplayLevelUpPopUp(level.ToString(CultureInfo.InvariantCulture), LEVEL_UP_REWARD_ID,
                lpRewardedPerLevel, vpRewardedPerLevel, skillPointRewardedPerLevel);
        AddSkillPoints(skillPointRewardedPerLevel);
        if (GameManager.HasInstance)
        {
            GameManager.Instance.AddCurrency(MoneyType.Lp, lpRewardedPerLevel, false);
            GameManager.Instance.AddCurrency(MoneyType.VelloraPoint, vpRewardedPerLevel, false);
        }
        else Log.WarningOnce("level-no-game-manager", "LevelRankManager: no GameManager; the level-up currency is not paid");
        OnLevelGained.Invoke(level);
    }

    static void AddSkillPoints(int points)
    {
        var bank = GamePlug<ISkillPointBank>.Current;
        if (bank != null) { bank.AvailableSkillPoint += points; return; }
        // the skill book recounts its points from the level when a scene loads
        Log.WarningOnce("level-no-skill-book", "LevelRankManager: no skill book in the scene; the level-up skill points come with the next recount");
    }

    CharactersBaseClass? PlayerStats()
    {
        if (playerStats.IsAlive()) return playerStats;
        foreach (var c in EngineObject.FindObjectsByType<CharactersBaseClass>())
            if (c.faction == FactionEnum.Player) { playerStats = c; return c; }
        return null;
    }

    void SetBaseStats(LevelEXPProperties bracket, int level)
    {
        var stats = PlayerStats();
        if (stats == null) { Log.WarningOnce("level-no-player-stats", "LevelRankManager: no player stats in the scene; base stats not set"); return; }
        stats.BaseMaxHealth = bracket.BaseHealthAt(level);
        stats.BaseDmg = bracket.BaseAttackAt(level);
        stats.BaseArmor = bracket.BaseArmorAt(level);
        stats.BaseMoveSpeed = bracket.BaseMoveSpeedAt(level);
    }

    static void RefreshEquipmentStats()
    {
        GamePlug<IEquipmentStatsRefresh>.For(nameof(IEquipmentStatsRefresh.ResetAndRefreshEquipmentStats))?.ResetAndRefreshEquipmentStats();
    }

    void HealFully()
    {
        var stats = PlayerStats();
        if (stats == null) return;
        if (stats is Vellora.Game.Combat.Player.PlayerManager player) player.HealPlayer(player.maxHealth);
        else stats.Health = MathF.Min(stats.health + stats.maxHealth, stats.maxHealth);
    }

    /// <summary>Derives the rank from the level (it never falls) and gives the inventory its size every time.</summary>
    public void CalculateCurrRank(bool isCalledOnLoad)
    {
        if (ranks.Count == 0) { Log.WarningOnce("level-no-ranks", "LevelRankManager: no ranks"); return; }
        int result = 0;
        foreach (var r in ranks)
        {
            if (currPlayerLevel < r.startEndLevel.x) break;
            if (currPlayerLevel <= r.startEndLevel.y) result = (int)r.rankNameEnum;
        }
        result = Math.Clamp(result, 0, ranks.Count - 1);
        inventorySpace = ranks[result].inventorySpace;
        if (InventoryManager.HasInstance) InventoryManager.Instance.InventorySlotAmount = inventorySpace;
        OnInventorySpaceChange.Invoke(inventorySpace);
        if (currPlayerRank != null && (int)currPlayerRank.rankNameEnum >= result) return;
        currPlayerRank = ranks[result];
        currPlayerRankIdx = result;
        if (!isCalledOnLoad && PlayerProgressionPopup.HasInstance)
            PlayerProgressionPopup.Instance.DisplayRankUpPopUp(currPlayerRank.rankNameStringID, RANK_UP_REWARD_ID);
    }

    /// <summary>The held-back EXP of a cap: one short of the next level from where the player stands.</summary>
    public float LimitEXPToAddThisLevel(float expToAdd)
    {
        float cap = currExpRequired - MathF.Floor(currExpThisLevel) - 1f;
        return expToAdd >= cap ? cap : expToAdd;
    }
}
