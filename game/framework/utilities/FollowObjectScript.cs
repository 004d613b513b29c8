/*
 * Each frame copies the ticked axes of a target's position onto this object and builds its
 * rotation from the target's Euler angles, where each own axis may read a different target axis.
 */
namespace Vellora.Game.Framework;

public enum AxisFollowEnum { none = 0, X = 1, Y = 2, Z = 3 }

/// <summary>Copies chosen axes of another object's position and Euler angles every frame.</summary>
public class FollowObjectScript : Behaviour
{
    public Transform? objectToFollow;
    public bool followPosX, followPosY, followPosZ;
    public AxisFollowEnum ThisRotXFollowObjRot, ThisRotYFollowObjRot, ThisRotZFollowObjRot;
    /// <summary>
    /// Overwritten with the applied angles each frame while the target is alive.
    /// </summary>
    public float x, y, z;

    protected override void Update()
    {
        if (!objectToFollow.IsAlive()) return;
        var own = transform.position;
        var target = objectToFollow!.position;
        transform.position = new Vector3(followPosX ? target.X : own.X, followPosY ? target.Y : own.Y, followPosZ ? target.Z : own.Z);

        var ownAngles = transform.eulerAngles;
        var targetAngles = objectToFollow.eulerAngles;
        x = Pick(ThisRotXFollowObjRot, targetAngles, ownAngles.X);
        y = Pick(ThisRotYFollowObjRot, targetAngles, ownAngles.Y);
        z = Pick(ThisRotZFollowObjRot, targetAngles, ownAngles.Z);
        transform.eulerAngles = new Vector3(x, y, z);
    }

    /// <summary>
    /// With none the own angle stays; ThisRotYFollowObjRot = Z and target angles (10, 20, 30) give
    /// y = 30.
    /// </summary>
    static float Pick(AxisFollowEnum axis, Vector3 target, float own) => axis switch
    {
        AxisFollowEnum.X => target.X,
        AxisFollowEnum.Y => target.Y,
        AxisFollowEnum.Z => target.Z,
        _ => own,
    };
}
