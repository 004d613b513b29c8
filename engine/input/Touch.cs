/*
 * Builds each frame's touch list by merging the left mouse button, as finger 0, with the raw touch
 * points. ApplyTouches saves the last list, adds the current fingers through AddTouch, which gets
 * phase and delta from that saved list, then appends an Ended entry for fingers that vanished. It
 * must run after Input.Apply has updated the key arrays, since it reads the mouse button from
 * them.
 */
namespace Vellora.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger on the screen this frame. The mouse's left button is finger 0.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public static partial class Input
{
    const int MaxTouches = 10;
    static readonly Touch[] _touches = new Touch[MaxTouches];
    static readonly Touch[] _prevTouches = new Touch[MaxTouches];
    static int _touchCount, _prevTouchCount;

    /// <summary>Fingers down this frame, plus fingers lifted this frame (phase Ended).</summary>
    public static int touchCount => _touchCount;
    public static Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>True when a touch with this finger id is in this frame's list.</summary>
    public static bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++) if (_touches[i].fingerId == fingerId) { touch = _touches[i]; return true; }
        touch = default;
        return false;
    }

    static void ApplyTouches(InputState s)
    {
        // The copy has to come before the count is cleared; entries past the count are stale and
        // not read.
        Array.Copy(_touches, _prevTouches, _touchCount);
        _prevTouchCount = _touchCount;
        _touchCount = 0;
        // mouse as finger 0
        bool held = GetMouseButton(0), up = GetMouseButtonUp(0);
        // On the release frame the button is up but not held, so finger 0 is added as Ended at the
        // current mouse position.
        if (held || up) AddTouch(0, s.MousePosition, !held);
        for (int i = 0; i < s.Touches.Count; i++)
        {
            var t = s.Touches[i];
            if (t.fingerId == 0 && (held || up)) continue;
            AddTouch(t.fingerId, t.position, false);
        }
        // fingers that were down last frame and are gone now end this frame
        for (int i = 0; i < _prevTouchCount; i++)
        {
            var p = _prevTouches[i];
            // A finger that has already ended is dropped here; otherwise it would end again each
            // frame.
            if (p.phase == TouchPhase.Ended || p.phase == TouchPhase.Canceled) continue;
            if (IndexOfTouch(p.fingerId) >= 0) continue;
            if (_touchCount >= MaxTouches) break;
            _touches[_touchCount++] = new Touch { fingerId = p.fingerId, position = p.position, phase = TouchPhase.Ended };
        }
    }

    static void AddTouch(int id, Vector2 pos, bool ended)
    {
        if (_touchCount >= MaxTouches || IndexOfTouch(id) >= 0) return;
        int prev = -1;
        // An ended entry is no match, so a finger id put down again right after its end starts as
        // Began.
        for (int i = 0; i < _prevTouchCount; i++)
            if (_prevTouches[i].fingerId == id && _prevTouches[i].phase != TouchPhase.Ended && _prevTouches[i].phase != TouchPhase.Canceled) { prev = i; break; }
        var t = new Touch { fingerId = id, position = pos };
        if (prev < 0) t.phase = ended ? TouchPhase.Ended : TouchPhase.Began;
        else
        {
            t.deltaPosition = pos - _prevTouches[prev].position;
            // Going from (10, 10) to (13, 10) gives delta (3, 0) and Moved; an unchanged position
            // gives Stationary.
            t.phase = ended ? TouchPhase.Ended : t.deltaPosition.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        _touches[_touchCount++] = t;
    }

    static int IndexOfTouch(int id)
    {
        for (int i = 0; i < _touchCount; i++) if (_touches[i].fingerId == id) return i;
        return -1;
    }

    static void ResetTouches() { _touchCount = _prevTouchCount = 0; }
}
