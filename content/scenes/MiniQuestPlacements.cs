/*
 * Places the people of the mini-quests: givers, chatting townsfolk and delivery receivers.
 * MiniQuestBodies.Build makes the shared body and returns its talk trigger, to which the giver and
 * the chatter each attach their own handler. A delivery spot builds no body itself; it only stores
 * the path of the receiver template, which makes one through the same builder.
 */
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Mini;
using Vellora.Game.Quests.Npc;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The body of a mini-quest NPC: capsule and head, walk agent, talk zone raising an event, marker and map icon.</summary>
public static class MiniQuestBodies
{
    /// <summary>
    /// Adds the components to the target in place and returns those a caller still needs to wire
    /// up. The talk event has no listener yet, so talking does nothing until one is attached.
    /// </summary>
    public static (NPCControllerScript body, OnTriggerEnterEventQuest talk, NPCQuestUtility utility) Build(GameObject target, string nameId, Color bodyColor, bool mapIcon)
    {
        var t = target.transform;
        Prim(PrimitiveType.Capsule, "Body", new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.9f, 0.7f), bodyColor, t);
        var head = Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 1.95f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Hex("#c99a74"), t);
        var agent = target.AddComponent<NavMeshAgent>();
        agent.speed = 2.2f;
        // The agent starts disabled, so it does not steer the body until something enables it.
        agent.enabled = false;
        var utility = target.AddComponent<NPCQuestUtility>();
        var talkGo = Group("Quest Trigger", t);
        // The zone is 2 high and centred 1 up, so it reaches from the ground to just above the
        // head's centre.
        GameScenePoints.Zone(talkGo, new Vector3(3f, 2f, 3f), new Vector3(0f, 1f, 0f));
        var talk = talkGo.AddComponent<OnTriggerEnterEventQuest>();
        talk.interactionNameStringID = nameId;
        utility.interactionTrigger = talkGo;
        utility.canvas = QuestGiver.Markers(t);
        utility.cameraLookTarget = head.transform;
        // Without an icon the utility's mapIcon field is left unset, as happens for chatter NPCs.
        if (mapIcon) utility.mapIcon = QuestGiver.MapIcon(t);
        var body = target.AddComponent<NPCControllerScript>();
        body.questUtility = utility;
        body.agent = agent;
        body.talkBone = head.transform;
        target.AddComponent<QuestDialogScript>();
        return (body, talk, utility);
    }

    public static void Markable(GameObject target, string markableId, string where)
    {
        // An empty id is the default and means no mark is wanted, so it passes without a warning,
        // unlike a misspelt one.
        if (string.IsNullOrEmpty(markableId)) return;
        // The match is case-sensitive. TryParse also accepts numeric text, even a number that
        // names no member, so IsDefined is needed to reject those.
        if (!Enum.TryParse<QuestMarkableIDEnum>(markableId, false, out var id) || !Enum.IsDefined(id))
        {
            Log.Warning($"{where}: '{markableId}' is not a map target; nothing is marked there");
            return;
        }
        // The target is recorded twice: in the shared list that maps ids to transforms, and as a
        // component on the object itself.
        Vellora.Game.Map.QuestMarkableListScript.Instance.Add(id, target.transform);
        target.AddComponent<QuestMarkableScript>().markableIDEnum = id;
    }
}

/// <summary>A mini-quest giver: offers one of its quests at random, shows the running quest, pays out.</summary>
public sealed class MiniQuestGiver : ScenePlacement
{
    public string npcData = "";
    public string nameId = "";
    public List<string> questIDs = new();
    public Color bodyColor = Color.Hex("#b0703a");
    /// <summary>The giver kind as a map target (the journal's mark button points here).</summary>
    public string markableId = "";

    protected override void Apply(GameObject target)
    {
        var (_, talk, _) = MiniQuestBodies.Build(target, nameId, bodyColor, true);
        var giver = target.AddComponent<NPCMiniQuest>();
        giver.npcData = Resources.Load<NPCIconData>(npcData);
        // Missing data is only logged; the giver is still wired up below, so the scene loads and
        // the warning names the placement to correct.
        if (giver.npcData == null) Log.Warning($"mini-quest giver '{PlacedPath}': no NPC data at '{npcData}'");
        // Copied so that changes to the giver's list at run time do not alter the placement's own.
        giver.QuestIDs = new List<string>(questIDs);
        talk.genericEvent.AddListener(giver.InteractMiniQuest);
        MiniQuestBodies.Markable(target, markableId, $"mini-quest giver '{PlacedPath}'");
    }
}

/// <summary>Where a delivery's receiver appears while a running delivery waits for him.</summary>
public sealed class DeliveryReceiverSpot : ScenePlacement
{
    public string npcData = "";
    /// <summary>
    /// Must match a path registered by a Template attribute; the default shares its constant with
    /// MiniQuestReceiverTemplate.
    /// </summary>
    public string template = MiniQuestReceiverTemplate.PATH;

    protected override void Apply(GameObject target)
    {
        var spot = target.AddComponent<NPCDeliveryReceiver>();
        spot.npcData = Resources.Load<NPCIconData>(npcData);
        if (spot.npcData == null) Log.Warning($"delivery receiver '{PlacedPath}': no NPC data at '{npcData}'");
        spot.ResourcePrefabSpawn = template;
    }
}

/// <summary>A townsperson who says one of his lines at random.</summary>
public sealed class ChatterNPC : ScenePlacement
{
    public string nameId = "";
    public List<string> cutscenes = new();
    public bool showCanvas;
    public Color bodyColor = Color.Hex("#6b7f99");

    protected override void Apply(GameObject target)
    {
        var (_, talk, _) = MiniQuestBodies.Build(target, nameId, bodyColor, false);
        var chatter = target.AddComponent<NPCRepeatableDialogScript>();
        chatter.showCanvas = showCanvas;
        // Exists because MiniQuestBodies.Build adds it, so that call has to come first.
        var dialog = target.GetComponent<QuestDialogScript>()!;
        var path = PlacedPath;
        // Paths are loaded one by one, and one that finds nothing is logged and skipped, so the
        // NPC keeps his other lines.
        foreach (var p in cutscenes)
        {
            if (Resources.Load<DialogueCutsceneData>(p) is not { } c) { Log.Warning($"chatter NPC '{path}': no cutscene at '{p}'"); continue; }
            // built from this NPC: he is the speaker of every line
            var built = MiniQuestCutscenes.Prepare(c, c.questID, target.GetComponent<NPCControllerScript>(), c.dialogues.FirstOrDefault()?.speaker, target.transform)!;
            // Holds the version prepared for this NPC, not the loaded asset. Preparation receives
            // the first line's speaker, or null when the cutscene has no lines.
            dialog.startingQuestMultiNPCCutscenes.Add(built);
        }
        talk.genericEvent.AddListener(chatter.InteractRepeatableDialogueNPC);
    }
}

/// <summary>The receiver NPC a delivery spot spawns: a body whose talk zone hands the item over.</summary>
[Template(PATH)]
public sealed class MiniQuestReceiverTemplate : ITemplateBuilder
{
    public const string PATH = "NPCs/Delivery Receiver";

    public GameObject Build()
    {
        var go = new GameObject("Delivery Receiver");
        // The returned references are dropped and no talk handler is attached, so code that spawns
        // the receiver must find the components on the object.
        MiniQuestBodies.Build(go, "interact_deliver_item", Color.Hex("#3c8f6e"), true);
        return go;
    }
}
