namespace Vellora.Engine;

/// <summary>
/// Queries on the walk grid of the active scene (baked from its static colliders on first use).
/// Synchronous: a path is ready when the call returns.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    static NavigationSystem Sys => World.Current.GetSystem<NavigationSystem>();

    /// <summary>The nearest walkable point within maxDistance of the position.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        var grid = Sys.GridFor(SceneManager.GetActiveScene());
        if (grid == null) return false;
        int n = grid.Nearest(sourcePosition, maxDistance);
        if (n < 0) return false;
        var p = grid.NodePosition(n);
        // inside the surface's own cell the point keeps its place on the surface
        if (grid.CellX(sourcePosition.X) == grid.CellX(p.X) && grid.CellZ(sourcePosition.Z) == grid.CellZ(p.Z)) p = new Vector3(sourcePosition.X, p.Y, sourcePosition.Z);
        hit = new NavMeshHit { position = p, distance = Vector3.Distance(sourcePosition, p), hit = true };
        return true;
    }

    /// <summary>A path between two points; false when no path starts there. A destination out of reach gives a partial path.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var finder = Sys.FinderFor(SceneManager.GetActiveScene());
        if (finder == null) return false;
        path.status = finder.Find(sourcePosition, targetPosition, path._corners);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Bakes the walk grid of the scene being built as soon as it is loaded (instead of at the first agent's need).</summary>
    public static void BakeWhenLoaded(Scene scene) => Sys.BakeWhenLoaded(scene);

    /// <summary>The walk grid of the active scene, baked now if it was not yet.</summary>
    public static NavGrid? grid => Sys.GridFor(SceneManager.GetActiveScene());
}
