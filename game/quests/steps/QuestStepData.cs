/*
 * Turns authored step data into run-time steps bound to the objects of a scene.
 * QuestStoryData.Build gives each quest a QuestStepContext, which builds its lists; each
 * QuestStepData resolves its paths through that context and returns a step, or null when something
 * it needs is missing. Steps that hold other steps call back into the same context, so nested
 * warnings still name the right quest. StepCall binds authored method calls into events by
 * reflection. The built steps hold direct object references, so they belong to the scene that the
 * find delegate searched.
 */
using Vellora.Game.Framework;
using System.Reflection;
using System.Text.Json;
using Vellora.Game.Interactables;
using Vellora.Game.Quests.Npc;

namespace Vellora.Game.Quests.Steps;

/// <summary>
/// Where an authored step list is being built: the quest it belongs to and how scene objects are found by their
/// path. A path that finds nothing logs one line naming the quest and the path, and its step is left out.
/// </summary>
public sealed class QuestStepContext
{
    /// <summary>
    /// Opens each warning; QuestStoryData puts its asset path here, so a bad entry can be traced to
    /// its asset.
    /// </summary>
    public string source = "";
    public string questID = "";
    /// <summary>
    /// The default finds nothing, so a context left without a lookup warns about each path that is
    /// set.
    /// </summary>
    public Func<string, GameObject?> find = _ => null;

    /// <summary>The object at the path; null with one warning when the path is set but finds nothing.</summary>
    public GameObject? Find(string? path, string what)
    {
        // An empty path means an object left unset, which is allowed for optional ones, hence no
        // warning. A caller that needs the object must check for null itself.
        if (string.IsNullOrEmpty(path)) return null;
        var go = find(path);
        if (go == null) Log.Warning($"{source}: quest '{questID}' names {what} '{path}', which is not in the scene; the step is skipped");
        return go;
    }

    /// <summary>
    /// Looks up the object first and then its component, with a different warning for each, so a
    /// wrong path can be told from a wrong object. An empty path gives null silently here too.
    /// </summary>
    public T? Find<T>(string? path, string what) where T : class
    {
        var go = Find(path, what);
        if (go == null) return null;
        var c = go.GetComponent<T>();
        if (c == null) Log.Warning($"{source}: quest '{questID}': '{path}' is no {typeof(T).Name}; the step is skipped");
        return c;
    }

    /// <summary>
    /// Keeps the authored order but leaves out null entries and steps that build to null, so the
    /// result can be shorter than the data: four entries, one null and one with a bad path, give
    /// two steps. The result itself is never null, which lets the run-time lists be used without a
    /// check.
    /// </summary>
    public BaseQuestExecution[] Build(QuestStepData?[]? steps)
    {
        if (steps == null || steps.Length == 0) return Array.Empty<BaseQuestExecution>();
        var list = new List<BaseQuestExecution>(steps.Length);
        foreach (var s in steps)
        {
            if (s == null) continue;
            var built = s.Build(this);
            if (built != null) list.Add(built);
        }
        return list.ToArray();
    }
}

/// <summary>An authored step as data: names scene objects by path and builds the run-time step in a scene.</summary>
public abstract class QuestStepData
{
    /// <summary>The run-time step, or null when an object it needs is missing (already logged).</summary>
    public abstract BaseQuestExecution? Build(QuestStepContext ctx);
}

/// <summary>A call an authored event makes: a method of a component on a scene object, with an optional constant argument.</summary>
[Serializable]
public sealed class StepCall
{
    /// <summary>Path of the object; its component with a public method of that name is called (the object itself for SetActive).</summary>
    public string target = "";
    /// <summary>
    /// Compared by exact name, including case.
    /// </summary>
    public string method = "";
    /// <summary>
    /// Stays raw JSON until BindInto knows the parameter type to read it as.
    /// </summary>
    public JsonElement? argument;

