/*
 * Ends a cutscene and gives the player, the NPCs, the cameras and the input back to normal play.
 * EndCutscene drops the running state at once, so no skip, answer or timer can advance the
 * cutscene any more, then passes the cutscene to CleanUp, through a fade when both end fades are
 * above 0 and directly otherwise. CleanUp calls the stored done action last, when everyone has
 * been placed. OnDestroy covers a runner removed midway, without fade, placing or done action.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Overlays;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Game.Dialogue;

public partial class QuestDialogScript
{
    void EndCutscene()
    {
        var ending = currentMultiNPCCutsceneToComplete;
        if (ending == null) return;
        if (DialogueSceneInstance.HasInstance && DialogueSceneInstance.Instance.currDialogueRunning == this)
            DialogueSceneInstance.Instance.currDialogueRunning = null;
        currentMultiNPCCutsceneToComplete = null;
        isDialogueSkippable = false;
        _advanceIn = -1f;
        if (previousDialogueSpeaker is EngineObject p && p.IsAlive()) previousDialogueSpeaker.SetTalking(false);
        previousDialogueSpeaker = null;

        // Kept in a local for the delayed CleanUp; the field itself stays true until CleanUp runs.
        bool staged = _staged;
        if (ending.endCutsceneFadeToBlackDur > 0f && ending.endCutsceneFadeInDur > 0f)
            UIUtilityManager.Instance.FadeTransition(() => CleanUp(ending, staged), null, -1f, ending.endCutsceneFadeToBlackDur, -1f,
                ending.endCutsceneFadeInDur, Ease.InSine, Ease.InCubic, prioritizeInvoke: true);
        else CleanUp(ending, staged);
    }

    void CleanUp(MultiNPCCutsceneStuff ending, bool staged)
    {
        // a scene change under the fade took the runner, its NPCs and the player's managers with it
        if (!this.IsAlive()) return;
        _staged = false;
        if (prevStaticCam.IsAlive()) prevStaticCam!.SetActive(false);
        prevStaticCam = null;
        if (staged)
        {
            if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDialogueCutscene = false;
            PlayerInputLock.Set(false);
        }
        ResetLockTargetAndToggle();
        GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
        if (ending.playerDonePos.IsAlive())
            PlayerArrival.Teleport(ending.playerDonePos!.position, ending.playerDonePos.rotation.eulerAngles);
        // Membership in the two lists decides which done action runs. Quest NPCs get their
        // interaction back only after a starting cutscene; otherwise the NPCs keep the off state
        // that Run gave them.
        bool starting = startingQuestMultiNPCCutscenes.Contains(ending);
        bool finishing = finishQuestMultiNPCCutscenes.Contains(ending);
        foreach (var p in ending.NPCPositions)
        {
            if (p?.NPC is not EngineObject o || !o.IsAlive()) continue;
            if (p.donePos.IsAlive()) p.NPC.gameObject.transform.SetPositionAndRotation(p.donePos!.position, p.donePos.rotation);
            if (starting && p.isQuestNPC) p.NPC.SetInteractable(true);
        }

        // each done action runs once: it is taken before it is called
        Action? done;
        // With the field emptied first, the action may start another cutscene: the done action
        // which that start stores here is not wiped afterwards.
        if (finishing) { done = OnFinishQuestCutsceneDone; OnFinishQuestCutsceneDone = null; }
        else if (starting) { done = OnStartQuestCutsceneDone; OnStartQuestCutsceneDone = null; }
        else done = null;
        done?.Invoke();
    }

    // a runner taken away mid-scene gives the HUD, input and camera back at once
    protected override void OnDestroy()
    {
        // Both are tested because during the closing fade the cutscene is already null while the
        // input is still locked. CleanUp returns early on a dead runner, so the lock has to be
        // released here.
        if (currentMultiNPCCutsceneToComplete == null && !_staged) return;
        currentMultiNPCCutsceneToComplete = null;
        isDialogueSkippable = false;
        if (DialogueSceneInstance.HasInstance && DialogueSceneInstance.Instance.currDialogueRunning == this)
            DialogueSceneInstance.Instance.currDialogueRunning = null;
        if (_staged)
        {
            if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDialogueCutscene = false;
            PlayerInputLock.Set(false);
        }
        _staged = false;
        if (prevStaticCam.IsAlive()) prevStaticCam!.SetActive(false);
    }
}
