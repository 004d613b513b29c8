using System.Text.Json;
using System.Text.Json.Nodes;
using Vellora.Engine.UI;
using Vellora.Game.Progression;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.PlayerRecord;

/// <summary>Quitting, closing the window or a signal keeps what was played since the last save: the record on disk holds it.</summary>
public class QuitSaveTests : RecordTest
{
    /// <summary>The device record as prefs.json on disk holds it.</summary>
    JsonObject RecordOnDisk()
    {
        var prefs = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!;
        return (JsonObject)JsonNode.Parse(prefs[OfflineDataManager.DeviceRecordKey]!.GetValue<string>())!;
    }

    float ExpOnDisk() => RecordOnDisk()["exp"]!.GetValue<float>();

    /// <summary>The town as a new player, saved once; then a fight's worth of EXP that no save has written yet.</summary>
    float PlayUnsaved()
    {
        // the login flow has loaded the (new) device record
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.6f);
        Assert.True(OfflineDataManager.Instance.hasFinishedLoadSaveFile);
        OfflineDataManager.Instance.SaveAllData(true);
        Preferences.Save();
        float saved = ExpOnDisk();
        LevelRankManager.Instance.AddExp(40f, false, false);
        Host.Step(0.2f);
        Assert.Equal(saved, ExpOnDisk());
        return saved + 40f;
    }

    static GameObject Named(string name) =>
        EngineObject.FindObjectsByType<Button>().Select(b => b.gameObject).Single(g => g.name == name && g.activeInHierarchy);

    [Fact]
    public void The_pause_menus_quit_saves_the_record_before_the_game_ends()
    {
        float expected = PlayUnsaved();
        Host.Input.Press(KeyCode.Escape);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Escape);
        Host.Step(0.5f);
        Host.ClickOn(Named("Quit Button"));
        Host.Step(0.5f);
        Host.ClickOn(Named("Yes Button"));
        Host.StepFrames(1);

        Assert.True(Host.CloseRequested);
        Assert.Equal(expected, ExpOnDisk());
        Assert.Contains(Logs.Entries, e => e.Message == "save record: saved before the game closes");
    }

    [Fact]
    public void A_close_from_outside_the_frame_as_the_window_or_a_signal_asks_saves_when_the_loop_ends()
    {
        float expected = PlayUnsaved();
        // the signal handler runs on another thread
        var signal = new Thread(() => Host.RequestClose());
        signal.Start();
        signal.Join();
        Host.RunWindowLoop(null, null);
        Assert.Equal(expected, ExpOnDisk());
    }

    [Fact]
    public void A_close_before_the_record_has_loaded_leaves_the_stored_record_as_it_is()
    {
        const string stored = "{\"name\":\"Ana\",\"exp\":1234,\"money\":50}";
        StoreDeviceText(stored);
        Restart();
        var r = MakeRecord();
        Assert.False(r.hasFinishedLoadSaveFile);
        CurrentHost.RequestClose();
        CurrentHost.StepFrames(1);
        Assert.Equal(stored, DeviceText);
        Assert.Equal(1234f, RecordOnDisk()["exp"]!.GetValue<float>());
    }
}
