/*
 * Runs each kind of quest step against a few hand-made objects and checks what it changed.
 * StartScene sets up the quest manager first; a test then builds its objects, fills in a step and
 * passes it to Run, which executes the list with a story id and a quest id as parameters. Small
 * logging steps nested in the tested ones record which branch ran, in what order and with which
 * ids. Most effects are checked straight after the call, while the walk needs simulated time to
 * reach its arrival steps.
 */
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;

namespace Vellora.Game.Tests.Quests;

/// <summary>
/// Dialogue whose running cutscene the test sets by hand; null means that none is running.
/// </summary>
public sealed class FakeDialogue : IQuestDialogue
{
    public string? RunningCutsceneStoryID { get; set; }
}

/// <summary>Each step kind in a tiny scene: a quest manager, a few objects, the steps run as a story script runs them.</summary>
public class QuestStepTests : QuestTest
{
    /// <summary>
    /// The two ids reach each step as param[0] and param[1], so the story is "Story" throughout,
    /// except where a test calls Executes itself.
    /// </summary>
    static void Run(string quest, params BaseQuestExecution[] steps) => steps.Executes("Story", quest);

    /// <summary>
    /// Appends its text and both ids to a shared list: "morning" run for Case-1 gives "morning
    /// Story Case-1". This shows that an outer step hands its parameters on to the steps inside it.
    /// </summary>
    sealed class Log_ : BaseQuestExecution
    {
        public readonly List<string> into;
        public readonly string text;
        public Log_(List<string> into, string text) { this.into = into; this.text = text; }
        public override void Execute(object[] param) => into.Add($"{text} {param[0]} {param[1]}");
    }

    [Fact]
    public void Items_are_added_unit_by_unit_removed_by_id_and_unknown_ids_are_skipped()
    {
        StartScene();
        var inventory = new GameObject("inventory").AddComponent<InventoryManager>();
        const string letter = "item-quest-old-letter", jelly = "item-common-slime-jelly";
        var added = new List<string>();
        // Attached before the step runs, as the test counts one event for each unit added.
        inventory.onItemDataAdded.AddListener(i => added.Add(i.itemID));
        Run("Case-1", new AddRemoveItemExecution
        {
            itemsToAdd = new[] { new ItemToAddRemove(jelly, 3), new ItemToAddRemove("no-such-item", 2), new ItemToAddRemove(letter, 1) },
            itemsToRemove = new[] { new ItemToAddRemove(jelly, 1), new ItemToAddRemove("no-such-item", 1) },
        });
        // Three jellies raise three events and the unknown id none. Adding comes before removing:
        // 3 - 1 leaves 2, while the other order would find nothing to remove and leave 3.
        Assert.Equal(new[] { jelly, jelly, jelly, letter }, added);
        Assert.Equal(2, inventory.ListMonsterDropItem.Count);
        Assert.Single(inventory.ListQuestItem);
    }

    [Fact]
    public void The_day_part_step_runs_the_current_parts_list_or_the_catch_all_when_that_list_is_empty()
    {
        StartScene();
        var clock = new GameObject("clock").AddComponent<DayNightManager>();
        Game.dayNightManager = clock;
        var log = new List<string>();
        var step = new DayNightExecution
        {
            allOtherTimeExecution = new BaseQuestExecution[] { new Log_(log, "other") },
            morningExecution = new BaseQuestExecution[] { new Log_(log, "morning") },
        };
        // Night has no list of its own yet, so the catch-all runs. Once nightExecution is filled
        // below, the same hour runs that list instead, and the catch-all stays out.
        clock.TimeDay = TimeDay.Night;
        Run("Case-1", step);
        clock.TimeDay = TimeDay.Morning;
        Run("Case-1", step);
        step.nightExecution = new BaseQuestExecution[] { new Log_(log, "night") };
        clock.TimeDay = TimeDay.Night;
        Run("Case-1", step);
        Assert.Equal(new[] { "other Story Case-1", "morning Story Case-1", "night Story Case-1" }, log);
    }

