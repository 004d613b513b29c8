/*
 * Stands the player in the hub's save point and checks that the interact key starts the effects
 * audio source, as a click on the button would.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.Interactables;

public sealed class InteractKeySoundTests : HeadlessTest
{
    [Fact]
    public void E_on_an_interaction_button_plays_the_click_the_mouse_would()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(2);
        var save = EngineObject.FindFirstObjectByType<OnTriggerSave>()!;
        var zone = save.GetComponent<Collider>()!;
        // Puts the player below the centre by half the vertical extent: in a volume 2 high that is
        // 0.5 down, still inside.
        PlayerArrival.FindPlayer()!.transform.position = zone.bounds.center - new Vector3(0f, zone.bounds.extents.Y * 0.5f, 0f);
        var buttons = InteractionButtonManager.Instance;
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == save), 2f), "no button for the save point");
        var sfx = AudioManager.Instance.AudioSourceSFX!;
        // Waits for silence first, otherwise an earlier sound could pass for the click.
        Assert.True(Host.RunUntil(() => !sfx.isPlaying, 3f));

        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(1);
        Assert.True(sfx.isPlaying, "pressing E made no click");
    }
}
