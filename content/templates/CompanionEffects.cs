/*
 * Creates the visual effects for mounts and pets as templates, each registered under one of the
 * path constants. All but the channel light go through CompanionEffects.Build, which makes the
 * pieces and passes the timing and shape to a CompanionEffect component. That component then moves
 * the pieces each frame, using unscaled time, so the effects run on when the game's time scale is
 * zero.
 */
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>The effects of summoning, dismounting and pets appearing, vanishing and catching up, from glowing pieces.</summary>
public static class CompanionEffects
{
    /// <summary>
    /// These paths are const because the Template attributes below need compile-time values.
    /// </summary>
    public const string SummonBurst = "Mounts/Effects/Summon Burst";
    public const string DespawnPuff = "Mounts/Effects/Despawn Puff";
    public const string ChannelRing = "Mounts/Effects/Channel Ring";
    public const string ChannelLight = "Mounts/Effects/Channel Light";
    public const string PetSpawn = "Pets/Effects/Spawn Sparkle";
    public const string PetDespawn = "Pets/Effects/Despawn Puff";

    /// <summary>An effect of count pieces of one glowing colour.</summary>
    public static GameObject Build(string name, Color color, int count, float duration, float spread, float rise, float size, bool loop = false, bool orbit = false)
    {
        var go = new GameObject(name);
        // One material serves all the pieces, so a change to it shows on the whole effect.
        var mat = new Material(color, name + " Glow") { emission = color, unlit = true };
        var parts = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var p = Prim(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere, "Piece " + i, Vector3.Zero, Vector3.One * size, color, go.transform);
            var r = p.GetComponent<MeshRenderer>()!;
            r.material = mat;
            r.castShadows = false;
            // Turns each piece 37 degrees further than the last, so neighbours do not look alike.
            p.transform.localRotation = Quaternion.Euler(45f, i * 37f, 0f);
            parts[i] = p.transform;
        }
        // destroyAtEnd keeps its default of true, so an effect that does not loop removes itself;
        // an owner that wants to show it again must clear the flag.
        var fx = go.AddComponent<CompanionEffect>();
        fx.pieces = parts;
        fx.duration = duration;
        fx.spread = spread;
        fx.rise = rise;
        fx.size = size;
        fx.loop = loop;
        fx.orbit = orbit;
        return go;
    }
}

[Template(CompanionEffects.SummonBurst)]
public sealed class SummonBurstTemplate : ITemplateBuilder
{
    /// <summary>
    /// Halfway, at 0.4 seconds, the pieces are 0.9 from the centre, 0.9 high and about half their
    /// size.
    /// </summary>
    public GameObject Build() => CompanionEffects.Build("Summon Burst", Hex("#ffe27a"), 14, 0.8f, 1.8f, 1.6f, 0.22f);
}

[Template(CompanionEffects.DespawnPuff)]
public sealed class DespawnPuffTemplate : ITemplateBuilder
{
    public GameObject Build() => CompanionEffects.Build("Despawn Puff", Hex("#d9dde4"), 10, 0.6f, 1.4f, 0.6f, 0.26f);
}

[Template(CompanionEffects.ChannelRing)]
public sealed class ChannelRingTemplate : ITemplateBuilder
{
    /// <summary>
    /// Ten pieces 36 degrees apart circle at radius 0.9, one turn in about 2.6 seconds, bobbing
    /// between 0.15 and 1.35 high. It loops, so its owner must remove it.
    /// </summary>
    public GameObject Build() => CompanionEffects.Build("Channel Ring", Hex("#8fe3ff"), 10, 1f, 0.9f, 1.2f, 0.12f, loop: true, orbit: true);
}

/// <summary>A warm light that grows round the player while the mount is called.</summary>
[Template(CompanionEffects.ChannelLight)]
public sealed class ChannelLightTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // Has no CompanionEffect, so nothing on this object ends it or changes its brightness and
        // range.
        var go = new GameObject("Channel Light");
        go.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Hex("#9fe6ff");
        light.intensity = 2.2f;
        light.range = 5f;
        return go;
    }
}

[Template(CompanionEffects.PetSpawn)]
public sealed class PetSpawnTemplate : ITemplateBuilder
{
    public GameObject Build() => CompanionEffects.Build("Pet Spawn Sparkle", Hex("#ffb3e6"), 10, 0.7f, 0.8f, 1f, 0.12f);
}

[Template(CompanionEffects.PetDespawn)]
public sealed class PetDespawnTemplate : ITemplateBuilder
{
    /// <summary>
    /// Eight pieces, 45 degrees apart, end 0.7 from the centre and 0.5 high.
    /// </summary>
    public GameObject Build() => CompanionEffects.Build("Pet Despawn Puff", Hex("#cfd3da"), 8, 0.5f, 0.7f, 0.4f, 0.14f);
}
