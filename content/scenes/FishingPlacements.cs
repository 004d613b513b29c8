using Vellora.Content.Player;
using Vellora.Game.Fishing;
using Vellora.Game.Interactables;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// A fishing spot: the trigger where the player stands, the float's splash out on the water ("splashAt", local) and
/// the camera that frames the attempt. The three are siblings, so hiding the spot's prompt keeps the splash and camera.
/// The line and the player aim at the splash, shown or not.
/// </summary>
public sealed class FishingSpotPlacement : ScenePlacement
{
    public string nameId = "interact_fishing_spot";
    public Vector3 zoneSize = new(2.4f, 2f, 2.4f);
    public Vector3 splashAt = new(0f, 0f, 6f);
    public Vector3 cameraAt = new(2.6f, 2.4f, -3.2f);

    protected override void Apply(GameObject target)
    {
        var spotGo = Group("Fishing Spot", target.transform);
        GameScenePoints.Zone(spotGo, zoneSize, new Vector3(0f, 1f, 0f));
        var spot = spotGo.AddComponent<FishingSpot>();
        spot.interactionNameStringID = nameId;

        var splash = Group("Splash", target.transform);
        splash.transform.localPosition = splashAt;
        Prim(PrimitiveType.Cylinder, "Ripple", Vector3.Zero, new Vector3(1.1f, 0.02f, 1.1f), Hex("#e8f6ff"), splash.transform);
        Prim(PrimitiveType.Sphere, "Float", new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.22f, 0.22f), Hex("#e74c3c"), splash.transform);
        spot.splashFX = splash;

        var cam = Group("Fishing Camera", target.transform);
        cam.transform.localPosition = cameraAt;
        var view = cam.AddComponent<StaticCamera>();
        view.priority = 40;
        view.lookAt = splash.transform;
        cam.SetActive(false);
        spot.fishingCamera = cam;
        // a post at the spot's edge marks it from the shore
        Block("Spot Post", new Vector3(-1.1f, 0f, 0.4f), new Vector3(0.16f, 1.1f, 0.16f), Hex("#6e4a2e"), target.transform);
        Prim(PrimitiveType.Sphere, "Spot Lamp", new Vector3(-1.1f, 1.2f, 0.4f), new Vector3(0.24f, 0.24f, 0.24f), Hex("#4fc3f7"), target.transform);
    }
}

/// <summary>The fish dex stand: a board of fish pictures whose interaction opens the dex.</summary>
public sealed class FishDexPlacement : InteractablePlacement
{
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        WorldColliders.Solid(Block("Dex Stand Legs", Vector3.Zero, new Vector3(1.4f, 0.9f, 0.3f), Hex("#6e4a2e"), t));
        Block("Dex Board", new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.2f, 0.1f), Hex("#2e86c1"), t);
        for (int i = 0; i < 3; i++)
            Prim(PrimitiveType.Sphere, "Fish Picture", new Vector3(-0.5f + i * 0.5f, 1.5f, -0.07f), new Vector3(0.36f, 0.18f, 0.04f), Hex(i == 1 ? "#f5a623" : "#e8f6ff"), t);
        base.Apply(target);
    }

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<FishDexInteract>();
}

/// <summary>The sword trade stall: a counter with swords on a rack; its interaction opens the trade.</summary>
public sealed class SwordTradePlacement : InteractablePlacement
{
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        WorldColliders.Solid(Block("Trade Counter", Vector3.Zero, new Vector3(2.2f, 1f, 0.8f), Hex("#9b6b43"), t));
        Block("Trade Awning", new Vector3(0f, 2.3f, 0.1f), new Vector3(2.6f, 0.12f, 1.4f), Hex("#c0392b"), t);
        foreach (var x in new[] { -1.15f, 1.15f }) Block("Awning Post", new Vector3(x, 1f, 0.3f), new Vector3(0.1f, 1.3f, 0.1f), Hex("#6e4a2e"), t);
        for (int i = 0; i < 3; i++)
            Block("Sword", new Vector3(-0.6f + i * 0.6f, 1f, 0.32f), new Vector3(0.08f, 0.9f, 0.04f), Hex("#c9d1d9"), t);
        base.Apply(target);
    }

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<SwordTradeInteract>();
}
