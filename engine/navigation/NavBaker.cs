using System.Diagnostics;

namespace Vellora.Engine;

/// <summary>
/// Bakes a walk grid from static colliders: each collider's solid is cut into cell columns, the tops of
/// the merged solids with head room and a gentle enough slope become surfaces, and a surface stays only
/// where an agent's body stands there without touching anything.
/// </summary>
internal static class NavBaker
{
    /// <summary>Largest grid side in cells; bigger scenes are cut to it around their middle.</summary>
    const int MaxSide = 2048;

    /// <summary>Colliders that shape the grid: solid, not a character, not the body of an agent walking the grid.</summary>
    internal static bool IsStatic(Collider c) => !c.isTrigger && c is not CharacterController && PhysicsSystem.Usable(c) && !OnAgent(c.transform);

    // a creature's or townsperson's body moves: where it stood when the grid was baked is no wall
    static bool OnAgent(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<NavMeshAgent>() != null) return true;
        return false;
    }

    struct Solid { public float bottom, top, topNormalY; public int next; }

    /// <summary>The static colliders of a scene, in registration order.</summary>
    internal static List<Collider> Gather(PhysicsSystem physics, Scene scene)
    {
        var list = new List<Collider>();
        var all = physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            c._navStatic = IsStatic(c) && c.gameObject.scene == scene;
            if (c._navStatic) list.Add(c);
        }
        return list;
    }

    public static NavGrid Bake(List<Collider> colliders, Scene scene, NavBakeSettings s, PhysicsSystem physics)
    {
        long t0 = Stopwatch.GetTimestamp();
        physics.SyncTransforms();
        float cs = s.cellSize;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        int count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c._shape.GetAabb(out var a, out var b);
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
            count++;
        }
        if (count == 0) return Empty(s, t0);
        int w = (int)MathF.Ceiling((max.X - min.X) / cs) + 2, d = (int)MathF.Ceiling((max.Z - min.Z) / cs) + 2;
        float ox = min.X - cs, oz = min.Z - cs;
        if (w > MaxSide || d > MaxSide)
        {
            Log.Warning($"navigation: the scene spans {w}x{d} cells; the grid keeps the middle {MaxSide} of each side");
            if (w > MaxSide) { ox += (w - MaxSide) * cs * 0.5f; w = MaxSide; }
            if (d > MaxSide) { oz += (d - MaxSide) * cs * 0.5f; d = MaxSide; }
        }

        // solids per column, as linked lists in one array sized for the cells the colliders cover
        var head = new int[w * d];
        Array.Fill(head, -1);
        long covered = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Cells(colliders[i], ox, oz, cs, w, d, out int x0, out int x1, out int z0, out int z1);
            if (x1 >= x0 && z1 >= z0) covered += (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        }
        var solids = new List<Solid>((int)Math.Min(covered, int.MaxValue / 32));
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c._shape.GetAabb(out var a, out var b);
            Cells(c, ox, oz, cs, w, d, out int x0, out int x1, out int z0, out int z1);
            float span = b.Y - a.Y + 2f;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = ox + (x + 0.5f) * cs, pz = oz + (z + 0.5f) * cs;
                    if (!ShapeMath.Ray(c._shape, new Vector3(px, b.Y + 1f, pz), -Vector3.UnitY, span, out float tTop, out var nTop)) continue;
                    float top = b.Y + 1f - tTop;
                    float bottom = ShapeMath.Ray(c._shape, new Vector3(px, a.Y - 1f, pz), Vector3.UnitY, span, out float tBot, out _) ? a.Y - 1f + tBot : a.Y;
                    int col = z * w + x;
                    solids.Add(new Solid { bottom = MathF.Min(bottom, top), top = top, topNormalY = nTop.Y, next = head[col] });
                    head[col] = solids.Count - 1;
                }
        }

        // merge each column's solids and keep the tops an agent fits on
        float cosSlope = MathF.Cos(Math.Clamp(s.maxSlope, 0f, 89f) * Mathf.Deg2Rad);
        var columnStart = new int[w * d + 1];
        int filled = 0;
        for (int col = 0; col < w * d; col++) if (head[col] >= 0) filled++;
        var heights = new List<float>(filled);
        var columns = new List<int>(filled);
        var scratch = new List<Solid>(16);
        var byBottom = Comparer<Solid>.Create(static (p, q) => p.bottom.CompareTo(q.bottom));
        for (int col = 0; col < w * d; col++)
        {
            columnStart[col] = heights.Count;
            if (head[col] < 0) continue;
            scratch.Clear();
            for (int k = head[col]; k >= 0; k = solids[k].next) scratch.Add(solids[k]);
            scratch.Sort(byBottom);
            int m = 0;
            for (int k = 1; k < scratch.Count; k++)
            {
                var cur = scratch[m]; var nx = scratch[k];
                if (nx.bottom <= cur.top + 0.01f)
                {
                    if (nx.top > cur.top) { cur.top = nx.top; cur.topNormalY = nx.topNormalY; }
                    scratch[m] = cur;
                }
                else scratch[++m] = nx;
            }
            int merged = m + 1;
            float px = ox + (col % w + 0.5f) * cs, pz = oz + (col / w + 0.5f) * cs;
            for (int k = 0; k < merged; k++)
            {
                var sol = scratch[k];
                if (sol.topNormalY < cosSlope - 1e-4f) continue;
                float room = k + 1 < merged ? scratch[k + 1].bottom - sol.top : float.MaxValue;
                if (room < s.agentHeight) continue;
                if (!BodyFits(physics, scene, new Vector3(px, sol.top, pz), s)) continue;
                heights.Add(sol.top);
                columns.Add(col);
            }
        }
        columnStart[w * d] = heights.Count;
        var grid = new NavGrid(s, ox, oz, w, d, columnStart, heights.ToArray(), columns.ToArray());
        grid.bakeMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return grid;
    }

    static void Cells(Collider c, float ox, float oz, float cs, int w, int d, out int x0, out int x1, out int z0, out int z1)
    {
        c._shape.GetAabb(out var a, out var b);
        x0 = Math.Max(0, (int)MathF.Floor((a.X - ox) / cs)); x1 = Math.Min(w - 1, (int)MathF.Floor((b.X - ox) / cs));
        z0 = Math.Max(0, (int)MathF.Floor((a.Z - oz) / cs)); z1 = Math.Min(d - 1, (int)MathF.Floor((b.Z - oz) / cs));
    }

    static NavGrid Empty(NavBakeSettings s, long t0)
    {
        var g = new NavGrid(s, 0f, 0f, 1, 1, new int[2], Array.Empty<float>(), Array.Empty<int>());
        g.bakeMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return g;
    }

    /// <summary>An agent's capsule standing on the point, lifted by the climb height, touches no static solid.</summary>
    static bool BodyFits(PhysicsSystem physics, Scene scene, Vector3 feet, NavBakeSettings s)
    {
        float r = s.agentRadius;
        var a = feet + new Vector3(0f, s.maxClimb + r + 0.02f, 0f);
        var b = feet + new Vector3(0f, MathF.Max(s.agentHeight - r, s.maxClimb + r + 0.02f), 0f);
        physics.QueryBox(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        var found = physics.Candidates;
        for (int i = 0; i < found.Count; i++)
        {
            var c = ((ColliderProxy)found[i]).owner;
            if (!c._navStatic) continue;
            if (ShapeMath.SegmentDistance(c._shape, a, b, out _, out _) < r) return false;
        }
        return true;
    }
}
