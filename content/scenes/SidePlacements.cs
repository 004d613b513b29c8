using Vellora.Game.Activities;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A small closed room away from the streets (an office, a lab, a cave, a sewer): floor, four walls with lamps, a desk.</summary>
public sealed class SideRoom : ScenePlacement
{
    public Vector3 size = new(12f, 4f, 10f);
    public Color floor = Hex("#8c7b68");
    public Color walls = Hex("#d9cfb8");
    public bool desk = true;

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        float w = size.X, h = size.Y, d = size.Z;
        Block("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(w, 0.2f, d), floor, t);
        Block("Wall North", new Vector3(0f, 0f, d / 2f), new Vector3(w, h, 0.3f), walls, t);
        Block("Wall South", new Vector3(0f, 0f, -d / 2f), new Vector3(w, h, 0.3f), walls, t);
        Block("Wall East", new Vector3(w / 2f, 0f, 0f), new Vector3(0.3f, h, d), walls, t);
        Block("Wall West", new Vector3(-w / 2f, 0f, 0f), new Vector3(0.3f, h, d), walls, t);
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.transform.SetParent(t, false);
        lamp.transform.localPosition = new Vector3(0f, h - 0.5f, 0f);
        lamp.type = LightType.Point;
        lamp.range = Math.Max(w, d) * 1.5f;
        lamp.intensity = 1.4f;
        if (!desk) return;
        Block("Desk", new Vector3(0f, 0f, d / 2f - 2f), new Vector3(3f, 0.9f, 1.2f), Hex("#6b4a2b"), t);
        Block("Papers", new Vector3(-0.6f, 0.9f, d / 2f - 2f), new Vector3(0.8f, 0.08f, 0.6f), Hex("#f2f2f2"), t, 10f);
        Block("Cabinet", new Vector3(w / 2f - 1f, 0f, d / 2f - 0.8f), new Vector3(1.2f, 2f, 0.8f), Hex("#6f7a80"), t);
    }
}

/// <summary>A one-time find (a coin in the grass, a bottle in a gutter): pays once per save.</summary>
public sealed class OneTimeFindInteractable : InteractablePlacement
{
    public string easterEggID = "";
    public List<RewardData> rewards = new();
    public string color = "#ffd166";
    public bool isAvailableAllTheTime = true;
    public float timeStartAvailable, timeStopAvailable;

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var look = Prim(PrimitiveType.Sphere, "Find", new Vector3(0f, 0.35f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Hex(color), target.transform);
        look.GetComponent<MeshRenderer>()!.material = new Material(Hex(color)) { emission = Hex("#553300") };
        var egg = target.AddComponent<GenericInteractOnlyOneTimeScript>();
        egg.easterEggID = easterEggID;
        egg.rewardData = rewards.Select(r => new RewardData(r.levelRange, r.RewardType, r.RewardAmount, r.RewardID)).ToList();
        egg.isAvailableAllTheTime = isAvailableAllTheTime;
        egg.timeStartAvailable = timeStartAvailable;
        egg.timeStopAvailable = timeStopAvailable;
        egg.clearInteractionOnInteract = true;
        return egg;
    }
}

/// <summary>An object to use at one in-game hour: its hidden things (paths, hidden at start) show when it is.</summary>
public sealed class HourEggInteractable : InteractablePlacement
{
    public int hourTimeShow;
    public List<string> items = new();
    public string look = "#b08d57";

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        Block("Stone", Vector3.Zero, new Vector3(0.8f, 1.2f, 0.5f), Hex(look), target.transform);
        var egg = target.AddComponent<EasterEggTriggerEvent>();
        egg.hourTimeShow = hourTimeShow;
        foreach (var p in items)
        {
            var go = Find(target.scene, p);
            if (go == null) Log.Warning($"hour egg '{target.name}': no object '{p}' in the scene");
            else egg.easterEggItems.Add(go);
        }
        return egg;
    }
}

/// <summary>What a hidden egg item looks like: a glowing figure.</summary>
public sealed class EggItem : ScenePlacement
{
    public string color = "#9b5de5";

    protected override void Apply(GameObject target)
    {
        var body = Prim(PrimitiveType.Capsule, "Figure", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 1f, 0.6f), Hex(color), target.transform);
        body.GetComponent<MeshRenderer>()!.material = new Material(Hex(color)) { emission = Hex(color) };
    }
}

