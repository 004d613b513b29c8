namespace Vellora.Engine;

public static partial class Input
{
    public const string KeyboardMouseScheme = "KeyboardMouse";
    public const string TouchScheme = "Touch";

    /// <summary>The control scheme last used: "KeyboardMouse" or "Touch".</summary>
    public static string currentControlScheme { get; private set; } = KeyboardMouseScheme;

    /// <summary>Switches the scheme (the on-screen controls report their use here).</summary>
    public static void NoteControlScheme(string scheme)
    {
        if (scheme == KeyboardMouseScheme || scheme == TouchScheme) currentControlScheme = scheme;
    }

    static void NoteSchemeUse(InputState s)
    {
        if (s.Touches.Count > 0) { currentControlScheme = TouchScheme; return; }
        // keys other than the mouse buttons, or mouse motion without a press, mean the keyboard and mouse
        for (int i = 1; i < (int)KeyCode.Mouse0; i++)
            if (s.Keys[i]) { currentControlScheme = KeyboardMouseScheme; return; }
        if (s.Scroll != Vector2.Zero || (s.MouseDelta != Vector2.Zero && !s.Keys[(int)KeyCode.Mouse0])) currentControlScheme = KeyboardMouseScheme;
    }

    static void ResetScheme() => currentControlScheme = KeyboardMouseScheme;
}
