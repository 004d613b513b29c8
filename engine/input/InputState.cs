namespace Vellora.Engine;

/// <summary>One frame of raw input, filled by the backend (or by a test) before the frame runs.</summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 Scroll;
    public readonly List<char> Typed = new();
    public bool HasFocus = true;

    public void CopyFrom(InputState o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        MousePosition = o.MousePosition; MouseDelta = o.MouseDelta; Scroll = o.Scroll;
        Typed.Clear(); Typed.AddRange(o.Typed); HasFocus = o.HasFocus;
    }
}

/// <summary>Keyboard and mouse state of the current frame. Mouse position in screen pixels, origin top-left.</summary>
public static class Input
{
    static readonly bool[] _now = new bool[(int)KeyCode.Count];
    static readonly bool[] _prev = new bool[(int)KeyCode.Count];
    static readonly List<char> _typed = new();
    static string _typedString = "";

    public static Vector2 mousePosition { get; private set; }
    public static Vector2 mouseDelta { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyKey { get; private set; }
    public static bool anyKeyDown { get; private set; }
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _typedString;

    public static bool GetKey(KeyCode k) => _now[(int)k];
    public static bool GetKeyDown(KeyCode k) => _now[(int)k] && !_prev[(int)k];
    public static bool GetKeyUp(KeyCode k) => !_now[(int)k] && _prev[(int)k];
    public static bool GetMouseButton(int b) => GetKey(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonDown(int b) => GetKeyDown(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonUp(int b) => GetKeyUp(KeyCode.Mouse0 + b);

    /// <summary>Takes this frame's raw state (called by the host once per frame).</summary>
    internal static void Apply(InputState s)
    {
        Array.Copy(_now, _prev, _now.Length);
        Array.Copy(s.Keys, _now, _now.Length);
        mouseDelta = s.MouseDelta;
        mousePosition = s.MousePosition;
        mouseScrollDelta = s.Scroll;
        bool any = false, anyDown = false;
        for (int i = 1; i < _now.Length; i++) { if (_now[i]) { any = true; if (!_prev[i]) anyDown = true; } }
        anyKey = any; anyKeyDown = anyDown;
        if (s.Typed.Count == 0) { if (_typedString.Length > 0) _typedString = ""; }
        else { _typed.Clear(); _typed.AddRange(s.Typed); _typedString = new string(_typed.ToArray()); }
    }

    internal static void Reset()
    {
        Array.Clear(_now); Array.Clear(_prev); _typedString = "";
        mousePosition = mouseDelta = mouseScrollDelta = Vector2.Zero; anyKey = anyKeyDown = false;
    }

    /// <summary>Display name of a key for on-screen hints ("LMB", "Space", "E").</summary>
    public static string DisplayName(KeyCode k) => k switch
    {
        KeyCode.Mouse0 => "LMB",
        KeyCode.Mouse1 => "RMB",
        KeyCode.Mouse2 => "MMB",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        _ => k.ToString(),
    };
}

/// <summary>Input a headless host feeds into each frame: hold keys, move and click the pointer, type.</summary>
public sealed class HeadlessInput
{
    internal readonly InputState State = new();
    readonly HashSet<KeyCode> _releaseAfterFrame = new();

    public void Press(KeyCode k) => State.Keys[(int)k] = true;
    public void Release(KeyCode k) => State.Keys[(int)k] = false;
    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(KeyCode k) { State.Keys[(int)k] = true; _releaseAfterFrame.Add(k); }
    public void MoveMouse(Vector2 screen) { State.MouseDelta += screen - State.MousePosition; State.MousePosition = screen; }
    public void MouseDelta(Vector2 delta) => State.MouseDelta += delta;
    public void Scroll(Vector2 delta) => State.Scroll += delta;
    public void Type(string text) => State.Typed.AddRange(text);
    public void ReleaseAll() => Array.Clear(State.Keys);

    internal void AfterApply()
    {
        foreach (var k in _releaseAfterFrame) State.Keys[(int)k] = false;
        _releaseAfterFrame.Clear();
        State.MouseDelta = Vector2.Zero;
        State.Scroll = Vector2.Zero;
        State.Typed.Clear();
    }
}
