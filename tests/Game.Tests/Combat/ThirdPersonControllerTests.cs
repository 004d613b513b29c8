/*
 * Drives the third-person player and the on-screen controls the way a user would, in a headless
 * host with simulated input and stepped time. Each controller test loads the walk scene and lets
 * the player settle, then sets camera angles or state flags, sends input, steps the host and
 * compares position, yaw or flags with what is expected. The camera angle decides where W leads,
 * so tests that need a certain path set it before pressing the key. The canvas test needs no
 * scene: it builds bare objects and calls the control's methods directly.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Combat;

public class ThirdPersonControllerTests : HeadlessTest
{
    /// <summary>
    /// Looked up by tag on every access, so no reference goes stale across scene loads; a scene
    /// without a tagged player fails here with a null reference.
    /// </summary>
    ThirdPersonController Controller => GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;
    Transform Player => Controller.transform;

    void LoadWalk()
    {
        Assert.True(Host.LoadScene("Dev Walk"));
        Host.Step(0.5f); // settle on the ground
    }

    /// <summary>
    /// Ground-plane distance: height is left out, so rising or falling adds nothing. From (0, 1, 0)
    /// to (3, 9, 4) the result is 5.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(false, 2.0f)]
    [InlineData(true, 5.0f)]
    public void At_move_speed_stat_one_walking_and_running_cover_their_speeds(bool run, float perSecond)
    {
        LoadWalk();
        // forward along the open diagonal between the stairs and the ledge
        Controller.SetCameraRotation(225f, 0f);
        Host.Step(0.1f);
        if (run) Host.Input.Press(KeyCode.LeftShift);
        Host.Input.Press(KeyCode.W);
        Host.Step(1f); // reach full speed
        // Measuring starts after a second of movement so that acceleration does not lower the
        // average. Walking must then cover about 3 units in 1.5 s (2.91 to 3.09), running about
        // 7.5.
        var start = Player.position;
        Host.Step(1.5f);
        float covered = Flat(Player.position, start);
        Host.Input.ReleaseAll();
        Assert.InRange(covered / 1.5f, perSecond * 0.97f, perSecond * 1.03f);
    }

    [Fact]
    public void A_jump_rises_about_its_height_and_a_press_right_after_landing_is_dropped()
    {
        LoadWalk();
        float ground = Player.position.Y;
        Host.Input.Tap(KeyCode.Space);
        float peak = ground;
        // The condition also records the highest point seen, so it has to run throughout the jump.
        // Demanding a peak half a unit above ground keeps it from being met before take-off, when
        // the player is grounded too.
        Host.RunUntil(() => { peak = MathF.Max(peak, Player.position.Y); return Controller.Grounded && Controller.VerticalVelocity <= 0f && peak > ground + 0.5f; }, 3f);
        Assert.InRange(peak - ground, 1.1f, 1.45f);
        // inside the time-out after landing: the press does nothing and is not kept
        Host.Step(0.1f);
        Host.Input.Tap(KeyCode.Space);
        Host.Step(0.02f);
        // The flag is already false 0.02 s after the tap, so no jump is left waiting for the
        // time-out to end.
        Assert.False(Player.GetComponent<VantelInputs>()!.jump);
        Host.Step(0.8f);
        Assert.InRange(Player.position.Y - ground, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_jump_rises_the_same_height_at_any_frame_rate(int fps)
    {
        LoadWalk();
        // Frames run from 0.05 s at 20 fps to about 0.004 s at 240. The rate changes after
        // loading, and the player stands for 0.2 s at the new rate before the base height is
        // taken.
        Host.Options.FrameSeconds = 1f / fps;
        Host.Step(0.2f);
        float ground = Player.position.Y;
        Host.Input.Tap(KeyCode.Space);
        float peak = ground;
        Host.RunUntil(() => { peak = MathF.Max(peak, Player.position.Y); return Controller.Grounded && Controller.VerticalVelocity <= 0f && peak > ground + 0.5f; }, 3f);
        // Only 6 cm wide, tighter than the single-jump test: a jump whose height depended on the
        // step length would leave the band at one end of the frame rates.
        Assert.InRange(peak - ground, 1.17f, 1.23f);
    }

    [Fact]
    public void A_wall_stops_the_player()
    {
        LoadWalk();
        // The camera keeps its angle from loading, with which W leads towards +Z. The upper bound
        // below is the contact point, 11.5 - 0.28 = 11.22, plus 1 cm.
        Host.Input.Press(KeyCode.W);
        Host.Step(6f);
        Host.Input.ReleaseAll();
        // the wall's near face is at z 11.5, the player's radius 0.28
        Assert.InRange(Player.position.Z, 11.0f, 11.23f);
    }

    [Fact]
    public void The_ramp_is_climbed_and_the_ledge_fallen_from()
    {
        LoadWalk();
        Controller.SetCameraRotation(90f, 0f); // camera looks +X: forward walks up the ramp
        Host.Step(0.1f);
        Host.Input.Press(KeyCode.W);
        Host.Step(6f);
        Host.Input.ReleaseAll();
        Assert.True(Player.position.Y > 2.5f, $"at {Player.position}");

        // onto the ledge top and walk off its edge
        Player.GetComponent<CharacterController>()!.enabled = false;
        Player.position = DevWalkScene.LedgeTop + new Vector3(0f, 0.05f, 0f);
        Player.GetComponent<CharacterController>()!.enabled = true;
        Controller.SetCameraRotation(180f, 0f);
        Host.Step(0.3f);
        // Proves the player stands on the ledge, about 2 units up, so that ground height at the
        // end can only come from having dropped off it.
        Assert.InRange(Player.position.Y, 1.95f, 2.1f);
        Host.Input.Press(KeyCode.W);
        Host.Step(2.5f);
        Host.Input.ReleaseAll();
        // Yaw 180 makes forward -Z, so the walk over the edge shows as a falling Z.
        Assert.True(Player.position.Z < -13.5f);
        Assert.InRange(Player.position.Y, -0.02f, 0.05f);
    }

    /// <summary>
    /// Yaw is brought back by one turn and keeps its sign: 400 becomes 40, and -400 becomes -40
    /// rather than 320. Pitch is limited to -30 at the low end and 70 at the high end. The last row
    /// is inside both ranges and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 40f, 70f)]
    [InlineData(-400f, -100f, -40f, -30f)]
    [InlineData(90f, 10f, 90f, 10f)]
    public void SetCameraRotation_wraps_the_yaw_once_and_clamps_the_pitch(float yaw, float pitch, float wantYaw, float wantPitch)
    {
        LoadWalk();
        Controller.SetCameraRotation(yaw, pitch);
        Assert.Equal(wantYaw, Controller.OrlithTargetYaw, 3);
        Assert.Equal(wantPitch, Controller.OrlithTargetPitch, 3);
    }

    /// <summary>
    /// Supplies the controller with a saved sensitivity the test can choose; the other members are
    /// fixed or empty.
    /// </summary>
    sealed class FakePlayer : Behaviour, IThirdPersonPlayer
    {
        public float sens;
        public bool canDodge => true;
        public bool isMounting => false;
        public float savedCameraSensitivity => sens;
        public void JumpSound() { }
        public void changeRunIconColour() { }
    }

    /// <summary>
    /// A saved value of 0 yields a multiplier of 0.1, so the camera still turns; 0.5 is used as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_camera_orbits_with_the_saved_sensitivity(float saved, float expected)
    {
        LoadWalk();
        var fake = Player.gameObject.AddComponent<FakePlayer>();
        fake.sens = saved;
        // the controller reads its player at start: take the sensitivity again as the settings screen does
        typeof(ThirdPersonController).GetField("_player", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Controller, fake);
        Controller.SetRotationSpeedBasedOnSave();
        Assert.Equal(expected, Controller.camSensMultiplier, 4);
        float yaw0 = Controller.OrlithTargetYaw;
        // One look input of 100 turns the yaw by 100 times the multiplier within a single frame:
        // 10 degrees at 0.1, 50 at 0.5.
        Player.GetComponent<VantelInputs>()!.LookInput(new Vector2(100f, 0f));
        Host.StepFrames(1);
        Assert.Equal(yaw0 + 100f * expected, Controller.OrlithTargetYaw, 2);
        var camTarget = Controller.OrlithCameraTarget!.transform;
        Assert.Equal(Controller.OrlithTargetYaw, camTarget.eulerAngles.Y, 1);
    }

    [Fact]
    public void With_input_locked_new_move_is_ignored_and_the_player_stands()
    {
        LoadWalk();
        Controller.lockInput = true;
        var start = Player.position;
        Host.Input.Press(KeyCode.W);
        Host.Step(1f);
        Host.Input.ReleaseAll();
        Assert.True(Flat(Player.position, start) < 0.01f);
        Assert.Equal(Vector2.Zero, Player.GetComponent<VantelInputs>()!.move);
    }

    [Fact]
    public void While_attacking_the_player_slides_along_its_facing_whatever_the_stick_says()
    {
        LoadWalk();
        Controller.isAttacking = true;
        Controller.attackingSpeed = 1.5f;
        var start = Player.position;
        var facing = Player.forward;
        Host.Input.Press(KeyCode.D);
        Host.Step(1f);
        Host.Input.ReleaseAll();
        var moved = Player.position - start;
        // Attack speed 1.5 for one second gives 1.5 units, compared to one decimal.
        Assert.Equal(1.5f, Flat(Player.position, start), 1);
        // D is held throughout, so steering would pull the path sideways; a dot product above 0.99
        // allows about 8 degrees off the facing taken before the slide.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(moved.X, 0, moved.Z)), facing) > 0.99f);
    }
}

public class UICanvasControllerInputTests : HeadlessTest
{
    /// <summary>
    /// Lets the test switch the mounted state and counts the icon recolours, which shows whether
    /// the toggle went through.
    /// </summary>
    sealed class MountedPlayer : Behaviour, IThirdPersonPlayer
    {
        public bool mounted;
        public int recolours;
        public bool canDodge => true;
        public bool isMounting => mounted;
        public float savedCameraSensitivity => 1f;
        public void JumpSound() { }
        public void changeRunIconColour() => recolours++;
    }

    [Fact]
    public void The_run_toggle_flips_running_except_while_mounted()
    {
        var go = new GameObject("player");
        var inputs = go.AddComponent<VantelInputs>();
        var player = go.AddComponent<MountedPlayer>();
        var ui = new GameObject("controls").AddComponent<UICanvasControllerInput>();
        // The control is handed just the inputs component; the player component sits on the same
        // object as those inputs.
        ui.vantelInputs = inputs;
        ui.VirtualSprintInputToggle();
        Assert.True(inputs.sprint);
        Assert.Equal(1, player.recolours);
        // Sprint is on by now. A toggle while mounted must leave it on and must not recolour the
        // icon again, hence the count stays at 1.
        player.mounted = true;
        ui.VirtualSprintInputToggle();
        Assert.True(inputs.sprint);
        Assert.Equal(1, player.recolours);
        ui.VirtualMoveInput(new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 1f), inputs.move);
        Assert.Equal(Input.TouchScheme, Input.currentControlScheme);
    }
}
