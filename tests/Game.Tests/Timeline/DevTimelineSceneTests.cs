/*
 * Plays the developer scene's sample timeline inside the real town and checks what it takes from
 * the player and gives back. LoadScene brings the sample to its running state; the tests then step
 * the host to points on the director's clock and look at HUD, input, camera, dialogue and music.
 * Whether the timeline ends by itself, is skipped or loses its scene, the HUD and movement have to
 * return. The static lookups search the scene at each use, so they stay right after a reload.
 */
using Vellora.Content.Scenes;
using Vellora.Engine.Timeline;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Timeline;

/// <summary>The developer scene's sample timeline in the town, with the game's HUD, input, dialogue box and camera rig.</summary>
public sealed class DevTimelineSceneTests : HeadlessTest
{
    DevTimelinePlayer Sample => EngineObject.FindFirstObjectByType<DevTimelinePlayer>()!;
    static GameObject Hud => GameUIScreensManager.Instance.hudPanel!;
    static bool InCutscene => GameInputManager.Instance.IsInTimelineCutscene;
    static Transform Player => GameObject.FindGameObjectWithTag("Player")!.transform;
    static Transform Joko => TimelineDirector.FindInScenes("Hub Points/Pak Joko")!.transform;
    static VirtualCamera? LiveCamera => EngineObject.FindFirstObjectByType<CameraBrain>()!.ActiveVirtualCamera;

