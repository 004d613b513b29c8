/*
 * Plays timeline assets, written as JSON text in the tests, on the fixture's stage and checks what
 * they do to its objects, to the recorded game services and to the story's receiver. A test hands
 * its tracks to Asset for the surrounding object and the result to Play, which puts a director in
 * the scene; it then steps the host and reads the state. A director starts on the first frame
 * after Play, so bindings, flags and extra receivers are set before that frame. By default the end
 * signal reaches Story.Ended, which destroys the director, so tests of the held end state set
 * keepTimeline first.
 */
using Vellora.Engine.Timeline;

namespace Vellora.Engine.Tests.Timeline;

public sealed class TimelineDirectorTests : TimelineFixture
{
    /// <summary>
    /// An end can only be noticed on a frame, so the end-time checks allow one and a half of these,
    /// 0.025 s, to either side.
    /// </summary>
    const float FRAME = 1f / 60f;

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and a double one inserts a value. The
    /// extra text goes in front of "tracks" and so must bring its own trailing comma, as in
    /// "duration": 2, while the tracks are joined by commas and may be empty.
    /// </summary>
    static string Asset(string tracks, string extra = "") => $$"""{ {{extra}} "tracks": [ {{tracks}} ] }""";

    // one timeline per track kind, without a "duration": the end comes at the track's own last moment
    public static TheoryData<string, string, float, float, Action<TimelineDirectorTests>> Kinds => new()
    {
        { "activation", """{ "$type": "ActivationTrack", "target": "Stage/Prop", "clips": [ { "start": 1, "duration": 2 } ] }""", 3f, 1.5f,
            t => Assert.True(t.Prop.activeSelf) },
        { "walk", """{ "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 0.5, "duration": 2, "mode": "Walk", "points": [ { "position": [0, 3, 0] }, { "position": [4, 3, 0] } ] } ] }""", 2.5f, 1.5f,
            t =>
            {
                // halfway along at 2 units a second, standing on the ground, facing the way it goes, walking in its animator
                var p = t.Hero.transform.position;
                // The move starts at 0.5 and covers 4 units in 2 s, so at 1.5 it has gone 2. A
                // frame more or less shifts this by about 0.033, which rounding to one decimal
                // absorbs.
                Assert.Equal(2f, p.X, 1);
                // Both points lie at height 3 but the ground's top is at 0.5, so the height must
                // come from the ground and not from the path.
                Assert.Equal(0.5f, p.Y, 2);
                Assert.Equal(90f, t.Hero.transform.eulerAngles.Y, 0);
                Assert.Equal(2f, t.HeroAnimator.GetFloat("Speed"), 2);
            } },
        { "tween", """{ "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 0, "duration": 2, "mode": "Tween", "ease": "Linear", "points": [ { "at": "Stage/Mark" } ] } ] }""", 2f, 1f,
            t => Assert.Equal(new Vector3(2f, 0.25f, 1f), t.Hero.transform.position, new Vector3Near(0.05f)) },
        { "animator", """{ "$type": "AnimatorTrack", "target": "Stage/Hero", "keys": [ { "time": 0.5, "trigger": "Wave" }, { "time": 1, "setBool": "isSitting", "value": true } ], "overrides": [ { "start": 1, "duration": 1.5, "slot": "clips/idle", "clip": "clips/wave" } ] }""", 2.5f, 1.5f,
            t =>
            {
                // The fixture's controller has no transitions that could consume the trigger, so
                // the one set at 0.5 still reads as true at 1.5.
                Assert.True(t.HeroAnimator.GetBool("Wave"));
                Assert.True(t.HeroAnimator.GetBool("isSitting"));
                // The animator is still in its Idle state; the override running from 1 to 2.5 has
                // swapped the clip in that state's slot.
                Assert.Equal("wave", t.PlayingClip());
            } },
        { "camera", """{ "$type": "CameraTrack", "shots": [ { "start": 0, "duration": 1, "kind": "Static", "position": [1, 2, 3] }, { "start": 1, "duration": 1, "kind": "LookAt", "position": [0, 2, -6], "target": "Stage/Mark" }, { "start": 2, "duration": 1, "camera": "Stage/Crane Cam" } ] }""", 3f, 1.5f,
            t =>
            {
                // At 1.5 the second shot is on. It has no camera name, so the brain's default
                // blend of 0 applies and the camera is already in place.
                Assert.Equal(new Vector3(0f, 2f, -6f), t.MainCamera.transform.position, new Vector3Near(0.01f));
                var toMark = Vector3.Normalize(t.Mark.transform.position - t.MainCamera.transform.position);
                // A dot product above 0.999 means the view is less than about 2.6 degrees off the
                // target.
                Assert.True(Vector3.Dot(t.MainCamera.transform.forward, toMark) > 0.999f, "the look-at shot frames its target");
            } },
        { "audio", """{ "$type": "AudioTrack", "keys": [ { "time": 0.5, "oneShot": "Quest Mulai" }, { "time": 2, "music": "bgmFight", "crossFade": 0.5 } ] }""", 2f, 1f,
            t => Assert.Equal(new[] { "sfx Quest Mulai" }, t.Game.heard) },
        { "dialogue", """{ "$type": "DialogueTrack", "lines": [ { "start": 0.5, "duration": 1, "text": "line_a", "speaker": "NPCs/Someone" }, { "start": 1.5, "duration": 1, "text": "line_b" } ] }""", 2.5f, 1f,
            t => Assert.Equal(new[] { "line_a" }, t.Game.shown) },
        { "signal", """{ "$type": "SignalTrack", "signals": [ { "time": 1.25, "receiver": "StoryReceiver", "method": "Marked" } ] }""", 1.25f, 1.3f,
            t => Assert.Contains(t.Story.calls, c => c.StartsWith("marked@1.2")) },
    };

