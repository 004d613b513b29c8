using Vellora.Content.Player;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with the player on autopilot down the cross street to the City gate,
/// where he takes the offered "travel" button, to watch the loading screen and the arrival.
/// </summary>
[SceneBuilder("Dev Gate Trip")]
public sealed class DevGateTripScene : ISceneBuilder
{
    public static Vector3[] Route => new[]
    {
        HubMapScene.PlayerSpawn,
        new(6.3f, 0.2f, 0f),
        new(86.8f, 0.1f, 0f),
    };

    public void Build(Scene scene)
    {
        var pilot = DevAutopilot.OnTownPlayer(scene, Route);
        if (pilot == null) return;
        pilot.walkLegs = 1;
        pilot.loopFrom = 1;
        pilot.duration = 30f;
        pilot.stopAtEnd = true;
        pilot.gameObject.AddComponent<DevTakeOffer>();
    }
}