    /// <summary>Binds the call into the event; false with one warning when the object or the method is missing.</summary>
    public bool BindInto(GameEventBase ev, QuestStepContext ctx)
    {
        var go = ctx.Find(target, "a call target");
        if (go == null) return false;
        EngineObject? owner = null;
        MethodInfo? m = null;
        // Components come before the object itself, and the first with a fitting method takes the
        // call. A component with its own public SetActive would therefore be called in place of
        // the object's.
        foreach (var c in go.GetComponents<Behaviour>())
        {
            m = FindMethod(c.GetType(), method);
            if (m != null) { owner = c; break; }
        }
        // The loop leaves m null when no component fits, so the object's own methods are the last
        // resort.
        if (m == null) { m = FindMethod(typeof(GameObject), method); owner = m != null ? go : null; }
        if (m == null || owner == null)
        {
            Log.Warning($"{ctx.source}: quest '{ctx.questID}' calls '{method}' on '{target}', which has no such operation; the call is skipped");
            return false;
        }
        object? arg = null;
        var ps = m.GetParameters();
        // FindMethod lets through only methods with no parameter or one. With none, an authored
        // argument is ignored and arg stays null.
        if (ps.Length == 1)
        {
            // A left-out argument and a JSON null are treated alike: the call is refused even if
            // the parameter could take null.
            if (argument is not { } a || a.ValueKind == JsonValueKind.Null || a.ValueKind == JsonValueKind.Undefined)
            {
                Log.Warning($"{ctx.source}: quest '{ctx.questID}' calls '{method}' on '{target}' without its argument; the call is skipped");
                return false;
            }
            // The method's declared parameter type decides the conversion, so for SetActive a JSON
            // true becomes a bool.
            try { arg = a.Deserialize(ps[0].ParameterType, AssetJson.Options); }
            catch (JsonException e)
            {
                Log.Warning($"{ctx.source}: quest '{ctx.questID}' calls '{method}' on '{target}' with a bad argument ({e.Message}); the call is skipped");
                return false;
            }
        }
        // The listener is registered by owner and method name; the MethodInfo found above serves
        // to check the call and to type its argument.
        ev.AddPersistentListener(owner, method, arg);
        return true;
    }

    /// <summary>
    /// Takes the first public instance method of that name, inherited ones included, with at most
    /// one parameter. IsSpecialName rules out property accessors, so naming set_enabled finds
    /// nothing.
    /// </summary>
    static MethodInfo? FindMethod(Type t, string name)
    {
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsSpecialName) return m;
        return null;
    }

    /// <summary>
    /// Binds the calls in their order. One that fails is dropped with its warning while the rest
    /// stay, so the event can come out with no listener; a caller that minds must count them, as
    /// GenericEventExecutionData does.
    /// </summary>
    public static GameEvent Event(StepCall[]? calls, QuestStepContext ctx)
    {
        var ev = new GameEvent();
        if (calls != null) foreach (var c in calls) c?.BindInto(ev, ctx);
        return ev;
    }
}

/// <summary>
/// Names items by id and needs no scene object, so it builds a step in any scene; unknown ids only
/// show up when the step runs. The arrays are passed on as they are, so steps built from the same
/// data share them, which works because AddRemoveItemExecution only reads them.
/// </summary>
public sealed class AddRemoveItemExecutionData : QuestStepData
{
    public ItemToAddRemove[] itemsToAdd = Array.Empty<ItemToAddRemove>();
    public ItemToAddRemove[] itemsToRemove = Array.Empty<ItemToAddRemove>();

    public override BaseQuestExecution? Build(QuestStepContext ctx)
        => new AddRemoveItemExecution { itemsToAdd = itemsToAdd, itemsToRemove = itemsToRemove };
}

/// <summary>
/// All five branches are built up front, and the clock picks one each time the step runs. A branch
/// whose steps were all left out becomes empty, so the run-time step uses allOtherTimeExecution as
/// if that branch had never been authored.
/// </summary>
public sealed class DayNightExecutionData : QuestStepData
{
    public QuestStepData?[] allOtherTimeExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] morningExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] noonExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] eveningExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] nightExecution = Array.Empty<QuestStepData?>();

    public override BaseQuestExecution? Build(QuestStepContext ctx) => new DayNightExecution
    {
        allOtherTimeExecution = ctx.Build(allOtherTimeExecution),
        morningExecution = ctx.Build(morningExecution),
        noonExecution = ctx.Build(noonExecution),
        eveningExecution = ctx.Build(eveningExecution),
        nightExecution = ctx.Build(nightExecution),
    };
}

