using Vellora.Engine.Audio;
using Vellora.Game.Combat;

namespace Vellora.Content.Player;

/// <summary>The player: character collider, input, movement controller, camera target and the male rig.</summary>
[Template(PlayerFactory.TemplatePath)]
public sealed class PlayerTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerFactory.BuildPlayer(female: false);
}

/// <summary>The female variant of the player.</summary>
[Template(PlayerFactory.FemaleTemplatePath)]
public sealed class FemalePlayerTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerFactory.BuildPlayer(female: true);
}

/// <summary>Spawns the player with its follow camera, and gives the main camera a brain.</summary>
public static class PlayerFactory
{
    public const string TemplatePath = "Player/Player";
    public const string FemaleTemplatePath = "Player/Player Female";

    /// <summary>Layers the player stands on and is pushed off: everything but the player and Ignore Raycast.</summary>
    public static int WorldLayers => Physics.DefaultRaycastLayers & ~(1 << LayerMask.NameToLayer("Player"));

    internal static GameObject BuildPlayer(bool female)
    {
        var go = new GameObject("Player") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.28f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
        cc.stepOffset = 0.3f; cc.slopeLimit = 45f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<PlayerInput>();
        go.AddComponent<VantelInputs>();
        var ctrl = go.AddComponent<ThirdPersonController>();
        ctrl.GroundLayers = WorldLayers;
        ctrl.PushLayers = WorldLayers;
        var target = new GameObject("PlayerCameraRoot");
        target.transform.SetParent(go.transform, false);
        target.transform.localPosition = new Vector3(0f, 1.375f, 0f);
        ctrl.OrlithCameraTarget = target;
        PlayerRig.Build(go.transform, female);
        return go;
    }

    /// <summary>Places a player from its template at a position facing yaw, with a follow camera and the main camera's brain.</summary>
    public static GameObject Spawn(Vector3 position, float yaw, bool female = false, Camera? camera = null)
    {
        var template = Resources.Load<GameObject>(female ? FemaleTemplatePath : TemplatePath);
        if (template == null) throw new InvalidOperationException("the player template is not registered");
        var player = EngineObject.Instantiate(template, position, Quaternion.Euler(0f, yaw, 0f));
        player.name = "Player";
        var ctrl = player.GetComponent<ThirdPersonController>()!;
        ctrl.SetCameraRotation(yaw, 10f);

        var cam = camera ?? Camera.main;
        if (cam == null)
        {
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            cam = camGo.AddComponent<Camera>();
            cam.farClipPlane = 600f;
        }
        if (cam.GetComponent<CameraBrain>() == null) cam.gameObject.AddComponent<CameraBrain>();
        ctrl._mainCamera = cam.gameObject;

        var followGo = new GameObject("Player Follow Camera");
        var follow = followGo.AddComponent<FollowCamera>();
        follow.follow = ctrl.OrlithCameraTarget!.transform;
        follow.cameraDistance = 4f;
        follow.shoulderOffset = new Vector3(0.6f, 0.2f, 0f);
        follow.cameraCollisionFilter = WorldLayers;
        follow.priority = 10;
        return player;
    }
}
