using Vellora.Game.Dialogue;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// A person who gives the quests of one chain: a body that walks the scene's walk grid, an interaction to talk,
/// an overhead marker, and optionally a give-item interaction the chain switches on; "steps" names the chain's
/// authored steps (<see cref="QuestStories"/>).
/// </summary>
public sealed class QuestGiver : ScenePlacement
{
    public string startingQuestID = "";
    public string storyID = "";
    public string nameId = "";
    public Color bodyColor = Color.Hex("#3f6e9e");
    public string giveItemNameId = "";
    public List<RequiredItem> requiredItems = new();
    /// <summary>Dialogue cutscenes played when the chain's quests are taken and when they are claimed, each under its quest id.</summary>
    public List<string> startCutscenes = new();
    public List<string> finishCutscenes = new();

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
            give.requiredItems = requiredItems.Select(r => new RequiredItem(r.requiredItemID, r.requiredItemAmount)).ToArray();
            utility.giveItemInteraction = give;
            giveGo.SetActive(false);
        }

        var quest = target.AddComponent<NPCQuestScript>();
        quest.startingQuestID = startingQuestID;
        quest.storyID = storyID;
        quest.questUtility = utility;
        trigger.questScript = quest;
        var body = target.AddComponent<NPCControllerScript>();
        body.questUtility = utility;
        body.questScript = quest;
        body.agent = agent;
        body.talkBone = head.transform;
        if (!string.IsNullOrEmpty(storyID)) quest.stepsRunner = QuestStories.Build(storyID, target);
        if (quest.stepsRunner != null && startCutscenes.Count + finishCutscenes.Count > 0)
        {
            var dialog = target.AddComponent<QuestDialogScript>();
            dialog.storyID = storyID;
            Cutscenes(startCutscenes, dialog.startingQuestMultiNPCCutscenes, target);
            Cutscenes(finishCutscenes, dialog.finishQuestMultiNPCCutscenes, target);
            quest.stepsRunner.dialogScript = dialog;
        }
    }

    static void Cutscenes(List<string> paths, List<MultiNPCCutsceneStuff> into, GameObject giver)
    {
        foreach (var path in paths)
            if (Resources.Load<DialogueCutsceneData>(path) is { } data) into.Add(data.Build(DialogueCutsceneData.FindInScenes));
    }

    static NPCQuestCanvasScript Markers(Transform npc)
    {
        var marks = Group("Quest Marker", npc);
        marks.transform.localPosition = new Vector3(0f, 2.75f, 0f);
        var canvas = marks.AddComponent<NPCQuestCanvasScript>();
        canvas.availableQuestMarker = Mark(marks.transform, "Available", Hex("#ffd24a"));
        canvas.onProgressQuestMarker = Mark(marks.transform, "In Progress", Hex("#9aa3ad"));
        canvas.finishedQuestMarker = Mark(marks.transform, "Finished", Hex("#6fd37a"));
        canvas.onProgressQuestMarker.SetActive(false);
        canvas.finishedQuestMarker.SetActive(false);
        marks.SetActive(false);
        return canvas;
    }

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
        GameScenePoints.Zone(target, zoneSize, new Vector3(0f, zoneSize.Y / 2f, 0f));
        foreach (var id in questIDs) target.AddComponent<QuestGoToZone>().questID = id;
        // a ring on the ground shows where to go
        var ring = Prim(PrimitiveType.Cylinder, "Goal Ring", new Vector3(0f, 0.05f, 0f), new Vector3(zoneSize.X * 0.8f, 0.02f, zoneSize.Z * 0.8f), Hex("#ffd24a"), target.transform);
        ring.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffd24a")) { emission = Hex("#6a5410") };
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
        if (!Enum.TryParse<QuestMarkableIDEnum>(markableId, false, out var id) || !Enum.IsDefined(id))
        {
            Log.Warning($"QuestMarkable on '{PlacedPath}': '{markableId}' is not a map target; nothing is marked there");
            return;
        }
        Vellora.Game.Map.QuestMarkableListScript.Instance.Add(id, target.transform);
    }
}
