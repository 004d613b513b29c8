using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Creatures;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for creatures: an open meadow with one camp that is ready at once and refills a few seconds
/// after it is cleared, a training dummy, and a stand-in fighter on autopilot that clears the camp again and again.
/// </summary>
[SceneBuilder("Dev Camp")]
public sealed class DevCampScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Meadow", Vector3.Zero, new Vector3(8f, 1f, 8f), Hex("#86b35e")));
        for (int i = 0; i < 14; i++)
        {
            float a = i * 25.7f * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * 26f, 0f, MathF.Sin(a) * 26f);
            WorldColliders.Solid(Block("Boulder", at, new Vector3(2.2f, 1.2f + (i % 3) * 0.5f, 2f), Hex("#8d8a80"), null, i * 40f));
        }
    }

    protected override void Finish(Scene scene)
    {
        GameObject? player = null;
        foreach (var root in scene.GetRootGameObjects()) if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) player = root;
        if (player == null) { Log.Error("Dev Camp: no player to fight with"); return; }
        var fighter = player.AddComponent<DevCampFighter>();
        fighter.camps = scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<CreatureSpawnScript>(true)).ToArray();
    }
}