    /// <summary>
    /// Runs each row of Kinds alone, so the end can come only from that track's last moment. The
    /// kind also serves as the asset's name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_track_kind_plays_in_game_time_and_the_end_signal_comes_at_its_authored_end(string kind, string track, float end, float checkAt, Action<TimelineDirectorTests> check)
    {
        var director = Play(kind, Asset(track));
        Host.StepFrames(1); // the instance starts
        Assert.True(Game.locked, "input locked and HUD hidden while it plays");
        // Rows are normally checked in mid-play. The signal row has its only event at its end of
        // 1.25, so its check time of 1.3 lies past the end and it is checked after the end has
        // come.
        if (checkAt < end)
        {
            Host.Step(checkAt);
            Assert.Equal(0, Story.ended);
            check(this);
        }
        else
        {
            // Stops just short of the end, at 1.2 for the signal row, to show that the end does
            // not come early.
            Host.Step(end - 0.05f);
            Assert.Equal(0, Story.ended);
        }
        float waited = SecondsUntilEnded();
        // Time stepped before the wait plus the wait itself: the activation row gives 1.5 and
        // about 1.5 more, which is its end of 3. The single starting frame is not counted and
        // falls within the tolerance.
        float at = (checkAt < end ? checkAt : end - 0.05f) + waited;
        Assert.Equal(1, Story.ended);
        Assert.InRange(at, end - FRAME * 1.5f, end + FRAME * 1.5f);
        if (checkAt >= end) check(this);
        // The receiver destroyed the director from inside the end signal.
        Assert.False(director.IsAlive());
        // The lock is given back as the destroyed object is taken down, which needs frames to
        // pass.
        Host.StepFrames(2);
        Assert.False(Game.locked, "the destroyed timeline gave input and the HUD back");
        Assert.Empty(Logs.Warnings);
    }

    /// <summary>
    /// Name of the first clip on layer 0, which under an override is the replacing clip: "wave" and
    /// not "idle". With no clip playing it gives an empty name, so a comparison fails with a
    /// readable difference and not with an index error.
    /// </summary>
    internal string PlayingClip()
    {
        var infos = new List<AnimatorClipInfo>();
        HeroAnimator.GetCurrentAnimatorClipInfo(0, infos);
        return infos.Count > 0 ? infos[0].clip!.name : "";
    }

