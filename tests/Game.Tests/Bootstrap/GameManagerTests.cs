/*
 * Checks how GameManager brings a scene up: it waits for the record to load, feeds the start steps
 * to the participants, takes over the currencies, picks the music and then reports
 * isFinishLoading. The tests set up through MakeGame, which fills the shared _record before it
 * adds the manager, so _record may be touched only after that call. Spies and listeners go in
 * while the record is still held back. Setting hasFinishedLoadSaveFile then releases the start,
 * and CurrentHost steps simulated time until the manager is ready. PlayerStartSpy, FakeFeed and
 * CombatNotices stand at the receiving or sending end of the manager's interfaces.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Tests.Bootstrap;

/// <summary>Takes what the player steps hand over.</summary>
public sealed class PlayerStartSpy : Behaviour, IRecordParticipant
{
    /// <summary>
    /// Starts at a value no test row expects, so a step that never arrives fails; a default of 0
    /// would pass for a gender of 0.
    /// </summary>
    public int gender = -99;
    public float health = -99f;
    /// <summary>
    /// Each value is read from the context only during its own step, so the spy also proves that
    /// the context carries it at that moment.
    /// </summary>
    public void OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Gender) gender = context.Gender;
        if (step == InitializeStep.Health) health = context.Health;
    }
}

public sealed class FakeFeed : IObtainedCurrencyFeed
{
    /// <summary>
    /// Keeps the notices in order of arrival, as "type: text", so one comparison covers order,
    /// wording and count.
    /// </summary>
    public readonly List<string> Lines = new();
    public void NotifyCurrency(MoneyType type, string text) => Lines.Add($"{type}: {text}");
}

/// <summary>
/// Gives a test both combat events to raise by hand, without a real player or a fight.
/// </summary>
public sealed class CombatNotices : Behaviour, ICombatModeEvents
{
    public GameEvent OnEnterCombat { get; } = new();
    public GameEvent OnExitCombat { get; } = new();
}

public class GameManagerTests : RecordTest
{
    /// <summary>
    /// Gives the clip name only when a source is really playing. An index outside the array, a
    /// stopped source or a missing clip all give null, so a chosen but silent track does not pass.
    /// </summary>
    static string? PlayingMusic()
    {
        var am = AudioManager.Instance;
        int i = am.BGMPlayingSourceIndex;
        var s = i >= 0 && i < am.AudioSourceBGMs.Length ? am.AudioSourceBGMs[i] : null;
        return s != null && s.isPlaying ? s.clip?.name : null;
    }

    /// <summary>
    /// The combat flag and both ids are set after the component is added but before the host is
    /// stepped, so callers must not expect them to be seen while the component is being added.
    /// </summary>
    GameManager MakeMusicGame(bool constantCombat, bool recordLoaded)
    {
        var gm = MakeGame(recordLoaded);
        gm.constantCombatMode = constantCombat;
        gm.combatBGMAudioID = "bgmFight";
        gm.defaultBGMAudioID = "bgmHub";
        return gm;
    }

    [Fact]
    public void A_scene_in_combat_mode_for_good_plays_the_fight_music_from_the_start()
    {
        var gm = MakeMusicGame(constantCombat: true, recordLoaded: true);
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        // Three more simulated seconds pass before the music is read, which leaves time for a
        // change that does not happen within one frame.
        CurrentHost.Step(3f);
        Assert.Equal("bgmFight", PlayingMusic());
    }

    [Fact]
    public void A_player_placed_after_the_scene_started_still_switches_the_music_on_combat()
    {
        var gm = MakeMusicGame(constantCombat: false, recordLoaded: false);
        // The manager runs two frames before the player exists; a lookup made only in its first
        // frames would miss the combat events.
        CurrentHost.StepFrames(2);
        var player = new GameObject("late player").AddComponent<CombatNotices>();
        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        CurrentHost.Step(3f);
        Assert.Equal("bgmHub", PlayingMusic());

        player.OnEnterCombat.Invoke();
        CurrentHost.Step(3f);
        Assert.Equal("bgmFight", PlayingMusic());
        player.OnExitCombat.Invoke();
        CurrentHost.Step(3f);
        Assert.Equal("bgmHub", PlayingMusic());
    }
    /// <summary>
    /// Null until MakeGame has run; the tests change the saved values through it.
    /// </summary>
    OfflineDataManager _record = null!;

    GameManager MakeGame(bool recordLoaded = true)
    {
        _record = MakeRecord();
        // Set before the manager is added, so the manager never sees a loaded record when the test
        // asked for one still loading.
        _record.hasFinishedLoadSaveFile = recordLoaded;
        return new GameObject("GameManager").AddComponent<GameManager>();
    }

    [Fact]
    public void Initialize_feeds_every_step_in_order_once_the_record_is_loaded()
    {
        var gm = MakeGame(recordLoaded: false);
        var rec = new GameObject("recorder").AddComponent<StepRecorder>();
        CurrentHost.StepFrames(5);
        Assert.False(gm.isFinishLoading);
        Assert.Empty(rec.Calls);

        // Needed for the full sequence, because the Sprint step is left out for a record that was
        // not sprinting.
        _record.isSprint = true;
        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));

        // Range takes a start and a count, not an end: the last number is Gender +
        // SkillPointRecount - 2, so the list ends on SkillPointRecount only while Gender is 2.
        // Renumbering the enum changes what is expected here.
        var expected = Enumerable.Range((int)InitializeStep.Gender, (int)InitializeStep.SkillPointRecount - 1)
            .Select(i => "init " + (InitializeStep)i);
        Assert.Equal(expected, rec.Calls);
    }

    [Fact]
    public void The_sprint_step_runs_only_when_the_record_was_sprinting()
    {
        var gm = MakeGame();
        var rec = new GameObject("recorder").AddComponent<StepRecorder>();
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        Assert.DoesNotContain("init Sprint", rec.Calls);
        // A later step still arrives, so leaving out Sprint does not cut the sequence short.
        Assert.Contains("init SkillPointRecount", rec.Calls);
    }

    /// <summary>
    /// Health below 1 is raised to 1, as 0.5 and -20 show, while 73 passes unchanged. NaN has its
    /// own row because every ordered comparison with it is false, so a plain "below 1" test would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 0, 1f)]
    [InlineData(1, 0.5f, 1, 1f)]
    [InlineData(0, 73f, 0, 73f)]
    [InlineData(1, -20f, 1, 1f)]
    [InlineData(0, float.NaN, 0, 1f)]
    public void A_new_or_broken_record_never_starts_the_player_dead_or_genderless(int savedGender, float savedHealth, int gender, float health)
    {
        var gm = MakeGame(recordLoaded: false);
        var spy = new GameObject("player").AddComponent<PlayerStartSpy>();
        _record.gender = savedGender;
        _record.health = savedHealth;
        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        Assert.Equal((gender, health), (spy.gender, spy.health));
        // The correction reaches only the player: a saved gender of -1 is handed over as 0 but
        // stays -1 in the record.
        Assert.Equal(savedGender, _record.gender);
    }

    [Fact]
    public void Initialize_takes_the_currencies_with_their_events_but_saves_nothing()
    {
        var gm = MakeGame(recordLoaded: false);
        _record.money = 200f; _record.moneyVp = 5f; _record.moneyTicket = 2f;
        // The listeners join before the record is released, so they hear the first values; the
        // list also fails on a repeated event or another order.
        var heard = new List<string>();
        gm.OnLpChange.AddListener(v => heard.Add($"lp {v}"));
        gm.OnVpChange.AddListener(v => heard.Add($"vp {v}"));
        gm.OnTicketChange.AddListener(v => heard.Add($"ticket {v}"));
        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        Assert.Equal(new[] { "lp 200", "vp 5", "ticket 2" }, heard);
        Assert.Equal("", DeviceText);
    }

    [Fact]
    public void Spending_past_the_balance_goes_negative_and_reports_the_new_total()
    {
        var gm = MakeGame();
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        gm.moneyLp = 200f;
        // NaN can't equal the expected total, so the last check passes only if the event was
        // raised.
        float heard = float.NaN;
        gm.OnLpChange.AddListener(v => heard = v);
        // 200 - 500 gives -300: the balance is not stopped at zero, and the event carries the
        // total, not the change.
        gm.AddCurrency(MoneyType.Lp, -500f);
        Assert.Equal(-300f, gm.GetCurrency(MoneyType.Lp));
        Assert.Equal(-300f, heard);
    }

    [Fact]
    public void A_currency_change_saves_on_the_device_only_once_the_scene_is_ready()
    {
        var gm = MakeGame(recordLoaded: false);
        CurrentHost.StepFrames(2);
        // This early gain changes the balance in memory only, and loading the record later
        // replaces it.
        gm.AddCurrency(MoneyType.VelloraPoint, 10f, true);
        Assert.Equal(10f, gm.moneyVp);
        Assert.Equal("", DeviceText);

        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        gm.AddCurrency(MoneyType.VelloraPoint, 10f, true);
        // The amount is 10 and not 20, so the gain made before loading was not carried over. The
        // comma in the searched text keeps a longer number such as 100 from matching.
        Assert.Contains("\"moneyVp\":10,", DeviceText);
        Assert.Equal(10f, _record.moneyVp);
    }

    /// <summary>
    /// One addition of 3e38 fits in a float, but two make 6e38, past the largest float of about
    /// 3.4e38, and would give infinity. The negative row tests the other end.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Lp, 3e38f)]
    [InlineData(MoneyType.VelloraPoint, 3e38f)]
    [InlineData(MoneyType.Ticket, -3e38f)]
    public void Two_huge_additions_keep_a_currency_finite_in_the_saved_record(MoneyType type, float amount)
    {
        var gm = MakeGame();
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        float heard = 0f;
        (type == MoneyType.Lp ? gm.OnLpChange : type == MoneyType.VelloraPoint ? gm.OnVpChange : gm.OnTicketChange).AddListener(v => heard = v);
        gm.AddCurrency(type, amount);
        gm.AddCurrency(type, amount);

        // The expected stop is the largest finite float with the sign of the amount: positive for
        // Lp and VelloraPoint, negative for Ticket.
        float limit = MathF.CopySign(float.MaxValue, amount);
        Assert.Equal(limit, gm.GetCurrency(type));
        Assert.Equal(limit, heard);
        Assert.DoesNotContain("Infinity", DeviceText);
        // read back, a balance no play can reach loads clamped
        Assert.True(Vellora.Game.State.RecordJson.TryRead(DeviceText, out var saved, out _, out _));
        // Reading back is stricter than playing: the huge positive balances come back as
        // MaxCurrency and the negative Ticket balance as 0.
        Assert.Equal(Math.Clamp(limit, 0f, Vellora.Game.State.RecordJson.MaxCurrency),
            type == MoneyType.Lp ? saved.money : type == MoneyType.VelloraPoint ? saved.moneyVp : saved.moneyTicket);
        Assert.Contains(Logs.Warnings, w => w.Contains("out of range"));
    }

    [Fact]
    public void Only_gains_with_the_popup_flag_reach_the_obtained_feed()
    {
        var gm = MakeGame();
        var feed = new FakeFeed();
        // Plugged in before the first gain. No frame is stepped afterwards, so the notices must
        // arrive inside AddCurrency itself.
        GamePlug<IObtainedCurrencyFeed>.Set(feed);
        gm.AddCurrency(MoneyType.Lp, 1500f, true);
        gm.AddCurrency(MoneyType.VelloraPoint, 10f, true);
        gm.AddCurrency(MoneyType.Ticket, 3f, true);
        // A loss with the flag and a gain without it: neither may appear in the expected lines.
        gm.AddCurrency(MoneyType.Ticket, -1f, true);
        gm.AddCurrency(MoneyType.Lp, 99f, false);
        Assert.Equal(new[] { "Lp: Lp1,500", "VelloraPoint: 10 Vellora Point", "Ticket: 3 Ticket" }, feed.Lines);
    }

    [Fact]
    public void A_non_finite_amount_leaves_the_currency_as_it_was()
    {
        var gm = MakeGame();
        gm.moneyLp = 50f;
        // Adding either value would spoil the balance for good, since NaN plus anything stays NaN,
        // so both amounts must be dropped whole.
        gm.AddCurrency(MoneyType.Lp, float.NaN);
        gm.AddCurrency(MoneyType.Lp, float.PositiveInfinity);
        Assert.Equal(50f, gm.moneyLp);
    }

    [Fact]
    public void Waiting_for_initialisation_calls_back_at_the_next_check_never_inside_the_call()
    {
        var gm = MakeGame(recordLoaded: false);
        CurrentHost.StepFrames(1);
        var order = new List<string>();
        GameManager.WaitUntilInitialize(() => order.Add("early waiter"));
        CurrentHost.StepFrames(3);
        Assert.Empty(order);

        _record.hasFinishedLoadSaveFile = true;
        Assert.True(CurrentHost.RunUntil(() => order.Count == 1, 1f));
        Assert.True(gm.isFinishLoading);

        // The manager is ready by now, yet the callback still has to wait for the next frame; the
        // count of one below would fail if it ran at once.
        GameManager.WaitUntilInitialize(() => order.Add("late waiter"));
        // A null callback is accepted and adds nothing to the order.
        GameManager.WaitUntilInitialize(null);
        Assert.Single(order);
        CurrentHost.StepFrames(1);
        Assert.Equal(new[] { "early waiter", "late waiter" }, order);
    }

    [Fact]
    public void The_scene_music_is_the_first_listed_entry_else_the_default()
    {
        var gm = MakeGame();
        gm.defaultBGMAudioID = "Default";
        // Lake Map Scene is listed twice with different ids, so the test can tell the first match
        // from the last.
        gm.sceneBGMList = new[]
        {
            new SceneBGM { sceneName = "Lake Map Scene", bgmAudioID = "Lake" },
            new SceneBGM { sceneName = "Hub Map Scene", bgmAudioID = "Hub" },
            new SceneBGM { sceneName = "Lake Map Scene", bgmAudioID = "Lake Again" },
        };
        Assert.Equal("Lake", gm.GetSceneBGMAudioID("Lake Map Scene"));
        Assert.Equal("Hub", gm.GetSceneBGMAudioID("Hub Map Scene"));
        Assert.Equal("Default", gm.GetSceneBGMAudioID("Tower Floor"));
    }

    /// <summary>
    /// With no clock the lamp keeps its state. The other two rows start it in the opposite state,
    /// so they pass only if the call really switches it.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Night_only_objects_follow_the_scene_clock_and_stay_without_one(bool? night, bool shownBefore, bool shown)
    {
        var gm = MakeGame();
        var lamp = new GameObject("lamp");
        lamp.SetActive(shownBefore);
        var env = new GameObject("env").AddComponent<EnvironmentScript>();
        // Despite the field's name, these objects are shown at night and hidden at noon.
        env._objectsToDeactivateDuringNight = new[] { lamp };
        if (night.HasValue) gm.dayNightManager = new GameObject("clock").AddComponent<Vellora.Game.Activities.DayNightManager>()
            .Also(c => c.TimeDay = night.Value ? Vellora.Game.Activities.TimeDay.Night : Vellora.Game.Activities.TimeDay.Noon);
        env.SetLightPotato(false);
        Assert.Equal(shown, lamp.activeSelf);
    }
}

static class TestExtensions
{
    /// <summary>
    /// Returns the value it was given after running the action on it, so an object can be set up in
    /// the middle of an expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act) { act(value); return value; }
}
