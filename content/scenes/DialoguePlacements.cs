using Vellora.Content.Player;
using Vellora.Game.Dialogue;

namespace Vellora.Content.Scenes;

/// <summary>
/// A townsperson who takes part in dialogue cutscenes. With cutscenes listed, talking to him (his interaction
/// volume and name) plays the first of them.
/// </summary>
public sealed class DialogueNPCPlacement : ScenePlacement
{
    public bool female;
    public Color shirt = Color.Hex("#6a8f4e");
    public Color trousers = Color.Hex("#3b3f46");
    public Color hair = Color.Hex("#2b211c");
    public string nameId = "interact_talk";
    public List<string> cutscenes = new();
    public Vector3 zoneSize = new(2.6f, 2f, 2.6f);
    public Vector3 zoneCenter = new(0f, 1f, 0.6f);

    protected override void Apply(GameObject target)
    {
        var model = PlayerRig.Build(target.transform, female, shirt, trousers, hair);
        var npc = target.AddComponent<DialogueNPC>();
        npc.talkBone = FindBone(model.transform, "Head");
        if (cutscenes.Count == 0) return;
        GameScenePoints.Zone(target, zoneSize, zoneCenter);
        target.AddComponent<QuestDialogScript>();
        var talk = target.AddComponent<DialogueCutsceneTrigger>();
        talk.interactionNameStringID = nameId;
        talk.cutscenePaths = new List<string>(cutscenes);
    }

    static Transform? FindBone(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindBone(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}

/// <summary>An empty point where cutscenes stand the player or an NPC, or aim a camera.</summary>
public sealed class StagePoint : ScenePlacement
{
    protected override void Apply(GameObject target) { }
}

/// <summary>A fixed cutscene camera, off until a line switches to it; it looks at a point when one is given.</summary>
public sealed class StaticCameraPlacement : ScenePlacement
{
    public float height = 1.7f;
    public Vector3 lookAtPoint;
    public float fieldOfView = 50f;

    protected override void Apply(GameObject target)
    {
        target.transform.position += new Vector3(0f, height, 0f);
        var look = lookAtPoint - target.transform.position;
        if (look.LengthSquared() > 1e-4f) target.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        var cam = target.AddComponent<StaticCamera>();
        cam.priority = QuestDialogScript.STATIC_CAMERA_PRIORITY;
        cam.fieldOfView = fieldOfView;
        target.SetActive(false);
    }
}
