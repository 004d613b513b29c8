namespace Vellora.Game.Framework;

/// <summary>The player's saved language and volumes as the labels and the audio read them; the record provides them.</summary>
public interface ISavedSettings
{
    Language LanguageUsed { get; }
    float SFXVol { get; }
    float BGMVol { get; }
    OstraEventLanguage onLanguagedChanged { get; }
    OstraEventFloat OnSFXValueChanged { get; }
    OstraEventFloat onBGMValueChanged { get; }
}

/// <summary>
/// Where the kernel finds the saved settings without naming the record: the record's layer gives two lookups
/// when the game's assembly loads, one that creates the record on first use and one that never does.
/// </summary>
public static class SavedSettings
{
    static Func<ISavedSettings?> _get = static () => null;
    static Func<ISavedSettings?> _peek = static () => null;

    public static void Provide(Func<ISavedSettings?> get, Func<ISavedSettings?> peek)
    {
        _get = get;
        _peek = peek;
    }

    /// <summary>The settings, creating their holder on first use.</summary>
    public static ISavedSettings? Get() => Live(_get());

    /// <summary>The settings when their holder exists; never creates it.</summary>
    public static ISavedSettings? Peek() => Live(_peek());

    /// <summary>Whether a settings holder got earlier is still there.</summary>
    public static bool IsLive(ISavedSettings? s) => s != null && (s is not EngineObject o || o.IsAlive());

    static ISavedSettings? Live(ISavedSettings? s) => IsLive(s) ? s : null;
}
