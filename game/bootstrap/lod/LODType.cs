namespace Vellora.Game.Bootstrap;

/// <summary>Which of the scene's level-of-detail records a group takes its percentages from.</summary>
public enum LODType
{
    General = 0,
    Pedistrian = 1,
    Enemy = 2,
}