/// <summary>
/// Both branches are built whatever the quest's present state, since the choice is made when the
/// step runs. A branch that lost its steps stays as an empty list and runs nothing.
/// </summary>
public sealed class HaventStartedOrOnGoingExecutionData : QuestStepData
{
    public QuestStepData?[] haventStartedExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] onGoingExecution = Array.Empty<QuestStepData?>();

    public override BaseQuestExecution? Build(QuestStepContext ctx) => new HaventStartedOrOnGoingExecution
    {
        haventStartedExecution = ctx.Build(haventStartedExecution),
        onGoingExecution = ctx.Build(onGoingExecution),
    };
}

/// <summary>
/// The cutscene test sits in the built step's CanExecute, so it is made once before the nested list
/// starts and not again between its steps.
/// </summary>
public sealed class IsNotInCutsceneExecutionData : QuestStepData
{
    public QuestStepData?[] executions = Array.Empty<QuestStepData?>();

    public override BaseQuestExecution? Build(QuestStepContext ctx) => new IsNotInCutsceneExecution { executions = ctx.Build(executions) };
}

/// <summary>The generic event step: its calls, each a method of a scene object.</summary>
public sealed class GenericEventExecutionData : QuestStepData
{
    public StepCall[] calls = Array.Empty<StepCall>();

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var ev = StepCall.Event(calls, ctx);
        // An event without a bound call would do nothing, so the step is dropped; one good call
        // out of three is enough to keep it.
        return ev.GetPersistentEventCount() == 0 ? null : new GenericEventExecution { genericEvent = ev };
    }
}

public sealed class GiveItemInteractionChangeExecutionData : QuestStepData
{
    public string npcWithGiveItemInteraction = "";
    public string giveItemInteraction = "";
    public bool isSetActiveStateInteractable;
    public bool newActiveStateInteractableTo;
    public bool changeRequiredItems;
    public RequiredItem[] requiredItems = Array.Empty<RequiredItem>();

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var npc = ctx.Find<NPCControllerScript>(npcWithGiveItemInteraction, "an NPC");
        var give = ctx.Find<OnTriggerGiveItem>(giveItemInteraction, "a give-item interaction");
        // Either one is enough, because the run-time step tries the NPC's own interaction and then
        // the direct one. An NPC without a give-item part still passes here; if no direct
        // interaction was found either, the step does nothing when it runs.
        if (npc == null && give == null) return null;
        // The required items are made anew, without null entries, on each build. The run-time step
        // later assigns this array to an interaction, so what happens to it there does not reach
        // the authored data.
        return new GiveItemInteractionChangeExecution
        {
            npcWithGiveItemInteraction = npc, giveItemInteraction = give,
            isSetActiveStateInteractable = isSetActiveStateInteractable, newActiveStateInteractableTo = newActiveStateInteractableTo,
            changeRequiredItems = changeRequiredItems,
            requiredItems = requiredItems.Where(r => r != null).Select(r => new RequiredItem(r.requiredItemID, r.requiredItemAmount)).ToArray(),
        };
    }
}

public sealed class PayMoneyInteractionChangeExecutionData : QuestStepData
{
    public string npcWithPayMoneyInteraction = "";
    public string payMoneyInteraction = "";
    public bool isSetActiveStateInteractable;
    public bool newActiveStateInteractableTo;
    /// <summary>
    /// While this is false, type and valueNeeded are carried along but not applied.
    /// </summary>
    public bool changeMoneyValue;
    public MoneyType type = MoneyType.Lp;
    public float valueNeeded;

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var npc = ctx.Find<NPCControllerScript>(npcWithPayMoneyInteraction, "an NPC");
        var pay = ctx.Find<OnTriggerPayMoney>(payMoneyInteraction, "a pay-money interaction");
        // As with the give-item step, one of the two will do: a wrong path for one logs its
        // warning, yet the step is still built from the other.
        if (npc == null && pay == null) return null;
        return new PayMoneyInteractionChangeExecution
        {
            npcWithPayMoneyInteraction = npc, payMoneyInteraction = pay,
            isSetActiveStateInteractable = isSetActiveStateInteractable, newActiveStateInteractableTo = newActiveStateInteractableTo,
            changeMoneyValue = changeMoneyValue, type = type, valueNeeded = valueNeeded,
        };
    }
}

