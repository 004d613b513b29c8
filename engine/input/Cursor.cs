namespace Vellora.Engine;

public enum CursorLockMode { None, Locked }

/// <summary>
/// The pointer lock. A locked pointer is hidden and captured by the window; <see cref="released"/>
/// frees it for a while (menus, a held key) without forgetting the requested lock. Losing the window's
/// focus frees it as well; it is captured again when the focus returns.
/// </summary>
public static class Cursor
{
    static CursorLockMode _lockState;
    static bool _released;
    static bool _applied;

    /// <summary>The requested lock.</summary>
    public static CursorLockMode lockState { get => _lockState; set { _lockState = value; Apply(); } }
    /// <summary>While true the pointer stays free even when a lock is requested.</summary>
    public static bool released { get => _released; set { _released = value; Apply(); } }
    /// <summary>Whether the pointer is captured right now.</summary>
    public static bool isLocked => _applied;
    public static bool visible => !_applied;

    internal static void Apply()
    {
        bool want = _lockState == CursorLockMode.Locked && !_released && Input.hasFocus;
        if (want == _applied) return;
        _applied = want;
        GameHost.Current?.Backends.Input.SetPointerLocked(want);
    }

    internal static void Reset() { _lockState = CursorLockMode.None; _released = false; _applied = false; }
}
