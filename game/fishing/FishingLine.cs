using Vellora.Game.Framework;

namespace Vellora.Game.Fishing;

/// <summary>
/// The fishing line: a thin stretched cylinder (<see cref="line"/>) from this object (the rod tip) to an end
/// transform, following both every frame once set.
/// </summary>
public class FishingLine : Behaviour
{
    public GameObject? line;
    public Transform? _startPos, _endPos;
    public bool lineIsActive;
    public float width = 0.015f;

    /// <summary>Runs the line from the rod tip to <paramref name="endPos"/>; none collapses it onto the tip.</summary>
    public void SetLine(Transform? endPos)
    {
        _startPos = transform;
        _endPos = endPos != null ? endPos : transform;
        lineIsActive = true;
        Follow();
    }

    protected override void LateUpdate()
    {
        if (lineIsActive) Follow();
    }

    void Follow()
    {
        if (line == null || _startPos == null) return;
        var a = _startPos.position;
        var b = _endPos.IsAlive() ? _endPos!.position : a;
        var d = b - a;
        float len = d.Length();
        bool shown = len > 1e-3f;
        if (line.activeSelf != shown) line.SetActive(shown);
        if (!shown) return;
        var t = line.transform;
        t.position = (a + b) * 0.5f;
        t.rotation = FromUp(d / len);
        // the cylinder primitive is two units tall
        t.localScale = new Vector3(width, len * 0.5f, width);
    }

    static Quaternion FromUp(Vector3 dir)
    {
        float dot = Math.Clamp(dir.Y, -1f, 1f);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
