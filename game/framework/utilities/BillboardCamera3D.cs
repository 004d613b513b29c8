namespace Vellora.Game.Framework;

/// <summary>Turns to look at a target (the main camera unless set) after every frame's updates.</summary>
public class BillboardCamera3D : Behaviour
{
    [SerializeField] Transform? _targetToLook;

    /// <summary>The set target, else the main camera, remembered once found.</summary>
    public Transform? TargetToLook
    {
        get
        {
            if (!_targetToLook.IsAlive()) _targetToLook = Camera.main?.transform;
            return _targetToLook;
        }
        set => _targetToLook = value;
    }

    protected override void LateUpdate()
    {
        var target = TargetToLook;
        if (target != null) transform.LookAt(target.position);
    }
}
