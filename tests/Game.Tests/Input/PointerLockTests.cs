/*
 * Checks that mouse look returns after a death by playing the whole path in a loaded scene:
 * capture in the hub, a killing hit that frees the pointer, the continue button, and a mouse move
 * that must turn the camera. Each step needs the one before it, so the waits between them matter
 * as much as the asserts. The controller is fetched after the second load, so the yaw is read from
 * the player then in the scene.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Death;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.InputBindings;

/// <summary>The pointer as a desktop player meets it: captured for mouse look in play, free in menus and death.</summary>
public sealed class PointerLockTests : HeadlessTest
{
    static ThirdPersonController Controller => GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;

    bool Loaded() => GameManager.HasInstance && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.isInLoading;

    [Fact]
    public void After_continue_on_the_death_screen_the_camera_turns_with_the_mouse_at_once()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(Loaded, 10f));
        Host.StepFrames(3);
        Assert.True(Cursor.isLocked);
        var player = GameObject.FindGameObjectWithTag("Player")!.GetComponent<PlayerScript>()!;
        player.OnGetHit(100000f, null);
        Host.Step(0.5f);
        Assert.False(Cursor.isLocked);

        Host.Step(7f);
        Host.ClickOn(EngineObject.FindFirstObjectByType<PlayerDeathPopup>(true)!.continueButton!.gameObject);
        Assert.True(Host.RunUntil(() => !player.IsAlive() && Loaded(), 20f));
        Host.StepFrames(3);
        Assert.True(Cursor.isLocked);
        var c = Controller;
        float yaw = c.OrlithTargetYaw;
        Host.Input.MouseDelta(new Vector2(50f, 0f));
        Host.StepFrames(1);
        // The yaws are compared at three decimals, so a turn too small to show there counts as
        // none.
        Assert.NotEqual(yaw, c.OrlithTargetYaw, 3);
    }
}
