namespace Vellora.Engine;

/// <summary>
/// An off-screen picture a camera draws into (previews, the minimap), shown on the UI by a RawImage. The backend
/// makes its pixels on the first frame a camera draws into it and lets them go when nothing has drawn for a while.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        this.width = Math.Clamp(width, 1, 4096);
        this.height = Math.Clamp(height, 1, 4096);
    }

    public readonly int width, height;
    /// <summary>The backend's target, null until drawn (or on a headless run).</summary>
    public object? nativeTarget;
    /// <summary>Frames any camera has drawn into it (counted headless too).</summary>
    public int framesDrawn;
}

/// <summary>The layers renderers are put on and the masks cameras see through.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Icons drawn on the world map and the minimap only (the "Minimap" layer).</summary>
    public const int MapIcons = 13;
    /// <summary>Preview stages: only their own cameras see them.</summary>
    public const int Preview = 30;
    /// <summary>What a camera sees unless told: the world, without preview stages and map icons.</summary>
    public const int WorldView = ~((1 << Preview) | (1 << MapIcons));

    public static bool InMask(int mask, int layer) => ((mask >> (layer & 31)) & 1) != 0;

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetRecursively(t.GetChild(i).gameObject, layer);
    }
}
