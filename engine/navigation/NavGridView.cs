namespace Vellora.Engine;

/// <summary>
/// Developer view of its scene's walk grid: each row of walkable cells drawn as flat strips just above
/// the surfaces (gaps between rows show the cell size; separate regions in their own colours).
/// The toggle key shows and hides it.
/// </summary>
public class NavGridView : Behaviour
{
    public KeyCode toggleKey = KeyCode.N;
    public bool visible = true;

    static readonly Color[] RegionColours =
    {
        new(0.1f, 0.85f, 0.95f), new(0.95f, 0.6f, 0.15f), new(0.7f, 0.35f, 0.95f), new(0.95f, 0.3f, 0.45f), new(0.4f, 0.95f, 0.4f),
    };

    GameObject? _strips;

    protected override void Start()
    {
        var scene = gameObject.scene;
        var grid = World.Current.GetSystem<NavigationSystem>().GridFor(scene == Scene.None ? SceneManager.GetActiveScene() : scene);
        if (grid == null) return;
        _strips = new GameObject("Walk Grid");
        _strips.transform.SetParent(transform, false);
        Build(grid, _strips.transform);
        _strips.SetActive(visible);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(toggleKey)) return;
        visible = !visible;
        _strips?.SetActive(visible);
    }

    static void Build(NavGrid grid, Transform parent)
    {
        var used = new bool[grid.nodeCount];
        var mats = new Material[RegionColours.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = new Material(RegionColours[i], "Walk Grid") { unlit = true };
        float cs = grid.cellSize;
        for (int n = 0; n < grid.nodeCount; n++)
        {
            if (used[n]) continue;
            used[n] = true;
            int c = grid.column[n], x = c % grid.width, z = c / grid.width;
            float h = grid.height[n];
            int last = x, reg = grid.region[n];
            // run along the row while the next cell has a surface at about the same height
            for (int nx = x + 1; nx < grid.width; nx++)
            {
                int col = z * grid.width + nx, hit = -1;
                for (int m = grid.columnStart[col]; m < grid.columnStart[col + 1]; m++)
                    if (!used[m] && MathF.Abs(grid.height[m] - h) < 0.06f && grid.region[m] == reg) { hit = m; break; }
                if (hit < 0) break;
                used[hit] = true;
                last = nx;
            }
            var go = GameObject.CreatePrimitive(PrimitiveType.Cube, "Walk Row");
            go.transform.SetParent(parent, false);
            float x0 = grid.originX + x * cs, x1 = grid.originX + (last + 1) * cs;
            go.transform.localPosition = new Vector3((x0 + x1) * 0.5f, h + 0.03f, grid.originZ + (z + 0.5f) * cs);
            go.transform.localScale = new Vector3(x1 - x0 - cs * 0.2f, 0.02f, cs * 0.35f);
            var mr = go.GetComponent<MeshRenderer>()!;
            mr.material = mats[reg % mats.Length];
            mr.castShadows = false;
        }
    }
}