    /// <summary>
    /// Looks at the stage twice: while the finished timeline is still held, and after it has been
    /// destroyed. The tracks last one second at most, so the end comes at 1.
    /// </summary>
    [Fact]
    public void After_the_end_each_track_is_left_as_authored_once_the_story_removes_the_timeline()
    {
        // Off beforehand, so that going back to the earlier state can be told from simply staying
        // on after the clip.
        Prop.SetActive(false);
        var director = Play("after", Asset("""
            { "$type": "ActivationTrack", "target": "Stage/Prop", "clips": [ { "start": 0, "duration": 1 } ] },
            { "$type": "ActivationTrack", "target": "Stage/Mark", "postPlayback": "Inactive", "clips": [ { "start": 0, "duration": 1 } ] },
            { "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 0, "duration": 1, "mode": "Walk", "points": [ { "at": "Stage/Mark" } ] } ] },
            { "$type": "AnimatorTrack", "target": "Stage/Hero", "overrides": [ { "start": 0, "duration": 1, "slot": "clips/idle", "clip": "clips/wave" } ] },
            { "$type": "CameraTrack", "shots": [ { "start": 0, "duration": 1, "camera": "Stage/Crane Cam", "cameraName": "Cam Tween" }, { "start": 0, "duration": 0.5, "camera": "Player Cam" } ] },
            { "$type": "DialogueTrack", "lines": [ { "start": 0, "duration": 1, "text": "line_a" } ] }
            """));
        // Without this the receiver would destroy the director at the end and there would be no
        // held state to look at.
        Story.keepTimeline = true;
        Host.StepFrames(2);
        // The shot gives the borrowed camera object its own cameraName while it plays, because the
        // brain picks its blends by name.
        Assert.Equal("Cam Tween", CraneCam.name);
        SecondsUntilEnded();
        // finished and held: the last frame stays until the story takes the timeline away
        Assert.Equal(TimelineState.Finished, director.state);
        Assert.True(Game.locked);
        Assert.True(CraneCam.activeSelf);
        // The crane shot runs to the end at 1 while the Player Cam shot stops at 0.5, so the crane
        // camera is the one held.
        Assert.Same(CraneCam.GetComponent<VirtualCamera>(), Brain.ActiveVirtualCamera);
        // Lines are not held with the last frame: this one was hidden when its second was over.
        Assert.Empty(Game.shown);
        // arrival at an object takes its pose and stops the walk in the animator
        Assert.Equal(new Vector3(4f, 0.5f, 2f), Hero.transform.position, new Vector3Near(0.01f));
        // This is the mark's own turn. The straight way there, 4 across and 2 forward, would leave
        // the hero facing about 63 degrees.
        Assert.Equal(90f, Hero.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, HeroAnimator.GetFloat("Speed"));

        EngineObject.Destroy(director.gameObject);
        Host.StepFrames(2);
        Assert.False(Game.locked);
        Assert.False(Prop.activeSelf, "reverted to how it was");
        // The mark was on before the timeline, so only "postPlayback": "Inactive" can have turned
        // it off; the prop's track has no such setting and goes back.
        Assert.False(Mark.activeSelf, "turned off as authored");
        Assert.False(CraneCam.activeSelf);
        // The borrowed name has to go back too, or later lookups and blends by "Crane Cam" would
        // miss this object.
        Assert.Equal("Crane Cam", CraneCam.name);
        // a scene camera lent to a shot is as it was before
        Assert.True(PlayerCam.gameObject.activeSelf);
        Assert.Same(PlayerCam, Brain.ActiveVirtualCamera);
        Assert.Equal("idle", PlayingClip());
    }

    /// <summary>
    /// The fixture gives the brain a one-second blend for "Cam Tween" and none for "Cam Cut". The
    /// name of the incoming shot decides how it is reached.
    /// </summary>
    [Fact]
    public void Shots_switch_by_the_names_the_camera_brain_blends_by()
    {
        Play("blends", Asset("""
            { "$type": "CameraTrack", "shots": [
              { "start": 0, "duration": 1, "kind": "Static", "position": [0, 2, 0], "cameraName": "Cam Cut" },
              { "start": 1, "duration": 2, "kind": "Static", "position": [10, 2, 0], "cameraName": "Cam Tween" },
              { "start": 3, "duration": 1, "kind": "Follow", "target": "Stage/Hero", "distance": 5, "height": 2, "cameraName": "Cam Cut" } ] }
            """));
        Host.StepFrames(1);
        Host.Step(0.5f);
        Assert.Equal(0f, MainCamera.transform.position.X, 2);
        Host.Step(1f); // half a second into the eased one-second blend
        Assert.True(Brain.IsBlending);
        // Only shows that the camera is under way between 0 and 10; the wide range keeps the test
        // free of the exact easing curve.
        Assert.InRange(MainCamera.transform.position.X, 1f, 9f);
        // Now at 2.5, half a second after the blend that began at 1 has finished.
        Host.Step(1f);
        Assert.Equal(10f, MainCamera.transform.position.X, 2);
        Host.Step(1f); // cut behind the hero
        Assert.False(Brain.IsBlending);
        var p = MainCamera.transform.position;
        // The hero stands at the origin facing forward along Z, so a distance of 5 puts the camera
        // at -5 and the height of 2 at Y = 2.
        Assert.Equal(-5f, p.Z, 1);
        Assert.Equal(2f, p.Y, 1);
    }

