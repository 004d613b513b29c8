namespace Vellora.Engine;

/// <summary>The actions of the action layer.</summary>
public enum InputAction { Move, Look, Jump, Sprint }

/// <summary>
/// The action layer: move, look, jump and sprint, fed by keyboard and mouse and by the on-screen
/// controls. Move is (right, forward) with length at most 1; look is in pointer pixels times
/// <see cref="mouseLookScale"/>, y positive when the pointer moves down; mouse look only while the
/// pointer is locked.
/// </summary>
public static class InputActions
{
    public static KeyCode forwardKey = KeyCode.W, backKey = KeyCode.S, leftKey = KeyCode.A, rightKey = KeyCode.D;
    public static KeyCode jumpKey = KeyCode.Space;
    public static KeyCode sprintKey = KeyCode.LeftShift;
    public static float mouseLookScale = 0.1f;

    static Vector2 _virtualMove, _virtualLook;
    static bool _virtualJump, _virtualSprint;
    static int _virtualJumpFrame = -1, _virtualJumpUpFrame = -1;

    public static Vector2 move
    {
        get
        {
            if (_virtualMove.LengthSquared() > 1e-8f) return ClampLength(_virtualMove);
            float x = 0f, y = 0f;
            if (Input.GetKey(rightKey) || Input.GetKey(KeyCode.RightArrow)) x += 1f;
            if (Input.GetKey(leftKey) || Input.GetKey(KeyCode.LeftArrow)) x -= 1f;
            if (Input.GetKey(forwardKey) || Input.GetKey(KeyCode.UpArrow)) y += 1f;
            if (Input.GetKey(backKey) || Input.GetKey(KeyCode.DownArrow)) y -= 1f;
            return ClampLength(new Vector2(x, y));
        }
    }

    public static Vector2 look
    {
        get
        {
            var v = _virtualLook;
            if (Cursor.isLocked) v += Input.mouseDelta * mouseLookScale;
            return v;
        }
    }

    public static bool jump => Input.GetKey(jumpKey) || _virtualJump;
    public static bool jumpDown => Input.GetKeyDown(jumpKey) || _virtualJumpFrame == Time.frameCount;
    public static bool jumpUp => Input.GetKeyUp(jumpKey) || _virtualJumpUpFrame == Time.frameCount;
    public static bool sprint => Input.GetKey(sprintKey) || _virtualSprint;

    /// <summary>Whether a button action is held.</summary>
    public static bool IsPressed(InputAction a) => a switch { InputAction.Jump => jump, InputAction.Sprint => sprint, _ => false };

    /// <summary>The on-screen stick's value (zero when released).</summary>
    public static void SetVirtualMove(Vector2 v) { _virtualMove = Sanitize(v); if (v != Vector2.Zero) Input.NoteControlScheme(Input.TouchScheme); }
    /// <summary>Look from an on-screen control; stays until set again.</summary>
    public static void SetVirtualLook(Vector2 v) { _virtualLook = Sanitize(v); if (v != Vector2.Zero) Input.NoteControlScheme(Input.TouchScheme); }

    /// <summary>Presses or releases a button action from an on-screen control.</summary>
    public static void SetVirtualButton(InputAction a, bool pressed)
    {
        switch (a)
        {
            case InputAction.Jump:
                if (pressed && !_virtualJump) _virtualJumpFrame = Time.frameCount;
                if (!pressed && _virtualJump) _virtualJumpUpFrame = Time.frameCount;
                _virtualJump = pressed;
                break;
            case InputAction.Sprint: _virtualSprint = pressed; break;
        }
        if (pressed) Input.NoteControlScheme(Input.TouchScheme);
    }

    /// <summary>Forced release of every on-screen input (a control hidden or disabled mid-press).</summary>
    public static void ReleaseVirtual()
    {
        if (_virtualJump) _virtualJumpUpFrame = Time.frameCount;
        _virtualMove = _virtualLook = Vector2.Zero;
        _virtualJump = _virtualSprint = false;
    }


    static Vector2 ClampLength(Vector2 v)
    {
        float l = v.LengthSquared();
        return l > 1f ? v / MathF.Sqrt(l) : v;
    }

    static Vector2 Sanitize(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    internal static void Reset()
    {
        _virtualMove = _virtualLook = Vector2.Zero;
        _virtualJump = _virtualSprint = false;
        _virtualJumpFrame = _virtualJumpUpFrame = -1;
    }
}
