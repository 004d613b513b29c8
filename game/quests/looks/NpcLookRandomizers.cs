using Vellora.Engine.Tweens;
using Vellora.Game.Framework;

namespace Vellora.Game.Quests.Looks;

/*
 * Random looks for townspeople and story extras: each component makes one choice when its object starts. A model
 * here is a rig of primitive renderers, so a "material slot" of a renderer is a renderer of its part: slot i is the
 * i-th renderer on the named part and below it (the part's own first). Colours go into the renderer's own colour
 * (its property block), so shared materials stay untouched; materials and textures are given to the renderer alone.
 * Nothing is saved: every load rolls again.
 */

/// <summary>Shows one child of its list (its own direct children are added), or none of them when allowed.</summary>
public sealed class ChildRandomizer : Behaviour, IPoolPrepared
{
    public List<GameObject> children = new();
    public bool canAllInactive;

    /// <summary>The child shown, -1 for none.</summary>
    public int chosen = -1;

    protected override void Start() => RandomizeChild();

    /// <summary>A pooled copy lists its children while its pool fills; the draw waits for its start.</summary>
    public void PrepareInPool() => ListOwnChildren();

    void ListOwnChildren()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject;
            if (!children.Contains(c)) children.Add(c);
        }
    }

    public void RandomizeChild()
    {
        ListOwnChildren();
        foreach (var c in children) if (c.IsAlive()) c.SetActive(false);
        if (children.Count == 0) { chosen = -1; return; }
        chosen = Random.Range(canAllInactive ? -1 : 0, children.Count);
        if (chosen >= 0 && children[chosen].IsAlive()) children[chosen].SetActive(true);
    }
}

/// <summary>Renderer slots of a model part (slot numbers count the renderers on the part and below it).</summary>
public static class RendererSlots
{
    public static MeshRenderer? Slot(MeshRenderer? part, int index)
    {
        if (!part.IsAlive() || index < 0) return null;
        var all = part!.GetComponentsInChildren<MeshRenderer>(true);
        return index < all.Length ? all[index] : null;
    }

    /// <summary>The static renderer when set, else the skinned one and its second level of detail.</summary>
    public static IEnumerable<MeshRenderer> Targets(MeshRenderer? mesh, MeshRenderer? skinnedMesh, MeshRenderer? skinnedMeshLODLevel1, int slot)
    {
        if (mesh.IsAlive()) { if (Slot(mesh, slot) is { } m) yield return m; yield break; }
        if (Slot(skinnedMesh, slot) is { } s) yield return s;
        if (Slot(skinnedMeshLODLevel1, slot) is { } l) yield return l;
    }

    /// <summary>The targets of every listed slot, in order (a pooled copy finds them while its pool fills).</summary>
    public static List<MeshRenderer> AllTargets(MeshRenderer? mesh, MeshRenderer? skinnedMesh, MeshRenderer? skinnedMeshLODLevel1, List<int> slots)
    {
        var all = new List<MeshRenderer>();
        foreach (var slot in slots) all.AddRange(Targets(mesh, skinnedMesh, skinnedMeshLODLevel1, slot));
        return all;
    }
}

/// <summary>One part's renderers whose slots take the chosen material.</summary>
[Serializable]
public sealed class MeshRandomizer
{
    public MeshRenderer? mesh;
    public MeshRenderer? skinnedMesh;
    public MeshRenderer? skinnedMeshLODLevel1;
    public List<int> materialIndex = new();
}

/// <summary>Puts one material of its list into the listed slots of every entry.</summary>
public sealed class MaterialRandomizer : Behaviour
{
    public List<MeshRandomizer> meshes = new();
    public List<Material> randomMaterials = new();
    public Material? matToApply;

    protected override void Start() => RandomizeMaterial();

    public void RandomizeMaterial()
    {
        if (randomMaterials.Count == 0) { Log.WarningOnce("looks-no-materials", $"[{name}] MaterialRandomizer has no materials to draw from"); return; }
        matToApply = randomMaterials[Random.Range(0, randomMaterials.Count)];
        foreach (var e in meshes)
        {
            if (e == null || (!e.mesh.IsAlive() && !e.skinnedMesh.IsAlive())) continue;
            foreach (var slot in e.materialIndex)
                foreach (var r in RendererSlots.Targets(e.mesh, e.skinnedMesh, e.skinnedMeshLODLevel1, slot))
                {
                    r.material = matToApply;
                    r.colorOverride = null;
                }
        }
    }
}

public enum ColorType
{
    Skin = 0,
    Hair = 1,
    Custom = 2,
}

