/*
 * Tests which virtual camera the CameraBrain follows, how it blends from one to the next, and how
 * the follow and lock-on cameras keep clear of walls. Each test sets up a target, a main camera
 * with a brain and one or more virtual cameras, steps the host, and reads the position the brain
 * gave the main camera. Damping is zero throughout, so positions can be compared with worked-out
 * numbers after a few frames.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Cameras;

public class CameraBrainTests : HeadlessTest
{
    static FollowCamera Follow(Transform target, int priority, float distance)
    {
        var go = new GameObject("vcam " + priority);
        var f = go.AddComponent<FollowCamera>();
        f.follow = target; f.priority = priority; f.cameraDistance = distance;
        // Without shoulder offset, damping or collision the camera sits exactly cameraDistance
        // behind the target, at z = -distance for an unturned one. Tests about walls switch the
        // collision filter back on.
        f.shoulderOffset = Vector3.Zero; f.damping = 0f; f.cameraCollisionFilter = 0;
        return f;
    }

    [Fact]
    public void The_live_camera_with_the_highest_priority_drives_and_a_blend_eases_between()
    {
        var target = new GameObject("target").transform;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        var brain = camGo.AddComponent<CameraBrain>();
        // A zero blend makes the first choice a cut, so the far camera's -6 is reached within one
        // frame.
        brain.defaultBlend = 0f;
        var near = Follow(target, 10, 2f);
        var far = Follow(target, 20, 6f);
        Host.StepFrames(1);
        Assert.Same(far, brain.ActiveVirtualCamera);
        Assert.Equal(-6f, camGo.transform.position.Z, 3);

        brain.defaultBlend = 1f;
        // Switching off the camera with priority 20 leaves the one with priority 10 as the best
        // live choice and starts the 1 s blend.
        far.gameObject.SetActive(false);
        Host.StepFrames(1);
        Assert.Same(near, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Host.Step(0.5f);
        // The range lies strictly between the two ends, -6 and -2, so a cut or a blend that has
        // not moved would fail. The next 0.6 s carries the blend past its full second.
        Assert.InRange(camGo.transform.position.Z, -5.9f, -2.1f);
        Host.Step(0.6f);
        Assert.Equal(-2f, camGo.transform.position.Z, 3);

        // turning the target orbits the follow camera around it
        target.rotation = Quaternion.Euler(0f, 90f, 0f);
        // A yaw of 90 degrees turns the target's forward from +Z to +X, so 2 m behind it is now x
        // = -2.
        Host.StepFrames(1);
        Assert.Equal(-2f, camGo.transform.position.X, 3);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_camera_pulls_it_in()
    {
        var target = new GameObject("target").transform;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 0, -3);
        // The wall is 0.2 thick around z = -3, so its near face is at -2.9, well short of the
        // wanted -6.
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.2f);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var f = Follow(target, 10, 6f);
        f.cameraCollisionFilter = Physics.DefaultRaycastLayers;
        Host.StepFrames(2);
        Assert.InRange(camGo.transform.position.Z, -2.9f, -2.5f);
    }

    /// <summary>
    /// In the first case the wall covers x 0.5 to 0.9 and z -4.5 to 1, so the shoulder point at x
    /// 0.6 is already inside it. In the second it covers x 0.05 to 1.05 and z -4.1 to -3.9: a thin
    /// ray along x = 0 misses it, but a camera with any real radius at z = -4 would overlap it.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.7f, -1.75f, 0.4f, 5.5f)]  // a wall beside the player, over the shoulder offset
    [InlineData(0f, 0.55f, -4f, 1f, 0.2f)]      // a wall edge the line of sight only grazes, right where the camera would sit
    public void The_follow_camera_never_ends_inside_or_behind_a_wall(float shoulder, float wallX, float wallZ, float wallWidth, float wallDepth)
    {
        var target = new GameObject("target").transform;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(wallX, 0f, wallZ);
        wall.AddComponent<BoxCollider>().size = new Vector3(wallWidth, 4f, wallDepth);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var f = Follow(target, 10, 4f);
        f.shoulderOffset = new Vector3(shoulder, 0f, 0f);
        f.cameraCollisionFilter = Physics.DefaultRaycastLayers;
        Host.StepFrames(2);
        var at = camGo.transform.position;
        // Testing with 90 percent of the radius lets the camera rest against the wall without
        // counting as inside it.
        Assert.False(Physics.CheckSphere(at, f.cameraRadius * 0.9f), $"the camera at {at} touches the wall");
        Assert.False(Physics.Linecast(target.position, at), $"the wall stands between the player and the camera at {at}");
    }

    [Fact]
    public void The_lock_on_camera_stops_in_front_of_a_wall_behind_the_player_instead_of_seeing_its_back()
    {
        var player = new GameObject("player").transform;
        var enemy = new GameObject("enemy").transform;
        enemy.position = new Vector3(0f, 0f, 4f);
        // a stage wall 2 m behind the player, where the camera would stand 5 m back
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 1.5f, -2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 3f, 0.3f);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var cam = new GameObject("lock-on").AddComponent<LockOnCamera>();
        cam.follow = player; cam.lookAt = enemy; cam.priority = 10; cam.damping = 0f;
        Host.StepFrames(2);
        var at = camGo.transform.position;
        // The wall is 0.3 thick, so its face towards the player is at -2 + 0.15 = -1.85.
        Assert.True(at.Z > -2f + 0.15f, $"the camera at {at} is in or behind the wall");
        // The sight line starts at heightOffset above the player, not at the player's origin.
        Assert.False(Physics.Linecast(player.position + new Vector3(0f, cam.heightOffset, 0f), at), $"the wall stands between the player and the camera at {at}");
    }
}
