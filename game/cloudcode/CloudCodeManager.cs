using Vellora.Engine.Online;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode;

/// <summary>
/// The scene's client of the server functions: makes sure the player is signed in, then offers the server clock,
/// redeeming and clearing promotion codes, and sending and accepting gifts. A failed call fails the returned task.
/// </summary>
public sealed class CloudCodeManager : SceneInstance<CloudCodeManager>
{
    /// <summary>Real-time limit of the sign-in and of the clock's wait for it.</summary>
    public const float SIGN_IN_TIMEOUT_SECONDS = 15f;

    AccountServices? _handlersOn;

    /// <summary>The server functions in use (the running services', or a test's).</summary>
    public static IServerFunctions? Functions => ServerClock.Functions;

    protected override void Awake()
    {
        base.Awake();
        Run(Init(), "CloudCodeManager.Init");
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        base.OnDestroy();
    }

    /// <summary>Signs in (resuming the stored session) when the record has no player id or the account service is signed out.</summary>
    public async Task Init()
    {
        var services = AccountServices.Resolve();
        var record = OfflineDataManager.Instance;
        if (services == null)
        {
            Log.Info("CloudCodeManager: no online services; server functions are unavailable");
            return;
        }
        if (record.playerID.Length > 0 && services.Accounts.IsSignedIn) return;
        var start = services.Initialize();
        if (!await OnlineWait.Within(start, SIGN_IN_TIMEOUT_SECONDS) || !start.IsCompletedSuccessfully)
        {
            Log.Warning("CloudCodeManager: the online services did not start");
            return;
        }
        if (!this.IsAlive()) return;
        SetupSignInEventsHandler(services);
        if (services.Accounts.IsSignedIn) { OnSignedIn(); return; }
        var signIn = services.Accounts.SignInAnonymouslyAsync();
        if (!await OnlineWait.Within(signIn, SIGN_IN_TIMEOUT_SECONDS)) Log.Warning("CloudCodeManager: the sign-in got no answer");
        else if (!signIn.IsCompletedSuccessfully) Log.Warning($"CloudCodeManager: the sign-in failed ({signIn.Exception?.GetBaseException().Message})");
    }

    public void SetupSignInEventsHandler() { if (AccountServices.Resolve() is { } s) SetupSignInEventsHandler(s); }

    void SetupSignInEventsHandler(AccountServices services)
    {
        if (_handlersOn == services) return;
        RemoveHandlers();
        _handlersOn = services;
        services.Accounts.SignedIn += OnSignedIn;
        services.Accounts.SignInFailed += OnSignInFailed;
        services.Accounts.SignedOut += OnSignedOut;
        services.Accounts.Expired += OnExpired;
    }

    void RemoveHandlers()
    {
        if (_handlersOn == null) return;
        _handlersOn.Accounts.SignedIn -= OnSignedIn;
        _handlersOn.Accounts.SignInFailed -= OnSignInFailed;
        _handlersOn.Accounts.SignedOut -= OnSignedOut;
        _handlersOn.Accounts.Expired -= OnExpired;
        _handlersOn = null;
    }

    void OnSignedIn()
    {
        var id = _handlersOn?.Accounts.PlayerId ?? "";
        Log.Info("Signed in as: " + id);
        var record = OfflineDataManager.Instance;
        // the record's owner stays: a sign-in here never hands the record to another player
        if (record.IsOwnedBy(id)) record.playerID = id;
        else Log.Warning($"CloudCodeManager: signed in as {id}, but the record belongs to {record.ownerPlayerID}; its cloud copies stay refused");
    }

    static void OnSignInFailed(OnlineException e) => Log.Warning($"CloudCodeManager: sign-in failed: {e.Code}: {e.Message}");
    static void OnSignedOut() => Log.Info("Player signed out.");
    static void OnExpired() => Log.Info("Player session could not be refreshed and expired.");

    static bool IsSignedIn => AccountServices.Resolve()?.Accounts.IsSignedIn == true;

    /// <summary>The server clock in UTC; the minimum date-time when it cannot be read (also after the sign-in wait runs out).</summary>
    public async Task<DateTime> GetServerDateTimeAsync()
    {
        double end = Time.realtimeSinceStartupAsDouble + SIGN_IN_TIMEOUT_SECONDS;
        while (!IsSignedIn)
        {
            if (Time.realtimeSinceStartupAsDouble >= end) { Log.Warning("server clock: not signed in; the clock stays unknown"); return DateTime.MinValue; }
            await OnlineWait.Seconds(0.1f);
        }
        var response = await Call(ServerFunctionNames.GetServerDateTime, null);
        var text = response.GetString("formattedDate");
        if (ServerClock.Parse(text, out var time)) return time;
        Log.Warning($"server clock: unreadable server time '{text}'");
        return DateTime.MinValue;
    }

    public async Task<string> RedeemCouponCode(string couponCode) =>
        (await Call(ServerFunctionNames.RedeemCouponCode, new Dictionary<string, object?> { ["couponCode"] = couponCode ?? "" })).To<CouponCodeResponse>().responseCode ?? "";

    public async Task<string> ResetRedeemCouponCode() =>
        (await Call(ServerFunctionNames.ClearRedeemedCouponCode, null)).To<CouponCodeResponse>().responseCode ?? "";

    /// <summary>Sends a gift; the server takes the sender from the session and his name from his stored record.</summary>
    public async Task<string> SendGift(string receiverPlayerID, string message, string senderName) =>
        (await Call(ServerFunctionNames.SendGift, new Dictionary<string, object?>
        {
            ["receiverPlayerID"] = receiverPlayerID ?? "",
            ["senderMessage"] = message ?? "",
            ["senderName"] = senderName ?? "",
        })).To<SendGiftResponse>().responseCode ?? "";

    /// <summary>Removes one inbox gift by its key and counts the accept, in one step on the server; "1" (with "acceptedToday"), "-1" the day's limit, "-2" no such gift.</summary>
    public Task<FunctionResponse> AcceptGift(string giftKey) =>
        Call(ServerFunctionNames.AcceptGift, new Dictionary<string, object?> { ["giftKey"] = giftKey ?? "" });

    /// <summary>Removes one inbox gift by its key without paying or counting it; "1", or "-2" no such gift.</summary>
    public async Task<string> DropGift(string giftKey) =>
        (await Call(ServerFunctionNames.DropGift, new Dictionary<string, object?> { ["giftKey"] = giftKey ?? "" })).ResponseCode;

    /// <summary>The player's gifts a day as the server counts them: "sendsPerDay" and "acceptsPerDay".</summary>
    public Task<FunctionResponse> GetGiftAllowance() => Call(ServerFunctionNames.GetGiftAllowance, null);

    static Task<FunctionResponse> Call(string function, IReadOnlyDictionary<string, object?>? args)
    {
        var f = Functions;
        if (f == null) return Task.FromException<FunctionResponse>(new OnlineException(OnlineErrorCodes.NotSignedIn, "no online services for " + function));
        try { return f.CallAsync(function, args); }
        catch (Exception e) { return Task.FromException<FunctionResponse>(e); }
    }

    static void Run(Task task, string what)
    {
        if (task.IsCompleted) { Observe(task, what); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => Observe(t, what)), TaskScheduler.Default);
    }

    static void Observe(Task t, string what)
    {
        if (t.IsFaulted) Log.Error($"{what} stopped: {t.Exception?.GetBaseException()}");
    }
}
