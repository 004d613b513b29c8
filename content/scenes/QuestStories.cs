/*
 * Attaches a quest runner to a quest giver and fills it with the actions each quest of the giver's
 * story performs. Build picks the story by id and TownCase returns its three quests in order, each
 * a set of execution lists for moments such as initialize, start and finish. The quests hand over
 * to one another through shared values: the letter's id, and the two marks that Point creates for
 * the giver to stand on.
 */
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;

namespace Vellora.Content.Scenes;

/// <summary>The authored steps of the quest chains whose givers name a story id.</summary>
public static class QuestStories
{
    /// <summary>
    /// Build matches this exactly, case included. The quest ids below repeat the text as literals,
    /// so changing the constant leaves them as they are.
    /// </summary>
    public const string TOWN_CASE = "TownCase";
    public const string LETTER_ID = "item-quest-old-letter";
    /// <summary>Where the town detective waits for the player after he has the letter: the lane to the park's camp.</summary>
    public static readonly Vector3 CampEdge = new(-8f, 0.2f, -6.5f);

    /// <summary>
    /// An unknown id still returns a runner carrying that id, but logs a warning and leaves
    /// questExecutions unassigned.
    /// </summary>
    public static QuestStepsRunner? Build(string storyID, GameObject giver)
    {
        var runner = giver.AddComponent<QuestStepsRunner>();
        runner.storyID = storyID;
        switch (storyID)
        {
            case TOWN_CASE: runner.questExecutions = TownCase(giver); break;
            default: Log.Warning($"quest giver '{giver.name}': no steps authored for story '{storyID}'"); break;
        }
        return runner;
    }

    // 1 go to the market lane, and the letter found there; 2 bring it back; 3 clear the camp at the park
    static QuestExecutions[] TownCase(GameObject giver)
    {
        // The giver must already carry this component, because the ! does no check at run time.
        var npc = giver.GetComponent<NPCControllerScript>()!;
        // Records the giver's place at build time on a separate object, so later moves of the
        // giver do not shift the mark.
        var post = Point("Town Case Post", giver.transform.position, giver.transform.eulerAngles.Y);
        var camp = Point("Town Case Camp Edge", CampEdge, 225f);
        var standAtPost = new TeleportGameObjectExecution { objectTeleported = giver.transform, teleportTo = post, activateQuestInteraction = true };
        // Used twice in quest 2, on start and in the on-going branch of initialize, so both routes
        // make the giver ask for one letter, the same one quest 1 adds.
        var giveOn = new GiveItemInteractionChangeExecution
        {
            npcWithGiveItemInteraction = npc, isSetActiveStateInteractable = true, newActiveStateInteractableTo = true,
            changeRequiredItems = true, requiredItems = new[] { new RequiredItem(LETTER_ID, 1) },
        };
        return new[]
        {
            new QuestExecutions
            {
                questID = "TownCase-1",
                initializeQuest = new BaseQuestExecution[] { standAtPost },
                finishQuest = new BaseQuestExecution[] { new AddRemoveItemExecution { itemsToAdd = new[] { new ItemToAddRemove(LETTER_ID, 1, true) } } },
            },
            new QuestExecutions
            {
                questID = "TownCase-2",
                initializeQuest = new BaseQuestExecution[]
                {
                    standAtPost,
                    new HaventStartedOrOnGoingExecution { onGoingExecution = new BaseQuestExecution[] { giveOn } },
                },
                startQuest = new BaseQuestExecution[] { giveOn },
                finishQuest = new BaseQuestExecution[]
                {
                    new NPCMoveExecution { npc = npc, moveToTrans = camp, reactivateInteractionTrigger = true },
                },
            },
            new QuestExecutions
            {
                questID = "TownCase-3",
                initializeQuest = new BaseQuestExecution[]
                {
                    new TeleportGameObjectExecution { objectTeleported = giver.transform, teleportTo = camp, activateQuestInteraction = true },
                },
                persistentAfterFinishExecution = new BaseQuestExecution[]
                {
                    new TeleportGameObjectExecution { objectTeleported = giver.transform, teleportTo = camp, activateQuestInteraction = false },
                },
            },
        };
    }

    static Transform Point(string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        return go.transform;
    }
}
