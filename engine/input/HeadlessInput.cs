namespace Vellora.Engine;

/// <summary>Input a headless host feeds into each frame: hold keys, move and click the pointer, type, touch.</summary>
public sealed class HeadlessInput
{
    internal readonly InputState State = new();
    readonly HashSet<KeyCode> _releaseAfterFrame = new();

    /// <summary>Puts the key down; a press and a release before the next frame still count as one press.</summary>
    public void Press(KeyCode k)
    {
        if (!State.Keys[(int)k]) State.Presses[(int)k]++;
        State.Keys[(int)k] = true;
    }

    public void Release(KeyCode k) => State.Keys[(int)k] = false;
    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(KeyCode k) { Press(k); _releaseAfterFrame.Add(k); }
    public void MoveMouse(Vector2 screen) { State.MouseDelta += screen - State.MousePosition; State.MousePosition = screen; }
    public void MouseDelta(Vector2 delta) => State.MouseDelta += delta;
    public void Scroll(Vector2 delta) => State.Scroll += delta;
    public void Type(string text) => State.Typed.AddRange(text);
    public void ReleaseAll() { Array.Clear(State.Keys); State.Touches.Clear(); }
    public void SetFocus(bool focused) => State.HasFocus = focused;
    /// <summary>The pretend system clipboard.</summary>
    public string Clipboard { get; set; } = "";

    /// <summary>Puts a finger down (or moves it when already down). Finger 0 is the mouse; use 1 and up.</summary>
    public void TouchDown(int fingerId, Vector2 screen)
    {
        for (int i = 0; i < State.Touches.Count; i++)
            if (State.Touches[i].fingerId == fingerId) { State.Touches[i] = new RawTouch(fingerId, screen); return; }
        State.Touches.Add(new RawTouch(fingerId, screen));
    }

    public void TouchMove(int fingerId, Vector2 screen) => TouchDown(fingerId, screen);

    public void TouchUp(int fingerId)
    {
        for (int i = State.Touches.Count - 1; i >= 0; i--)
            if (State.Touches[i].fingerId == fingerId) State.Touches.RemoveAt(i);
    }

    internal void AfterApply()
    {
        foreach (var k in _releaseAfterFrame) State.Keys[(int)k] = false;
        _releaseAfterFrame.Clear();
        Array.Clear(State.Presses);
        State.MouseDelta = Vector2.Zero;
        State.Scroll = Vector2.Zero;
        State.Typed.Clear();
    }
}
