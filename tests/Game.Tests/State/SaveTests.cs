/*
 * Exercises saving, resetting and logging out of the player record, and the network probe that
 * runs the caller's success or failure action. Each test makes a record with MakeRecord, plugs in
 * the fakes it needs, calls a record method and compares ordered call lists or the stored
 * DeviceText with what it expects. Saves that pull values from the scene start from ReadyScene,
 * which also supplies a loaded GameManager and a StepRecorder. Probe tests let their callbacks
 * write into the overlay fake's own list, so the order between overlay calls and callbacks is
 * checked too.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vellora.Engine.Online.Fakes;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Tests.PlayerRecord;

/// <summary>Records every step it is called at.</summary>
public sealed class StepRecorder : Behaviour, IRecordParticipant
{
    /// <summary>
    /// One list for the three callbacks, so a test can check the order between gather steps and
    /// common steps, not just within each kind.
    /// </summary>
    public readonly List<string> Calls = new();
    public void OnInitializeStep(InitializeStep step, in InitializeContext context) => Calls.Add($"init {step}");
    public void OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record) => Calls.Add($"gather {step}");
    public void OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        Calls.Add($"common {step}");
        // Writes a recognisable value at one step. Finding 42 in the stored text later proves that
        // the common values are copied before the record is written.
        if (step == CommonValueStep.Health) record.health = 42f;
    }
}

public class SaveTests : RecordTest
{
    (OfflineDataManager record, GameManager game, StepRecorder recorder) ReadyScene()
    {
        var r = MakeRecord();
        // The flag is raised and the recorder placed before the GameManager exists. Its loading is
        // then stepped until isFinishLoading, and the calls recorded meanwhile are cleared so that
        // a test sees only its own save.
        r.hasFinishedLoadSaveFile = true;
        var rec = new GameObject("recorder").AddComponent<StepRecorder>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        Assert.True(CurrentHost.RunUntil(() => gm.isFinishLoading, 1f));
        rec.Calls.Clear();
        return (r, gm, rec);
    }

    /// <summary>
    /// Enum.GetNames orders names by their numeric value, so the expected order follows the enum's
    /// numbers. Renumbering a step changes what the tests demand.
    /// </summary>
    static readonly string[] Common = Enum.GetNames<CommonValueStep>().Select(s => "common " + s).ToArray();

    /// <summary>
    /// Pairs an area with the gather steps it must trigger. The full save takes its list from the
    /// enum, while the partial saves spell theirs out, so a new gather step is expected in "all"
    /// without an edit here. "common" expects no gather step, since SaveAllData(false) copies the
    /// common values alone.
    /// </summary>
    public static TheoryData<string, string[]> Areas => new()
    {
        { "all", Enum.GetNames<SaveGatherStep>().Select(s => "gather " + s).ToArray() },
        { "inventory", new[] { "gather Consumables", "gather Inventory", "gather Stamps" } },
        { "skills", new[] { "gather Skills" } },
        { "quests", new[] { "gather Quests", "gather MiniQuests", "gather DailyQuest" } },
        { "common", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_save_in_a_ready_scene_pulls_its_areas_in_order_then_the_common_values(string area, string[] gathered)
    {
        var (r, gm, rec) = ReadyScene();
        gm.moneyTicket = 0f; // currency saves are not under test here
        // Cleared again so that nothing recorded during the assignment above counts towards the
        // save under test.
        rec.Calls.Clear();
        switch (area)
        {
            case "all": r.SaveAllData(true); break;
            case "inventory": r.SaveInventory(); break;
            case "skills": r.SaveSkills(); break;
            case "quests": r.SaveQuests(); break;
            default: r.SaveAllData(false); break;
        }
        // Compares the whole sequence, so a missing, extra or swapped step fails. For "skills" it
        // is "gather Skills" followed by the common steps in enum order.
        Assert.Equal(gathered.Concat(Common), rec.Calls);
        Assert.Contains("\"health\":42", DeviceText);
    }

    [Fact]
    public void A_save_outside_a_ready_scene_gathers_nothing_shows_no_icon_and_still_writes()
    {
        var overlays = new FakeOverlays();
        // No GameManager is made here, which is what leaves the scene not ready even though a
        // recorder is present. The save still asks for the icon with its third argument, so the
        // empty overlay list shows that the request is dropped.
        var r = MakeRecord();
        GamePlug<ISaveOverlays>.Set(overlays);
        var rec = new GameObject("recorder").AddComponent<StepRecorder>();
        r.money = 77f;
        r.SaveAllData(true, false, true);
        Assert.Empty(rec.Calls);
        Assert.Empty(overlays.Calls);
        Assert.Contains("\"money\":77", DeviceText);
    }

    [Fact]
    public void A_save_with_the_icon_copies_the_currencies_and_shows_the_autosave_icon()
    {
        var (r, gm, _) = ReadyScene();
        var overlays = new FakeOverlays();
        GamePlug<ISaveOverlays>.Set(overlays);
        // The flag is down while the amounts are assigned and up again before the save, so the
        // copy into the record is checked after a save made in the ready state.
        gm.isFinishLoading = false;
        gm.moneyLp = 10f; gm.moneyVp = 20f; gm.moneyTicket = 30f;
        gm.isFinishLoading = true;
        r.SaveAllData(true, false, true);
        Assert.Equal((10f, 20f, 30f), (r.money, r.moneyVp, r.moneyTicket));
        Assert.Equal(new[] { "autosave 2" }, overlays.Calls);
    }

    [Fact]
    public void Resetting_empties_lists_in_place_fires_the_volumes_and_keeps_the_run_values()
    {
        var r = MakeRecord();
        // Holds the list from before the reset, so Assert.Same can prove that the instance
        // survives. Code that keeps a reference to it then sees the emptied list rather than a
        // stale one.
        var quests = r.questDataList;
        quests.Add(new OfflineDataManager.Quest_Data("q", 1, true));
        r.playerID = "player-1";
        r.hasFinishedLoadSaveFile = true;
        r.isGuestSignIn = true;
        r.LanguageUsed = Language.Indonesia;
        var heard = new List<string>();
        r.onBGMValueChanged.AddListener(v => heard.Add($"bgm {v}"));
        r.OnSFXValueChanged.AddListener(v => heard.Add($"sfx {v}"));
        r.onLanguagedChanged.AddListener(l => heard.Add($"lang {l}"));

        r.ResetAllData(true, false);

        Assert.Same(quests, r.questDataList);
        Assert.Empty(quests);
        // The language falls back from Indonesian to English below, yet no "lang" entry is heard:
        // a reset fires the two volume events but not the language event.
        Assert.Equal(new[] { "bgm 0.75", "sfx 1" }, heard);
        Assert.Equal(Language.English, r.LanguageUsed);
        // Of these three, the player id and the finished-loading flag survive the reset, while the
        // guest flag drops back to false.
        Assert.Equal(("player-1", true, false), (r.playerID, r.hasFinishedLoadSaveFile, r.isGuestSignIn));
        Assert.Equal((OfflineDataManager.NewGameName, -1, -1), (r.playerName, r.gender, r.dailyQuestStreak));
        Assert.Equal("", DeviceText);
    }

    [Fact]
    public void Resetting_with_save_writes_the_fresh_record_and_sends_a_cloud_copy()
    {
        var cloud = new FakeCloudCopy();
        var r = MakeRecord();
        GamePlug<ICloudCopy>.Set(cloud);
        r.money = 50f;
        // The second argument asks for the save. Money goes from 50 to 0 in the stored text, and
        // exactly one cloud copy is sent.
        r.ResetAllData(true, true);
        Assert.Contains("\"money\":0", DeviceText);
        Assert.Equal(1, cloud.Copies);
    }

    [Fact]
    public async Task Log_out_waits_for_the_cloud_copy_before_emptying_the_device_record()
    {
        var cloud = new FakeCloudCopy();
        var overlays = new FakeOverlays();
        var r = MakeRecord();
        GamePlug<ICloudCopy>.Set(cloud);
        GamePlug<ISaveOverlays>.Set(overlays);
        r.SaveData(false);
        // Keeps the flush open until the test answers it. That makes the waiting period
        // observable: after three frames the log-out must still be pending and the device text
        // still present.
        var answer = new TaskCompletionSource<bool>();
        cloud.Flush = () => answer.Task;

        var logOut = r.LogOutAfterCloudCopyAsync(5f);
        CurrentHost.StepFrames(3);
        Assert.False(logOut.IsCompleted);
        Assert.NotEqual("", DeviceText);

        answer.SetResult(true);
        // Frames are stepped until the task ends, and only then is it awaited. Awaiting it first
        // would stop the stepping that its continuation may depend on.
        Assert.True(StepUntilReal(() => logOut.IsCompleted));
        Assert.True(await logOut);
        // One copy in total across the earlier SaveData(false) and the log-out.
        Assert.Equal(1, cloud.Copies);
        Assert.Equal("", DeviceText);
        Assert.Empty(overlays.Calls);
    }

    public static TheoryData<string> FailedCopies => new() { "refused", "faulted", "never answers", "no account" };

    [Theory]
    [MemberData(nameof(FailedCopies))]
    public async Task Log_out_without_a_confirmed_cloud_copy_keeps_the_device_record_and_says_why(string failure)
    {
        var cloud = new FakeCloudCopy
        {
            Flush = failure switch
            {
                "refused" => () => Task.FromResult(false),
                "faulted" => () => Task.FromException<bool>(new IOException("batch 3 failed")),
                _ => () => new TaskCompletionSource<bool>().Task,
            },
        };
        var overlays = new FakeOverlays();
        var r = MakeRecord();
        if (failure != "no account") GamePlug<ICloudCopy>.Set(cloud);
        GamePlug<ISaveOverlays>.Set(overlays);
        r.SaveData(false);
        var before = DeviceText;

        // A short limit of 0.3 keeps the unanswered case quick, well inside the 5 real seconds
        // that StepUntilReal allows.
        var logOut = r.LogOutAfterCloudCopyAsync(0.3f);
        Assert.True(StepUntilReal(() => logOut.IsCompleted));
        Assert.False(await logOut);
        Assert.Equal(before, DeviceText);
        Assert.Equal(new[] { "notice log_out_failed_no_internet" }, overlays.Calls);
    }

    /// <summary>
    /// The kind picks the message shown after the failure callback: 1 gives the left popup, 2 the
    /// notice window. 0 and the unlisted 7 show none, but still close the loader and run the
    /// callback.
    /// </summary>
    public static TheoryData<int, string[]> FailureKinds => new()
    {
        { 0, new[] { "loader", "loader done", "no internet" } },
        { 1, new[] { "loader", "loader done", "no internet", "left text_id" } },
        { 2, new[] { "loader", "loader done", "no internet", "notice text_id" } },
        { 7, new[] { "loader", "loader done", "no internet" } },
    };

    [Theory]
    [MemberData(nameof(FailureKinds))]
    public void Without_network_the_probe_closes_the_loader_runs_the_callback_and_shows_its_kind(int kind, string[] expected)
    {
        var overlays = new FakeOverlays();
        var r = MakeRecord();
        GamePlug<ISaveOverlays>.Set(overlays);
        ConnectionSettings.Probe = new FakeReachabilityProbe(false);
        bool ok = r.CheckForInternet(kind, "text_id", () => overlays.Calls.Add("success"), () => overlays.Calls.Add("no internet"));
        Assert.False(ok);
        Assert.Equal(expected, overlays.Calls);
    }

    /// <summary>
    /// With autoDisable false there is no "loader done", so closing the loader is left to the
    /// caller. Kind 2 would open a notice on failure; its absence here shows that the kind plays no
    /// part on success.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "loader", "loader done", "success" })]
    [InlineData(false, new[] { "loader", "success" })]
    public void With_network_the_probe_keeps_the_loader_only_when_asked(bool autoDisable, string[] expected)
    {
        var overlays = new FakeOverlays();
        var r = MakeRecord();
        GamePlug<ISaveOverlays>.Set(overlays);
        ConnectionSettings.Probe = new FakeReachabilityProbe(true);
        Assert.True(r.CheckForInternet(2, "x", () => overlays.Calls.Add("success"), () => overlays.Calls.Add("no internet"), autoDisable));
        Assert.Equal(expected, overlays.Calls);
    }

    [Fact]
    public void A_closed_port_fails_the_probe_fast()
    {
        // Port 0 lets the system pick a free port. Stopping the listener then leaves a loopback
        // address where nothing listens, so the probe meets a real refused connection instead of a
        // fake answer.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        ConnectionSettings.ReachabilityAddress = $"http://127.0.0.1:{port}/health";
        var r = MakeRecord();
        var clock = Stopwatch.StartNew();
        Assert.False(r.CheckForInternetConnection());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"took {clock.Elapsed.TotalSeconds:0.00} s");
    }

    [Fact]
    public void No_probe_address_counts_as_no_network_with_a_warning()
    {
        // Environment variables belong to the whole process, so the value is put back in the
        // finally block even when an assertion throws. Otherwise later tests would run without it.
        var saved = Environment.GetEnvironmentVariable(ConnectionSettings.AddressVariable);
        Environment.SetEnvironmentVariable(ConnectionSettings.AddressVariable, null);
        try
        {
            var r = MakeRecord();
            Assert.False(r.CheckForInternetConnection());
            Assert.True(Logs.Has(LogLevel.Warning, "no reachability address"));
        }
        finally { Environment.SetEnvironmentVariable(ConnectionSettings.AddressVariable, saved); }
    }
}
