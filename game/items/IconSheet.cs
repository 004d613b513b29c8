using System.Runtime.CompilerServices;
using Vellora.Engine.UI;

namespace Vellora.Game.Items;

/// <summary>One generated icon: a glyph shape in two colours on a tile of its rarity.</summary>
[Serializable]
public class IconRecipe
{
    public string name = "";
    public string shape = "";
    public Color color = Color.white;
    public Color accent = Color.black;
    public RarityEnum rarity;
    /// <summary>The glyph alone on a clear ground, without the rarity tile (a silhouette reads as the shape).</summary>
    public bool bare;
}

/// <summary>
/// A sheet of icon recipes: the sprite at "&lt;sheet path&gt;/&lt;name&gt;" is painted from the entry of that name.
/// </summary>
public class IconSheet : DataAsset
{
    public const int SIZE = 64;
    public List<IconRecipe> entries = new();

    public IconRecipe? Find(string name)
    {
        foreach (var e in entries) if (e != null && e.name == name) return e;
        return null;
    }

    // sprites are a resource kind of their own, registered as the assembly loads so no load can precede it
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader<Sprite>(LoadSprite);

    static Sprite? LoadSprite(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash <= 0) { Log.WarningOnce("sprite:" + path, $"sprite '{path}' names no icon sheet"); return null; }
        var sheet = Resources.Load<IconSheet>(path[..slash]);
        var recipe = sheet?.Find(path[(slash + 1)..]);
        if (recipe == null) { Log.WarningOnce("sprite:" + path, $"sprite '{path}' is not in its icon sheet"); return null; }
        var texture = ItemIconPainter.Paint(recipe, SIZE);
        return Sprite.Create(texture, default, recipe.name);
    }
}
