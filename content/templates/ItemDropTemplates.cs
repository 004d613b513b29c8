/*
 * Builds the world pickup for a rarity in code and lists the finished pickups for the drop
 * manager. Build puts ring, beam, bobbing gem, trigger sphere and the ItemDrop component on one
 * object, coloured by the rarity. The small builder classes at the end tie a Build call to a
 * resource path through their Template attribute. Entries loads by path through Resources, so the
 * attribute strings, PathOf and the enum names must agree.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The five pickups lying in the world, one per rarity: a glowing gem bobbing over a lit ring, with a beam
/// whose height grows with the rarity, and the trigger the player's sensor meets.
/// </summary>
public static class ItemDropTemplates
{
    public const string FOLDER = "Item Drops/";
    public const int POOL_SIZE = 4;

    /// <summary>
    /// The enum name is part of the path, so Rare gives "Item Drops/Item Drop Rare"; renaming a
    /// rarity means changing its Template string too.
    /// </summary>
    public static string PathOf(RarityEnum rarity) => FOLDER + "Item Drop " + rarity;

    /// <summary>The ground the pickups snap to: the scenes' geometry, never creatures, people or other pickups.</summary>
    public static int GroundLayers => Mask("Default") | Mask("Ground") | Mask("Obstacle") | Mask("Water");

    /// <summary>
    /// An unknown layer name gives index -1, and shifting by that would set an unrelated bit, so it
    /// adds nothing to the mask instead. Layer 3, for example, gives 8.
    /// </summary>
    static int Mask(string layer) { int l = LayerMask.NameToLayer(layer); return l < 0 ? 0 : 1 << l; }

    public static GameObject Build(RarityEnum rarity)
    {
        var color = ItemIconPainter.RarityColor(rarity);
        int tier = (int)rarity;
        var go = new GameObject("Item Drop " + rarity) { layer = LayerMask.NameToLayer("Interactable") };

        var glow = new Material(color, "Item Drop Glow " + rarity) { emission = color.WithAlpha(1f) * 0.8f };
        var soft = new Material(color, "Item Drop Ring " + rarity) { emission = color.WithAlpha(1f) * 0.45f };
        var ring = Prim(PrimitiveType.Cylinder, "Ring", new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.02f, 0.8f), color, go.transform);
        ring.GetComponent<MeshRenderer>()!.material = soft;
        // Tier 0 gives a beam 0.6 high and tier 4 one of 2.0.
        var beamHeight = 0.6f + 0.35f * tier;
        // Half the height serves as both centre and vertical scale, which stands the foot at y = 0
        // for a cylinder mesh two units tall.
        var beam = Prim(PrimitiveType.Cylinder, "Beam", new Vector3(0f, beamHeight * 0.5f, 0f), new Vector3(0.07f, beamHeight * 0.5f, 0.07f), color, go.transform);
        beam.GetComponent<MeshRenderer>()!.material = new Material(color, "Item Drop Beam " + rarity) { emission = color.WithAlpha(1f), unlit = true };

        // The movement loop runs on this root and the tilt sits on the child cube, so neither
        // overwrites the other's transform.
        var gemRoot = new GameObject("Gem Root");
        gemRoot.transform.SetParent(go.transform, false);
        gemRoot.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        var gem = Prim(PrimitiveType.Cube, "Gem", Vector3.Zero, new Vector3(0.34f, 0.34f, 0.34f), color, gemRoot.transform);
        gem.transform.localRotation = Quaternion.Euler(45f, 0f, 45f);
        gem.GetComponent<MeshRenderer>()!.material = glow;
        var bob = gemRoot.AddComponent<PingPongLoop>();
        bob.AnimationType = KinoraAnimationTypeEnum.LocalMovement;
        bob.ValueTo = new Vector4(0f, 0.18f, 0f, 0f);
        bob.Duration = 0.9f;

        var zone = go.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = 1f;
        // With radius 1 around a centre 0.5 up, the trigger spans -0.5 to 1.5 in height.
        zone.center = new Vector3(0f, 0.5f, 0f);
        var drop = go.AddComponent<ItemDrop>();
        drop.raycastLayerMask = GroundLayers;
        drop.interactionNameTextColor = color;
        return go;
    }

    /// <summary>The drop manager's entries: one per rarity, each with its pool.</summary>
    public static List<ItemDropPrefab> Entries()
    {
        var list = new List<ItemDropPrefab>();
        foreach (var rarity in Enum.GetValues<RarityEnum>())
        {
            var template = Resources.Load<GameObject>(PathOf(rarity));
            // A rarity whose template does not load is skipped without a message, so the list can
            // be shorter than the enum; match entries by their rarity, not by index.
            if (template != null) list.Add(new ItemDropPrefab { rarity = rarity, itemDropPrefab = template, initialPoolAmount = POOL_SIZE });
        }
        return list;
    }
}

[Template("Item Drops/Item Drop Common")] public sealed class CommonItemDropTemplate : ITemplateBuilder { public GameObject Build() => ItemDropTemplates.Build(RarityEnum.Common); }
[Template("Item Drops/Item Drop Uncommon")] public sealed class UncommonItemDropTemplate : ITemplateBuilder { public GameObject Build() => ItemDropTemplates.Build(RarityEnum.Uncommon); }
[Template("Item Drops/Item Drop Rare")] public sealed class RareItemDropTemplate : ITemplateBuilder { public GameObject Build() => ItemDropTemplates.Build(RarityEnum.Rare); }
[Template("Item Drops/Item Drop Epic")] public sealed class EpicItemDropTemplate : ITemplateBuilder { public GameObject Build() => ItemDropTemplates.Build(RarityEnum.Epic); }
[Template("Item Drops/Item Drop Legendary")] public sealed class LegendaryItemDropTemplate : ITemplateBuilder { public GameObject Build() => ItemDropTemplates.Build(RarityEnum.Legendary); }
