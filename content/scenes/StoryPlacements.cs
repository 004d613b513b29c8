using System.Reflection;
using System.Text.Json;
using Vellora.Game.Dialogue;
using Vellora.Game.Quests.Steps;
using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>
/// A story script of the scene: its object (the quest givers of the chain are placed under it), its script type,
/// its steps ("quests/Stories/&lt;story id&gt;"), its cutscenes and the scene objects its fields name by path. The
/// object stays asleep until the scene's placements are all made; then its fields are filled and it wakes.
/// </summary>
public sealed class StoryScene : ScenePlacement
{
    public string script = nameof(QuestChainSceneInstance);
    public string storyID = "";
    public List<string> startCutscenes = new();
    public List<string> finishCutscenes = new();
    /// <summary>Object fields by name: a path, or a list of paths for an object list.</summary>
    public Dictionary<string, JsonElement> objects = new();
    /// <summary>Template fields by name: a template's resource path.</summary>
    public Dictionary<string, string> templates = new();
    /// <summary>Event fields by name: the calls each makes.</summary>
    public Dictionary<string, StepCall[]> events = new();

    static readonly List<(StoryScene data, BaseStorySceneInstance story, string sceneName)> Pending = new();

    protected override void Apply(GameObject target)
    {
        var type = TypeRegistry.Resolve(script, typeof(BaseStorySceneInstance));
        if (type == null) { Log.Warning($"story '{storyID}': no story script '{script}'; the story is not placed"); return; }
        target.SetActive(false);
        var story = (BaseStorySceneInstance)target.AddComponent(type);
        story.storyID = storyID;
        target.AddComponent<QuestDialogScript>().storyID = storyID;
        Pending.Add((this, story, PlacedPath));
    }

    /// <summary>Fills the fields of the stories placed in this build and wakes them; called once every placement is made.</summary>
    public static void FinishAll(Scene scene)
    {
        var pending = Pending.ToArray();
        Pending.Clear();
        GameObject? Find(string path) => ScenePlacement.Find(scene, path);
        foreach (var (data, story, path) in pending)
        {
            if (!story.IsAlive()) continue;
            data.Fill(story, Find);
            StoryReferenceManager.Instance.Register(story);
            story.gameObject.SetActive(true);
        }
    }

    // an activate/deactivate pair: { "activateAfterQuest": [paths], "deactivateAfterQuest": [paths] }
    static ObjectsActivateDeactivateAfterQuest Pair(JsonElement value, QuestStepContext ctx, string field)
    {
        GameObject?[] List(string name) => value.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray().Select(e => ctx.Find(e.GetString(), field)).ToArray()
            : Array.Empty<GameObject?>();
        return new ObjectsActivateDeactivateAfterQuest { activateAfterQuest = List("activateAfterQuest"), deactivateAfterQuest = List("deactivateAfterQuest") };
    }

    void Fill(BaseStorySceneInstance story, Func<string, GameObject?> find)
    {
        var source = $"story '{storyID}'";
        var steps = Resources.Load<QuestStoryData>(QuestStoryData.FOLDER + storyID);
        if (steps == null) Log.Warning($"{source}: no quest steps at {QuestStoryData.FOLDER + storyID}; its quests run no steps");
        else story.questExecutions = steps.Build(find);

        var dialog = story.GetComponent<QuestDialogScript>()!;
        foreach (var p in startCutscenes)
            if (Resources.Load<DialogueCutsceneData>(p) is { } c) dialog.startingQuestMultiNPCCutscenes.Add(c.Build(find));
            else Log.Warning($"{source}: no cutscene at '{p}'");
        foreach (var p in finishCutscenes)
            if (Resources.Load<DialogueCutsceneData>(p) is { } c) dialog.finishQuestMultiNPCCutscenes.Add(c.Build(find));
            else Log.Warning($"{source}: no cutscene at '{p}'");

        var type = story.GetType();
        var ctx = new QuestStepContext { source = source, questID = storyID, find = find };
        foreach (var (field, value) in objects)
        {
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public);
            if (f == null) { Log.Warning($"{source}: {type.Name} has no field '{field}'"); continue; }
            if (f.FieldType == typeof(GameObject) && value.ValueKind == JsonValueKind.String)
                f.SetValue(story, ctx.Find(value.GetString(), field));
            else if (f.FieldType == typeof(Transform) && value.ValueKind == JsonValueKind.String)
                f.SetValue(story, ctx.Find(value.GetString(), field)?.transform);
            else if (f.FieldType == typeof(GameObject[]) && value.ValueKind == JsonValueKind.Array)
                // a path that finds nothing stays an empty entry, which the set-up reports
                f.SetValue(story, value.EnumerateArray().Select(e => ctx.Find(e.GetString(), field)).ToArray());
            else if (f.FieldType == typeof(ObjectsActivateDeactivateAfterQuest) && value.ValueKind == JsonValueKind.Object)
                f.SetValue(story, Pair(value, ctx, field));
            else if (f.FieldType == typeof(float) && value.ValueKind == JsonValueKind.Number)
                f.SetValue(story, value.GetSingle());
            else Log.Warning($"{source}: field '{field}' does not take {value.ValueKind}");
        }
        foreach (var (field, path) in templates)
        {
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public);
            var t = Resources.Load<GameObject>(path);
            if (f == null || f.FieldType != typeof(GameObject)) Log.Warning($"{source}: {type.Name} has no template field '{field}'");
            else if (t == null) Log.Warning($"{source}: no template at '{path}' for '{field}'");
            else f.SetValue(story, t);
        }
        foreach (var (field, calls) in events)
        {
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public);
            if (f?.GetValue(story) is not GameEvent ev) { Log.Warning($"{source}: {type.Name} has no event '{field}'"); continue; }
            foreach (var c in calls) c?.BindInto(ev, ctx);
        }
    }
}
