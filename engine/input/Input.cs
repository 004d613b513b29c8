namespace Vellora.Engine;

/// <summary>Keyboard, mouse and touch state of the current frame. Positions in screen pixels, origin top-left.</summary>
public static partial class Input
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
    /// <summary>Whether the window has the keyboard focus.</summary>
    public static bool hasFocus { get; private set; } = true;
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _typedString;

    public static bool GetKey(KeyCode k) => _now[(int)k];
    public static bool GetKeyDown(KeyCode k) => _now[(int)k] && !_prev[(int)k];
    public static bool GetKeyUp(KeyCode k) => !_now[(int)k] && _prev[(int)k];
    public static bool GetMouseButton(int b) => GetKey(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonDown(int b) => GetKeyDown(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonUp(int b) => GetKeyUp(KeyCode.Mouse0 + b);

    // presses not shown yet: a key pressed and released between two frames is down for one frame, then up for one
    static readonly byte[] _pending = new byte[(int)KeyCode.Count];
    const int MaxPending = 4;

    /// <summary>Takes this frame's raw state (called by the host once per frame).</summary>
    internal static void Apply(InputState s)
    {
        Array.Copy(_now, _prev, _now.Length);
        for (int i = 0; i < _now.Length; i++)
        {
            int pending = Math.Min(MaxPending, _pending[i] + s.Presses[i]);
            bool level = s.Keys[i], down;
            if (!_prev[i])
            {
                down = level || pending > 0;
                if (down && pending > 0) pending--;
            }
            // a new press while held means a release came between: show the release first
            else down = level && pending == 0;
            _now[i] = down;
            _pending[i] = (byte)pending;
        }
        mouseDelta = s.MouseDelta;
        mousePosition = s.MousePosition;
        mouseScrollDelta = s.Scroll;
        hasFocus = s.HasFocus;
        bool any = false, anyDown = false;
        for (int i = 1; i < _now.Length; i++) { if (_now[i]) { any = true; if (!_prev[i]) anyDown = true; } }
        anyKey = any; anyKeyDown = anyDown;
        if (s.Typed.Count == 0) { if (_typedString.Length > 0) _typedString = ""; }
        else { _typed.Clear(); _typed.AddRange(s.Typed); _typedString = new string(_typed.ToArray()); }
        ApplyTouches(s);
        NoteSchemeUse(s);
        Cursor.Apply();
    }

    internal static void Reset()
    {
        Array.Clear(_now); Array.Clear(_prev); Array.Clear(_pending); _typedString = "";
        mousePosition = mouseDelta = mouseScrollDelta = Vector2.Zero; anyKey = anyKeyDown = false; hasFocus = true;
        ResetTouches();
        ResetScheme();
        pointerOverUI = false; _uiOwnsPress = false;
        Cursor.Reset();
        InputActions.Reset();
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
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.BackQuote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(k - KeyCode.Keypad0),
        _ => k.ToString(),
    };

    // ---- UI capture ----

    static bool _uiOwnsPress;

    /// <summary>The pointer is over a raycast target of the UI this frame (set by the UI system).</summary>
    public static bool pointerOverUI { get; internal set; }

    /// <summary>Marks whether the current left press began over the UI (set by the UI system on press).</summary>
    internal static void SetPressOwnedByUI(bool owned) => _uiOwnsPress = owned;

    /// <summary>A mouse button for the world: false while the press began over the UI.</summary>
    public static bool GetWorldMouseButton(int b) => GetMouseButton(b) && !(b == 0 ? _uiOwnsPress : pointerOverUI);
    /// <summary>A mouse-button press for the world: false when it lands on the UI.</summary>
    public static bool GetWorldMouseButtonDown(int b) => GetMouseButtonDown(b) && !pointerOverUI;
}
