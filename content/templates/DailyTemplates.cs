/*
 * Assembles two props from coloured blocks and primitives, placed under the transform the caller
 * passes. Chest returns the DestroyableItem that holds the hidden burst, while WellModel only
 * leaves its model in the scene. The two methods share no state, and each call builds a new set of
 * objects.
 */
using Vellora.Content.Player;
using Vellora.Game.Combat.Player;
using Vellora.Game.Dailies;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>The daily chest (a weapon breaks it: tagged for the weapon's hits) with its burst, and the wishing well's model.</summary>
public static class DailyTemplates
{
    public static DestroyableItem Chest(Transform parent)
    {
        var go = new GameObject("Daily Chest") { tag = DamageDealer.DESTROYABLE_TAG, layer = LayerMask.NameToLayer("Ignore Raycast") };
        go.transform.SetParent(parent, false);
        Block("Chest Body", Vector3.Zero, new Vector3(1.1f, 0.6f, 0.7f), Hex("#8a5a2b"), go.transform);
        Block("Chest Lid", new Vector3(0f, 0.6f, 0f), new Vector3(1.15f, 0.25f, 0.75f), Hex("#a8743a"), go.transform);
        Block("Chest Band", new Vector3(0f, 0.1f, -0.36f), new Vector3(0.2f, 0.7f, 0.04f), Hex("#f2c14e"), go.transform);
        Block("Chest Lock", new Vector3(0f, 0.5f, -0.39f), new Vector3(0.16f, 0.18f, 0.04f), Hex("#ffe08a"), go.transform);
        // taller than the chest, so a swing at the hand's height meets it
        var hit = go.AddComponent<BoxCollider>();
        // The box reaches from the ground to 1.8 (centre 0.9, half of 1.8 each way), while the lid
        // ends at 0.85.
        hit.size = new Vector3(1.3f, 1.8f, 0.9f);
        hit.center = new Vector3(0f, 0.9f, 0f);
        var chest = go.AddComponent<DestroyableItem>();
        // The burst hangs from the parent, not from the chest, so it can still be seen once the
        // chest object is gone or switched off.
        var burst = Prim(PrimitiveType.Sphere, "Chest Burst", Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Hex("#ffe08a"), parent);
        burst.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffe08a").WithAlpha(0.5f)) { emission = Hex("#ffcf4a") };
        burst.SetActive(false);
        chest.destroyedParticle = burst;
        return chest;
    }

    /// <summary>
    /// Ten stones stand 36 degrees apart on a circle of radius 0.95, which closes the ring. Stone
    /// 1, for example, is at x 0.77, z 0.56 and is turned by -36 degrees to follow the circle. Only
    /// the stones are passed to WorldColliders.Solid here.
    /// </summary>
    public static void WellModel(Transform parent)
    {
        var m = Group("Well Model", parent).transform;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            WorldColliders.Solid(Block("Well Stone", new Vector3(MathF.Cos(a) * 0.95f, 0f, MathF.Sin(a) * 0.95f), new Vector3(0.6f, 0.8f, 0.4f), Hex("#9a958b"), m, -a * 180f / MathF.PI));
        }
        Prim(PrimitiveType.Cylinder, "Well Water", new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Hex("#3d8fd1"), m);
        Block("Well Post", new Vector3(-1f, 0f, 0f), new Vector3(0.15f, 2.2f, 0.15f), Hex("#6b4a2f"), m);
        Block("Well Post", new Vector3(1f, 0f, 0f), new Vector3(0.15f, 2.2f, 0.15f), Hex("#6b4a2f"), m);
        Block("Well Roof", new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 0.2f, 1.4f), Hex("#8a3b2e"), m);
    }
}
