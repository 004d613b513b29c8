using Vellora.Content.Player;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with the player on autopilot, walking up the main street's pavement to
/// the crossing and east along the cross street, then running back and forth at its far end.
/// </summary>
[SceneBuilder("Dev Hub Walk")]
public sealed class DevHubWalkScene : ISceneBuilder
{
    public static Vector3[] Route => new[]
    {
        HubMapScene.PlayerSpawn,
        new(6.3f, 0.2f, 5.6f),
        new(40f, 0.2f, 5.6f),
        new(70f, 0.2f, 5.6f),
    };

    public void Build(Scene scene)
    {
        var pilot = DevAutopilot.OnTownPlayer(scene, Route);
        if (pilot == null) return;
        pilot.walkLegs = 2;
        pilot.loopFrom = 2;
    }
}
