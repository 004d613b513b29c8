/*
 * Checks rotation conventions and parent-child poses. Euler angles are tested by the direction
 * they turn +Z and by a round trip through eulerAngles, and a child is moved by its parent and
 * then detached.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class TransformTests : HeadlessTest
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4); Assert.Equal(fy, f.Y, 4); Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(30f, 270f, 180f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        var again = Quaternion.Euler(e);
        // Compares rotations rather than the three angles, because different triples can describe
        // the same rotation.
        Assert.True(Quaternion.Angle(again, Quaternion.Euler(x, y, z)) < 0.05f, $"got {e}");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 2);
        // The child sits 2 along the parent's +Z; a yaw of 90 turns that to +X, so its world x is
        // 10 + 2 = 12.
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        var p = child.transform.position;
        Assert.Equal(12f, p.X, 4); Assert.Equal(0f, p.Z, 4);
        // True keeps the world pose; keeping local values would drop the child to (0, 0, 2).
        child.transform.SetParent(null, true);
        Assert.Equal(12f, child.transform.position.X, 4);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 2);
    }
}
