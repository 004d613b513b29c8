namespace Vellora.Engine;

/// <summary>One raw touch point of a frame: finger id, screen position (origin top-left).</summary>
public struct RawTouch
{
    public int fingerId;
    public Vector2 position;
    public RawTouch(int fingerId, Vector2 position) { this.fingerId = fingerId; this.position = position; }
}

/// <summary>One frame of raw input, filled by the backend (or by a test) before the frame runs.</summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    /// <summary>Presses of each key since the last frame, released or not; a backend that knows only the level leaves them 0.</summary>
    public readonly int[] Presses = new int[(int)KeyCode.Count];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 Scroll;
    public readonly List<char> Typed = new();
    public bool HasFocus = true;
    /// <summary>Touch points held this frame other than the mouse (real or injected).</summary>
    public readonly List<RawTouch> Touches = new();

    public void CopyFrom(InputState o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.Presses, Presses, Presses.Length);
        MousePosition = o.MousePosition; MouseDelta = o.MouseDelta; Scroll = o.Scroll;
        Typed.Clear(); Typed.AddRange(o.Typed); HasFocus = o.HasFocus;
        Touches.Clear(); Touches.AddRange(o.Touches);
    }
}
