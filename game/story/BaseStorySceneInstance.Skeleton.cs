using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Overlays;
using Vellora.Game.Quests;
using Vellora.Game.Screens;

namespace Vellora.Game.Story;

/// <summary>What the members share beyond the contract: the fade, the timeline hand-off, the staged fight and the banner.</summary>
public abstract partial class BaseStorySceneInstance
{
    public const float FADE_IN = 0.5f;
    public const float FADE_OUT = 1f;

    /// <summary>The running timeline instance; none when no sequence runs.</summary>
    public GameObject? currentActiveTimeline;

    /// <summary>Hides a scene change behind one full-screen fade; the change runs while the screen is black.</summary>
    protected static void Fade(Action whileCovered)
    {
        if (!UIUtilityManager.HasInstance) { whileCovered(); return; }
        UIUtilityManager.Instance.FadeTransition(whileCovered, null, -1f, FADE_IN, -1f, FADE_OUT, Ease.InSine, Ease.InCubic);
    }

    /// <summary>
    /// Timeline start: under the fade the registry's world objects go off with the pet, the member's extras run,
    /// the HUD hides and a new instance of the template plays by itself.
    /// </summary>
    protected void StartTimelineHandOff(GameObject? template, Action? extras, Action? last = null)
    {
        Fade(() =>
        {
            if (StoryReferenceManager.HasInstance) StoryReferenceManager.Instance.SetObjectDuringTimeline(false);
            extras?.Invoke();
            GameInputManager.Instance.IsInTimelineCutscene = true;
            if (template == null)
            {
                Log.Warning($"story '{storyID}': no timeline template; the sequence ends at once");
                currentActiveTimeline = null;
                last?.Invoke();
                return;
            }
            currentActiveTimeline = GameObject.Instantiate(template, null);
            if (!currentActiveTimeline.activeSelf) currentActiveTimeline.SetActive(true);
            last?.Invoke();
        });
    }

    /// <summary>
    /// Timeline end (its end signal): under the fade everything comes back, the instance goes, then the completion
    /// event: inside the covered step, or that many seconds of game time after it when a delay is given.
    /// </summary>
    protected void EndTimelineHandOff(Action? extras, GameEvent? completion, float completionDelay = 0f, Action? first = null)
    {
        Fade(() =>
        {
            first?.Invoke();
            GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
            if (StoryReferenceManager.HasInstance) StoryReferenceManager.Instance.SetObjectDuringTimeline(true);
            GameInputManager.Instance.IsInTimelineCutscene = false;
            if (currentActiveTimeline.IsAlive()) GameObject.Destroy(currentActiveTimeline!);
            currentActiveTimeline = null;
            extras?.Invoke();
            if (completionDelay <= 0f) completion?.Invoke();
            else Tween.DelayedCall(gameObject, completionDelay, () => completion?.Invoke());
        });
    }

    /// <summary>A staged fight: after 0.1 s, under the fade, the player at the fight's position and the fight group on.</summary>
    protected void StageFight(GameObject? fightGroup, Transform? playerPos, Action? first = null)
    {
        Tween.DelayedCall(gameObject, 0.1f, () => Fade(() =>
        {
            first?.Invoke();
            if (playerPos.IsAlive()) TeleportPlayer(playerPos!);
            if (fightGroup.IsAlive()) fightGroup!.SetActive(true);
        }));
    }

    /// <summary>A banner: shown under a fade with input locked for its duration, then taken away under another.</summary>
    protected void ShowBanner(GameObject? banner, float duration, Action? afterOff = null)
    {
        Fade(() =>
        {
            AudioManager.Instance.PlaySFX("Rank Up");
            GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
            PlayerInputLock.Set(true);
            GameInputManager.Instance.IsInTimelineCutscene = true;
            if (banner.IsAlive()) banner!.SetActive(true);
        });
        // the banner's time runs from the first fade's start
        Tween.DelayedCall(gameObject, FADE_IN + duration, () => Fade(() =>
        {
            GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
            PlayerInputLock.Set(false);
            GameInputManager.Instance.IsInTimelineCutscene = false;
            if (banner.IsAlive()) banner!.SetActive(false);
            afterOff?.Invoke();
        }));
    }

    /// <summary>
    /// A chapter's set-up: until <paramref name="openedBy"/> (the chapter before's last quest) is claimed, its people and
    /// the objects it hides stay away and nothing else runs; once it is, the shared load sequence.
    /// </summary>
    protected void InitializeChapter(object[] param, string openedBy, GameObject?[] objectsToDeactivateOnInitialize)
    {
        if (QuestManager.Instance.IsCompletedQuestClaimed(openedBy))
        {
            RunLoadSequence(param, objectsToDeactivateOnInitialize);
            return;
        }
        if (isInitialized) return;
        InitializeBase(param);
        foreach (var npc in npcQuests) if (npc.IsAlive()) npc.gameObject.SetActive(false);
        // the chain's fight groups and set pieces stay away with its people
        SetAll(objectsToDeactivateOnInitialize, false);
        Log.Info($"story '{storyID}': waits for '{openedBy}' to be claimed");
    }

    /// <summary>Every live object of the list set active or inactive; empty entries skipped.</summary>
    protected static void SetAll(GameObject?[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var go in objects) if (go.IsAlive()) go!.SetActive(active);
    }
}
