using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Fishing;

/// <summary>
/// A fishing spot: using it (grounded, able to dodge) opens the fishing screen on its bait page and makes it the
/// attempt's spot. <see cref="splashFX"/> marks the water (the line and the player aim at it) and shows at a bite;
/// it and the camera are siblings of the spot's object, which hides during the attempt.
/// </summary>
public class FishingSpot : TriggerEventBaseClass
{
    public GameObject? splashFX;
    public GameObject? fishingCamera;

    protected override void Start()
    {
        StopFishBiteFX();
        if (fishingCamera != null) fishingCamera.SetActive(false);
    }

    public override void Execute()
    {
        base.Execute();
        var manager = FishingManager.Instance;
        var player = manager.Player;
        if (player == null || manager.fishingSystem == null) return;
        if (player.isFishing || !player.canDodge) return;
        if (player.characController != null && !player.characController.isGrounded) return;
        if (!GameUIScreensManager.HasInstance) return;
        manager.fishingSystem.currentSpot = this;
        GameUIScreensManager.Instance.OpenFishingBaitUIScreen();
    }

    public void PlayFishBiteFX() { if (splashFX != null) splashFX.SetActive(true); }

    public void StopFishBiteFX() { if (splashFX != null) splashFX.SetActive(false); }
}