/// <summary>Colours the listed slots: a custom colour drawn from its list, else its stored colour (skin and hair keep theirs).</summary>
public sealed class MeshColorRandomizer : Behaviour, IPoolPrepared
{
    public ColorType type = ColorType.Custom;
    public List<Color> customColors = new();
    public MeshRenderer? mesh;
    public MeshRenderer? skinnedMesh;
    public MeshRenderer? skinnedMeshLODLevel1;
    public List<int> materialIndex = new();
    public Color _colorToApply = Color.white;

    public Color ColorToApply => _colorToApply;

    List<MeshRenderer>? _targets;

    protected override void Start() => SetColor();

    public void PrepareInPool() => _targets ??= RendererSlots.AllTargets(mesh, skinnedMesh, skinnedMeshLODLevel1, materialIndex);

    public void SetColor()
    {
        if (type == ColorType.Custom && customColors.Count > 0) _colorToApply = customColors[Random.Range(0, customColors.Count)];
        PrepareInPool();
        for (int i = 0; i < _targets!.Count; i++) _targets[i].SetColor(_colorToApply);
    }
}

/// <summary>Copies the colour of the first active randomizer of its list, a moment after start (once they have chosen).</summary>
public sealed class MeshColorFollower : Behaviour, IPoolPrepared
{
    public const float DELAY = 0.05f;

    public List<MeshColorRandomizer> colorRandomizers = new();
    public MeshRenderer? mesh;
    public MeshRenderer? skinnedMesh;
    public List<int> materialIndex = new();

    List<MeshRenderer>? _targets;
    Action? _setColor;

    protected override void Start() => SetFollowColor();

    public void PrepareInPool()
    {
        _targets ??= RendererSlots.AllTargets(mesh, skinnedMesh, null, materialIndex);
        _setColor ??= SetColor;
    }

    public void SetFollowColor() => Tween.DelayedCall(gameObject, DELAY, _setColor ??= SetColor);

    public void SetColor()
    {
        MeshColorRandomizer? source = null;
        for (int i = 0; i < colorRandomizers.Count && source == null; i++)
        {
            var c = colorRandomizers[i];
            if (c.IsAlive() && c.gameObject.activeInHierarchy) source = c;
        }
        if (source == null) return;
        PrepareInPool();
        for (int i = 0; i < _targets!.Count; i++) _targets[i].SetColor(source.ColorToApply);
    }
}

/// <summary>Colours the listed slots with one colour set of its list, colour i into slot i (the shorter list decides).</summary>
public sealed class MeshColorRandomizerPaketan : Behaviour
{
    [Serializable]
    public struct ColorPaket
    {
        public List<Color> colors;
    }

    public List<ColorPaket> paketColors = new();
    public MeshRenderer? mesh;
    public MeshRenderer? skinnedMesh;
    public List<int> materialIndex = new();
    public List<Color> colorsToApply = new();

    protected override void Start() => SetColors();

    public void SetColors()
    {
        if (paketColors.Count == 0) { Log.WarningOnce("looks-no-sets", $"[{name}] MeshColorRandomizerPaketan has no colour sets to draw from"); return; }
        colorsToApply = paketColors[Random.Range(0, paketColors.Count)].colors ?? new List<Color>();
        for (int i = 0; i < materialIndex.Count && i < colorsToApply.Count; i++)
            foreach (var r in RendererSlots.Targets(mesh, skinnedMesh, null, materialIndex[i])) r.SetColor(colorsToApply[i]);
    }
}

/// <summary>Gives the listed slots one texture of its list, each renderer its own copy of its material.</summary>
public sealed class MeshTextureRandomizer : Behaviour
{
    public List<string> textures = new();
    public MeshRenderer? mesh;
    public MeshRenderer? skinnedMesh;
    public List<int> materialIndex = new();

    protected override void Start() => SetTexture();

    public void SetTexture()
    {
        if (textures.Count == 0) { Log.WarningOnce("looks-no-textures", $"[{name}] MeshTextureRandomizer has no textures to draw from"); return; }
        var texture = textures[Random.Range(0, textures.Count)];
        foreach (var slot in materialIndex)
            foreach (var r in RendererSlots.Targets(mesh, skinnedMesh, null, slot))
            {
                var own = r.material;
                r.material = new Material(own?.color ?? Color.white, own?.name ?? "") { emission = own?.emission ?? Color.black, unlit = own?.unlit ?? false, texture = texture };
            }
    }
}

/// <summary>Skin and hair colours to draw from (no game logic asks for them).</summary>
public sealed class RandomColorManager : Behaviour
{
    public List<Color> skinColors = new();
    public List<Color> hairColors = new();

    public Color GetRandomSkinColor() => skinColors.Count == 0 ? Color.white : skinColors[Random.Range(0, skinColors.Count)];
    public Color GetRandomHairColor() => hairColors.Count == 0 ? Color.white : hairColors[Random.Range(0, hairColors.Count)];
}
