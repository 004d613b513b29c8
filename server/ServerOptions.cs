namespace Vellora.Server;

/// <summary>Settings of one server instance. Everything has a working default except the data folder.</summary>
public sealed class ServerOptions
{
    /// <summary>Folder of the database (unless <see cref="DatabasePath"/> is set) and of the signing key.</summary>
    public required string DataDir { get; init; }

    /// <summary>SQLite file; defaults to vellora-server.db in the data folder.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>Coupon seed file; defaults to data/coupons.json beside the server assembly.</summary>
    public string? CouponFile { get; init; }

    /// <summary>App version text that the remote configuration admits; added to "buildVersionAndroid" when missing.</summary>
    public string? AppVersion { get; init; }

    /// <summary>The server clock; tests move it by hand.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Receives the server's own notices (never secrets).</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Receives the notices that need someone's attention; without it they go to <see cref="Log"/> marked "warning:".</summary>
    public Action<string>? Warn { get; init; }

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);
    public TimeSpan IdTokenLifetime { get; init; } = TimeSpan.FromMinutes(10);

    public int RedeemMaxFailedInARow { get; init; } = 5;
    public TimeSpan RedeemLockout { get; init; } = TimeSpan.FromMinutes(60);
    public int GiftMaxFailedInARow { get; init; } = 5;
    public TimeSpan GiftLockout { get; init; } = TimeSpan.FromMinutes(60);

    public int GiftsSentPerDay { get; init; } = 3;
    /// <summary>An account younger than this (server clock) sends at most <see cref="NewAccountGiftsPerDay"/> a day.</summary>
    public TimeSpan NewAccountAge { get; init; } = TimeSpan.FromDays(1);
    public int NewAccountGiftsPerDay { get; init; } = 1;
    public int GiftsAcceptedPerDay { get; init; } = 3;
    public int InboxCapacity { get; init; } = 20;
    /// <summary>Inbox slots that gifts from accounts younger than <see cref="NewAccountAge"/> may hold together; the rest stay free for known senders.</summary>
    public int NewAccountInboxSlots { get; init; } = 5;
    public int MessageMaxLength { get; init; } = 100;
    public int SenderNameMaxLength { get; init; } = 32;

    /// <summary>Accounts (guest players and local identities) one client address may create at once; one more comes back every <see cref="AccountRefill"/>.</summary>
    public int AccountsPerAddress { get; init; } = 20;
    public TimeSpan AccountRefill { get; init; } = TimeSpan.FromMinutes(3);
    /// <summary>Accounts all addresses together may create at once (a machine holds many loopback addresses); one more comes back every <see cref="AccountRefillInAll"/>.</summary>
    public int AccountsInAll { get; init; } = 100;
    public TimeSpan AccountRefillInAll { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>Sessions one player keeps; a new sign-in past them drops the oldest.</summary>
    public int SessionsPerPlayer { get; init; } = 5;

    /// <summary>Connections one client address may hold open; past them a new one is closed at once.</summary>
    public int ConnectionsPerAddress { get; init; } = 64;
    /// <summary>How long an idle keep-alive connection stays open.</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>A request body slower than this on average after the grace period is cut off (a loopback client sends megabytes a second).</summary>
    public double MinBodyBytesPerSecond { get; init; } = 8 * 1024;
    public TimeSpan BodyGracePeriod { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Requests one session (or, before sign-in, one address) may have running, and waiting beyond those.</summary>
    public int RequestsPerSession { get; init; } = 4;
    public int QueuedPerSession { get; init; } = 16;
    /// <summary>Requests running in all, and waiting beyond those; past both the server answers 503 "busy".</summary>
    public int RequestsInAll { get; init; } = 32;
    public int QueuedInAll { get; init; } = 512;

    /// <summary>Kind of gift every send places in the inbox.</summary>
    public string GiftId { get; init; } = "gift_basic";

    internal string ResolvedDatabasePath => DatabasePath ?? Path.Combine(DataDir, "vellora-server.db");
    internal string ResolvedCouponFile => CouponFile ?? Path.Combine(AppContext.BaseDirectory, "data", "coupons.json");
}
