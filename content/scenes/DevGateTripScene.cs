using Vellora.Content.Player;
using Vellora.Game.Combat;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with the player on autopilot down the cross street to the City gate,
/// where he takes the offered "travel" button, to watch the loading screen and the arrival.
/// </summary>
[SceneBuilder("Dev Gate Trip")]
public sealed class DevGateTripScene : ISceneBuilder
{
    public static readonly Vector3[] Route =
    {
        HubMapScene.PlayerSpawn,
        new(6.3f, 0.2f, 0f),
        new(86.8f, 0.1f, 0f),
    };

    public void Build(Scene scene)
    {
        new HubMapScene().Build(scene);
        foreach (var root in scene.GetRootGameObjects())
        {
            if (!root.CompareTag("Player") || root.GetComponent<ThirdPersonController>() == null) continue;
            var pilot = root.AddComponent<DevAutopilot>();
            pilot.route = (Vector3[])Route.Clone();
            pilot.walkLegs = 1;
            pilot.loopFrom = 1;
            pilot.duration = 30f;
            pilot.stopAtEnd = true;
            root.AddComponent<DevTakeOffer>();
            return;
        }
    }
}
