namespace Vellora.Game.Activities;

/// <summary>The four periods of the in-game day.</summary>
public enum TimeDay
{
    Morning = 0,
    Noon = 1,
    Evening = 2,
    Night = 3,
}
