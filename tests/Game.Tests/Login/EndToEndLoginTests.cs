/*
 * Runs the login flow over HTTP against a local server, first as a new guest and then on a second
 * host whose device record has been deleted. The first half signs in, plays a little, saves to the
 * cloud and takes a snapshot of the cloud data; the second half connects again with the same data
 * directory and compares what came back. Connect has to run before each login scene is loaded,
 * because it installs the static service settings that the flow reads. WallUntil steps frames
 * against real time, since the server's answers do not depend on game time.
 */
using System.Text.Json;
using Vellora.Engine.Online;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Game.Login;
using Vellora.Server;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Login;

/// <summary>The login flow against the real local server, across a restart that lost the device record.</summary>
public sealed class EndToEndLoginTests : HeadlessTest
{
    /// <summary>
    /// Given both to the server and to the application, so the version check of the gate lets the
    /// player through.
    /// </summary>
    const string Version = "1.0.0";

    /// <summary>Counts the keys of every cloud write on their way to the server.</summary>
    sealed class SaveCounter : DelegatingHandler
    {
        /// <summary>
        /// Also serves as the lock: the handler may add from a pool thread while the test reads the
        /// count.
        /// </summary>
        public readonly List<int> KeysPerWrite = new();
        public SaveCounter() : base(new HttpClientHandler()) { }
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            if (request.RequestUri!.AbsolutePath.EndsWith("/cloud/save", StringComparison.Ordinal) && request.Content != null)
            {
                // Reading the content as a string buffers it, so the same body can still be sent
                // by the base call below.
                using var doc = JsonDocument.Parse(await request.Content.ReadAsStringAsync(ct));
                lock (KeysPerWrite) KeysPerWrite.Add(doc.RootElement.GetProperty("data").EnumerateObject().Count());
            }
            return await base.SendAsync(request, ct);
        }
    }

    /// <summary>
    /// Takes the host as a parameter because the test runs two, and only the one stepped here
    /// advances.
    /// </summary>
    bool WallUntil(GameHost host, Func<bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            host.StepFrames(1);
            Thread.Sleep(2);
        }
        return true;
    }

    static OnlineServices Connect(LocalServer server, string dataDir, SaveCounter counter)
    {
        var services = new OnlineServices(server.BaseUrl, dataDir, null, new OnlineOptions { Handler = counter });
        // Replaces the static override, so the login objects created afterwards use these
        // services. The second call in the test moves the restarted host to its own client.
        AccountServices.Override = AccountServices.From(services);
        ConnectionSettings.Reset();
        ConnectionSettings.ReachabilityAddress = new Uri(services.BaseUri, "health").ToString();
        QelManager.applicationVersion = Version;
        return services;
    }

    /// <summary>
    /// Flattens the cloud batches into one dictionary of serialized values, so two records compare
    /// as plain strings. Fields outside the batches do not appear, and a key present in two batches
    /// would make ToDictionary throw.
    /// </summary>
    static string Snapshot(OfflineDataManager record)
        => JsonSerializer.Serialize(record.BuildCloudBatches().SelectMany(b => b).ToDictionary(kv => kv.Key, kv => JsonSerializer.Serialize(kv.Value)));

    [Fact]
    public async Task A_new_guest_reaches_the_main_menu_and_a_lost_device_record_comes_back_from_the_cloud()
    {
        var server = await LocalServer.StartAsync(Path.Combine(DataDir, "server"), 0, Version);
        try
        {
            var counter = new SaveCounter();
            using var services = Connect(server, DataDir, counter);

            Assert.True(Host.LoadScene("Login Scene"));
            var q = QelManager.Instance;
            q.startDelaySeconds = 0.1f;
            // A fresh device has no session, so the flow rests here until the guest sign-in below
            // is called.
            Assert.True(WallUntil(Host, () => q.State == LoginFlowState.Choosing), $"stayed in {q.State}");
            LoginScreenScript.Instance.LoginAnonymous();
            Assert.True(WallUntil(Host, () => SceneManager.GetActiveScene().name == "Main Menu Scene"), $"stayed in {q.State}");

            var record = OfflineDataManager.Instance;
            Assert.True(record.hasFinishedLoadSaveFile);
            Assert.Equal(-1, record.gender);
            Assert.Equal("default-name", record.playerName);
            var player = record.playerID;

            // some play, then a full save with its cloud copy
            record.playerName = "Ayu";
            record.money = 4321;
            record.lastVisitedBiomeSceneIdx = 2;
            // slot lists are never empty in play (an empty one reads back as one free slot, -1)
            record.equippedEquipmentList = new List<int> { 2, -1, 5 };
            record.equippedTransmorgList = new List<int> { -1, 3 };
            record.equippedSkillList = new List<int> { 1, -1, -1, -1 };
            record.ultimateCharge = 7;                  // device-only
            record.playerQuestMarkerTargetID = "npc-1"; // device-only
            record.SaveAllData(false, true, false);
            // The save goes out as several requests in the background, so the test waits until
            // four have passed through the counter.
            Assert.True(WallUntil(Host, () => { lock (counter.KeysPerWrite) return counter.KeysPerWrite.Count >= 4; }));
            Host.StepFrames(5);
            // Four batches, 73 keys in all, in this order. Adding or removing a cloud field, or
            // moving one between batches, changes these numbers.
            Assert.Equal(new[] { 20, 19, 19, 15 }, counter.KeysPerWrite.Take(4));
            var before = Snapshot(record);

            // the device loses its record; the session token stays
            Preferences.DeleteKey("VelloraMobile");
            Preferences.Save();

            // Plays the same device after a restart: the host and the services get the earlier
            // data directory, and only the device record is gone.
            var options = new GameHostOptions { DataDir = DataDir, RethrowExceptions = true, LogToFile = false };
            options.Assemblies.Add(typeof(Vellora.Content.ContentAssembly).Assembly);
            using var restarted = GameHost.CreateHeadless(options);
            using var services2 = Connect(server, DataDir, new SaveCounter());
            Assert.True(restarted.LoadScene("Login Scene"));
            var q2 = QelManager.Instance;
            q2.startDelaySeconds = 0.1f;
            // No sign-in is called this time; the kept session token has to carry the flow from
            // start to main menu by itself.
            Assert.True(WallUntil(restarted, () => SceneManager.GetActiveScene().name == "Main Menu Scene"), $"stayed in {q2.State}");

            var restored = OfflineDataManager.Instance;
            Assert.Equal(player, restored.playerID);
            // Equal text means that every value in the cloud batches survived the round trip,
            // including the -1 slots in the lists.
            Assert.Equal(before, Snapshot(restored));
            Assert.Equal("Ayu", restored.playerName);
            // The device-only values were not part of the upload, so 7 and npc-1 are lost with the
            // device record and new-game values stand in their place.
            Assert.Equal(0, restored.ultimateCharge);
            Assert.Equal("", restored.playerQuestMarkerTargetID);
        }
        finally
        {
            // The override and the connection settings are static, so they are cleared even when
            // an assertion fails, before the server they point to is stopped.
            AccountServices.Override = null;
            ConnectionSettings.Reset();
            await server.DisposeAsync();
        }
    }
}
