using Vellora.Game.Combat;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Dialogue;

public partial class QuestDialogScript
{
    /// <summary>How far behind the player the dialogue framing stands.</summary>
    public const float DIALOGUE_FRAMING_DISTANCE = 3f;
    /// <summary>Above the player's follow camera, below static cutscene cameras.</summary>
    public const int DIALOGUE_LOCK_PRIORITY = 30;
    public const int STATIC_CAMERA_PRIORITY = 40;

    LockOnCamera? _lockCamera;

    /// <summary>The dialogue framing: the camera stands behind the player and looks between him and the target; the character turns to it when asked.</summary>
    public void LockAtTarget(Transform target, bool isCharLookAtTarget)
    {
        var player = PlayerArrival.FindPlayer();
        if (player == null) return;
        var controller = player.GetComponent<ThirdPersonController>();
        var root = controller != null && controller.OrlithCameraTarget.IsAlive() ? controller.OrlithCameraTarget!.transform : player.transform;
        if (!_lockCamera.IsAlive())
        {
            var go = new GameObject("Dialogue Lock Camera");
            go.transform.SetParent(transform, false);
            _lockCamera = go.AddComponent<LockOnCamera>();
            _lockCamera.framingDistance = DIALOGUE_FRAMING_DISTANCE;
            _lockCamera.heightOffset = 0.4f;
            _lockCamera.lookBias = 0.7f;
            _lockCamera.sideOffset = 0.9f;
            _lockCamera.priority = DIALOGUE_LOCK_PRIORITY;
        }
        _lockCamera!.follow = root;
        _lockCamera.lookAt = target;
        _lockCamera.gameObject.SetActive(true);
        _lockCamera.OnTargetWarped();
        if (!isCharLookAtTarget) return;
        var flat = target.position - player.transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-4f) player.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>Lets the dialogue framing go; the player's own camera takes over.</summary>
    public void ResetLockTargetAndToggle()
    {
        if (_lockCamera.IsAlive()) _lockCamera!.gameObject.SetActive(false);
    }
}
