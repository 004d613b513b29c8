using Vellora.Engine;

namespace Vellora.TestKit;

/// <summary>
/// A player at the keyboard: W walks, the mouse turns the camera toward where he wants to go, the left button
/// swings. Only inputs go in; the scene is read to decide the next input, as a player reads the screen.
/// </summary>
public static class KeyboardPilot
{
    /// <summary>Seconds of one input step.</summary>
    public const float STEP = 1f / 30f;
    const float MOUSE_GAIN = 4f, MOUSE_MOST = 120f, WALK_WITHIN_DEGREES = 50f;

    static Transform? Camera => Engine.Camera.main is { } c ? c.transform : null;

    static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// One step of turning the camera toward the point by a mouse move; tells the angle left to turn in degrees
    /// (its sign the side).
    /// </summary>
    public static float TurnToward(this GameHost host, Transform player, Vector3 point)
    {
        var cam = Camera;
        if (cam == null) return 0f;
        float diff = Mathf.DeltaAngle(cam.eulerAngles.Y, HeadingTo(player.position, point));
        if (MathF.Abs(diff) > 1f) host.Input.MouseDelta(new Vector2(Math.Clamp(diff * MOUSE_GAIN, -MOUSE_MOST, MOUSE_MOST), 0f));
        return diff;
    }

    /// <summary>
    /// Walks the player to each point in turn, W held while the camera looks roughly his way (sprinting with
    /// Left Shift when asked), and stops within the radius of the last; false when he is not there in time.
    /// </summary>
    public static bool WalkTo(this GameHost host, Transform player, float seconds, float radius, bool sprint, params Vector3[] route)
    {
        int next = 0;
        bool walking = false;
        try
        {
            if (sprint) host.Input.Press(KeyCode.LeftShift);
            for (float t = 0f; t < seconds; t += STEP)
            {
                while (next < route.Length - 1 && Flat(player.position, route[next]) < MathF.Max(radius, 1.2f)) next++;
                if (next == route.Length - 1 && Flat(player.position, route[next]) < radius) return true;
                float left = host.TurnToward(player, route[next]);
                bool walk = MathF.Abs(left) < WALK_WITHIN_DEGREES;
                if (walk != walking)
                {
                    if (walk) host.Input.Press(KeyCode.W); else host.Input.Release(KeyCode.W);
                    walking = walk;
                }
                host.Step(STEP);
            }
            return Flat(player.position, route[^1]) < radius;
        }
        finally
        {
            host.Input.Release(KeyCode.W);
            host.Input.Release(KeyCode.LeftShift);
            host.Step(STEP);
        }
    }

    /// <summary>A click of the left mouse button, a step apart.</summary>
    public static void Swing(this GameHost host)
    {
        host.Input.Press(KeyCode.Mouse0);
        host.Step(STEP);
        host.Input.Release(KeyCode.Mouse0);
        host.Step(STEP);
    }
}
