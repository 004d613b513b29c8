namespace Vellora.Engine;

/// <summary>The sizes a walk grid is baked for: cell size and the agent's body.</summary>
public readonly record struct NavBakeSettings(float cellSize = 0.5f, float agentRadius = 0.35f, float agentHeight = 1.8f, float maxClimb = 0.3f, float maxSlope = 45f)
{
    public static readonly NavBakeSettings Default = new(0.5f, 0.35f, 1.8f, 0.3f, 45f);
}

/// <summary>
/// A walk grid: columns of cells over the scene, each holding the heights of the walkable surfaces in
/// it (several where floors stack), with links to the neighbouring surfaces an agent can step to.
/// Immutable once baked, so one bake serves every host that loads the same geometry.
/// </summary>
public sealed class NavGrid
{
    public readonly NavBakeSettings settings;
    /// <summary>World X and Z of the corner of cell (0, 0).</summary>
    public readonly float originX, originZ;
    public readonly int width, depth;
    // the surfaces of column c are nodes columnStart[c] .. columnStart[c + 1] - 1
    internal readonly int[] columnStart;
    internal readonly float[] height;
    internal readonly int[] column;
    /// <summary>
    /// Eight links a node (E, NE, N, NW, W, SW, S, SE): which surface of the neighbouring column it steps
    /// to, counted from 1, or 0 where there is no step (a byte a link keeps a big town's grid small).
    /// </summary>
    internal readonly byte[] links;
    // the column of each direction's neighbour, as an offset in columns
    readonly int[] _columnStep = new int[8];
    /// <summary>Connected regions: two nodes with different regions have no path between them.</summary>
    internal readonly int[] region;
    public double bakeMilliseconds { get; internal set; }

    internal static readonly int[] DX = { 1, 1, 0, -1, -1, -1, 0, 1 };
    internal static readonly int[] DZ = { 0, 1, 1, 1, 0, -1, -1, -1 };

    public int nodeCount => height.Length;
    internal long Bytes => 4L * (columnStart.Length + height.Length + column.Length + region.Length) + links.Length;
    public float cellSize => settings.cellSize;

    internal NavGrid(NavBakeSettings settings, float originX, float originZ, int width, int depth, int[] columnStart, float[] height, int[] column)
    {
        this.settings = settings;
        this.originX = originX; this.originZ = originZ;
        this.width = width; this.depth = depth;
        this.columnStart = columnStart; this.height = height; this.column = column;
        links = new byte[height.Length * 8];
        region = new int[height.Length];
        for (int k = 0; k < 8; k++) _columnStep[k] = DX[k] + DZ[k] * width;
        Link();
        FloodRegions();
    }

    /// <summary>The node a link of node n leads to, -1 where there is none.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal int Neighbour(int n, int k)
    {
        int l = links[n * 8 + k];
        return l == 0 ? -1 : columnStart[column[n] + _columnStep[k]] + l - 1;
    }

    /// <summary>The world position of a node (cell centre at the surface height).</summary>
    public Vector3 NodePosition(int node)
    {
        int c = column[node];
        return new Vector3(originX + (c % width + 0.5f) * settings.cellSize, height[node], originZ + (c / width + 0.5f) * settings.cellSize);
    }

