using Vellora.Engine.Online;
using Vellora.Game.Framework;

namespace Vellora.Game.State.Account;

public sealed partial class QelManager
{
    /// <summary>Fetches the configuration of "production" for the signed-in player; its answer runs the gate once.</summary>
    public void RetrieveRemoteConfig()
    {
        if (_services == null) return;
        var config = _services.RemoteConfig;
        config.FetchCompleted -= ApplyRemoteSettings;
        config.FetchCompleted += ApplyRemoteSettings;
        State = LoginFlowState.Gate;
        _gateOpen = true;
        int run = ++_gateRun;
        Task fetch;
        try { fetch = config.FetchAsync(ConfigEnvironment, Record.playerID, userAttributes, appAttributes); }
        catch (Exception e)
        {
            _gateOpen = false;
            Fail("the configuration fetch failed", e);
            return;
        }
        Run(WatchFetch(fetch, run), "configuration fetch");
    }

    async Task WatchFetch(Task fetch, int run)
    {
        bool ended = await OnlineWait.Within(fetch, callTimeoutSeconds);
        if (run != _gateRun || !_gateOpen) return;
        _gateOpen = false;
        Fail(ended ? "the configuration fetch failed" : $"no configuration answer within {callTimeoutSeconds:0.#} s", fetch.Exception);
    }

    /// <summary>Evaluates a configuration answer; only an answer of the server, asked for by the login flow, passes.</summary>
    public void ApplyRemoteSettings(RemoteConfigResult answer)
    {
        if (!_gateOpen) return;
        _gateOpen = false;
        switch (answer.Origin)
        {
            case ConfigOrigin.Default:
                Log.Info("No settings loaded this session; using default values.");
                Fail("the configuration came from defaults, not from the server", null);
                return;
            case ConfigOrigin.Cached:
                Log.Info("No settings loaded this session; using cached values from a previous session.");
                Fail("the configuration came from this device's cache, not from the server", null);
                return;
        }
        Log.Info("New settings loaded this session; update values accordingly.");
        allowedVersions = answer.GetString(BuildVersionKey, "").Replace(" ", "").Split(',').ToList();
        isMaintenance = answer.GetBool(MaintenanceKey, false) && !bypassMaintenance;
        CheckVersionAndLogin();
    }

    /// <summary>Maintenance, else an admitted version loads the save, else the outdated pop-up.</summary>
    public void CheckVersionAndLogin()
    {
        if (isMaintenance)
        {
            State = LoginFlowState.Maintenance;
            if (HasLoginScreen) LoginScreen!.SetMaintenancePopUp(true);
            return;
        }
        if (allowedVersions.Contains(applicationVersion, StringComparer.Ordinal))
        {
            State = LoginFlowState.Loading;
            Record.InitialLoadAfterLogin();
            return;
        }
        State = LoginFlowState.Outdated;
        Log.Info($"app version {applicationVersion} is not admitted");
        if (HasLoginScreen) LoginScreen!.SetVersionOutdatedPopUp(true);
    }

    /// <summary>The save load has completed: the login screen goes on to the main menu.</summary>
    public void LoginAndLoadDataSuccesful()
    {
        // only the login flow names the record's owner: the player it signed in and loaded the record for
        var record = Record;
        if (record.playerID.Length > 0 && record.ownerPlayerID != record.playerID)
        {
            if (record.ownerPlayerID.Length > 0) Log.Warning($"the device record of player {record.ownerPlayerID} was loaded for {record.playerID}; it is {record.playerID}'s now");
            record.ownerPlayerID = record.playerID;
        }
        State = LoginFlowState.Done;
        if (HasLoginScreen) LoginScreen!.GoToMainMenu();
    }
}
