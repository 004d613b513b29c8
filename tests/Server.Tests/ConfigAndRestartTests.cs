using Vellora.Engine.Online;

namespace Vellora.Server.Tests;

public sealed class ConfigAndRestartTests : ServerTestBase
{
    protected override ServerOptions Options() => new() { DataDir = ServerDir, Time = Clock, AppVersion = "1.2.3", NewAccountAge = TimeSpan.Zero };

    [Fact]
    public async Task Config_is_remote_when_up_cached_after_the_server_stops_and_default_on_a_fresh_client()
    {
        var c = SignedIn("phone");
        RemoteConfigResult? notified = null;
        c.RemoteConfig.FetchCompleted += r => notified = r;
        var remote = Run(c.RemoteConfig.FetchAsync("production", c.Accounts.PlayerId));
        Assert.Equal(ConfigOrigin.Remote, remote.Origin);
        Assert.Same(remote, notified);
        Assert.Contains("1.2.3", remote.GetString("buildVersionAndroid").Split(','));
        Assert.False(remote.GetBool("isMaintenanceAndroid", true));
        Assert.Equal("fallback", remote.GetString("noSuchKey", "fallback"));

        await Server.DisposeAsync();
        var cached = Run(c.RemoteConfig.FetchAsync("production", c.Accounts.PlayerId));
        Assert.Equal(ConfigOrigin.Cached, cached.Origin);
        Assert.Equal(remote.GetString("buildVersionAndroid"), cached.GetString("buildVersionAndroid"));

        var fresh = Client("fresh-device");
        var defaults = Run(fresh.RemoteConfig.FetchAsync("production", null));
        Assert.Equal(ConfigOrigin.Default, defaults.Origin);
        Assert.True(defaults.GetBool("isMaintenanceAndroid", true));

        Server = await LocalServer.StartAsync(Options());
    }

    [Fact]
    public async Task Config_for_another_player_id_is_refused()
    {
        var (_, token) = await NewRawPlayer();
        var (status, _) = await Post("/v1/config", new { environment = "production", userId = "someone-else" }, token);
        Assert.Equal(403, status);
    }

    [Fact]
    public async Task The_probe_follows_the_server()
    {
        var c = Client("phone");
        Assert.True(c.Reachability.Check());
        Assert.True(Run(c.Reachability.CheckAsync()));
        await Server.DisposeAsync();
        Assert.False(c.Reachability.Check());
        Assert.False(Run(c.Reachability.CheckAsync()));
        Server = await LocalServer.StartAsync(Options());
    }

    [Fact]
    public async Task Everything_survives_a_server_restart()
    {
        var a = SignedIn("a");
        var b = SignedIn("b");
        Assert.True(Run(a.IdentityProvider.AuthenticateAsync("Ana")));
        Run(a.Accounts.LinkWithIdentityTokenAsync(a.IdentityProvider.IdToken!));
        long older = Run(a.Cloud.NextCopySequenceAsync()), newer = Run(a.Cloud.NextCopySequenceAsync());
        Run(a.Cloud.SaveAsync(new Dictionary<string, object?> { ["playerName"] = "Ana", ["money"] = 12.5f }, copySequence: newer));
        Assert.Equal("vp-250", Call(a, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        for (int i = 0; i < 6; i++) Call(b, "RedeemCouponCode", ("couponCode", "BAD"));
        Assert.Equal("1", Call(a, "SendGift", ("receiverPlayerID", b.Accounts.PlayerId), ("senderMessage", "hey")));
        string pendingToken = Run(a.IdentityProvider.RequestIdTokenAsync());
        string key = File.ReadAllText(Path.Combine(ServerDir, "idp-signing.key"));

        await RestartServer();

        Assert.Equal(key, File.ReadAllText(Path.Combine(ServerDir, "idp-signing.key")));
        var a2 = SignedIn("a");
        Assert.Equal(a.Accounts.PlayerId, a2.Accounts.PlayerId);
        Assert.Equal("local-idp", a2.Accounts.Provider);
        var data = Run(a2.Cloud.LoadAsync(["playerName", "money"]));
        Assert.Equal(("Ana", "12.5"), (data["playerName"], data["money"]));
        Assert.Equal(["money"], Run(a2.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 1 }, copySequence: older)).Skipped);
        Assert.True(Run(a2.Cloud.NextCopySequenceAsync()) > newer);
        Assert.Equal("-2", Call(a2, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        Assert.Equal("-4", Call(a2, "SendGift", ("receiverPlayerID", b.Accounts.PlayerId), ("senderMessage", "again")));

        var b2 = SignedIn("b");
        Assert.Equal(OnlineErrorCodes.RateLimited, Refused(b2.Functions.CallAsync("RedeemCouponCode", new Dictionary<string, object?> { ["couponCode"] = "LAKESIDE" })).Code);
        Assert.Contains("hey", Run(b2.Cloud.LoadAsync([CloudKeys.GiftInbox]))[CloudKeys.GiftInbox]);

        // A token issued before the restart still verifies: the key was kept.
        var other = Client("other");
        Run(other.Accounts.SignInWithIdentityTokenAsync(pendingToken));
        Assert.Equal(a.Accounts.PlayerId, other.Accounts.PlayerId);
    }
}
