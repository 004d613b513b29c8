namespace Vellora.Engine;

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>A computed path: its corners from the start to the end reached, and whether it reaches the destination.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> _corners = new(64);
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;
    /// <summary>The corners (a new array; use GetCornersNonAlloc in steady play).</summary>
    public Vector3[] corners => _corners.ToArray();
    public int cornerCount => _corners.Count;
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _corners.Count);
        for (int i = 0; i < n; i++) results[i] = _corners[i];
        return n;
    }
    public void ClearCorners() { _corners.Clear(); status = NavMeshPathStatus.PathInvalid; }

    /// <summary>Length along the corners.</summary>
    internal static float Length(List<Vector3> corners, int from = 0)
    {
        float len = 0f;
        for (int i = from + 1; i < corners.Count; i++) len += Vector3.Distance(corners[i - 1], corners[i]);
        return len;
    }
}

/// <summary>Where a sample landed on the walk grid.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
