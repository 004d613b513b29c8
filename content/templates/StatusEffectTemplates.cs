/*
 * Gives a character its status effect objects and supplies the component that animates them.
 * Attach groups them under the character and stores them in its fields; the builder methods get a
 * hidden group from Effect, fill it with primitives and, apart from the ice block, add an
 * EffectMotion. That component starts counting when its object is enabled, then turns, bobs or
 * grows it every frame. The effects built here leave lifetime at 0, so they run until hidden,
 * whereas a positive lifetime makes an object remove itself.
 */
using Vellora.Game.Framework;
using Vellora.Game.Combat;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The status effect objects a character carries on its model, made of primitives and hidden until a
/// status shows them: three fires, three ices, poison and stun.
/// </summary>
public static class StatusEffectObjects
{
    /// <summary>Builds the effect objects under the character for a body of the given height and wires them.</summary>
    public static void Attach(CharactersBaseClass character, float height = 2f)
    {
        var root = Group("Status Effects", character.transform);
        // Code that picks a fire or ice by index depends on the order in these arrays, so keep it
        // when adding an effect.
        character.fireParticles = new[]
        {
            Fire(root.transform, "Fire Kick", height, Hex("#ff7a1a"), 0.5f),
            Fire(root.transform, "Blaze", height, Hex("#ff4a12"), 0.65f),
            Fire(root.transform, "Hellfire", height, Hex("#d81b1b"), 0.8f),
        };
        character.iceParticles = new[]
        {
            Ice(root.transform, "Ice Slow", height, Hex("#9fe7ff"), 0.25f),
            Ice(root.transform, "Ice Attack Slow", height, Hex("#6fb8ff"), 0.6f),
            IceShell(root.transform, height),
        };
        character.poisonParticle = Poison(root.transform, height);
        character.stunParticle = Stun(root.transform, height);
    }

    /// <summary>
    /// Switches the group off before any parts are added, so nothing flashes up while it is being
    /// built.
    /// </summary>
    static GameObject Effect(Transform parent, string name)
    {
        var go = Group(name, parent);
        go.SetActive(false);
        return go;
    }

    static GameObject Fire(Transform parent, string name, float height, Color color, float size)
    {
        var go = Effect(parent, name);
        for (int i = 0; i < 5; i++)
        {
            // Five flames 72 degrees apart form a ring of radius 0.55; odd ones sit at 0.75 and
            // even ones at 0.3, whatever the body height. Only the glow follows the height.
            float a = i * 72f * Mathf.Deg2Rad;
            var flame = Prim(PrimitiveType.Cone, "Flame " + i, new Vector3(MathF.Cos(a) * 0.55f, 0.3f + (i % 2) * 0.45f, MathF.Sin(a) * 0.55f),
                new Vector3(0.3f, 0.6f, 0.3f) * size * 1.6f, color, go.transform);
            // Unlit, so scene lighting does not darken the flame.
            flame.GetComponent<MeshRenderer>()!.material = Mat(color, unlit: true);
        }
        var core = Prim(PrimitiveType.Sphere, "Glow", new Vector3(0f, height * 0.5f, 0f), Vector3.One * (size + 0.5f), color.WithAlpha(0.45f), go.transform);
        core.GetComponent<MeshRenderer>()!.material = Mat(color.WithAlpha(0.45f), unlit: true);
        go.AddComponent<EffectMotion>().spinSpeed = 140f;
        return go;
    }

