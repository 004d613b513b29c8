/*
 * Checks layer masks, components that follow or face another object, and the saving of records as
 * files. The mask tests are plain calls, while the transform tests step the host because those
 * components act as frames pass. The save tests use real files in the saves folder under DataDir,
 * so they can read the written text or plant a damaged file. Missing, damaged and badly named
 * saves must come back as null or false, not as exceptions.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Utilities;

public sealed class UtilityTests : HeadlessTest
{
    /// <summary>
    /// The mask holds bits 3 and 8. C# uses just the low five bits of the count when it shifts an
    /// int, so layer 35 tests bit 3.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(40, true)] // bit 40 mod 32 = 8
    [InlineData(35, true)]
    [InlineData(0, false)]
    public void A_layer_is_in_a_mask_when_its_bit_mod_32_is_set(int layer, bool expected)
        => Assert.Equal(expected, CheckLayerInLayerMask.CheckLayer((1 << 3) | (1 << 8), layer));

    [Fact]
    public void A_layer_name_is_tested_by_its_index_and_an_unknown_name_is_in_no_mask()
    {
        int player = LayerMask.NameToLayer("Player");
        Assert.True(CheckLayerInLayerMask.CheckLayerName(1 << player, "Player"));
        Assert.False(CheckLayerInLayerMask.CheckLayerName(1 << player, "Creature"));
        // A mask of -1 has all 32 bits set, so false can come only from rejecting the name, not
        // from the bit test.
        Assert.False(CheckLayerInLayerMask.CheckLayerName(-1, "No Such Layer"));
    }

    [Fact]
    public void Following_height_and_heading_keeps_the_own_x_z_and_tilt()
    {
        var target = Make("target");
        target.transform.position = new Vector3(5, 7, 9);
        target.transform.eulerAngles = new Vector3(0, 120, 0);
        var follower = Make("follower");
        // The position differs from the target's on all three axes, so an axis copied by mistake
        // would show.
        follower.transform.position = new Vector3(1, 0, 2);
        follower.transform.eulerAngles = new Vector3(20, 0, 0);
        var f = follower.AddComponent<FollowObjectScript>();
        f.objectToFollow = target.transform;
        f.followPosY = true;
        f.ThisRotYFollowObjRot = AxisFollowEnum.Y;
        Host.StepFrames(2);
        Assert.Equal(new Vector3(1, 7, 2), follower.transform.position);
        var e = follower.transform.eulerAngles;
        Assert.Equal(20f, e.X, 0.05f);
        Assert.Equal(120f, e.Y, 0.05f);
        // The tilt about Z is compared as a shortest difference, because a rotation close to zero
        // can read back as nearly 360.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, e.Z), 0.05f);
        Assert.Equal((20f, 120f), (MathF.Round(f.x, 1), MathF.Round(f.y, 1)));
    }

    [Fact]
    public void A_follower_can_take_another_axis_of_the_targets_rotation_and_idles_without_a_target()
    {
        var target = Make("target");
        target.transform.eulerAngles = new Vector3(0, 30, 0);
        var follower = Make("follower");
        var f = follower.AddComponent<FollowObjectScript>();
        f.ThisRotZFollowObjRot = AxisFollowEnum.Y;
        Host.StepFrames(1);
        // The frame without a target must pass without an exception and leave the rotation alone.
        // Once the target is set, its heading of 30 lands on this object's Z.
        Assert.Equal(Vector3.Zero, follower.transform.eulerAngles);
        f.objectToFollow = target.transform;
        Host.StepFrames(1);
        Assert.Equal(30f, follower.transform.eulerAngles.Z, 0.05f);
    }

    [Fact]
    public void A_billboard_faces_the_main_camera_when_no_target_is_set()
    {
        var cam = Make("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var board = Make("board");
        board.AddComponent<BillboardCamera3D>();
        Host.StepFrames(1);
        // The board is never moved, so the camera at (0, 0, -10) lies in direction (0, 0, -1).
        // Forward must point at the camera, not away from it.
        Assert.Equal(0f, Vector3.Distance(board.transform.forward, new Vector3(0, 0, -1)), 3);
        cam.transform.position = new Vector3(10, 0, 0);
        Host.StepFrames(1);
        Assert.Equal(0f, Vector3.Distance(board.transform.forward, new Vector3(1, 0, 0)), 3);
    }

    public sealed class Record
    {
        public string name = "";
        public int level;
        public Vector3 position;
        public Quaternion facing;
        public List<int> items = new();
    }

    [Fact]
    public void A_saved_record_reads_back_with_named_vector_members()
    {
        var r = new Record { name = "Ayu", level = 3, position = new Vector3(1.5f, -2, 3), facing = Quaternion.Euler(0, 90, 0), items = { 4, 5 } };
        Assert.True(SaveSystem.Save("slot1", r));
        Assert.True(SaveSystem.IsFileExist("slot1"));
        var text = File.ReadAllText(Path.Combine(DataDir, "saves", "slot1.savSn"));
        // The text is checked as well as the round trip, since a writer and reader that agreed on
        // other member names would still pass the comparison below.
        Assert.Contains("\"position\":{\"x\":1.5,\"y\":-2,\"z\":3}", text);
        Assert.Contains("\"w\":", text);
        var back = SaveSystem.Load<Record>("slot1")!;
        // This comparison has no tolerance, so the floats must survive the text form exactly. The
        // list is compared apart because List equality goes by reference.
        Assert.Equal((r.name, r.level, r.position, r.facing), (back.name, back.level, back.position, back.facing));
        Assert.Equal(new[] { 4, 5 }, back.items);
        SaveSystem.Delete("slot1");
        Assert.False(SaveSystem.IsFileExist("slot1"));
    }

    [Fact]
    public void A_missing_file_loads_as_none_quietly_and_a_damaged_one_with_a_warning()
    {
        Assert.Null(SaveSystem.Load<Record>("nothing"));
        // This check has to come before the damaged file is loaded, as that load adds a warning.
        Assert.Empty(Logs.Warnings);
        Directory.CreateDirectory(Path.Combine(DataDir, "saves"));
        File.WriteAllText(Path.Combine(DataDir, "saves", "broken.savSn"), "{\"name\": \"Ay");
        Assert.Null(SaveSystem.Load<Record>("broken"));
        Assert.Contains(Logs.Warnings, w => w.StartsWith("Failed to load file at: \n") && w.Contains("broken.savSn"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/slot")]
    [InlineData("sub\\slot")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        Assert.False(SaveSystem.Save(name, new Record()));
        Assert.Null(SaveSystem.Load<Record>(name));
        Assert.False(SaveSystem.IsFileExist(name));
        SaveSystem.Delete(name);
        // From the saves folder, "../outside" would land here, one level up.
        Assert.False(File.Exists(Path.Combine(DataDir, "outside.savSn")));
        Assert.Contains(Logs.Warnings, w => w.Contains("not a plain file name"));
    }
}
