using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vellora.Engine.Timeline;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Timeline;

/// <summary>
/// The game behind the engine's timelines: while one runs the player's input is locked and the HUD hidden
/// (<see cref="GameInputManager.IsInTimelineCutscene"/>); its lines go through the scene's dialogue box and its
/// sounds through the audio manager.
/// </summary>
public sealed class GameTimelineServices : ITimelineCutscene, ITimelineDialogue, ITimelineAudio
{
    public const float LINE_SHOW_FADE = 0.1f;

    static readonly GameTimelineServices _services = new();
    static readonly WorldStamp _world = new();

    // the movement lock as the first timeline found it, given back when the last one lets go
    bool _lockBefore;

    // the engine may not name the game, so the game hands its side over as the assembly loads
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "wires the engine's timelines to the game before any game code runs")]
    internal static void Provide()
    {
        TimelineServices.Cutscene = _services;
        TimelineServices.Dialogue = _services;
        TimelineServices.Audio = _services;
    }

    public void SetTimelineCutscene(bool running)
    {
        if (_world.Renew()) _lockBefore = false;
        if (running) _lockBefore = PlayerInputLock.Get();
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInTimelineCutscene = running;
        PlayerInputLock.Set(running || _lockBefore);
        if (!running) _lockBefore = false;
    }

    public object? ShowLine(string textId, string speaker)
    {
        if (!DialogueSceneInstance.HasInstance)
        {
            Log.WarningOnce("timeline line: no box", $"timeline line '{textId}': the scene has no dialogue box");
            return null;
        }
        // a speaker that is not there is said by Resources; the line shows without a name
        var npc = string.IsNullOrEmpty(speaker) ? null : Resources.Load<NPCIconData>(speaker);
        var line = new DialogueData(npc, textId);
        var box = DialogueSceneInstance.Instance;
        box.FadeParent(true, LINE_SHOW_FADE);
        box.AddQueueDialogue(line);
        // a line nobody speaks shows no name rather than the last speaker's
        if (npc == null && ReferenceEquals(box.CurrentDialogue, line) && box.characterNameTMP.IsAlive())
        {
            box.characterNameTMP!.StringID = "";
            box.characterNameTMP.text = "";
        }
        // the line moves on by the timeline's clock: no next button, no hint to continue
        ShowNext(box, false);
        return line;
    }

    public void HideLine(object? line)
    {
        if (line == null || !DialogueSceneInstance.HasInstance) return;
        var box = DialogueSceneInstance.Instance;
        // never end someone else's line
        if (!ReferenceEquals(box.CurrentDialogue, line)) return;
        box.NextDialogue();
        if (!box.AreOptionsShown) ShowNext(box, true);
    }

    static void ShowNext(DialogueSceneInstance box, bool show)
    {
        if (box.nextDialogueButton.IsAlive()) box.nextDialogueButton!.SetActive(show);
        if (box.continueInfo.IsAlive()) box.continueInfo!.SetActive(show);
    }

    public void PlayOneShot(string audioId) => AudioManager.Instance.PlaySFX(audioId);

    public void PlayMusic(string audioId, float crossFade) => AudioManager.Instance.PlayBGM(audioId, crossFade);
}
