using Vellora.Game.Framework;

namespace Vellora.Game.Tree;

/// <summary>One stage of the offering tree: its model, the reward its pop-up shows and the points to the next stage.</summary>
[Serializable]
public class TreeOfSkillData
{
    public TreeOfSkillStage stage;
    /// <summary>Resource path of the stage's tree model; empty for none.</summary>
    public string modelPrefab = "";
    public int skillPointReward = 1;
    public int upgradePointRequired = 1;
}

/// <summary>The authored stage rows ("Tree/Tree Stages").</summary>
public class TreeOfSkillTable : DataAsset
{
    public const string PATH = "Tree/Tree Stages";
    public List<TreeOfSkillData> stageData = new();

    protected override void OnLoaded() => stageData.RemoveAll(r => r == null);
}
