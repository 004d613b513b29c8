/*
 * Drives login, the first run, account linking and log-out through the real scenes against a local
 * server started by each test. A test calls StartServer, then ConnectThrough to point the game's
 * account, clock and reachability settings at that server, and then signs in as a guest. Requests
 * pass through a CloudGate, which can hold cloud saves so that a test sees the state between a
 * write being sent and being confirmed. The game's own singletons carry the state from step to
 * step, so the order of the calls matters. Dispose releases the services made along the way.
 */
using Vellora.Content.Templates;
using Vellora.Engine.Online;
using Vellora.Engine.Online.Fakes;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Characters;
using Vellora.Game.Framework;
using Vellora.Game.Login;
using Vellora.Game.MainMenu;
using Vellora.Game.Overlays;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Game.Tests.CloudCode;
using Vellora.TestKit;

namespace Vellora.Game.Tests.MainMenu;

/// <summary>The main menu against the real local server: the first run from a fresh folder to the town, linking and log-out.</summary>
public sealed class MainMenuOnlineTests : CloudCodeServerTest
{
    /// <summary>Holds cloud writes on their way to the server until released.</summary>
    sealed class CloudGate : DelegatingHandler
    {
        /// <summary>
        /// Volatile because the test swaps the gate while requests may read it on other threads. It
        /// starts completed, so saves flow until Close is called.
        /// </summary>
        volatile TaskCompletionSource _open = Opened();
        int _held;
        public CloudGate() : base(new HttpClientHandler()) { }
        public int Held => Volatile.Read(ref _held);
        /// <summary>
        /// Zeroes the count and puts an unfinished gate in place. Call Open before closing again: a
        /// request still waiting on the replaced gate could no longer be released by Open, only by
        /// its cancellation token. Continuations run asynchronously so that Open does not run the
        /// held requests on the caller's thread.
        /// </summary>
        public void Close() { _held = 0; _open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously); }
        public void Open() => _open.TrySetResult();
        static TaskCompletionSource Opened() { var t = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously); t.SetResult(); return t; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Takes one copy, so the check and the wait below use the same gate even if Close
            // swaps the field in between.
            var gate = _open;
            // Holds nothing but paths ending in /cloud/save; sign-in, linking and other calls go
            // through even while the gate is closed.
            if (request.RequestUri!.AbsolutePath.EndsWith("/cloud/save", StringComparison.Ordinal) && !gate.Task.IsCompleted)
            {
                // Counted before the wait, so Held above zero proves that a save has left the game
                // and is stuck here.
                Interlocked.Increment(ref _held);
                await gate.Task.WaitAsync(ct);
            }
            return await base.SendAsync(request, ct);
        }
    }

    readonly List<IDisposable> _mine = new();

    /// <summary>
    /// Must run after StartServer, as it needs the server's address, and before the login scene
    /// loads, so the game finds the overrides in place.
    /// </summary>
    OnlineServices ConnectThrough(CloudGate gate)
    {
        var services = new OnlineServices(Server.BaseUrl, DataDir, null, new OnlineOptions { Handler = gate });
        _mine.Add(services);
        AccountServices.Override = AccountServices.From(services);
        ServerClock.Override = services.Functions;
        ConnectionSettings.Reset();
        // Set after Reset so the reset cannot undo it. Connection checks then ask the local
        // server's health address rather than an outside one.
        ConnectionSettings.ReachabilityAddress = new Uri(services.BaseUri, "health").ToString();
        QelManager.applicationVersion = Version;
        return services;
    }

    static OfflineDataManager Record => OfflineDataManager.Instance;

    static GameObject Named(string name, GameObject? under = null)
    {
        // Inactive objects are fetched and then filtered out by activeInHierarchy. Single throws
        // on no match or on two, so a click can't land on the wrong one of two visible namesakes;
        // pass a parent to tell apart buttons that share a name.
        var all = under != null ? under.GetComponentsInChildren<RectTransform>(true) : EngineObject.FindObjectsByType<RectTransform>(true);
        return all.Single(r => r.gameObject.name == name && r.gameObject.activeInHierarchy).gameObject;
    }

    /// <summary>
    /// Goes from the login scene to a main menu that has checked its record. The clicking route
    /// tests the buttons themselves; the other calls the login directly, for tests that merely need
    /// a signed-in guest.
    /// </summary>
    void SignInAsGuest(bool byClicks)
    {
        Assert.True(Host.LoadScene("Login Scene"));
        var q = QelManager.Instance;
        q.startDelaySeconds = 0.1f;
        // Server replies take real time, so the wait is on a state rather than a fixed number of
        // frames. The message names the state where login stuck.
        Assert.True(WallUntil(Host, () => q.State == LoginFlowState.Choosing), $"login stayed in {q.State}");
        if (byClicks)
        {
            Host.ClickOn(Named("Play as Guest Button"));
            Host.ClickOn(Named("Play Button"));
        }
        else LoginScreenScript.Instance.LoginAnonymous();
        Assert.True(WallUntil(Host, () => SceneManager.GetActiveScene().name == "Main Menu Scene"), $"login stayed in {q.State}");
        Assert.True(WallUntil(Host, () => MainMenuManager.Instance.IsRecordChecked));
        // Lets the menu's opening animation finish, so buttons are where the clicks will aim.
        Host.Step(2.5f);
    }

    /// <summary>A guest past the first run, on the main menu.</summary>
    MainMenuManager GuestOnMenu()
    {
        SignInAsGuest(byClicks: false);
        var m = MainMenuManager.Instance;
        // Confirms the language before the name, in the order the first run asks for them. Setting
        // the gender directly stands for a chosen body, without opening character creation.
        m.ConfirmLanguage();
        m.popUpName!.nameInput!.text = "Ayu";
        m.popUpName.ConfirmName();
        Record.gender = 0;
        Host.Step(0.5f);
        return m;
    }

    [Fact]
    public async Task A_fresh_data_folder_goes_from_login_through_language_name_and_character_to_the_town()
    {
        await StartServer();
        ConnectThrough(new CloudGate());
        SignInAsGuest(byClicks: true);
        var m = MainMenuManager.Instance;
        Assert.True(m.popUpSelectLanguage!.gameObject.activeSelf);

        Host.ClickOn(m.languageDropdown!.gameObject);
        // The dropdown builds its entries when opened, so this has to follow the click above. Item
        // 1 is the entry for Language.Indonesia, as the check after Confirm shows.
        Host.ClickOn(EngineObject.FindObjectsByType<RectTransform>(true).Single(r => r.gameObject.name.StartsWith("Item 1: ", StringComparison.Ordinal)).gameObject);
        Host.ClickOn(Named(MainMenuUi.CONFIRM_BUTTON, m.popUpSelectLanguage.gameObject));
        Assert.Equal(Language.Indonesia, Record.LanguageUsed);
        Host.Step(0.3f);

        var name = m.popUpName!;
        Assert.True(name.openClosePopUp!.gameObject.activeSelf);
        Assert.Equal("", name.nameInput!.text);
        // The click gives the field focus; typed characters would not reach it otherwise.
        Host.ClickOn(name.nameInput.gameObject);
        Host.Input.Type("Ayu");
        Host.StepFrames(2);
        Host.ClickOn(Named("Confirm Button", name.gameObject));
        Assert.Equal("Ayu", Record.playerName);
        // Read from the preferences rather than the live record, to prove that confirming the name
        // also saved it.
        Assert.Contains("\"name\":\"Ayu\"", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Host.Step(0.5f);
        Assert.False(name.openClosePopUp.gameObject.activeSelf);

        Host.ClickOn(Named(MainMenuUi.PLAY_BUTTON));
        var selection = CharacterSelectionScript.Instance;
        Assert.True(selection.gameObject.activeSelf);
        Host.Step(0.3f);
        Host.ClickOn(Named(CharacterSelectionUi.FEMALE_BUTTON, selection.gameObject));
        Host.ClickOn(Named(CharacterSelectionUi.CONFIRM_BUTTON, selection.gameObject));
        // the chosen body is on the device before the town loads: a quit now keeps it
        Assert.Contains("\"gender\":1", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Assert.True(WallUntil(Host, () => SceneManager.GetActiveScene().name == "Hub Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading),
            "the first Play did not reach the town");
        // Compares the whole outcome at once: gender 1 comes from the female button, and the name
        // and language chosen on the menu survived the scene change.
        Assert.Equal((1, "Ayu", Language.Indonesia, true), (Record.gender, Record.playerName, Record.LanguageUsed, Record.isGuestSignIn));
    }

    [Fact]
    public async Task A_linked_player_logs_out_only_once_the_cloud_has_the_record_and_stays_signed_in_otherwise()
    {
        await StartServer();
        var gate = new CloudGate();
        ConnectThrough(gate);
        var m = GuestOnMenu();
        // The name under which the local identity provider signs in when the link button is
        // pressed.
        QelManager.Instance.localAccountName = "Ayu account";
        var windows = UIUtilityManager.Instance;

        Host.ClickOn(Named(MainMenuUi.ACCOUNT_BUTTON));
        Assert.True(m.linkGoogleAccountBtn!.activeSelf);
        Assert.False(m.logOutBtn!.activeSelf);
        Host.ClickOn(m.linkGoogleAccountBtn);
        // A successful link ends the guest state, and with it the two buttons swap: log-out
        // appears and link goes.
        Assert.True(WallUntil(Host, () => windows.popUpWindowShown.contentStringID == "main-menu-link-google-success"), "the link did not succeed");
        Assert.False(Record.isGuestSignIn);
        Assert.True(m.logOutBtn.activeSelf);
        Assert.False(m.linkGoogleAccountBtn.activeSelf);
        windows.ClickOk();
        Host.Step(0.5f);
        // A function rather than a value, so each call below reads what is stored at that moment.
        var device = () => Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");

        // no connection: the notice, and nothing else
        ConnectionSettings.Probe = new FakeReachabilityProbe(false);
        Host.ClickOn(m.logOutBtn);
        // Checked with no step in between: without a connection the refusal comes within the click
        // itself, before any save is tried.
        Assert.Equal("log_out_failed_no_internet", windows.popUpWindowShown.contentStringID);
        Assert.Contains("\"name\":\"Ayu\"", device());
        Assert.True(QelManager.Instance.IsSignedIn);
        windows.ClickOk();
        Host.Step(0.5f);
        // Takes the fake probe away, so the next case fails for its own reason and not for a
        // missing connection.
        ConnectionSettings.Probe = null;

        // the copy is not confirmed in time: the same notice, the record stays
        gate.Close();
        m.logOutTimeoutSeconds = 1f;
        // The offline case left this same ID behind. Without clearing it the wait below would
        // succeed at once and prove nothing.
        windows.popUpWindowShown.contentStringID = "";
        Host.ClickOn(m.logOutBtn);
        Assert.True(WallUntil(Host, () => windows.popUpWindowShown.contentStringID == "log_out_failed_no_internet"), "an unconfirmed copy logged out");
        // Shows that a save was really sent and held, so the notice came from the one-second
        // timeout and not from an early refusal.
        Assert.True(gate.Held > 0);
        Assert.Contains("\"name\":\"Ayu\"", device());
        Assert.Equal("Main Menu Scene", SceneManager.GetActiveScene().name);
        // A failed log-out must also hand the menu back: no loader on top and the account buttons
        // free for another try.
        Assert.False(windows.IsLoaderShown);
        Assert.False(m.IsAccountBusy);
        // Releases the save held in this case before the gate is closed again for the next.
        gate.Open();
        windows.ClickOk();
        Host.Step(0.5f);

        // confirmed: the device record empties after the write, then the login screen
        gate.Close();
        // Long enough that the timeout does not fire while the gate is deliberately shut below.
        m.logOutTimeoutSeconds = 20f;
        Host.ClickOn(m.logOutBtn);
        Assert.True(WallUntil(Host, () => gate.Held > 0));
        // Half a second passes with the save still held. Emptying the record or leaving the menu
        // during it would mean the log-out had not waited for the cloud.
        Host.Step(0.5f);
        Assert.Contains("\"name\":\"Ayu\"", device());
        Assert.Equal("Main Menu Scene", SceneManager.GetActiveScene().name);
        gate.Open();
        Assert.True(WallUntil(Host, () => SceneManager.GetActiveScene().name == "Login Scene"), "the log-out did not reach the login screen");
        // The record may be emptied now because the cloud copy is confirmed. The live record must
        // be blank too, or the next player would start with this one's ID.
        Assert.Equal("", device());
        Assert.Equal("", Record.playerID);
        Assert.False(QelManager.Instance.IsSignedIn);
        Assert.Equal(LoginFlowState.Choosing, QelManager.Instance.State);
    }

    [Fact]
    public async Task Linking_an_account_already_linked_to_another_player_shows_its_text_and_leaves_a_guest()
    {
        await StartServer();
        // another player of this device took the account first
        using (var other = new OnlineServices(Server.BaseUrl, DataDir, new MemorySessionTokenStore(), new OnlineOptions { Post = a => a() }))
        {
            // This second player has its own token store and signs in, then links the identity
            // named Alice, so the server already ties Alice to someone else when the menu tries.
            await other.Accounts.SignInAnonymouslyAsync();
            Assert.True(await other.IdentityProvider.AuthenticateAsync("Alice"));
            await other.Accounts.LinkWithIdentityTokenAsync(other.IdentityProvider.IdToken!);
        }
        ConnectThrough(new CloudGate());
        var m = GuestOnMenu();
        // The same name as above, so the menu presents an identity that the server has already
        // given away.
        QelManager.Instance.localAccountName = "Alice";
        Host.ClickOn(Named(MainMenuUi.ACCOUNT_BUTTON));
        Host.ClickOn(m.linkGoogleAccountBtn!);
        var windows = UIUtilityManager.Instance;
        Assert.True(WallUntil(Host, () => windows.popUpWindowShown.contentStringID == "main-menu-link-google-fail-already-linked"));
        // A refused link must leave things as they were: still a guest, link still offered,
        // log-out still hidden.
        Assert.True(Record.isGuestSignIn);
        Assert.True(m.linkGoogleAccountBtn!.activeSelf);
        Assert.False(m.logOutBtn!.activeSelf);
        Assert.False(windows.IsLoaderShown);
        // A key missing from the language table is shown as this placeholder, so the check proves
        // that the message has a real text.
        Assert.NotEqual("KEY <main-menu-link-google-fail-already-linked> NOT FOUND!", windows.popUpWindowContent!.text);
    }

    public override void Dispose()
    {
        // The services go before the base class cleans up, while what they were connected to is
        // still there.
        foreach (var d in _mine) d.Dispose();
        base.Dispose();
    }
}