    [Fact]
    public void A_timeline_runs_on_game_time_and_stands_still_while_the_game_is_paused()
    {
        // The duration of 2 moves the end past the signal at 1, so signal and end can be timed
        // separately.
        Play("paused", Asset("""{ "$type": "SignalTrack", "signals": [ { "time": 1, "receiver": "StoryReceiver", "method": "Marked" } ] }""", "\"duration\": 2,"));
        Host.StepFrames(1);
        Time.timeScale = 0f;
        // More than the whole duration passes on the host's clock, so a timeline that ignored the
        // time scale would have ended here.
        Host.Step(5f);
        Assert.Empty(Story.calls);
        Time.timeScale = 1f;
        // The full two seconds are still to come after the pause, so none of the paused time was
        // counted.
        Assert.InRange(SecondsUntilEnded(), 2f - FRAME * 1.5f, 2f + FRAME * 1.5f);
        Assert.Equal(2, Story.calls.Count);
        Assert.StartsWith("marked@1.0", Story.calls[0]);
    }

    /// <summary>
    /// Each row holds a name, the whole text of the asset and a piece of text the log line must
    /// contain. The last row leaves the asset empty, so that no file is written.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "syntax", """{ "tracks": [ { "$type": "SignalTrack", """, "malformed" },
        { "unknown kind", Asset("""{ "$type": "FireworksTrack" }"""), "FireworksTrack" },
        { "negative time", Asset("""{ "$type": "ActivationTrack", "target": "Stage/Prop", "clips": [ { "start": -1, "duration": 2 } ] }"""), "start -1" },
        { "NaN duration", """{ "duration": "NaN", "tracks": [] }""", "duration" },
        { "no target", Asset("""{ "$type": "ActorMoveTrack", "moves": [] }"""), "no target" },
        { "no points", Asset("""{ "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 0, "duration": 1 } ] }"""), "no points" },
        { "empty track", Asset("null"), "track 0 is empty" },
        { "signal without method", Asset("""{ "$type": "SignalTrack", "signals": [ { "time": 1, "receiver": "StoryReceiver" } ] }"""), "no method" },
        { "missing file", "", "not found" },
    };

    /// <summary>
    /// A cutscene that cannot be read must not hold up the story, so the end signal has to arrive
    /// within the first frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_asset_logs_one_line_naming_it_and_ends_at_once_with_its_end_signal(string name, string json, string fault)
    {
        var director = Play("broken " + name, json);
        Host.StepFrames(1);
        Assert.Equal(1, Story.ended);
        Assert.False(director.IsAlive());
        // Single with a condition returns the one match and fails on none or several, so a fault
        // reported twice fails here as well.
        var line = Assert.Single(Logs.Entries, e => e.Level != LogLevel.Info);
        Assert.Contains("timelines/broken " + name, line.Message);
        Assert.Contains(fault, line.Message);
        // Counts writes because an unlocked state alone would not show whether the lock had been
        // taken and given back in between.
        Assert.Equal(0, Game.lockWrites);
    }

    [Fact]
    public void A_missing_object_leaves_out_only_its_track_with_one_line_naming_it()
    {
        Play("missing", Asset("""
            { "$type": "ActivationTrack", "target": "Stage/Nobody", "clips": [ { "start": 0, "duration": 1 } ] },
            { "$type": "SignalTrack", "signals": [ { "time": 0.5, "receiver": "StoryReceiver", "method": "Marked" } ] }
            """, "\"duration\": 1,"));
        SecondsUntilEnded();
        // The exact list shows that the signal track kept its time of 0.5 and that nothing else
        // was called before the end.
        Assert.Equal(new[] { "marked@0.50", "ended" }, Story.calls);
        Assert.Single(Logs.Warnings, w => w.Contains("Stage/Nobody") && w.Contains("timelines/missing"));
    }

    /// <summary>
    /// Ends at 5 with its dialogue line. The signals stand in reverse order of time and there are
    /// two music keys, so a skip has to sort the signals and choose the later music.
    /// </summary>
    const string SKIPPED = """
        { "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 1, "duration": 3, "mode": "Walk", "points": [ { "at": "Stage/Mark" } ] } ] },
        { "$type": "AnimatorTrack", "target": "Stage/Hero", "keys": [ { "time": 2, "trigger": "Wave" }, { "time": 3, "setBool": "isSitting", "value": true } ] },
        { "$type": "AudioTrack", "keys": [ { "time": 2, "oneShot": "Boom" }, { "time": 2.5, "music": "bgmA" }, { "time": 3, "music": "bgmB", "crossFade": 0.5 } ] },
        { "$type": "DialogueTrack", "lines": [ { "start": 0, "duration": 5, "text": "line_a" } ] },
        { "$type": "SignalTrack", "signals": [ { "time": 4, "receiver": "StoryReceiver", "method": "Second" }, { "time": 2, "receiver": "StoryReceiver", "method": "Marked" } ] }
        """;

    [Fact]
    public void Skipping_lands_on_the_end_state_calls_the_passed_signals_in_order_and_gives_the_lock_back()
    {
        var director = Play("skipped", Asset(SKIPPED));
        // At 0.5 only the line has begun; the walk, the keys and the signals all lie ahead and are
        // passed over by the skip.
        Host.Step(0.5f);
        Assert.True(Game.locked);
        Assert.Equal(new[] { "line_a" }, Game.shown);
        director.Skip();
        // No frame is stepped first, so Skip does its work before it returns. Both signals read
        // 5.00 because the clock is already at the end when they are called, in order of their
        // times 2 and 4.
        Assert.Equal(new[] { "marked@5.00", "second@5.00", "ended" }, Story.calls);
        Assert.Equal(new Vector3(4f, 0.5f, 2f), Hero.transform.position, new Vector3Near(0.01f));
        // A bool is a lasting state and is carried over to the end, unlike a trigger, which stands
        // for a moment.
        Assert.True(HeroAnimator.GetBool("isSitting"));
        Assert.False(HeroAnimator.GetBool("Wave"), "a trigger skipped past does not fire late");
        // no burst of skipped sounds; the music that should be playing by now
        Assert.Equal(new[] { "line line_a by ", "music bgmB 0.5", "hide line_a" }, Game.heard);
        Host.StepFrames(1);
        Assert.False(Game.locked);
    }

    /// <summary>
    /// These names are also the cases of the switch below. A new row without its own case would
    /// leave the timeline playing and fail on the lock.
    /// </summary>
    public static TheoryData<string> LetGoes => new() { "destroyed", "deactivated", "stopped", "no receiver" };

    [Theory]
    [MemberData(nameof(LetGoes))]
    public void A_timeline_let_go_mid_play_gives_input_and_the_hud_back_and_undoes_its_tracks(string how)
    {
        // The end signal names a receiver that is not in the scene, so no story takes the timeline
        // away and it has to let go by itself.
        var director = how == "no receiver"
            ? Play(how, Asset(SKIPPED), new TimelineSignal("NobodyListens", "Ended"))
            : Play(how, Asset(SKIPPED));
        // At 2.2 the walk and the line are both running, so there is a speed to reset and a line
        // to hide.
        Host.Step(2.2f);
        Assert.True(Game.locked);
        Assert.Single(Game.shown);
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(director.gameObject); break;
            case "deactivated": director.gameObject.SetActive(false); break;
            case "stopped": director.Stop(); break;
            case "no receiver": director.Skip(); break;
        }
        Host.StepFrames(1);
        Assert.False(Game.locked);
        Assert.Empty(Game.shown);
        Assert.Equal(0f, HeroAnimator.GetFloat("Speed"));
        // Letting go is not an end, so the story hears nothing; in the skipped case the signal is
        // addressed to another receiver.
        Assert.Equal(0, Story.ended);
        if (how == "no receiver") Assert.Single(Logs.Warnings, w => w.Contains("NobodyListens.Ended") && w.Contains("no receiver"));
        // a later frame does nothing more
        var at = Hero.transform.position;
        // Goes past the walk's end at 4, so a track still at work would have moved the hero.
        Host.Step(3f);
        Assert.Equal(at, Hero.transform.position);
    }

    /// <summary>
    /// Two timelines overlap, one of 5 s and one of 1 s, and the game must see a single lock across
    /// both.
    /// </summary>
    [Fact]
    public void The_lock_is_taken_by_the_first_timeline_and_given_back_by_the_last()
    {
        var a = Play("first", Asset("", "\"duration\": 5,"), new TimelineSignal());
        var b = Play("second", Asset("", "\"duration\": 1,"), new TimelineSignal());
        Host.StepFrames(1);
        Assert.True(Game.locked);
        Host.Step(2f);
        // With no receiver named for its end, the timeline goes on to Stopped by itself and does
        // not wait in Finished.
        Assert.Equal(TimelineState.Stopped, b.state);
        Assert.True(Game.locked, "the first still plays");
        a.Stop();
        // Checked without a frame in between: Stop gives the lock back at once.
        Assert.False(Game.locked);
        // One write takes the lock and one gives it back; a write for each timeline's start and
        // end would make four.
        Assert.Equal(2, Game.lockWrites);
    }

    /// <summary>
    /// The scene holds several receivers of the same type, so each signal shows by whose list it
    /// lands in how its receiver was chosen.
    /// </summary>
    [Fact]
    public void Signals_reach_a_receiver_on_the_timeline_first_then_in_the_scene_or_a_named_target()
    {
        var other = new GameObject("Other Story").AddComponent<StoryReceiver>();
        var bound = new GameObject("Bound").AddComponent<StoryReceiver>();
        var director = Play("reach", Asset("""
            { "$type": "SignalTrack", "signals": [
              { "time": 0.1, "receiver": "StoryReceiver", "method": "Marked" },
              { "time": 0.2, "target": "Other Story", "method": "Second" },
              { "time": 0.3, "target": "hook", "receiver": "StoryReceiver", "method": "Marked" } ] }
            """, "\"duration\": 1,"), end: new TimelineSignal("", "Ended", "Story"));
        // No object in the scene is called "hook"; the name leads to the Bound object only through
        // this binding, made before the first frame.
        director.SetBinding("hook", bound.gameObject);
        // Sits on the director's own object, so the first signal, which names only a type, must
        // prefer it to the one on Story.
        var own = director.gameObject.AddComponent<StoryReceiver>();
        own.running = director;
        Host.StepFrames(1);
        SecondsUntilEnded(2f);
        Assert.Single(own.calls, c => c.StartsWith("marked"));
        Assert.DoesNotContain(Story.calls, c => c.StartsWith("marked"));
        Assert.Single(other.calls, c => c.StartsWith("second"));
        Assert.Single(bound.calls, c => c.StartsWith("marked"));
        // The end signal names "Story" as its target, which outranks the receiver on the timeline
        // itself.
        Assert.Equal(1, Story.ended);
        Assert.Equal(0, own.ended);
    }

    /// <summary>
    /// Clips run for 20 s and keys wait at 19, so nothing begins or ends in the measured stretch
    /// and only steady playing is counted.
    /// </summary>
    [Fact]
    public void A_playing_timeline_steps_without_allocating()
    {
        var director = Play("steady", Asset("""
            { "$type": "ActivationTrack", "target": "Stage/Prop", "clips": [ { "start": 0, "duration": 20 } ] },
            { "$type": "ActorMoveTrack", "target": "Stage/Hero", "moves": [ { "start": 0, "duration": 20, "mode": "Walk", "points": [ { "position": [0, 0, 0] }, { "position": [10, 0, 5] }, { "position": [20, 0, 0] } ] } ] },
            { "$type": "AnimatorTrack", "target": "Stage/Hero", "keys": [ { "time": 19, "trigger": "Wave" } ], "overrides": [ { "start": 0, "duration": 20, "slot": "clips/idle", "clip": "clips/wave" } ] },
            { "$type": "CameraTrack", "shots": [ { "start": 0, "duration": 20, "kind": "Follow", "target": "Stage/Hero" } ] },
            { "$type": "DialogueTrack", "lines": [ { "start": 0, "duration": 20, "text": "line_a" } ] },
            { "$type": "AudioTrack", "keys": [ { "time": 19, "oneShot": "Boom" } ] },
            { "$type": "SignalTrack", "signals": [ { "time": 19, "receiver": "StoryReceiver", "method": "Marked" } ] }
            """));
        // Lets the start and other first-time work allocate before the measuring begins.
        Host.Step(2f);
        // Counts the current thread only, so the host has to step on the test's own thread for
        // this to mean anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(120);
        long playing = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against a zero that comes merely from the timeline having stopped.
        Assert.True(director.IsPlaying);
        Assert.Equal(0, playing);
    }
}

/// <summary>Vectors equal within a distance.</summary>
public sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself counts as equal, and a vector with NaN in it equals nothing because the
    /// comparison is then false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and nearness gives no finer grouping that
    /// would keep to that, so there is one hash for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