    /// <summary>
    /// The order matters: the scene is loaded first, then the record is loaded by hand, and once
    /// the game reports it has finished the sample starts without a call from the test.
    /// </summary>
    void LoadScene()
    {
        Assert.True(Host.LoadScene("Dev Timeline"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Assert.True(Host.RunUntil(() => Sample.running != null, 3f));
        Host.StepFrames(1);
    }

    // how far the player gets holding forward for a second
    float Walk()
    {
        var from = Player.position;
        Host.Input.Press(KeyCode.W);
        Host.Step(1f);
        Host.Input.Release(KeyCode.W);
        Host.StepFrames(2);
        return Vector3.Distance(from, Player.position);
    }

    [Fact]
    public void The_sample_plays_through_the_game_and_ends_by_its_own_signal_with_hud_and_input_given_back()
    {
        LoadScene();
        var director = Sample.running!;
        Assert.True(InCutscene);
        Assert.False(Hud.activeSelf);
        Assert.True(Player.GetComponent<ThirdPersonController>()!.lockInput);
        Assert.True(Walk() < 0.05f, "the player's input is locked");

        // Joko has walked over to Bu Ratna; she speaks in the game's box while the blended shot frames her
        Host.RunUntil(() => director.time >= 4.6f);
        // Compared with a marker object in the scene, so the stage can be rearranged without
        // changing numbers here.
        var mark = TimelineDirector.FindInScenes("Dev Timeline Stage/Joko Mark")!.transform;
        Assert.True(Vector3.Distance(mark.position, Joko.position) < 0.05f, $"Joko at {Joko.position}");
        var box = DialogueSceneInstance.Instance;
        Assert.Equal("dev_timeline_line_ratna", box.CurrentDialogue?.dialogueStringID);
        Assert.Equal(LanguageLibraryManager.GetText("npc_name_ratna"), box.characterNameTMP!.plainText);
        // During the blend the live camera is the cutscene's own tween camera; by 9 s a lock-on
        // camera has taken over.
        Assert.Equal(CutsceneCamSwitchType.TWEEN_CAMERA_NAME, LiveCamera!.gameObject.name);

        Host.RunUntil(() => director.time >= 9f);
        Assert.Equal(1, Sample.halfways);
        Assert.True(TimelineDirector.FindInScenes("Dev Timeline Stage/Lantern")!.activeSelf);
        Assert.Equal("dev_timeline_line_joko", box.CurrentDialogue?.dialogueStringID);
        // The spoken line has the player's name filled in, so the raw table text would not pass.
        Assert.Contains(OfflineDataManager.Instance.playerName, box.dialogueTMP!.plainText);
        Assert.IsType<LockOnCamera>(LiveCamera);
        // Both music helpers return null when they find nothing, so without this check the
        // comparison below could pass as null equal to null.
        Assert.NotNull(MusicClip("bgmMainMenu"));
        Assert.Equal(MusicClip("bgmMainMenu"), PlayingMusic());

        // From 9 s on the timeline has 4 s to finish by itself; nothing here stops it.
        Assert.True(Host.RunUntil(() => !director.IsAlive(), 4f), "the end signal reached the scene's receiver");
        Host.StepFrames(2);
        Assert.False(InCutscene);
        Assert.True(Hud.activeSelf);
        Assert.False(box.IsDialogueActive && box.CurrentDialogue != null);
        Assert.False(TimelineDirector.FindInScenes("Dev Timeline Stage/Lantern")!.activeSelf);
        Assert.True(Walk() > 0.5f, "the player walks again");
        Assert.Equal(MusicClip("bgmHub"), PlayingMusic());
        Assert.Empty(Logs.Errors);
    }

    static string? MusicClip(string id) => AudioManager.Instance.ListBGMData.FirstOrDefault(d => d.AudioName == id)?.SoundClip?.name;

    /// <summary>
    /// Gives null when the playing index is outside the sources, the source is missing or it is not
    /// playing.
    /// </summary>
    static string? PlayingMusic()
    {
        var am = AudioManager.Instance;
        int i = am.BGMPlayingSourceIndex;
        var s = i >= 0 && i < am.AudioSourceBGMs.Length ? am.AudioSourceBGMs[i] : null;
        return s != null && s.isPlaying ? s.clip?.name : null;
    }

    /// <summary>
    /// These words steer the branches in the test below, so a renamed case must be changed there
    /// too.
    /// </summary>
    public static TheoryData<string> LetGoes => new() { "skip", "scene change" };

    [Theory]
    [MemberData(nameof(LetGoes))]
    public void Skipping_or_a_scene_change_mid_timeline_gives_the_hud_and_input_back(string how)
    {
        LoadScene();
        // At 5 s a line is on screen and the lock is held, so letting go has something to clean
        // up.
        Host.RunUntil(() => Sample.running!.time >= 5f);
        Assert.True(InCutscene);
        Assert.True(DialogueSceneInstance.Instance.IsDialogueActive);
        if (how == "skip")
        {
            Sample.running!.Skip();
            Assert.Null(Sample.running);
            // A skip leaves exactly one halfway call, so jumping to the end neither loses the
            // signal nor repeats it.
            Assert.Equal(1, Sample.halfways);
            // Joko stands where the timeline leaves him
            var greet = TimelineDirector.FindInScenes("Dev Timeline Stage/Joko Greet")!.transform;
            Assert.True(Vector3.Distance(greet.position, Joko.position) < 0.05f);
        }
        else Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(2);
        Assert.False(InCutscene);
        Assert.True(Hud.activeSelf);
        Assert.False(DialogueSceneInstance.Instance.CurrentDialogue != null);
        // No director may stay registered as running, even when its scene is gone.
        Assert.Equal(0, World.GetSystem<TimelineSystem>().Running);
        Assert.True(Walk() > 0.5f, "the player walks again");
        Assert.Empty(Logs.Errors);

        // the next timeline takes the lock again
        if (how == "scene change") LoadScene();
        else Assert.True(Host.RunUntil(() => Sample.running != null && Sample.running.IsPlaying, 5f));
        // After a skip the sample starts again by itself; after a scene change the scene is loaded
        // anew. Either way the lock must work a second time, which a stale state from the first
        // run would spoil.
        Assert.True(InCutscene);
        Assert.False(Hud.activeSelf);
    }
}
