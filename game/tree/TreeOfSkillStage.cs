namespace Vellora.Game.Tree;

/// <summary>The offering tree's twenty stages in order; <see cref="Stage_19"/> is the top.</summary>
public enum TreeOfSkillStage
{
    Stage_0 = 0, Stage_1, Stage_2, Stage_3, Stage_4, Stage_5, Stage_6, Stage_7, Stage_8, Stage_9,
    Stage_10, Stage_11, Stage_12, Stage_13, Stage_14, Stage_15, Stage_16, Stage_17, Stage_18, Stage_19,
}