public sealed class NPCMoveExecutionData : QuestStepData
{
    public string npc = "";
    public string moveToTrans = "";
    public bool showText;
    public string[] textSay = Array.Empty<string>();
    public float textDuration = 3f;
    public bool reactivateInteractionTrigger = true;
    public bool reactivateGiveItemInteraction;
    public bool reactivatePayMoneyInteraction;
    public StepCall[] onNPCArrived = Array.Empty<StepCall>();
    public QuestStepData?[] onNPCArrivedExecution = Array.Empty<QuestStepData?>();

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var walker = ctx.Find<NPCControllerScript>(npc, "an NPC");
        var to = ctx.Find(moveToTrans, "a walk target");
        // Checked only after both lookups, so two wrong paths are both logged in one build.
        if (walker == null || to == null) return null;
        // Arrival calls and steps are bound now and not on arrival, so the objects they name must
        // be findable when the lists are built. Those that fail are dropped, and the walk itself
        // stays.
        return new NPCMoveExecution
        {
            npc = walker, moveToTrans = to.transform, showText = showText, textSay = textSay, textDuration = textDuration,
            reactivateInteractionTrigger = reactivateInteractionTrigger, reactivateGiveItemInteraction = reactivateGiveItemInteraction,
            reactivatePayMoneyInteraction = reactivatePayMoneyInteraction,
            onNPCArrived = StepCall.Event(onNPCArrived, ctx), onNPCArrivedExecution = ctx.Build(onNPCArrivedExecution),
        };
    }
}

public sealed class OverrideAnimatorControllerExecutionData : QuestStepData
{
    public string animator = "";
    public AnimatorOverrideController? overrideController;
    public AnimatorController? animatorController;

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        // The animator may sit on the named object or below it, and true includes inactive
        // children, so a model that is switched off during the build is still found.
        var a = ctx.Find(animator, "an animator")?.GetComponentInChildren<Animator>(true);
        if (a == null) return null;
        // Both controllers may be null here; the step is then kept but changes nothing.
        return new OverrideAnimatorControllerExecution { animator = a, overrideController = overrideController, animatorController = animatorController };
    }
}

/// <summary>
/// Draws on two sources: the template is loaded from Resources, while the parent is an object of
/// the scene.
/// </summary>
public sealed class QuestInstantiateExecutionData : QuestStepData
{
    /// <summary>The template's resource path.</summary>
    public string objectToSpawn = "";
    public string parent = "";
    public Vector3 addedLocalPos;
    public Vector3 addedLocalEularRot;

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var template = Template(objectToSpawn, ctx);
        // Returns before the parent is looked up, so with both paths wrong only the template is
        // logged.
        if (template == null) return null;
        var under = ctx.Find(parent, "a parent");
        // An empty parent path is allowed and builds a step without a parent. A path that is set
        // but not found drops the step, so nothing is spawned in the wrong place.
        if (under == null && !string.IsNullOrEmpty(parent)) return null;
        return new QuestInstantiateExecution { objectToSpawn = template, parent = under?.transform, addedLocalPos = addedLocalPos, addedLocalEularRot = addedLocalEularRot };
    }

    /// <summary>
    /// Also used by QuestSpawnPickablesExecutionData. Unlike the context's Find, it warns about an
    /// empty path too, since neither step can do without a template.
    /// </summary>
    internal static GameObject? Template(string path, QuestStepContext ctx)
    {
        var t = string.IsNullOrEmpty(path) ? null : Resources.Load<GameObject>(path);
        if (t == null) Log.Warning($"{ctx.source}: quest '{ctx.questID}' names the template '{path}', which does not exist; the step is skipped");
        return t;
    }
}

public sealed class QuestSpawnPickablesExecutionData : QuestStepData
{
    public string objectToSpawn = "";
    public string spawnPos = "";
    public int quantity = 1;
    public float spawnRange;

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        var template = QuestInstantiateExecutionData.Template(objectToSpawn, ctx);
        var at = ctx.Find(spawnPos, "a spawn point");
        // Both are required, and both lookups have already run, so a bad template and a bad spawn
        // point are logged together.
        if (template == null || at == null) return null;
        return new QuestSpawnPickablesExecution { objectToSpawn = template, spawnPos = at.transform, quantity = quantity, spawnRange = spawnRange };
    }
}

public sealed class TeleportGameObjectExecutionData : QuestStepData
{
    public string objectTeleported = "";
    public string teleportTo = "";
    public bool activateQuestInteraction = true;
    public bool activateGiveItemInteraction;
    public bool activatePayMoneyInteraction;

