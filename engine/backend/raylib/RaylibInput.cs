/*
 * Fills an InputState from the Raylib window, one Poll per frame. Presses and typed characters are
 * drained from queues, while held keys, mouse and focus are read as they stand. Map leads from
 * engine keys to Raylib keys for the held state, and Reverse leads back for the queued presses.
 * SetPointerLocked shares _locked and _settleFrames with Poll, which lets a locked pointer count
 * as inside the window and hides the cursor's jump.
 */
using Raylib_cs;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>Keyboard and mouse from the Raylib window.</summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    /// <summary>
    /// Must stay above Reverse: static fields are set in the order written, and BuildReverse reads
    /// Map.
    /// </summary>
    static readonly KeyboardKey[] Map = BuildMap();
    static readonly KeyCode[] Reverse = BuildReverse();
    readonly X11ButtonPresses _buttonPresses = new();
    readonly int[] _buttons = new int[3];
    bool _locked;
    /// <summary>
    /// Polls left that report no mouse movement; it starts at 2, so the first two are still.
    /// </summary>
    int _settleFrames = 2;

    static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[(int)KeyCode.Count];
        // Relies on both enums numbering letters, digits and function keys without gaps, so the
        // same step leads to the same key in each.
        for (int i = 0; i < 26; i++) m[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) { m[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i; m[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i; }
        for (int i = 0; i < 12; i++) m[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        m[(int)KeyCode.Space] = KeyboardKey.Space; m[(int)KeyCode.Return] = KeyboardKey.Enter; m[(int)KeyCode.Escape] = KeyboardKey.Escape;
        m[(int)KeyCode.Tab] = KeyboardKey.Tab; m[(int)KeyCode.Backspace] = KeyboardKey.Backspace; m[(int)KeyCode.Delete] = KeyboardKey.Delete;
        m[(int)KeyCode.Insert] = KeyboardKey.Insert; m[(int)KeyCode.Home] = KeyboardKey.Home; m[(int)KeyCode.End] = KeyboardKey.End;
        m[(int)KeyCode.PageUp] = KeyboardKey.PageUp; m[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        m[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift; m[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        m[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl; m[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        m[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt; m[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        m[(int)KeyCode.UpArrow] = KeyboardKey.Up; m[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        m[(int)KeyCode.LeftArrow] = KeyboardKey.Left; m[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        m[(int)KeyCode.Minus] = KeyboardKey.Minus; m[(int)KeyCode.Equals] = KeyboardKey.Equal; m[(int)KeyCode.Comma] = KeyboardKey.Comma;
        m[(int)KeyCode.Period] = KeyboardKey.Period; m[(int)KeyCode.Slash] = KeyboardKey.Slash; m[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon;
        m[(int)KeyCode.Quote] = KeyboardKey.Apostrophe; m[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket; m[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        m[(int)KeyCode.Backslash] = KeyboardKey.Backslash; m[(int)KeyCode.BackQuote] = KeyboardKey.Grave; m[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        return m;
    }

    static KeyCode[] BuildReverse()
    {
        var r = new KeyCode[512];
        // Indexed by Raylib's key number. Engine keys without a partner are left out, and so are
        // numbers of 512 or more, which Poll checks for as well.
        for (int i = 1; i < Map.Length; i++) if (Map[i] != KeyboardKey.Null && (int)Map[i] < r.Length) r[(int)Map[i]] = (KeyCode)i;
        return r;
    }

    public void Poll(InputState s)
    {
        // presses queued by the window since the last frame, so a tap shorter than a frame still counts
        Array.Clear(s.Presses);
        // GetKeyPressed returns 0 once the queue is empty. Two taps of a key within one frame
        // count as 2; keys without an engine partner are dropped.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k > 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (k < Reverse.Length && Reverse[k] != KeyCode.None) s.Presses[(int)Reverse[k]]++;
        _buttons.AsSpan().Clear();
        _buttonPresses.Drain(_buttons);
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        // Button presses count only in the focused window, with the pointer over it or locked.
        // Otherwise the counts stay at the zero set by the clear above.
        bool inside = _locked || (mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib_cs.Raylib.GetScreenWidth() && mouse.Y < Raylib_cs.Raylib.GetScreenHeight());
        if (inside && Raylib_cs.Raylib.IsWindowFocused())
            for (int b = 0; b < _buttons.Length; b++) s.Presses[(int)KeyCode.Mouse0 + b] = _buttons[b];
        // Starts after entry 0 and stops before the mouse buttons, which have no keyboard key and
        // are read below.
        for (int i = 1; i < (int)KeyCode.Mouse0; i++)
        {
            var k = Map[i];
            s.Keys[i] = k != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(k);
        }
        s.Keys[(int)KeyCode.Mouse0] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        s.Keys[(int)KeyCode.Mouse1] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        s.Keys[(int)KeyCode.Mouse2] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        s.MousePosition = mouse;
        // locking warps the cursor; the jump it makes is not a look
        s.MouseDelta = _settleFrames > 0 ? Vector2.Zero : Raylib_cs.Raylib.GetMouseDelta();
        // Starting from 2, the first and second polls give zero movement and the third gives the
        // real one.
        if (_settleFrames > 0) _settleFrames--;
        s.Scroll = Raylib_cs.Raylib.GetMouseWheelMoveV();
        s.HasFocus = Raylib_cs.Raylib.IsWindowFocused();
        s.Typed.Clear();
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c > 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c < 0x10000) s.Typed.Add((char)c);
    }

    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");

    public void SetPointerLocked(bool locked)
    {
        // Repeating the current state must not restart the settling: a caller that did so each
        // frame would hold MouseDelta at zero.
        if (locked == _locked) return;
        _locked = locked;
        _settleFrames = 2;
        if (locked) Raylib_cs.Raylib.DisableCursor(); else Raylib_cs.Raylib.EnableCursor();
    }

    public void Dispose() => _buttonPresses.Dispose();
}
