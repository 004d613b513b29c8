using System.Reflection;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>Loading a chapter's scene from a record with the chapters before it claimed, and reading what the story shows.</summary>
public abstract class Chapter12Test : HeadlessTest
{
    protected static void ClaimChain(OfflineDataManager record, string story, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            var id = $"{story}-{i}";
            record.questDataList.RemoveAll(q => q.questID == id);
            record.questDataList.Add(new OfflineDataManager.Quest_Data(id, 1, true));
        }
    }

    protected T Load<T>(string scene) where T : BaseStorySceneInstance
    {
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Assert.True(Host.RunUntil(() => StoryReferenceManager.HasInstance && StoryReferenceManager.Instance.GetStoryInstance<T>() is { isInitialized: true }, 5f),
            $"{typeof(T).Name} never set up in {scene}: {string.Join(" / ", Logs.Warnings.Concat(Logs.Errors).Take(12))}");
        Host.Step(0.5f);
        return StoryReferenceManager.Instance.GetStoryInstance<T>()!;
    }

    /// <summary>Runs until no cutscene, timeline or fade is busy, pressing on through conversations and taking the reward.</summary>
    protected void Settle(BaseStorySceneInstance story)
    {
        var box = DialogueSceneInstance.Instance;
        bool Busy() => story.dialogScript!.IsRunning || GameInputManager.Instance.IsInDialogueCutscene || GameInputManager.Instance.IsInTimelineCutscene
                       || story.currentActiveTimeline != null;
        float idle = 0f;
        for (int i = 0; i < 300 && idle < 1.5f; i++)
        {
            if (!Busy()) { idle += 0.3f; Host.Step(0.3f); continue; }
            idle = 0f;
            Host.Step(0.3f);
            if (box.IsDialogueActive && !GameInputManager.Instance.IsInTimelineCutscene) Host.Input.Tap(KeyCode.E);
            Host.Step(0.3f);
        }
        Assert.False(GameInputManager.Instance.IsInDialogueCutscene);
        if (GameInputManager.Instance.IsInClaimRewardPanel)
        {
            var screen = (Vellora.Game.Rewards.ClaimRewardScript)Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen!;
            Assert.True(Host.RunUntil(() => !screen._buttonClaim!.IsAnimating && screen._buttonClaim.gameObject.activeInHierarchy, 5f));
            screen.Claim();
        }
        Host.Step(3f);
        foreach (var body in EngineObject.FindObjectsByType<NPCControllerScript>())
            Assert.True(Host.RunUntil(() => body._state == NPCQuestControllerState.Idle, 30f));
        Host.Step(0.5f);
    }

    /// <summary>The people of the story, every object its fields name, and the goal rings of its quests, one line each.</summary>
    protected static string Snapshot(BaseStorySceneInstance story, string questPrefix)
    {
        var lines = new List<string>();
        foreach (var npc in story.GetComponentsInChildren<NPCQuestScript>(true))
        {
            var u = npc.questUtility!;
            var p = npc.transform.position;
            lines.Add(npc.gameObject.activeInHierarchy
                ? $"{npc.name} at ({p.X:0.0}, {p.Z:0.0}) talk {u.interactionTrigger!.activeInHierarchy} marker {(u.canvas!.gameObject.activeSelf ? u.canvas.ShownState : -1)}"
                : $"{npc.name} hidden");
        }
        foreach (var f in story.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (f.Name.StartsWith("timeline")) continue;
            foreach (var go in Objects(f.GetValue(story)))
                if (go.IsAlive()) lines.Add($"{f.Name}: {go!.name} {go.activeSelf}");
        }
        foreach (var ring in EngineObject.FindObjectsByType<QuestGoalRing>(true).Where(r => r.questIDs.Any(q => q.StartsWith(questPrefix))))
            lines.Add($"{ring.name} ring {ring.ring!.activeSelf}");
        return string.Join("\n", lines);
    }

    static IEnumerable<GameObject?> Objects(object? value) => value switch
    {
        GameObject go => new[] { go },
        Transform => Array.Empty<GameObject?>(),
        GameObject?[] list => list,
        ObjectsActivateDeactivateAfterQuest pair => pair.activateAfterQuest.Concat(pair.deactivateAfterQuest),
        _ => Array.Empty<GameObject?>(),
    };

    /// <summary>The giver the chain's current quest is talked to at: the one person of the story with a prompt.</summary>
    protected static NPCQuestScript Giver(BaseStorySceneInstance story) => story.GetComponentsInChildren<NPCQuestScript>(true)
        .Single(n => n.gameObject.activeInHierarchy && n.questUtility!.interactionTrigger!.activeInHierarchy);

    protected static string PlayingMusic()
    {
        var audio = AudioManager.Instance;
        var i = audio.BGMPlayingSourceIndex;
        var clip = i >= 0 ? audio.AudioSourceBGMs[i]?.clip : null;
        return audio.ListBGMData.FirstOrDefault(d => d.SoundClip != null && d.SoundClip == clip)?.AudioName ?? "";
    }

    protected static void Call(object story, string hook, params object[] args)
        => story.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.Public)!.Invoke(story, args);
}
