/*
 * Tests how EnemyLockOn chooses, keeps and releases a target, and how an attack turns the player.
 * Setup gives a known view: the player in the yard's south, a plain object as camera at his
 * position, and one dummy in reach. Each test then places the dummy, usually with AtAngle, steps
 * frames so that physics knows the new place, and presses the lock button.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat.Player;

namespace Vellora.Game.Tests.Combat;

public sealed class PlayerLockOnTests : PlayerFixture
{
    /// <summary>The player at the yard's south, looking north from a camera at his own place; every creature but the first dummy far away.</summary>
    (EnemyLockOn lockOn, TrainingTarget dummy) Setup()
    {
        LoadYard();
        Place(new Vector3(0f, 0.05f, -6f));
        var lockOn = Script.lockOnScript!;
        var eye = new GameObject("Test Eye");
        eye.transform.position = Player.position;
        // The new object has no rotation and so looks along +Z. Being at the player's own
        // position, it makes the angles of AtAngle equal to the angles from the view.
        lockOn.cam = eye.transform;
        // Other creatures would compete for the lock, so they go more than 80 units away.
        foreach (var t in EngineObject.FindObjectsByType<TrainingTarget>())
            if (t.gameObject.name != "Training Dummy") t.transform.position = new Vector3(0f, 0f, 80f);
        return (lockOn, Dummy());
    }

    /// <summary>
    /// Measures degrees from +Z towards +X, at the player's height: 0 is straight ahead, 90 gives
    /// (1, 0, 0) times the distance.
    /// </summary>
    Vector3 AtAngle(float degrees, float distance)
        => Player.position + new Vector3(MathF.Sin(degrees * Mathf.Deg2Rad), 0f, MathF.Cos(degrees * Mathf.Deg2Rad)) * distance;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(59.5f, true)]
    [InlineData(-59.5f, true)]
    [InlineData(60.5f, false)]
    [InlineData(120f, false)]
    public void The_lock_takes_only_a_creature_under_sixty_degrees_from_the_view(float degrees, bool locks)
    {
        // The cases stand half a degree inside and outside the limit of 60, and the negative one
        // checks that the left side counts like the right.
        var (lockOn, dummy) = Setup();
        dummy.transform.position = AtAngle(degrees, 5f);
        Host.StepFrames(2);
        lockOn.OnLockTargetButton();
        Host.StepFrames(1);
        Assert.Equal(locks, lockOn.enemyLocked);
        Assert.Equal(locks, lockOn.lockOnCam!.gameObject.activeSelf);
        if (locks) Assert.Equal(EnemyLockOn.LOCK_FRAMING, lockOn.lockOnCam.framingDistance);
    }

    [Fact]
    public void A_creature_behind_a_wall_is_not_locked()
    {
        var (lockOn, dummy) = Setup();
        dummy.transform.position = AtAngle(0f, 6f);
        var wall = new GameObject("Test Wall");
        // The wall stands halfway to the dummy. It is 2 high with its middle 1 above the player's
        // feet, so it covers the line between them from the ground up.
        wall.transform.position = AtAngle(0f, 3f) + new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 0.3f);
        Host.StepFrames(2);
        lockOn.OnLockTargetButton();
        Host.StepFrames(1);
        Assert.False(lockOn.enemyLocked);
        Assert.Null(lockOn.currentTarget);
    }

    [Fact]
    public void The_lock_holds_at_ten_units_and_lets_go_beyond_and_the_button_releases_it()
    {
        var (lockOn, dummy) = Setup();
        dummy.transform.position = AtAngle(0f, 6f) with { Y = Player.position.Y };
        Host.StepFrames(2);
        lockOn.OnLockTargetButton();
        Assert.True(lockOn.enemyLocked);
        dummy.transform.position = AtAngle(0f, 10f) with { Y = Player.position.Y };
        Host.StepFrames(2);
        Assert.True(lockOn.enemyLocked);
        // The limit lies between 10, which still holds, and 10.2, which lets go within one frame
        // and switches the lock camera off.
        dummy.transform.position = AtAngle(0f, 10.2f) with { Y = Player.position.Y };
        Host.StepFrames(1);
        Assert.False(lockOn.enemyLocked);
        Assert.False(lockOn.lockOnCam!.gameObject.activeSelf);

        dummy.transform.position = AtAngle(0f, 5f);
        Host.StepFrames(2);
        lockOn.OnLockTargetButton();
        Assert.True(lockOn.enemyLocked);
        lockOn.OnLockTargetButton();
        Assert.False(lockOn.enemyLocked);
    }

    [Fact]
    public void A_candidate_without_a_capsule_is_aimed_at_three_quarters_of_its_bounds()
    {
        var (lockOn, dummy) = Setup();
        // Moves the last dummy out of reach too, leaving the crate as the only candidate.
        dummy.transform.position = new Vector3(0f, 0f, 80f);
        var crate = new GameObject("Boxy Creature") { tag = "Creature", layer = LayerMask.NameToLayer("Creature") };
        crate.transform.position = AtAngle(0f, 4f) with { Y = 0f };
        var box = crate.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f); box.center = new Vector3(0f, 1f, 0f);
        Host.StepFrames(2);
        lockOn.OnLockTargetButton();
        Assert.True(lockOn.enemyLocked);
        // The box reaches from 0 to 2 above the ground, and three quarters of 2 is 1.5.
        Assert.Equal(1.5f, lockOn.currentYOffset, 3);
    }

    [Fact]
    public void A_dialogue_lock_frames_closer_and_the_button_cannot_release_it()
    {
        var (lockOn, dummy) = Setup();
        dummy.transform.position = AtAngle(0f, 4f);
        Host.StepFrames(1);
        // With isLockToggle set, the lock belongs to the dialogue: the button is ignored, and
        // ResetLockTargetAndToggle ends it.
        lockOn.LockAtTarget(dummy.transform, isLockToggle: true);
        Assert.Equal(EnemyLockOn.DIALOGUE_FRAMING, lockOn.lockOnCam!.framingDistance);
        lockOn.OnLockTargetButton();
        Assert.True(lockOn.enemyLocked);
        lockOn.ResetLockTargetAndToggle();
        Assert.False(lockOn.enemyLocked);
    }

    [Fact]
    public void An_attack_turns_the_player_to_the_nearest_detected_creature()
    {
        var (_, dummy) = Setup();
        dummy.transform.position = Player.position + new Vector3(3f, 0f, 0f);
        // Gives the detection time to notice the dummy at its new place before the attack asks for
        // the nearest one.
        Host.Step(0.2f);
        Script.OnStartAttack1();
        var fwd = Player.forward;
        // He faced +Z before, where X is 0; above 0.99 means that he now points within about 8
        // degrees of the dummy.
        Assert.True(fwd.X > 0.99f, $"facing {fwd}");
    }
}