    [Fact]
    public void The_started_or_not_step_treats_a_claimed_quest_as_started()
    {
        StartScene();
        var log = new List<string>();
        var step = new HaventStartedOrOnGoingExecution
        {
            haventStartedExecution = new BaseQuestExecution[] { new Log_(log, "not yet") },
            onGoingExecution = new BaseQuestExecution[] { new Log_(log, "going") },
        };
        // Nothing has been started at this point, so the first branch runs.
        Run("Case-1", step);
        Quests.StartQuest("Case-1");
        // One unit completes Case-1, which lets it be claimed; the second run then shows that a
        // claimed quest does not fall back to the "not yet" branch.
        Quests.AddQuestProgress("Case-1", 1);
        Quests.ClaimCompletedQuest("Case-1");
        Run("Case-1", step);
        Assert.Equal(new[] { "not yet Story Case-1", "going Story Case-1" }, log);
    }

    [Fact]
    public void The_cutscene_guard_skips_only_itself_while_a_cutscene_of_the_same_story_runs()
    {
        StartScene();
        var dialogue = new FakeDialogue { RunningCutsceneStoryID = "Story" };
        // The step finds the dialogue through this plug. The test later changes the same object,
        // so the guard must read the running story anew at each run.
        GamePlug<IQuestDialogue>.Set(dialogue);
        var log = new List<string>();
        // "guarded" sits inside the guard and "after" beside it. With "Story" running, a list run
        // for "Story" logs only "after"; run for "Other Story", or with no cutscene running, it
        // logs both.
        var list = new BaseQuestExecution[] { new IsNotInCutsceneExecution { executions = new BaseQuestExecution[] { new Log_(log, "guarded") } }, new Log_(log, "after") };
        list.Executes("Story", "Case-1");
        list.Executes("Other Story", "Case-1");
        dialogue.RunningCutsceneStoryID = null;
        list.Executes("Story", "Case-1");
        Assert.Equal(new[] { "after Story Case-1", "guarded Other Story Case-1", "after Other Story Case-1", "guarded Story Case-1", "after Story Case-1" }, log);
    }

    [Fact]
    public void The_generic_event_calls_its_listeners_and_the_animator_step_prefers_the_override()
    {
        StartScene();
        int calls = 0;
        var ev = new GenericEventExecution();
        ev.genericEvent!.AddListener(() => calls++);
        // The second step has no event at all: it must pass without an exception and leave the
        // count at 1.
        Run("Case-1", ev, new GenericEventExecution { genericEvent = null });
        Assert.Equal(1, calls);

        var animator = new GameObject("anim").AddComponent<Animator>();
        var plain = new AnimatorController { name = "plain" };
        var over = new AnimatorOverrideController(plain);
        // Both controllers are given, so the override has to win; the next run leaves it out and
        // falls back to the plain one.
        Run("Case-1", new OverrideAnimatorControllerExecution { animator = animator, overrideController = over, animatorController = plain });
        Assert.Same(over, animator.runtimeAnimatorController);
        Run("Case-1", new OverrideAnimatorControllerExecution { animator = animator, animatorController = plain });
        Assert.Same(plain, animator.runtimeAnimatorController);
    }

    /// <summary>
    /// Builds an NPC whose trigger and interactions all start switched off, so a later check that
    /// one is active proves that a step turned it on. The controller is added last, when the
    /// utility and its children already exist. With false, the give and pay interactions are left
    /// unset.
    /// </summary>
    NPCControllerScript Npc(bool withInteractions = true)
    {
        var go = new GameObject("npc");
        var utility = go.AddComponent<NPCQuestUtility>();
        var trigger = new GameObject("trigger");
        trigger.transform.SetParent(go.transform, false);
        utility.interactionTrigger = trigger;
        trigger.SetActive(false);
        if (withInteractions)
        {
            var give = new GameObject("give").AddComponent<OnTriggerGiveItem>();
            give.transform.SetParent(go.transform, false);
            give.gameObject.SetActive(false);
            utility.giveItemInteraction = give;
            var pay = new GameObject("pay").AddComponent<OnTriggerPayMoney>();
            pay.transform.SetParent(go.transform, false);
            pay.gameObject.SetActive(false);
            utility.payMoneyInteraction = pay;
        }
        return go.AddComponent<NPCControllerScript>();
    }

