namespace Vellora.Engine;

/// <summary>A fixed placement: the camera stands where this object stands, looking along it or at lookAt when set.</summary>
public class StaticCamera : VirtualCamera
{
    public override void ComputePose(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        position = transform.position;
        rotation = transform.rotation;
        if (!lookAt.IsAlive()) return;
        var to = lookAt!.position - position;
        if (to.LengthSquared() > 1e-6f) rotation = Quaternion.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
