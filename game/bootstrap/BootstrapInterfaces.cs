using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

/// <summary>The scene's in-game clock as the bootstrap and the night-only objects see it.</summary>
public interface IDayNightClock
{
    /// <summary>True in the day period Night.</summary>
    bool IsNight { get; }
}

/// <summary>The player's combat-mode notices, which switch the music.</summary>
public interface ICombatModeEvents
{
    GameEvent OnEnterCombat { get; }
    GameEvent OnExitCombat { get; }
}

/// <summary>A screen that opens itself (the settings screen).</summary>
public interface IOpenableMenu
{
    void OpenMenu();
}

/// <summary>The obtained-items feed, for currency lines (plugged through <see cref="GamePlug{T}"/>).</summary>
public interface IObtainedCurrencyFeed
{
    /// <summary>One line with the text shown as it is and the feed's own icon of the currency.</summary>
    void NotifyCurrency(MoneyType type, string text);
}

/// <summary>Whether the loading screen is still up (plugged through <see cref="GamePlug{T}"/> by the scene loader).</summary>
public interface ISceneLoadingState
{
    bool isInLoading { get; }
}