    [Fact]
    public void The_interaction_steps_switch_the_npcs_own_interaction_else_the_given_one_and_change_what_it_asks()
    {
        StartScene();
        var npc = Npc();
        var own = npc.questUtility!.giveItemInteraction!;
        var loose = new GameObject("loose").AddComponent<OnTriggerGiveItem>();
        var items = new[] { new RequiredItem("item-quest-old-letter", 1) };
        // Both an NPC and a loose interaction are given. The NPC's own one must take the change
        // and the loose one keep its empty list.
        Run("Case-1", new GiveItemInteractionChangeExecution
        {
            npcWithGiveItemInteraction = npc, giveItemInteraction = loose, isSetActiveStateInteractable = true,
            newActiveStateInteractableTo = true, changeRequiredItems = true, requiredItems = items,
        });
        Assert.True(own.gameObject.activeSelf);
        // Compared by reference: the step assigns the given array itself, not a copy of it.
        Assert.Same(items, own.requiredItems);
        Assert.Empty(loose.requiredItems);

        // Without an NPC the given interaction is the target. It was created active, so turning it
        // off is a real change.
        Run("Case-1", new GiveItemInteractionChangeExecution { giveItemInteraction = loose, isSetActiveStateInteractable = true, newActiveStateInteractableTo = false });
        Assert.False(loose.gameObject.activeSelf);
        Run("Case-1", new GiveItemInteractionChangeExecution { isSetActiveStateInteractable = true }); // no target: nothing

        Run("Case-1", new PayMoneyInteractionChangeExecution
        {
            npcWithPayMoneyInteraction = npc, isSetActiveStateInteractable = true, newActiveStateInteractableTo = true,
            changeMoneyValue = true, type = MoneyType.VelloraPoint, valueNeeded = 12f,
        });
        var pay = npc.questUtility.payMoneyInteraction!;
        Assert.True(pay.gameObject.activeSelf);
        // Type and amount are compared as one pair, since changeMoneyValue covers both.
        Assert.Equal((MoneyType.VelloraPoint, 12f), (pay.type, pay.valueNeeded));
    }

    [Fact]
    public void A_walk_lets_the_list_go_on_at_once_and_runs_its_arrival_steps_on_the_exact_target()
    {
        StartScene();
        var npc = Npc();
        var target = new GameObject("target").transform;
        // About 0.36 units from the NPC at the origin, so the walk ends well within the 3 seconds
        // allowed below.
        target.SetPositionAndRotation(new Vector3(0.3f, 0f, 0.2f), Quaternion.Euler(0f, 90f, 0f));
        var log = new List<string>();
        var walk = new NPCMoveExecution
        {
            npc = npc, moveToTrans = target, reactivateGiveItemInteraction = true,
            onNPCArrivedExecution = new BaseQuestExecution[] { new Log_(log, "arrived") },
        };
        walk.onNPCArrived.AddListener(() => log.Add("event"));
        // Switched off on purpose: the walk has to turn its NPC on before it can move.
        npc.gameObject.SetActive(false);
        Run("Case-1", walk, new Log_(log, "next"));
        Assert.True(npc.gameObject.activeSelf);
        // Read before time passes. The walk only starts here, and the list goes straight on to its
        // next step.
        Assert.Equal(new[] { "next Story Case-1" }, log);
        // The three entries are "next", the arrival event and the arrival step; the check below
        // also fixes that the event comes before the step list.
        Assert.True(CurrentHost.RunUntil(() => log.Count == 3, 3f));
        Assert.Equal(new[] { "next Story Case-1", "event", "arrived Story Case-1" }, log);
        Assert.True(Vector3.Distance(target.position, npc.transform.position) < 1e-4f);
        // The talk trigger comes back although the walk does not mention it, so that is the
        // default. The give interaction was asked for, and the pay interaction, which was not,
        // stays off.
        Assert.True(npc.questUtility!.interactionTrigger!.activeSelf);
        Assert.True(npc.questUtility.giveItemInteraction!.gameObject.activeSelf);
        Assert.False(npc.questUtility.payMoneyInteraction!.gameObject.activeSelf);
    }

