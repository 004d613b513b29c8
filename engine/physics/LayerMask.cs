namespace Vellora.Engine;

/// <summary>A set of the 32 object layers as bits; layers have project-wide names.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) { this.value = value; }
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    static readonly string[] _names = new string[32];

    static LayerMask() => ResetNames();

    /// <summary>Restores the project's layer names.</summary>
    public static void ResetNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default"; _names[1] = "TransparentFX"; _names[2] = "Ignore Raycast"; _names[3] = "Ground";
        _names[4] = "Water"; _names[5] = "UI"; _names[6] = "Player"; _names[7] = "Creature";
        _names[8] = "Pedestrian"; _names[9] = "Interactable"; _names[10] = "Obstacle"; _names[11] = "Weapon";
        _names[12] = "NPC"; _names[13] = "Minimap";
        _names[Layers.Preview] = "Preview";
    }

    /// <summary>Names a free layer (or renames one) for content that needs its own.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31) { Log.Warning($"layer {layer} is out of range 0..31"); return; }
        _names[layer] = name ?? "";
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.WarningOnce("layer:" + n, $"layer '{n}' is not defined");
            else m |= 1 << l;
        }
        return m;
    }

    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;
    public override readonly string ToString() => $"LayerMask({value:X8})";
}