    internal int CellX(float x) => (int)MathF.Floor((x - originX) / settings.cellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - originZ) / settings.cellSize);
    internal bool InBounds(int cx, int cz) => (uint)cx < (uint)width && (uint)cz < (uint)depth;

    /// <summary>The node of the cell under (x, z) whose height is nearest y within reach; -1 when none.</summary>
    internal int NodeAt(float x, float y, float z, float reach)
    {
        int cx = CellX(x), cz = CellZ(z);
        if (!InBounds(cx, cz)) return -1;
        int c = cz * width + cx, best = -1;
        float bestD = reach;
        for (int n = columnStart[c]; n < columnStart[c + 1]; n++)
        {
            float d = MathF.Abs(height[n] - y);
            if (d <= bestD) { bestD = d; best = n; }
        }
        return best;
    }

    /// <summary>
    /// The node nearest the point (its cell centre on the surface, in 3D) within maxDistance,
    /// only of one connected region when given; -1 when none.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, int inRegion = -1)
    {
        if (!Physics.IsFinite(p) || !(maxDistance >= 0f) || height.Length == 0) return -1;
        float cs = settings.cellSize;
        int cx = Math.Clamp(CellX(p.X), -1, width), cz = Math.Clamp(CellZ(p.Z), -1, depth);
        float reach = MathF.Min(maxDistance, (width + depth) * cs * 2f);
        int rings = (int)MathF.Min(MathF.Ceiling(reach / cs) + 1, width + depth + 2);
        int best = -1;
        float bestD = maxDistance >= float.MaxValue ? float.MaxValue : maxDistance * maxDistance;
        for (int ring = 0; ring <= rings; ring++)
        {
            // cells of this ring are at least (ring - 1) cells away horizontally
            float near = MathF.Max(0f, (ring - 1) * cs);
            if (best >= 0 && near * near > bestD) break;
            if (near > reach) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if ((uint)z >= (uint)depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx;
                    if ((uint)x < (uint)width)
                    {
                        int c = z * width + x;
                        for (int n = columnStart[c]; n < columnStart[c + 1]; n++)
                        {
                            if (inRegion >= 0 && region[n] != inRegion) continue;
                            var q = NodePosition(n);
                            float hx = q.X - p.X, hz = q.Z - p.Z, hy = q.Y - p.Y;
                            float d = hx * hx + hz * hz + hy * hy;
                            if (d <= bestD) { bestD = d; best = n; }
                        }
                    }
                    if (ring == 0) break;
                }
            }
        }
        return best;
    }

    /// <summary>Height of the walkable surface under (x, z) nearest y, or y itself off the grid.</summary>
    public float HeightAt(float x, float z, float y)
    {
        int n = NodeAt(x, y, z, settings.maxClimb * 2f + 0.5f);
        return n < 0 ? y : height[n];
    }

    /// <summary>
    /// Whether an agent can walk straight from a to b over the grid: every cell the line crosses holds a
    /// surface within a step of the last one.
    /// </summary>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        float cs = settings.cellSize;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (cs * 0.5f)));
        int node = NodeAt(a.X, a.Y, a.Z, settings.maxClimb + 0.05f);
        if (node < 0) return false;
        float y = height[node];
        int lastColumn = column[node];
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            float x = a.X + dx * t, z = a.Z + dz * t;
            int cx = CellX(x), cz = CellZ(z);
            if (!InBounds(cx, cz)) return false;
            int c = cz * width + cx;
            if (c == lastColumn) continue;
            // moving to another column must follow a link, which also keeps diagonals off blocked corners
            int next = -1;
            int ox = column[node] % width, oz = column[node] / width;
            for (int k = 0; k < 8; k++)
            {
                if (ox + DX[k] != cx || oz + DZ[k] != cz) continue;
                next = Neighbour(node, k);
                break;
            }
            if (next < 0) return false;
            node = next; y = height[node]; lastColumn = c;
        }
        return MathF.Abs(y - b.Y) <= settings.maxClimb + 0.05f || NodeAt(b.X, b.Y, b.Z, settings.maxClimb + 0.05f) == node;
    }

    void Link()
    {
        float climb = settings.maxClimb;
        for (int n = 0; n < height.Length; n++)
        {
            int c = column[n], x = c % width, z = c / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + DX[k], nz = z + DZ[k];
                if (!InBounds(nx, nz)) continue;
                int nc = nz * width + nx;
                int m = StepTo(nc, height[n], climb);
                // a column of more than 254 stacked floors keeps links to its lowest ones
                if (m >= 0 && m - columnStart[nc] < byte.MaxValue) links[n * 8 + k] = (byte)(m - columnStart[nc] + 1);
            }
        }
        // a diagonal needs both of its sides open, so paths never cut a blocked corner
        for (int n = 0; n < height.Length; n++)
            for (int k = 1; k < 8; k += 2)
            {
                if (links[n * 8 + k] == 0) continue;
                if (links[n * 8 + k - 1] == 0 || links[n * 8 + (k + 1) % 8] == 0) links[n * 8 + k] = 0;
            }
    }

    int StepTo(int c, float y, float climb)
    {
        int best = -1;
        float bestD = climb + 1e-4f;
        for (int m = columnStart[c]; m < columnStart[c + 1]; m++)
        {
            float d = MathF.Abs(height[m] - y);
            if (d <= bestD) { bestD = d; best = m; }
        }
        return best;
    }

    void FloodRegions()
    {
        Array.Fill(region, -1);
        // each node is pushed once, when it gets its region
        var stack = new int[height.Length];
        int next = 0;
        for (int s = 0; s < height.Length; s++)
        {
            if (region[s] >= 0) continue;
            region[s] = next;
            int top = 0;
            stack[top++] = s;
            while (top > 0)
            {
                int n = stack[--top];
                for (int k = 0; k < 8; k++)
                {
                    int m = Neighbour(n, k);
                    // links are kept symmetric by the climb test; a one-sided one still joins the region
                    if (m >= 0 && region[m] < 0) { region[m] = next; stack[top++] = m; }
                }
            }
            next++;
        }
    }
}