    public override BaseQuestExecution? Build(QuestStepContext ctx)
    {
        // Looked up as a plain object and not as an NPC, so the path may name something without an
        // NPCControllerScript.
        var what = ctx.Find(objectTeleported, "an object to move");
        var to = ctx.Find(teleportTo, "a teleport target");
        if (what == null || to == null) return null;
        return new TeleportGameObjectExecution
        {
            objectTeleported = what.transform, teleportTo = to.transform, activateQuestInteraction = activateQuestInteraction,
            activateGiveItemInteraction = activateGiveItemInteraction, activatePayMoneyInteraction = activatePayMoneyInteraction,
        };
    }
}

/// <summary>The step lists of one quest as data.</summary>
[Serializable]
public sealed class QuestExecutionsData
{
    /// <summary>
    /// An entry that leaves this empty is skipped by QuestStoryData.Build with all its lists.
    /// </summary>
    public string questID = "";
    /// <summary>
    /// Each list here has a namesake in QuestExecutions, and QuestStoryData.Build pairs them one by
    /// one. A new list must be added in all three places, or its steps are never built.
    /// </summary>
    public QuestStepData?[] initializeQuest = Array.Empty<QuestStepData?>();
    public QuestStepData?[] startQuest = Array.Empty<QuestStepData?>();
    public QuestStepData?[] finishQuest = Array.Empty<QuestStepData?>();
    public QuestStepData?[] onMorningStartExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] onDayStartExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] onEveningStartExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] onNightStartExecution = Array.Empty<QuestStepData?>();
    public QuestStepData?[] persistentAfterFinishExecution = Array.Empty<QuestStepData?>();
}

/// <summary>
/// The quest steps of one story, authored beside the quest table ("quests/Stories/&lt;story id&gt;"): one entry per
/// quest of its chain, in chain order. <see cref="Build"/> makes the run-time lists for a scene.
/// </summary>
public sealed class QuestStoryData : DataAsset
{
    /// <summary>
    /// Ends in a slash so that a story id can be appended directly.
    /// </summary>
    public const string FOLDER = "quests/Stories/";

    public string storyID = "";
    public List<QuestExecutionsData> quests = new();
    /// <summary>Run by a level-gated chain while its current quest is above the player's level.</summary>
    public QuestStepData?[] levelNotMetExecution = Array.Empty<QuestStepData?>();

    /// <summary>
    /// This list belongs to the whole chain, so its warnings carry the story id where a quest id
    /// would stand.
    /// </summary>
    public BaseQuestExecution[] BuildLevelNotMet(Func<string, GameObject?> find)
        => new QuestStepContext { source = "quest steps " + assetPath, questID = storyID, find = find }.Build(levelNotMetExecution);

    /// <summary>
    /// Makes new steps on each call, bound to what find returns, so another scene needs another
    /// call. Order is kept, but an entry without an id is skipped and positions can shift: ids a,
    /// empty, c give a list of two with c at index 1. Match entries by questID, not by index.
    /// </summary>
    public List<QuestExecutions> Build(Func<string, GameObject?> find)
    {
        var list = new List<QuestExecutions>(quests.Count);
        foreach (var q in quests)
        {
            if (q == null || string.IsNullOrEmpty(q.questID)) { Log.Warning($"quest steps {assetPath}: an entry without a quest id skipped"); continue; }
            // One context per quest, so that a warning from any of its lists, nested steps
            // included, names that quest.
            var ctx = new QuestStepContext { source = "quest steps " + assetPath, questID = q.questID, find = find };
            list.Add(new QuestExecutions
            {
                questID = q.questID,
                initializeQuest = ctx.Build(q.initializeQuest),
                startQuest = ctx.Build(q.startQuest),
                finishQuest = ctx.Build(q.finishQuest),
                onMorningStartExecution = ctx.Build(q.onMorningStartExecution),
                onDayStartExecution = ctx.Build(q.onDayStartExecution),
                onEveningStartExecution = ctx.Build(q.onEveningStartExecution),
                onNightStartExecution = ctx.Build(q.onNightStartExecution),
                persistentAfterFinishExecution = ctx.Build(q.persistentAfterFinishExecution),
            });
        }
        return list;
    }
}
