/*
 * Turns quest placements into working scene objects: givers, places to reach, kill camps and map
 * targets. Each placement's Apply copies its fields into runtime components on the target, and
 * those components do the work during play. QuestGiver has the most to wire, since its utility,
 * quest script, controller and trigger refer to one another. Its marker and map icon builders are
 * also used for the mini-quest bodies.
 */
using Vellora.Game.Framework;
using Vellora.Game.Dialogue;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// A person who gives the quests of one chain: a body that walks the scene's walk grid, an interaction to talk,
/// an overhead marker and a map icon, and optionally give-item and pay-money interactions the chain switches on.
/// A giver with a story id is placed under its story (<see cref="StoryScene"/>), whose steps and cutscenes run it.
/// </summary>
public sealed class QuestGiver : ScenePlacement
{
    public string startingQuestID = "";
    public string storyID = "";
    public string nameId = "";
    public Color bodyColor = Color.Hex("#3f6e9e");
    public string giveItemNameId = "";
    /// <summary>
    /// Leaving this empty means no give-item interaction is built at all.
    /// </summary>
    public List<RequiredItem> requiredItems = new();
    public string payMoneyNameId = "";
    public MoneyType payMoneyType = MoneyType.Lp;
    public float payMoneyPrice;

    /// <summary>
    /// Builds from the inside out: body, then trigger and optional interactions gathered in the
    /// utility, then the quest script and controller that take the utility.
    /// </summary>
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        Prim(PrimitiveType.Capsule, "Body", new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.9f, 0.7f), bodyColor, t);
        var head = Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 1.95f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Hex("#c99a74"), t);
        var agent = target.AddComponent<NavMeshAgent>();
        agent.speed = 2.2f;
        agent.enabled = false;

        var utility = target.AddComponent<NPCQuestUtility>();
        var talk = Group("Quest Trigger", t);
        GameScenePoints.Zone(talk, new Vector3(3f, 2f, 3f), new Vector3(0f, 1f, 0f));
        // Its questScript is filled in further down, because the quest script is created only
        // after the utility it needs is complete.
        var trigger = talk.AddComponent<OnTriggerEnterNPCQuest>();
        trigger.interactionNameStringID = nameId;
        utility.interactionTrigger = talk;
        utility.canvas = Markers(t);

        if (requiredItems.Count > 0)
        {
            var giveGo = Group("Give Item", t);
            GameScenePoints.Zone(giveGo, new Vector3(3.2f, 2f, 3.2f), new Vector3(0f, 1f, 0f));
            var give = giveGo.AddComponent<OnTriggerGiveItem>();
            give.interactionNameStringID = giveItemNameId;
            // New items are made from the placement's values, so the component and the placement
            // do not share objects that either could change.
            give.requiredItems = requiredItems.Select(r => new RequiredItem(r.requiredItemID, r.requiredItemAmount)).ToArray();
            utility.giveItemInteraction = give;
            // Starts switched off, so the player cannot hand anything over before the quest asks
            // for it.
            giveGo.SetActive(false);
        }

        // A price of zero or less builds no payment zone and leaves payMoneyInteraction unset, so
        // users of that field must allow for its absence.
        if (payMoneyPrice > 0f)
        {
            var payGo = Group("Pay Money", t);
            GameScenePoints.Zone(payGo, new Vector3(3.2f, 2f, 3.2f), new Vector3(0f, 1f, 0f));
            var pay = payGo.AddComponent<OnTriggerPayMoney>();
            pay.interactionNameStringID = payMoneyNameId;
            pay.type = payMoneyType;
            pay.valueNeeded = payMoneyPrice;
            utility.payMoneyInteraction = pay;
            payGo.SetActive(false);
        }
        utility.mapIcon = MapIcon(t);

        var quest = target.AddComponent<NPCQuestScript>();
        quest.startingQuestID = startingQuestID;
        quest.storyID = storyID;
        quest.questUtility = utility;
        // Completes the link left open above; without it the talk trigger would have no quest
        // script to act on.
        trigger.questScript = quest;
        var body = target.AddComponent<NPCControllerScript>();
        body.questUtility = utility;
        body.questScript = quest;
        body.agent = agent;
        body.talkBone = head.transform;
    }

    // a flat disc high above the giver, which the map's top-down camera sees
    internal static NPCQuestMapIconScript MapIcon(Transform npc)
    {
        var icon = Group("Map Icon", npc);
        icon.transform.localPosition = new Vector3(0f, 12f, 0f);
        var view = icon.AddComponent<NPCQuestMapIconScript>();
        view.availableQuestMarker = Disc(icon.transform, "Available", Hex("#ffd24a"));
        view.onProgressQuestMarker = Disc(icon.transform, "In Progress", Hex("#9aa3ad"));
        view.finishedQuestMarker = Disc(icon.transform, "Finished", Hex("#6fd37a"));
        // The three discs occupy the same spot, so only one should be active at a time. Available
        // is left on as the starting state.
        view.onProgressQuestMarker.SetActive(false);
        view.finishedQuestMarker.SetActive(false);
        // The icon as a whole starts hidden; activating it without further changes shows the
        // available disc.
        icon.SetActive(false);
        return view;
    }

    static GameObject Disc(Transform parent, string name, Color c)
    {
        var g = Prim(PrimitiveType.Cylinder, name, Vector3.Zero, new Vector3(2.2f, 0.05f, 2.2f), c, parent);
        // Unlit keeps the status colour the same whatever the scene's sun and ambient light are.
        g.GetComponent<MeshRenderer>()!.material = new Material(c) { unlit = true };
        return g;
    }

    internal static NPCQuestCanvasScript Markers(Transform npc)
    {
        var marks = Group("Quest Marker", npc);
        // The head's top is at about 2.18 and the mark's lowest point at 2.75 - 0.2 = 2.55, so the
        // mark floats clear of it.
        marks.transform.localPosition = new Vector3(0f, 2.75f, 0f);
        var canvas = marks.AddComponent<NPCQuestCanvasScript>();
        canvas.availableQuestMarker = Mark(marks.transform, "Available", Hex("#ffd24a"));
        canvas.onProgressQuestMarker = Mark(marks.transform, "In Progress", Hex("#9aa3ad"));
        canvas.finishedQuestMarker = Mark(marks.transform, "Finished", Hex("#6fd37a"));
        // Same scheme as the map icon: one of three overlapping marks is on, inside a parent that
        // starts hidden.
        canvas.onProgressQuestMarker.SetActive(false);
        canvas.finishedQuestMarker.SetActive(false);
        marks.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Forms an exclamation mark from two cubes: the bar spans 0.04 to 0.46 and the dot -0.2 to
    /// -0.04, leaving a gap of 0.08. The parent has no mesh, so toggling it switches both together.
    /// </summary>
    static GameObject Mark(Transform parent, string name, Color c)
    {
        var g = Group(name, parent);
        var bar = Prim(PrimitiveType.Cube, "Bar", new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.42f, 0.16f), c, g.transform);
        bar.GetComponent<MeshRenderer>()!.material = new Material(c) { unlit = true };
        var dot = Prim(PrimitiveType.Cube, "Dot", new Vector3(0f, -0.12f, 0f), new Vector3(0.16f, 0.16f, 0.16f), c, g.transform);
        dot.GetComponent<MeshRenderer>()!.material = new Material(c) { unlit = true };
        return g;
    }
}

