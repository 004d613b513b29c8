namespace Vellora.Engine;

/// <summary>
/// Renderers gathered into groups of one mesh, program, point lights and emission, which the backend draws together.
/// Groups keep the order in which their first renderer came (the queue's near-to-far order); each renderer's
/// placement is kept transposed for the drawing backend with its colour in the last row. No allocation once grown.
/// </summary>
public sealed class DrawBatch
{
    /// <summary>What a group shares: the mesh, unlit (1) or lit, the point lights reaching it as a bit mask, the emission.</summary>
    public readonly record struct Key(int mesh, int unlit, ulong lights, Vector3 emission);

    readonly Dictionary<Key, int> _groups = new();
    Key[] _keys = new Key[32];
    int[] _counts = new int[32], _starts = new int[32];
    Color[] _firstColor = new Color[32];
    int[] _groupOf = new int[256];
    Matrix4x4[] _added = new Matrix4x4[256], _sorted = new Matrix4x4[256];
    int _entries;
    bool _ordered;

    public int Count { get; private set; }

    public void Clear()
    {
        _groups.Clear();
        Count = 0;
        _entries = 0;
        _ordered = false;
    }

    /// <summary>Adds a renderer placed by <paramref name="model"/> (row-vector convention) in its colour.</summary>
    public void Add(Key key, in Matrix4x4 model, Color color)
    {
        if (!_groups.TryGetValue(key, out int g))
        {
            g = Count++;
            if (g == _keys.Length)
            {
                Array.Resize(ref _keys, g * 2); Array.Resize(ref _counts, g * 2);
                Array.Resize(ref _starts, g * 2); Array.Resize(ref _firstColor, g * 2);
            }
            _groups[key] = g;
            _keys[g] = key;
            _counts[g] = 0;
            _firstColor[g] = color;
        }
        if (_entries == _added.Length)
        {
            Array.Resize(ref _added, _entries * 2); Array.Resize(ref _sorted, _entries * 2); Array.Resize(ref _groupOf, _entries * 2);
        }
        var t = Matrix4x4.Transpose(model);
        t.M41 = Math.Clamp(color.r, 0f, 1f); t.M42 = Math.Clamp(color.g, 0f, 1f); t.M43 = Math.Clamp(color.b, 0f, 1f); t.M44 = Math.Clamp(color.a, 0f, 1f);
        _added[_entries] = t;
        _groupOf[_entries++] = g;
        _counts[g]++;
        _ordered = false;
    }

    public ref readonly Key KeyOf(int group) => ref _keys[group];
    public int CountOf(int group) => _counts[group];
    /// <summary>The colour of the group's first renderer.</summary>
    public Color ColorOf(int group) => _firstColor[group];

    /// <summary>The group's placements, transposed, each with its colour (r, g, b, a) in M41..M44.</summary>
    public ReadOnlySpan<Matrix4x4> ModelsOf(int group)
    {
        if (!_ordered) Order();
        return _sorted.AsSpan(_starts[group], _counts[group]);
    }

    /// <summary>A placement of <see cref="ModelsOf"/> without its colour: the plain transposed model matrix.</summary>
    public static Matrix4x4 WithoutColor(Matrix4x4 m)
    {
        m.M41 = 0f; m.M42 = 0f; m.M43 = 0f; m.M44 = 1f;
        return m;
    }

    void Order()
    {
        int at = 0;
        for (int g = 0; g < Count; g++) { _starts[g] = at; at += _counts[g]; _counts[g] = 0; }
        for (int i = 0; i < _entries; i++)
        {
            int g = _groupOf[i];
            _sorted[_starts[g] + _counts[g]++] = _added[i];
        }
        _ordered = true;
    }
}