    [Fact]
    public void Teleports_move_npcs_with_their_interactions_and_plain_objects_as_they_are()
    {
        StartScene();
        var npc = Npc();
        var to = new GameObject("to").transform;
        to.SetPositionAndRotation(new Vector3(5f, 0f, 3f), Quaternion.Euler(0f, 45f, 0f));
        // Only the pay interaction is asked for: the talk trigger comes on with it, and the give
        // interaction stays off.
        Run("Case-1", new TeleportGameObjectExecution { objectTeleported = npc.transform, teleportTo = to, activatePayMoneyInteraction = true });
        Assert.Equal(to.position, npc.transform.position);
        Assert.True(npc.questUtility!.interactionTrigger!.activeSelf);
        Assert.True(npc.questUtility.payMoneyInteraction!.gameObject.activeSelf);
        Assert.False(npc.questUtility.giveItemInteraction!.gameObject.activeSelf);

        // A plain object has no NPC parts to switch; the teleport still turns it on and places it.
        var box = new GameObject("box");
        box.SetActive(false);
        Run("Case-1", new TeleportGameObjectExecution { objectTeleported = box.transform, teleportTo = to });
        Assert.True(box.activeSelf);
        Assert.Equal(to.position, box.transform.position);
    }

    [Fact]
    public void Spawns_copy_the_template_at_offsets_and_pickables_walk_the_spawn_point()
    {
        StartScene();
        var template = new GameObject("coin");
        template.transform.localPosition = new Vector3(0f, 1f, 0f);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        // The offset is added to the template's own local position: (0, 1, 0) + (1, 0, 0) gives
        // (1, 1, 0) under the parent. The parent's x of 10 shows only in world space.
        Run("Case-1", new QuestInstantiateExecution { objectToSpawn = template, parent = parent, addedLocalPos = new Vector3(1f, 0f, 0f), addedLocalEularRot = new Vector3(0f, 30f, 0f) });
        var copy = parent.GetChild(0);
        Assert.Equal(new Vector3(1f, 1f, 0f), copy.localPosition);
        Assert.Equal(30f, copy.localEulerAngles.Y, 3);

        var point = new GameObject("spawn").transform;
        point.position = new Vector3(2f, 0f, 2f);
        // Pickable copies become children of Game's transform, so the child count before each run
        // is the base for counting new ones.
        int before = Game.transform.childCount;
        // A quantity of zero must create nothing and leave the spawn point unmoved, even with a
        // range of 5.
        Run("Case-1", new QuestSpawnPickablesExecution { objectToSpawn = template, spawnPos = point, quantity = 0, spawnRange = 5f });
        Assert.Equal(before, Game.transform.childCount);
        Assert.Equal(new Vector3(2f, 0f, 2f), point.position);

        Run("Case-1", new QuestSpawnPickablesExecution { objectToSpawn = template, spawnPos = point, quantity = 3, spawnRange = 0f });
        Assert.Equal(before + 3, Game.transform.childCount);
        // New children come last, so the three copies hold the indices from before to before + 2.
        // With a range of 0 each lies exactly on the point.
        for (int i = before; i < before + 3; i++) Assert.Equal(point.position, Game.transform.GetChild(i).position);

        Run("Case-1", new QuestSpawnPickablesExecution { objectToSpawn = template, spawnPos = point, quantity = 4, spawnRange = 1f });
        var last = Game.transform.GetChild(Game.transform.childCount - 1).position;
        Assert.Equal(point.position, last); // the point keeps the last copy's place
        // Each copy moves the point on from where the last one left it, so the offsets add up.
        // With up to 1 on each axis a move is at most √3 long, and four moves at most 4√3, about
        // 6.93.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), last) <= MathF.Sqrt(3f) * 4f);
    }
}
