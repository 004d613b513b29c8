using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Game.Tests.Quests;

/// <summary>
/// What the story tests share beside the pilot: a scene loaded with its chapter set up, the story settled after a
/// step, whom it prompts next, the lines its snapshots are made of, and a save and reload of the scene.
/// </summary>
public static class StoryTestKit
{
    /// <summary>Adds the chain's first <paramref name="count"/> quests to the record as claimed, replacing any saved entry of them.</summary>
    public static void ClaimChain(OfflineDataManager record, string story, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            var id = $"{story}-{i}";
            record.questDataList.RemoveAll(q => q.questID == id);
            record.questDataList.Add(new OfflineDataManager.Quest_Data(id, 1, true));
        }
    }

    /// <summary>Loads the scene and waits until its chapter script is set up; <paramref name="fadeFromStart"/> makes the fade live from the game's start.</summary>
    public static T Load<T>(GameHost host, string scene, bool fadeFromStart = false) where T : BaseStorySceneInstance
    {
        Assert.True(host.LoadScene(scene));
        Assert.True(host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        if (fadeFromStart) _ = Vellora.Game.Overlays.UIUtilityManager.Instance;
        Assert.True(host.RunUntil(() => StoryReferenceManager.HasInstance && StoryReferenceManager.Instance.GetStoryInstance<T>() is { isInitialized: true }, 5f),
            $"{typeof(T).Name} was never set up in {scene}");
        host.Step(0.5f);
        return StoryReferenceManager.Instance.GetStoryInstance<T>()!;
    }

    /// <summary>The record saved to the device, the scene loaded again and settled.</summary>
    public static T SaveAndReload<T>(GameHost host, string scene, float calm = 3f, bool waitForWalks = true, bool fadeFromStart = false) where T : BaseStorySceneInstance
    {
        OfflineDataManager.Instance.SaveAllData(true, false, false);
        var story = Load<T>(host, scene, fadeFromStart);
        Settle(host, story, calm, waitForWalks);
        return story;
    }

    /// <summary>
    /// Runs until no cutscene, timeline or fade has been busy for a while (a timeline may start under a fade after a
    /// cutscene), pressing on through conversations and taking the reward; then lets walks end and fades clear.
    /// </summary>
    public static void Settle(GameHost host, BaseStorySceneInstance story, float calm = 3f, bool waitForWalks = true)
    {
        var box = DialogueSceneInstance.Instance;
        bool Busy() => story.dialogScript!.IsRunning || GameInputManager.Instance.IsInDialogueCutscene || GameInputManager.Instance.IsInTimelineCutscene
                       || story.currentActiveTimeline != null;
        float idle = 0f;
        for (int i = 0; i < 300 && idle < 1.5f; i++)
        {
            if (!Busy()) { idle += 0.3f; host.Step(0.3f); continue; }
            idle = 0f;
            host.Step(0.3f);
            if (box.IsDialogueActive && !GameInputManager.Instance.IsInTimelineCutscene) host.Input.Tap(KeyCode.E);
            host.Step(0.3f);
        }
        Assert.False(GameInputManager.Instance.IsInDialogueCutscene);
        if (GameInputManager.Instance.IsInClaimRewardPanel)
        {
            var screen = (Vellora.Game.Rewards.ClaimRewardScript)Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen!;
            Assert.True(host.RunUntil(() => !screen._buttonClaim!.IsAnimating && screen._buttonClaim.gameObject.activeInHierarchy, 5f));
            screen.Claim();
        }
        host.Step(calm);
        if (!waitForWalks) return;
        foreach (var body in EngineObject.FindObjectsByType<NPCControllerScript>())
            Assert.True(host.RunUntil(() => body._state == NPCQuestControllerState.Idle, 30f));
        host.Step(0.5f);
    }

    /// <summary>The giver the chain's current quest is talked to at: the one person of the story with a prompt.</summary>
    public static NPCQuestScript Giver(BaseStorySceneInstance story) => story.GetComponentsInChildren<NPCQuestScript>(true)
        .Single(n => n.gameObject.activeInHierarchy && n.questUtility!.interactionTrigger!.activeInHierarchy);

    /// <summary>A line a person of the story: hidden, or where they stand, whether they can be talked to, and what <paramref name="more"/> adds.</summary>
    public static IEnumerable<string> People(BaseStorySceneInstance story, Func<NPCQuestScript, string>? more = null)
    {
        foreach (var npc in story.GetComponentsInChildren<NPCQuestScript>(true))
        {
            var p = npc.transform.position;
            yield return npc.gameObject.activeInHierarchy
                ? $"{npc.name} at ({p.X:0.0}, {p.Z:0.0}) talk {npc.questUtility!.interactionTrigger!.activeInHierarchy}{more?.Invoke(npc)}"
                : $"{npc.name} hidden";
        }
    }

    /// <summary>The quest marker over a person: its shown state, or -1 while it is off.</summary>
    public static string Marker(NPCQuestScript npc)
    {
        var canvas = npc.questUtility!.canvas!;
        return $" marker {(canvas.gameObject.activeSelf ? canvas.ShownState : -1)}";
    }

    /// <summary>A line a goal ring of the chain's quests: whether it shows.</summary>
    public static IEnumerable<string> Rings(string questPrefix) => EngineObject.FindObjectsByType<QuestGoalRing>(true)
        .Where(r => r.questIDs.Any(q => q.StartsWith(questPrefix))).Select(r => $"{r.name} ring {r.ring!.activeSelf}");
}
