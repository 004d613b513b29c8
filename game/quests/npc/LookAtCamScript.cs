using Vellora.Game.Bootstrap;

namespace Vellora.Game.Quests.Npc;

/// <summary>A billboard: every frame its front faces away from the camera, along the line from the camera through it.</summary>
public class LookAtCamScript : Behaviour
{
    Transform? _cam;

    protected override void Start()
    {
        _cam = GameManager.HasInstance && GameManager.Instance.mainCam.IsAlive() ? GameManager.Instance.mainCam : Camera.main?.transform;
    }

    protected override void LateUpdate()
    {
        if (!_cam.IsAlive()) return;
        var own = transform.position;
        var away = own - _cam!.position;
        if (away.LengthSquared() < 1e-6f) return;
        transform.LookAt(own + away);
    }
}