    /// <summary>
    /// Here y is a share of half the body height, not a position: for height 2, 0.25 puts the
    /// shards at 0.45 and 0.6 puts them at 0.8.
    /// </summary>
    static GameObject Ice(Transform parent, string name, float height, Color color, float y)
    {
        var go = Effect(parent, name);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            var shard = Prim(PrimitiveType.Cube, "Shard " + i, new Vector3(MathF.Cos(a) * 0.6f, y * height * 0.5f + 0.2f, MathF.Sin(a) * 0.6f),
                new Vector3(0.14f, 0.5f, 0.14f), color, go.transform);
            // The yaw follows the shard's place on the ring, while the fixed tilts keep the shards
            // from standing upright.
            shard.transform.localRotation = Quaternion.Euler(20f, i * 60f, 15f);
        }
        go.AddComponent<EffectMotion>().spinSpeed = 35f;
        return go;
    }

    /// <summary>
    /// A translucent block enclosing the body; it has no EffectMotion and so stands still. At
    /// height 2 it reaches from -0.05 to 1.85.
    /// </summary>
    static GameObject IceShell(Transform parent, float height)
    {
        var go = Effect(parent, "Ice Age");
        Prim(PrimitiveType.Cube, "Block", new Vector3(0f, height * 0.45f, 0f), new Vector3(1.1f, height * 0.95f, 1.1f), Hex("#bff3ff").WithAlpha(0.45f), go.transform);
        return go;
    }

    static GameObject Poison(Transform parent, float height)
    {
        var go = Effect(parent, "Poison");
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            // Heights repeat every three bubbles and sizes every two, so the ring looks uneven; at
            // height 2 the bubbles sit at 0.6, 0.84 and 1.08.
            Prim(PrimitiveType.Sphere, "Bubble " + i, new Vector3(MathF.Cos(a) * 0.55f, height * (0.3f + 0.12f * (i % 3)), MathF.Sin(a) * 0.55f),
                Vector3.One * (0.18f + 0.06f * (i % 2)), Hex("#6fe05a"), go.transform);
        }
        go.AddComponent<EffectMotion>().bobHeight = 0.15f;
        return go;
    }

    static GameObject Stun(Transform parent, float height)
    {
        var go = Effect(parent, "Stun");
        // Lifts the whole group above the head, so the stars can stay at local height 0 and circle
        // as the group spins.
        go.transform.localPosition = new Vector3(0f, height + 0.25f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f * Mathf.Deg2Rad;
            var star = Prim(PrimitiveType.Sphere, "Star " + i, new Vector3(MathF.Cos(a) * 0.4f, 0f, MathF.Sin(a) * 0.4f), Vector3.One * 0.18f, Hex("#ffe14a"), go.transform);
            star.GetComponent<MeshRenderer>()!.material = Mat(Hex("#ffe14a"), unlit: true);
        }
        go.AddComponent<EffectMotion>().spinSpeed = 220f;
        return go;
    }
}

/// <summary>
/// Turns and bobs an effect object; with a lifetime it grows over it and at its end goes back to its pool
/// (a pooled copy) or is destroyed.
/// </summary>
public sealed class EffectMotion : Behaviour
{
    /// <summary>
    /// Degrees per second about the object's own vertical axis; 0 leaves the rotation alone.
    /// </summary>
    public float spinSpeed;
    public float bobHeight;
    public float bobSpeed = 3f;
    /// <summary>Seconds before the object destroys itself; 0 keeps it.</summary>
    public float lifetime;
    /// <summary>
    /// Scale factor reached at the end of the lifetime; it has no effect while lifetime is 0.
    /// </summary>
    public float growTo = 1f;

    float _age, _baseY;
    Vector3 _baseScale;

    /// <summary>
    /// Restarts the age and takes the current height and scale as the base, which lets a pooled
    /// copy be reused. Position the object before enabling it, or bobbing pulls it back to the
    /// earlier height.
    /// </summary>
    protected override void OnEnable()
    {
        _age = 0f;
        _baseY = transform.localPosition.Y;
        _baseScale = transform.localScale;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        if (spinSpeed != 0f) transform.localRotation *= Quaternion.Euler(0f, spinSpeed * dt, 0f);
        if (bobHeight != 0f)
        {
            var p = transform.localPosition;
            // Computed from the base height instead of added to the last one, so errors do not
            // build up; x and z stay free for other code to move.
            transform.localPosition = new Vector3(p.X, _baseY + MathF.Sin(_age * bobSpeed) * bobHeight, p.Z);
        }
        if (lifetime <= 0f) return;
        // With lifetime 2 and growTo 3, an age of 1 gives twice the base scale; the clamp stops a
        // late frame from overshooting.
        if (growTo != 1f) transform.localScale = _baseScale * Mathf.Lerp(1f, growTo, Math.Clamp(_age / lifetime, 0f, 1f));
        if (_age < lifetime) return;
        // HasInstance is tested first so that a scene without a pool manager falls through to
        // Destroy.
        if (ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPooledCopy(gameObject)) ObjectPoolManager.Instance.BackToPool(gameObject);
        else EngineObject.Destroy(gameObject);
    }
}