/// <summary>
/// The festival's carousel: a turning platform with a seat, a ride camera looking on, and the exit beside it;
/// riding it at its hour shows a lantern spirit above it for the ride.
/// </summary>
public static class FestivalRide
{
    public const float LOOP_SECONDS = 4f;

    /// <summary>The ride built last (the developer scenes ride it).</summary>
    public static CarnivalTriggerEvent? LastBuilt { get; private set; }

    public static CarnivalTriggerEvent Build(Transform parent, Vector3 at, int loops)
    {
        var ride = Group("Festival Ride", parent);
        ride.transform.localPosition = at;
        var r = ride.transform;
        Prim(PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.15f, 0f), new Vector3(5f, 0.15f, 5f), Hex("#c1121f"), r);
        var top = Group("Turntable", r);
        top.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        top.AddComponent<RideSpin>();
        Prim(PrimitiveType.Cylinder, "Pole", new Vector3(0f, 1.8f, 0f), new Vector3(0.2f, 1.8f, 0.2f), Hex("#ffd166"), top.transform);
        Prim(PrimitiveType.Cylinder, "Roof", new Vector3(0f, 3.7f, 0f), new Vector3(5.2f, 0.15f, 5.2f), Hex("#ffd166"), top.transform);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f * Mathf.Deg2Rad;
            Block("Horse " + i, new Vector3(MathF.Cos(a) * 1.8f, 0.4f, MathF.Sin(a) * 1.8f), new Vector3(0.5f, 0.9f, 1.2f), Hex(i % 2 == 0 ? "#f1faee" : "#a8dadc"), top.transform, -i * 90f);
        }
        var seat = Group("Seat", top.transform);
        seat.transform.localPosition = new Vector3(1.8f, 0.9f, 0f);
        var exit = Group("Exit", r);
        exit.transform.localPosition = new Vector3(0f, 0f, -4f);
        var cam = Group("Ride Camera", r);
        // from the path crossing, looking over the benches at the seat
        cam.transform.localPosition = new Vector3(-8f, 4.5f, 3f);
        cam.transform.localRotation = Quaternion.Euler(22f, 110f, 0f);
        cam.AddComponent<StaticCamera>().priority = Vellora.Game.Dialogue.QuestDialogScript.STATIC_CAMERA_PRIORITY;
        var spirit = Prim(PrimitiveType.Sphere, "Lantern Spirit", new Vector3(0f, 5f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Hex("#4cc9f0"), r);
        spirit.GetComponent<MeshRenderer>()!.material = new Material(Hex("#4cc9f0")) { emission = Hex("#4cc9f0") };

        GameScenePoints.Zone(ride, new Vector3(7f, 3f, 7f), new Vector3(0f, 1.5f, -1f));
        var trigger = ride.AddComponent<CarnivalTriggerEvent>();
        trigger.interactionNameStringID = "interact_ride_carousel";
        trigger.playLoopCount = loops;
        trigger.sitPosition = seat.transform;
        trigger.camPosition = cam;
        trigger.exitPosition = exit.transform;
        trigger.carnivalAnimator = top.AddComponent<Animator>();
        trigger.carnivalClip = new AnimationClip { name = "Carousel Turn", length = LOOP_SECONDS };
        trigger.hourTimeShow = 20;
        trigger.easterEggItems.Add(spirit);
        cam.SetActive(false);
        LastBuilt = trigger;
        return trigger;
    }
}

/// <summary>Turns the carousel while its ride runs (between the animator's "Play" and "Stop").</summary>
public sealed class RideSpin : Behaviour
{
    public float degreesPerSecond = 60f;
    CarnivalTriggerEvent? _ride;

    protected override void Start() => _ride = GetComponentInParent<CarnivalTriggerEvent>();

    protected override void Update()
    {
        if (_ride == null || !_ride.IsRiding) return;
        transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }
}

/// <summary>An empty group authored off (a fight group a story turns on): what is placed under it waits with it.</summary>
public sealed class SideGroup : ScenePlacement
{
    protected override void Apply(GameObject target) => target.SetActive(false);
}
