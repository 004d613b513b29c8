/*
 * Checks how a CharacterController moves against floors, walls, ramps, steps, ledges and other
 * controllers. Tests build a scene from Block, Floor and Character, then mostly let Walk feed the
 * controller one small motion per frame. Assertions compare the final position with a figure
 * worked out from the geometry, usually a face position less the 0.3 radius. Changing the sizes in
 * the helpers therefore shifts the expected ranges in many tests.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.PhysicsTests;


public class CharacterControllerTests : HeadlessTest
{
    /// <summary>
    /// The position is the centre of the box, so a block standing on the floor needs a Y of half
    /// its height.
    /// </summary>
    static GameObject Block(Vector3 pos, Vector3 size, Quaternion? rot = null, string name = "block")
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        if (rot.HasValue) go.transform.rotation = rot.Value;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The capsule's centre sits at 0.9, half of the 1.8 height, so transform.position is the point
    /// under the feet and a Y of 0 means standing on the floor.
    /// </summary>
    static CharacterController Character(Vector3 feet, string name = "character")
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0, 0.9f, 0);
        return cc;
    }

    /// <summary>Moves with a horizontal velocity and a small downward press, frame by frame.</summary>
    void Walk(CharacterController cc, Vector3 velocity, float seconds, float fall = -2f)
    {
        float vy = fall;
        Host.Step(0f);
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            Host.Frame(1f / 60f);
            // On the ground the speed goes back to the small press, which keeps contact with the
            // floor. In the air it gains 0.25 downward per frame, so four frames take it from -2
            // to -3. The flag read here comes from the previous Move.
            vy = cc.isGrounded ? fall : vy - 15f / 60f;
            cc.Move((velocity + new Vector3(0, vy, 0)) / 60f);
        }
    }

    /// <summary>
    /// One unit thick and centred at -0.5, which puts the walking surface at Y = 0.
    /// </summary>
    GameObject Floor() => Block(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), name: "floor");

    [Fact]
    public void Resting_on_the_floor_is_grounded_and_does_not_sink()
    {
        Floor();
        var cc = Character(new Vector3(0, 0.01f, 0));
        Walk(cc, Vector3.Zero, 1f);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.03f);
    }

    [Fact]
    public void A_wall_stops_the_character_and_reports_a_side_contact()
    {
        Floor();
        Block(new Vector3(0, 1, 3), new Vector3(10, 2, 1), name: "wall");
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 4), 2f);
        // The near face is at 3 - 0.5 = 2.5, and the radius of 0.3 stops the centre at 2.2.
        // Unblocked, the walk would cover 8 units.
        Assert.InRange(cc.transform.position.Z, 2.2f, 2.21f);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        // The controller is still being asked for 4 units a second, so velocity has to reflect the
        // movement achieved and not the one requested.
        Assert.True(cc.velocity.Z < 0.1f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        Floor();
        Block(new Vector3(0, 1, 3), new Vector3(20, 2, 1), name: "wall");
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(2, 0, 2), 3f);
        Assert.InRange(cc.transform.position.Z, 2.19f, 2.21f);
        // Three seconds at 2 units a second is 6 along X, so nearly all of the sideways part must
        // survive the contact. The wall reaches X = 10, too far to walk round.
        Assert.True(cc.transform.position.X > 5.5f, $"x {cc.transform.position.X}");
    }

    /// <summary>
    /// The limit is left at the controller's own value, which these angles place between 40 and 60
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_limit_are_climbed_steeper_ones_are_not(float degrees, bool climbs)
    {
        Floor();
        // a ramp rising along +Z from z = 2
        float len = 10f;
        float rad = degrees * Mathf.Deg2Rad;
        // Places the box so that the lower edge of its top face lies at Y = 0, Z = 2, flush with
        // the floor at any angle. Half the length is added along the slope, and half the thickness
        // is taken off along the surface normal. At 25 degrees the centre comes to about Y 1.66, Z
        // 6.74.
        var centre = new Vector3(0, MathF.Sin(rad) * len / 2f - MathF.Cos(rad) * 0.5f, 2f + MathF.Cos(rad) * len / 2f + MathF.Sin(rad) * 0.5f);
        Block(centre, new Vector3(4, 1, len), Quaternion.Euler(-degrees, 0, 0), "ramp");
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 3), 2f);
        float y = cc.transform.position.Y;
        if (climbs) Assert.True(y > 1f, $"stuck at height {y}");
        else Assert.True(y < 0.8f, $"climbed to {y}");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Steps_lower_than_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        Floor();
        // The front face is at 7 - 5 = 2 and the top at stepHeight. A blocked character stops near
        // Z = 1.7, while a climbing one has 6 units of travel and passes 3.
        Block(new Vector3(0, stepHeight / 2f, 7), new Vector3(4, stepHeight, 10), name: "step");
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 3), 2f);
        var p = cc.transform.position;
        if (climbs) { Assert.InRange(p.Y, stepHeight - 0.02f, stepHeight + 0.05f); Assert.True(p.Z > 3f); }
        else Assert.True(p.Z < 2.0f && p.Y < 0.1f, $"at {p}");
    }

    [Fact]
    public void Walking_off_a_ledge_falls_to_the_ground_below()
    {
        Floor();
        Block(new Vector3(0, 1, 0), new Vector3(4, 2, 4), name: "ledge");
        var cc = Character(new Vector3(0, 2f, 0));
        // Covers 0.9 units, which is still on the ledge, whose edge is at Z = 2. The second walk
        // crosses the edge and leaves ample time for the drop of 2 units, which takes about 0.4 s.
        Walk(cc, new Vector3(0, 0, 3), 0.3f);
        Assert.True(cc.isGrounded);
        Walk(cc, new Vector3(0, 0, 3), 2f);
        Assert.True(cc.transform.position.Z > 3f);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.05f);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Other_controllers_block_unless_they_stop_detecting_collisions()
    {
        Floor();
        var other = Character(new Vector3(0, 0, 3), "other");
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 3), 1.5f);
        // Two radii of 0.3 keep the centres 0.6 apart, so the walker halts near 2.4 although it
        // had 4.5 units to go.
        Assert.InRange(cc.transform.position.Z, 2.3f, 2.45f);
        // Switched off on the obstacle, not on the walker, which shows that the standing
        // controller's flag decides whether it blocks.
        other.detectCollisions = false;
        Walk(cc, new Vector3(0, 0, 3), 1.5f);
        Assert.True(cc.transform.position.Z > 4f);
    }

    [Fact]
    public void Velocity_is_the_last_move_over_the_frame_time()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(3, 0, 0), 0.5f);
        // The vertical part is dropped because Walk keeps pressing downward, which is not the
        // speed under test.
        Assert.Equal(3f, new Vector3(cc.velocity.X, 0, cc.velocity.Z).Length(), 2);
    }

    [Fact]
    public void A_non_finite_motion_is_refused_with_a_warning()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        Host.Step(1f / 60f);
        cc.Move(new Vector3(float.NaN, 0, 1));
        // Z was a finite 1, so staying put shows that the whole motion is refused and not just its
        // bad component. A NaN position would fail here too, as its comparison is false.
        Assert.True(cc.transform.position.Length() < 1e-4f);
        Assert.Contains(Logs.Entries, e => e.Message.Contains("non-finite"));
    }
}
