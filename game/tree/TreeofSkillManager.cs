using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;

namespace Vellora.Game.Tree;

/// <summary>
/// The offering tree's growth: points offered fill the current stage; each stage passed grants one skill point and
/// a tree achievement step at once, while the model swap and the pop-up come once, for the final stage. Points left
/// over at the top stage are lost. Stage and points live in the record (treeStage, treeProgress).
/// </summary>
public sealed class TreeofSkillManager : SceneInstance<TreeofSkillManager>, IRecordParticipant, ITreeStage
{
    public const int TOP_STAGE = (int)TreeOfSkillStage.Stage_19;
    public const string SFX_LEVEL_UP = "Tree LevelUp";

    public List<TreeOfSkillData> stageData = new();
    TreeOfSkillStage _currentStage;
    int _currentPoint;
    public TreeOfSkillData? currentStageData;
    public TreeOfSkill? treeOfSkill;
    public int _exceedPoint;
    public bool upgradeTree;

    public TreeOfSkillStage currentStage => _currentStage;
    public int currentPoint => _currentPoint;
    int ITreeStage.currentStage => (int)_currentStage;
    public bool IsAtTop => (int)_currentStage >= TOP_STAGE;

    protected override void Awake()
    {
        base.Awake();
        if (stageData.Count == 0 && Resources.Load<TreeOfSkillTable>(TreeOfSkillTable.PATH) is { } table) stageData = table.stageData;
        currentStageData = GetTreeStageData();
    }

    protected override void OnEnable()
    {
        GamePlug<ITreeStage>.Set(this);
    }

    protected override void OnDisable()
    {
        GamePlug<ITreeStage>.Clear(this);
    }

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(AfterInitialize);
    }

    void AfterInitialize()
    {
        if (!this.IsAlive()) return;
        currentStageData = GetTreeStageData();
        if (!treeOfSkill.IsAlive()) treeOfSkill = FindFirstObjectByType<TreeOfSkill>();
        if (treeOfSkill.IsAlive()) treeOfSkill!.SpawnTreeModel(false);
    }

    /// <summary>The first row of the current stage, or null when the table lacks it.</summary>
    public TreeOfSkillData? GetTreeStageData()
    {
        foreach (var row in stageData) if (row != null && row.stage == _currentStage) return row;
        return null;
    }

    /// <summary>Points to the next stage; at least 1, so a row authored at 0 never grows for nothing.</summary>
    public int PointsRequired => Math.Max(1, currentStageData?.upgradePointRequired ?? 1);

    /// <summary>Adds offered points and grows the tree as far as they reach; saves the record once.</summary>
    public void AddPoin(int poin)
    {
        Grow(poin);
        if (upgradeTree) ShowGrowth();
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
    }

    void Grow(int poin)
    {
        while (!IsAtTop)
        {
            _exceedPoint = 0;
            _currentPoint += Math.Max(0, poin);
            int required = PointsRequired;
            if (_currentPoint < required) return;
            _exceedPoint = _currentPoint - required;
            UpgradeTree();
            if (_exceedPoint < 1) return;
            poin = _exceedPoint;
        }
    }

    void ShowGrowth()
    {
        if (treeOfSkill.IsAlive()) treeOfSkill!.SpawnTreeModel(true);
        ShowTreeProgressUpgrade();
        upgradeTree = false;
    }

    /// <summary>One stage of growth: a skill point and a tree achievement step; nothing at the top.</summary>
    public void UpgradeTree()
    {
        if (IsAtTop) return;
        upgradeTree = true;
        _currentPoint = 0;
        _currentStage = (TreeOfSkillStage)((int)_currentStage + 1);
        currentStageData = GetTreeStageData();
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_LEVEL_UP);
        if (SkillManager.HasInstance) SkillManager.Instance.AvailableSkillPoint += 1;
        AchievementManager.OnTreeStageGrown();
    }

    /// <summary>Closes the open menu screen and queues the growth pop-up of the current stage.</summary>
    public void ShowTreeProgressUpgrade()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        if (PlayerProgressionPopup.HasInstance)
            PlayerProgressionPopup.Instance.DisplayTreeProgressPopUp((int)_currentStage, currentStageData?.skillPointReward ?? 0);
    }

    public int SaveTreeStage() => (int)_currentStage;
    public int SaveTreeProgress() => _currentPoint;
    public void LoadTreeProgress(int value) => _currentPoint = Math.Max(0, value);

    /// <summary>Takes a saved stage; one outside the twenty is clamped with a warning.</summary>
    public void LoadTreeStage(int stage)
    {
        if (stage < 0 || stage > TOP_STAGE)
        {
            int clamped = Math.Clamp(stage, 0, TOP_STAGE);
            Log.Warning($"TreeofSkillManager: saved tree stage {stage} is not one of the 20 stages; stage {clamped} is used");
            stage = clamped;
        }
        _currentStage = (TreeOfSkillStage)stage;
        currentStageData = GetTreeStageData();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step != InitializeStep.TreeOfSkill) return;
        LoadTreeProgress(context.Record.treeProgress);
        LoadTreeStage(context.Record.treeStage);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step != SaveGatherStep.TreeOfSkill) return;
        record.treeStage = SaveTreeStage();
        record.treeProgress = SaveTreeProgress();
    }
}
