/*
 * Checks the login flow state by state with faked services: start, reachability probe, sign-in,
 * configuration gate, and loading of the record. Each test sets the fakes first, then makes the
 * screen and the account object, and uses RunTo to step until the flow rests in the expected
 * state. Most checks compare what the player sees, what the record holds in memory and what is
 * stored on the device. The later tests cover what happens around a login: linking an identity,
 * signing out and in again, and changing the language.
 */
using Vellora.Engine.Online;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Game.Login;

namespace Vellora.Game.Tests.Login;

public class LoginFlowTests : AccountTest
{
    [Fact]
    public void A_new_guest_gets_a_new_record_marked_guest_on_the_device_before_the_gate_loads_it()
    {
        var screen = MakeLoginScreen();
        var q = MakeQel();
        Host.StepFrames(1);
        // The blocker covers the screen while the flow starts and is lowered once the player may
        // choose.
        Assert.True(screen.blocker!.activeSelf);
        RunTo(q, LoginFlowState.Choosing);
        Assert.False(screen.blocker.activeSelf);
        Assert.Contains("sign-in: no saved session on this device; waiting for the player to sign in", LogLines);
        Assert.True(screen.anonSignInBtn!.activeSelf && screen.googleSignInBtn!.activeSelf);
        Assert.False(screen.steamSignInBtn!.activeSelf || screen.appleSignInBtn!.activeSelf);

        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
        Assert.True(Record.hasFinishedLoadSaveFile);
        Assert.True(Record.isGuestSignIn);
        Assert.Equal(Accounts.PlayerId, Record.playerID);
        Assert.Equal(NewGameName, Record.playerName);
        Assert.Equal(-1, Record.gender);
        // Looks at the stored JSON text and not at the object, which proves that the flag was
        // written to the device and not just set in memory.
        Assert.Contains("\"isGuestSignIn\":true", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Assert.Contains(LogLines, l => l.StartsWith("login screen: changing to ", StringComparison.Ordinal));
    }

    const string NewGameName = OfflineDataManager.NewGameName;

    [Fact]
    public void A_guest_sign_in_on_a_device_that_holds_a_record_keeps_that_record_and_adds_the_guest_flag()
    {
        Record.playerName = "Ayu";
        Record.money = 2000f;
        // Puts Ayu and 2000 into the device record. The reset on the next line clears them from
        // memory, so finding them at the end shows that the gate loaded them back from the device.
        Record.SaveData(false);
        Record.ResetAllData(true, false);   // the object at start-up: new-game values until the gate loads
        var screen = MakeLoginScreen();
        var q = MakeQel();
        RunTo(q, LoginFlowState.Choosing);
        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
        Assert.Equal("Ayu", Record.playerName);
        Assert.Equal(2000f, Record.money);
        Assert.True(Record.isGuestSignIn);
        Assert.Contains("\"isGuestSignIn\":true", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
    }

    [Fact]
    public void A_stored_session_signs_in_by_itself_and_resumes_the_same_player()
    {
        // With a stored player the fake reports a saved session, so the flow signs in without
        // stopping at Choosing and no screen is needed.
        Accounts.StoredPlayerId = "player-7";
        var q = MakeQel();
        RunTo(q, LoginFlowState.Done);
        Assert.Contains("sign-in: saved session found; signing in again with it", LogLines);
        Assert.Equal("player-7", Record.playerID);
        Assert.False(Record.isGuestSignIn);
    }

    /// <summary>
    /// Each group of rows isolates one rule. The versions text is split at commas and trimmed, so
    /// "1.0.0, 1.2.3 ,2.0" admits 1.2.3, while "1.2.3B" does not match 1.2.3b because case counts.
    /// Maintenance is decided before the version: with 1.0.0 listed and maintenance on, the result
    /// is Maintenance. Bypass lifts maintenance only, so the same row with bypass ends as Outdated.
    /// Cached or default settings fail even when their values would admit the player.
    /// </summary>
    public static IEnumerable<object[]> Gates => new[]
    {
        // origin, versions text, maintenance, bypass, app version, expected state
        new object[] { ConfigOrigin.Remote, "1.2.3", false, false, "1.2.3", LoginFlowState.Done },
        new object[] { ConfigOrigin.Remote, "1.0.0, 1.2.3 ,2.0", false, false, "1.2.3", LoginFlowState.Done },
        new object[] { ConfigOrigin.Remote, "", false, false, "1.2.3", LoginFlowState.Outdated },
        new object[] { ConfigOrigin.Remote, "1.0.0", false, false, "1.2.3", LoginFlowState.Outdated },
        new object[] { ConfigOrigin.Remote, "1.2.3B", false, false, "1.2.3b", LoginFlowState.Outdated },
        new object[] { ConfigOrigin.Remote, "1.2.3", true, false, "1.2.3", LoginFlowState.Maintenance },
        new object[] { ConfigOrigin.Remote, "1.0.0", true, false, "1.2.3", LoginFlowState.Maintenance },
        new object[] { ConfigOrigin.Remote, "1.2.3", true, true, "1.2.3", LoginFlowState.Done },
        new object[] { ConfigOrigin.Remote, "1.0.0", true, true, "1.2.3", LoginFlowState.Outdated },
        new object[] { ConfigOrigin.Cached, "1.2.3", false, false, "1.2.3", LoginFlowState.Failed },
        new object[] { ConfigOrigin.Default, "1.2.3", false, false, "1.2.3", LoginFlowState.Failed },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_gate_admits_only_a_server_answer_listing_the_exact_version_without_maintenance(
        ConfigOrigin origin, string versions, bool maintenance, bool bypass, string appVersion, LoginFlowState expected)
    {
        // These values replace the admitting defaults of the base constructor and have to be in
        // place before the flow starts stepping.
        QelManager.applicationVersion = appVersion;
        Config.Origin = origin;
        Config.Values["buildVersionAndroid"] = versions;
        Config.Values["isMaintenanceAndroid"] = maintenance;
        // A saved session takes the flow to the gate without a button press, so the rows differ
        // only in what the gate sees.
        Accounts.StoredPlayerId = "player-1";
        var screen = MakeLoginScreen();
        var q = MakeQel(bypass);
        RunTo(q, expected);
        // Further frames show that the flow stays in the state and was not just passing through
        // it.
        Host.StepFrames(5);
        Assert.Equal(expected, q.State);
        // The record counts as loaded only when the gate admits the player; the refusals leave it
        // unloaded.
        Assert.Equal(expected == LoginFlowState.Done, Record.hasFinishedLoadSaveFile);
        Assert.Equal(expected == LoginFlowState.Maintenance, screen.maintenancePopUp!.activeSelf);
        Assert.Equal(expected == LoginFlowState.Outdated, screen.versionOutdatedPopUp!.activeSelf);
        Assert.Equal(expected == LoginFlowState.Failed, screen.noInternetPopUp!.activeSelf);
        // Both bypass rows have maintenance on, and one of them ends as Outdated, so the warning
        // shows even when the version check then refuses entry.
        Assert.Equal(bypass, screen.maintenanceBypassedWarning!.activeSelf);
        if (origin == ConfigOrigin.Cached) Assert.Contains("No settings loaded this session; using cached values from a previous session.", LogLines);
        if (origin == ConfigOrigin.Default) Assert.Contains("No settings loaded this session; using default values.", LogLines);
    }

    [Fact]
    public void Server_down_at_start_shows_no_internet_and_the_retry_signs_in_once_it_is_up()
    {
        Probe.Reachable = false;
        var screen = MakeLoginScreen();
        var q = MakeQel();
        RunTo(q, LoginFlowState.Offline);
        Assert.True(screen.noInternetPopUp!.activeSelf);
        Assert.False(screen.blocker!.activeSelf);
        // The probe comes before the services are started, so an unreachable server leaves them
        // untouched.
        Assert.False(q.ServicesStarted);

        Probe.Reachable = true;
        screen.RetryLogin();
        // Checked without stepping a frame: the retry hides the pop-up within the call itself.
        Assert.False(screen.noInternetPopUp.activeSelf);
        RunTo(q, LoginFlowState.Choosing);
        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
    }

    [Fact]
    public void A_configuration_that_never_answers_times_out_into_the_retry()
    {
        var silent = new SilentConfig();
        ConfigInUse = silent;
        Accounts.StoredPlayerId = "player-1";
        var screen = MakeLoginScreen();
        var q = MakeQel();
        // The saved session is accepted first, so the flow is already waiting for the
        // configuration when the time limit is tested.
        RunTo(q, LoginFlowState.Gate);
        // Steps 5 + 1 = 6 seconds, just past the time limit of the pending fetch.
        Host.Step(q.callTimeoutSeconds + 1f);
        RunTo(q, LoginFlowState.Failed);
        Assert.True(screen.noInternetPopUp!.activeSelf);

        // Changing the field is enough, because the installed switch looks it up at each fetch.
        // The count of 1 below shows that the retry did not ask the silent configuration again.
        ConfigInUse = Config;
        screen.RetryLogin();
        RunTo(q, LoginFlowState.Done);
        Assert.Equal(1, silent.Fetches);
    }

    [Fact]
    public void A_failed_guest_sign_in_frees_the_screen_and_offers_the_retry()
    {
        var screen = MakeLoginScreen();
        var q = MakeQel();
        RunTo(q, LoginFlowState.Choosing);
        // Fails a single call: the second guest sign-in below succeeds without the test clearing
        // it.
        Accounts.NextFailure = new OnlineException(OnlineErrorCodes.Network, "no answer");
        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Failed);
        Assert.False(screen.blocker!.activeSelf);
        Assert.True(screen.noInternetPopUp!.activeSelf);
        Assert.False(Record.isGuestSignIn);
        // The guest flag must not reach the device before the sign-in succeeds; otherwise a failed
        // attempt would leave a record behind.
        Assert.Equal("", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));

        screen.RetryLogin();
        // No session was saved by the failed attempt, so the retry leads back to the choice and
        // does not sign in by itself.
        RunTo(q, LoginFlowState.Choosing);
        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
    }

    [Fact]
    public void A_sign_in_outside_the_login_flow_neither_reruns_the_gate_nor_changes_the_records_owner()
    {
        Accounts.StoredPlayerId = "player-1";
        var q = MakeQel();
        RunTo(q, LoginFlowState.Done);
        // Serves as a marker: if the record were loaded or reset again, this unsaved 250 would be
        // lost.
        Record.money = 250f;
        int fetches = Config.Fetches;

        Accounts.SignOut();
        Accounts.StoredPlayerId = "player-2";
        // Calls the account service directly and not through the login flow. The task is left
        // unawaited, and the frames stepped next give the flow time to react if it were going to.
        _ = Accounts.SignInAnonymouslyAsync();
        Host.StepFrames(10);
        // The gate fetches the configuration on every run, so an unchanged count means that it did
        // not run again.
        Assert.Equal(fetches, Config.Fetches);
        Assert.Equal("player-1", Record.playerID);
        Assert.Equal(250f, Record.money);
        Assert.Contains(Logs.Warnings, w => w.Contains("keeps its owner"));
    }

    [Fact]
    public void A_refused_identity_sign_in_lowers_the_blocker_and_shows_the_went_wrong_pop_up()
    {
        var screen = MakeLoginScreen();
        var q = MakeQel();
        RunTo(q, LoginFlowState.Choosing);
        // Stays in force until it is cleared, unlike NextFailure, so the test has to switch it off
        // before trying again.
        Identity.Refuse = true;
        screen.LoginGoogle();
        Assert.True(RunUntil(() => screen.googleWentWrongPopUp!.activeSelf));
        Assert.False(screen.blocker!.activeSelf);
        Assert.Contains("Unsuccessful login", LogLines);

        Identity.Refuse = false;
        screen.LoginGoogle();
        RunTo(q, LoginFlowState.Done);
        Assert.Equal(Accounts.PlayerId, Record.playerID);
        Assert.False(Record.isGuestSignIn);
    }

    [Fact]
    public void Linking_an_identity_held_by_another_player_keeps_the_guest_flag_and_says_so()
    {
        // another device's player already holds the identity
        var other = MakeQel();
        // One account object plays both players in turn. This first sign-in ties the identity to a
        // player, so the guest who signs in after the sign-out finds it taken.
        RunTo(other, LoginFlowState.Choosing);
        other.InitializePlayGamesLogin();
        RunTo(other, LoginFlowState.Done);
        other.SignOut();
        Host.StepFrames(2);

        other.GuestSignInTEMP();
        RunTo(other, LoginFlowState.Done);
        Assert.True(Record.isGuestSignIn);
        other.InitializePlayGamesLinkAccount();
        // The notice is the last visible effect of the failed link, so waiting for it is enough
        // before checking the flag and the log.
        Assert.True(RunUntil(() => Overlays.Calls.Contains("notice main-menu-link-google-fail-already-linked")));
        Assert.True(Record.isGuestSignIn);
        Assert.Contains("This user is already linked with another account. Log in instead.", Logs.Errors);
        // The notice is the last call and the loader's end comes right before it, so the player
        // does not get the message behind a loading screen.
        Assert.Equal("loader done", Overlays.Calls[^2]);
    }

    [Fact]
    public void Linking_a_guest_clears_the_guest_flag_on_the_device_and_tells_the_menu()
    {
        var q = MakeQel();
        RunTo(q, LoginFlowState.Choosing);
        q.GuestSignInTEMP();
        RunTo(q, LoginFlowState.Done);
        bool told = false;
        // Subscribed before the link is started, so the event cannot be missed.
        q.AccountLinked += () => told = true;
        q.InitializePlayGamesLinkAccount();
        Assert.True(RunUntil(() => told));
        Assert.False(Record.isGuestSignIn);
        // The flag has to be false in the stored text too; if it changed only in memory, the
        // player would be a guest again after the next load.
        Assert.Contains("\"isGuestSignIn\":false", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Assert.Contains("notice main-menu-link-google-success", Overlays.Calls);
    }

    [Fact]
    public void After_a_sign_out_the_next_sign_in_runs_the_gate_again_without_the_probe_and_gets_a_new_player()
    {
        var q = MakeQel();
        RunTo(q, LoginFlowState.Choosing);
        q.GuestSignInTEMP();
        RunTo(q, LoginFlowState.Done);
        var first = Record.playerID;
        // The first login has already used both, so the checks below compare with these counts and
        // not with fixed numbers.
        int probes = Probe.Probes, fetches = Config.Fetches;

        q.SignOut();
        // No frame is stepped after SignOut: the player id, the device record and the session
        // token are all gone when the call returns.
        Assert.Equal("", Record.playerID);
        Assert.Equal("", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Assert.False(Accounts.SessionTokenExists);

        // Made only now, since the first sign-in went straight through the account object. The new
        // screen drives that same object.
        var screen = MakeLoginScreen();
        screen.LoginAnonymous();
        RunTo(q, LoginFlowState.Done);
        // The probe count stands still while the fetch count rises by exactly one: the second
        // login skips the start-up check but still has to pass the gate.
        Assert.Equal(probes, Probe.Probes);
        Assert.Equal(fetches + 1, Config.Fetches);
        Assert.NotEqual(first, Record.playerID);
    }

    [Fact]
    public void The_language_button_cycles_through_the_three_languages_and_shows_one_flag()
    {
        var screen = MakeLoginScreen();
        MakeQel();
        Host.StepFrames(1);
        var seen = new List<Language>();
        // Added before the first press, so the list holds every change in order.
        Record.onLanguagedChanged.AddListener(l => seen.Add(l));
        for (int i = 0; i < 3; i++)
        {
            screen.ChangeLanguageBtn();
            Assert.Single(screen.flagLanguageImages, f => f!.activeSelf);
            // Ties the visible flag to the record: languageUsed is the index of the flag, in the
            // order EN, ID, ES.
            Assert.True(screen.flagLanguageImages[Record.languageUsed]!.activeSelf);
        }
        // Starting from English, three presses step the index from 0 to 1, 2 and back to 0, so the
        // last entry proves that the cycle wraps around.
        Assert.Equal(new[] { Language.Indonesia, Language.Spanish, Language.English }, seen);
    }
}