/// <summary>A place a running quest asks the player to reach.</summary>
public sealed class QuestGoTo : ScenePlacement
{
    public List<string> questIDs = new();
    public Vector3 zoneSize = new(6f, 3f, 6f);

    protected override void Apply(GameObject target)
    {
        // Raising the centre by half the height rests the zone on the ground; with the default
        // height of 3 the centre is at 1.5.
        GameScenePoints.Zone(target, zoneSize, new Vector3(0f, zoneSize.Y / 2f, 0f));
        // One zone component is added per quest, all on the same object, so several quests can
        // share this place. An empty list gives a zone that serves no quest.
        foreach (var id in questIDs) target.AddComponent<QuestGoToZone>().questID = id;
        // a ring on the ground shows where to go
        var ring = Prim(PrimitiveType.Cylinder, "Goal Ring", new Vector3(0f, 0.05f, 0f), new Vector3(zoneSize.X * 0.8f, 0.02f, zoneSize.Z * 0.8f), Hex("#ffd24a"), target.transform);
        // The ring takes 0.8 of the zone's size, 4.8 of 6 by default, so a player standing on it
        // is already well inside the zone.
        ring.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffd24a")) { emission = Hex("#6a5410") };
        var shown = target.AddComponent<QuestGoalRing>();
        // The ring gets the same ids as the zones, so the marker and the goal cannot refer to
        // different quests.
        shown.questIDs = questIDs.ToArray();
        shown.ring = ring;
    }
}

/// <summary>The area of a creature camp whose kills count for a quest.</summary>
public sealed class QuestKillCamp : ScenePlacement
{
    public string questID = "";
    public string creatureID = "";
    public float radius = 20f;

    protected override void Apply(GameObject target)
    {
        var counter = target.AddComponent<QuestKillCounter>();
        counter.questID = questID;
        counter.creatureID = creatureID;
        // Passes the transform rather than a position, so the camp's centre follows the object if
        // it moves.
        counter.campCentre = target.transform;
        counter.campRadius = radius;
    }
}

/// <summary>A quest map target: the object it goes on (a quest person or a goal) is where the map marks that id.</summary>
public sealed class QuestMarkable : ScenePlacement
{
    public string markableId = "";

    protected override void Apply(GameObject target)
    {
        // Case-sensitive, and IsDefined turns away numeric text that names no member. An empty id
        // also ends in the warning here, since a placement of this kind has no purpose without
        // one.
        if (!Enum.TryParse<QuestMarkableIDEnum>(markableId, false, out var id) || !Enum.IsDefined(id))
        {
            Log.Warning($"QuestMarkable on '{PlacedPath}': '{markableId}' is not a map target; nothing is marked there");
            return;
        }
        Vellora.Game.Map.QuestMarkableListScript.Instance.Add(id, target.transform);
        var mark = target.AddComponent<QuestMarkableScript>();
        mark.markableIDEnum = id;
        // Also listed for the story system, which MiniQuestBodies.Markable does not do; this needs
        // the component, so it comes after AddComponent.
        Vellora.Game.Story.StoryReferenceManager.Instance.markableTargetsList.Add(mark);
    }
}
