using System.Text;
using System.Text.Json;
using Vellora.Engine.Online;

namespace Vellora.Server.Tests;

public sealed class AccountTests : ServerTestBase
{
    string StoredToken(string device) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, device, JsonFileSessionTokenStore.FileName))).RootElement.GetProperty("sessionToken").GetString()!;

    [Fact]
    public async Task Guest_id_is_stable_across_a_client_restart_and_new_after_the_token_is_cleared()
    {
        var first = Client("phone");
        Assert.False(first.Accounts.SessionTokenExists);
        Run(first.Accounts.SignInAnonymouslyAsync());
        string id = first.Accounts.PlayerId!;
        string oldToken = StoredToken("phone");

        var restarted = Client("phone");
        Assert.True(restarted.Accounts.SessionTokenExists);
        Run(restarted.Accounts.SignInAnonymouslyAsync());
        Assert.Equal(id, restarted.Accounts.PlayerId);

        restarted.Accounts.ClearSessionToken();
        Assert.False(restarted.Accounts.IsSignedIn);
        Assert.False(restarted.Accounts.SessionTokenExists);
        Run(restarted.Accounts.SignInAnonymouslyAsync());
        Assert.NotEqual(id, restarted.Accounts.PlayerId);

        // The forgotten token is revoked on the server too.
        await WaitUntil(async () => (await Post("/v1/auth/anonymous", new { sessionToken = oldToken })).status == 401);
    }

    [Fact]
    public void Sign_out_keeps_the_stored_session_and_events_fire_on_the_main_thread_only()
    {
        var c = Client("phone");
        var events = new List<string>();
        c.Accounts.SignedIn += () => events.Add("in");
        c.Accounts.SignedOut += () => events.Add("out");

        var task = c.Accounts.SignInAnonymouslyAsync();
        Thread.Sleep(300); // the answer has long arrived, but nothing runs until the frame pumps
        Assert.False(task.IsCompleted);
        Assert.Empty(events);
        Run(task);
        string id = c.Accounts.PlayerId!;

        c.Accounts.SignOut();
        Assert.Null(c.Accounts.PlayerId);
        Assert.True(c.Accounts.SessionTokenExists);
        Run(c.Accounts.SignInAnonymouslyAsync());
        Assert.Equal(id, c.Accounts.PlayerId);
        Assert.Equal(["in", "out", "in"], events);
    }

    [Fact]
    public void A_linked_identity_signs_in_to_its_player_and_linking_conflicts_give_their_codes()
    {
        var guest = SignedIn("guest");
        Assert.True(Run(guest.IdentityProvider.AuthenticateAsync("Alice")));
        Run(guest.Accounts.LinkWithIdentityTokenAsync(guest.IdentityProvider.IdToken!));
        Assert.Equal("local-idp", guest.Accounts.Provider);

        // The same local account on a later run of that device signs in to the guest's player.
        var again = Client("guest");
        again.Accounts.ClearSessionToken();
        Assert.True(Run(again.IdentityProvider.AuthenticateAsync("Alice")));
        Run(again.Accounts.SignInWithIdentityTokenAsync(again.IdentityProvider.IdToken!));
        Assert.Equal(guest.Accounts.PlayerId, again.Accounts.PlayerId);

        // Another player cannot take it.
        var other = SignedIn("other");
        Assert.True(Run(guest.IdentityProvider.AuthenticateAsync("Alice")));
        var e = Refused(other.Accounts.LinkWithIdentityTokenAsync(guest.IdentityProvider.IdToken!));
        Assert.Equal(OnlineErrorCodes.AccountAlreadyLinked, e.Code);

        // A linked player cannot take a second identity.
        Assert.True(Run(again.IdentityProvider.AuthenticateAsync("Bob")));
        e = Refused(again.Accounts.LinkWithIdentityTokenAsync(again.IdentityProvider.IdToken!));
        Assert.Equal(OnlineErrorCodes.PlayerAlreadyLinked, e.Code);

        // The same name on another device is another account: it neither takes Alice's player nor locks her out.
        var thief = SignedIn("thief");
        Assert.True(Run(thief.IdentityProvider.AuthenticateAsync("alice")));
        thief.Accounts.ClearSessionToken();
        Run(thief.Accounts.SignInWithIdentityTokenAsync(thief.IdentityProvider.IdToken!));
        Assert.NotEqual(guest.Accounts.PlayerId, thief.Accounts.PlayerId);
    }

    public static TheoryData<string> BadTokens => new() { "forged", "tampered", "alg-none", "expired", "audience", "issuer", "replayed", "garbage", "", "text-exp", "text-iat", "array" };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task A_forged_or_expired_identity_token_is_refused(string kind)
    {
        var idp = Client("device").IdentityProvider;
        Assert.True(Run(idp.AuthenticateAsync("Carol")));
        string good = idp.IdToken!;
        var key = Convert.FromBase64String(File.ReadAllText(Path.Combine(ServerDir, "idp-signing.key")));
        var claims = JsonDocument.Parse(Base64UrlDecode(good.Split('.')[1])).RootElement;
        string sub = claims.GetProperty("sub").GetString()!;

        string token = kind switch
        {
            "forged" => new IdTokens(new byte[64]).Issue(sub, "Carol", Clock.Now, TimeSpan.FromMinutes(5)),
            "tampered" => Tamper(good),
            "alg-none" => B64("""{"alg":"none","typ":"JWT"}""") + "." + good.Split('.')[1] + ".",
            "expired" => good,
            "audience" => Sign(key, sub, aud: "someone-else"),
            "issuer" => Sign(key, sub, iss: "elsewhere"),
            "replayed" => good,
            "garbage" => "not.a.token",
            "text-exp" => SignPayload(key, $$"""{"iss":"{{IdTokens.Issuer}}","aud":"{{IdTokens.Audience}}","sub":"{{sub}}","iat":{{Clock.Now.ToUnixTimeSeconds()}},"exp":"9999999999","jti":"t1"}"""),
            "text-iat" => SignPayload(key, $$"""{"iss":"{{IdTokens.Issuer}}","aud":"{{IdTokens.Audience}}","sub":"{{sub}}","iat":"0","exp":{{Clock.Now.ToUnixTimeSeconds() + 300}},"jti":"t2"}"""),
            "array" => SignPayload(key, "[1,2]"),
            _ => "",
        };
        if (kind == "expired") Clock.Advance(TimeSpan.FromMinutes(11));
        if (kind == "replayed") Assert.Equal(200, (await Post("/v1/auth/id-token", new { idToken = good })).status);

        var (status, body) = await Post("/v1/auth/id-token", new { idToken = token });
        Assert.Equal(401, status);
        Assert.Equal("invalid_id_token", body.GetProperty("code").GetString());

        // The client layer reports it through its sign-in failure.
        var c = Client("victim");
        OnlineException? failed = null;
        c.Accounts.SignInFailed += e => failed = e;
        Assert.Equal(OnlineErrorCodes.InvalidIdToken, Refused(c.Accounts.SignInWithIdentityTokenAsync(token)).Code);
        Assert.Equal(OnlineErrorCodes.InvalidIdToken, failed?.Code);
        Assert.False(c.Accounts.IsSignedIn);
    }

    [Fact]
    public void An_expired_session_ends_the_sign_in_and_raises_expired()
    {
        var c = SignedIn("phone");
        var events = new List<string>();
        c.Accounts.Expired += () => events.Add("expired");
        c.Accounts.SignedOut += () => events.Add("out");

        Clock.Advance(TimeSpan.FromDays(31));
        var e = Refused(c.Cloud.LoadAsync(["money"]));
        Assert.Equal(OnlineErrorCodes.SessionExpired, e.Code);
        Assert.Equal(["expired", "out"], events);
        Assert.False(c.Accounts.IsSignedIn);
        Assert.False(c.Accounts.SessionTokenExists);

        var restarted = Client("phone");
        Assert.False(restarted.Accounts.SessionTokenExists);
    }

    [Fact]
    public void Resuming_a_session_extends_it()
    {
        var c = SignedIn("phone");
        string id = c.Accounts.PlayerId!;
        for (int i = 0; i < 3; i++)
        {
            Clock.Advance(TimeSpan.FromDays(20));
            var restarted = Client("phone");
            Run(restarted.Accounts.SignInAnonymouslyAsync());
            Assert.Equal(id, restarted.Accounts.PlayerId);
        }
    }

    [Theory]
    [InlineData("/v1/cloud/save", null)]
    [InlineData("/v1/cloud/load", null)]
    [InlineData("/v1/functions/GetServerDateTime", null)]
    [InlineData("/v1/config", null)]
    [InlineData("/v1/auth/link", null)]
    [InlineData("/v1/cloud/load", "made-up-token")]
    [InlineData("/v1/functions/SendGift", "' OR 1=1 --")]
    public async Task Every_call_without_a_valid_session_is_refused(string path, string? bearer)
    {
        var (status, body) = await Post(path, new { keys = new[] { "a" } }, bearer);
        Assert.Equal(401, status);
        Assert.Contains(body.GetProperty("code").GetString(), new[] { "not_signed_in", "invalid_session" });
    }

    [Fact]
    public async Task Deleting_the_account_removes_its_data_and_session()
    {
        var c = SignedIn("phone");
        string token = StoredToken("phone");
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 5 }));
        Run(c.Accounts.DeleteAccountAsync());
        Assert.False(c.Accounts.IsSignedIn);
        Assert.False(c.Accounts.SessionTokenExists);
        Assert.Equal(401, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, token)).status);
    }

    static async Task WaitUntil(Func<Task<bool>> condition)
    {
        for (int i = 0; i < 200; i++)
        {
            if (await condition()) return;
            await Task.Delay(25);
        }
        Assert.Fail("condition never held");
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[] Base64UrlDecode(string s)
    {
        s = s.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s + new string('=', (4 - s.Length % 4) % 4));
    }

    static string Tamper(string token)
    {
        var p = token.Split('.');
        var payload = Encoding.UTF8.GetString(Base64UrlDecode(p[1])).Replace("\"name\":\"Carol\"", "\"name\":\"Mallory\"");
        return p[0] + "." + B64(payload) + "." + p[2];
    }

    static string SignPayload(byte[] key, string payload)
    {
        string body = B64("""{"alg":"HS256","typ":"JWT"}""") + "." + B64(payload);
        return body + "." + Convert.ToBase64String(System.Security.Cryptography.HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    [Fact]
    public void A_name_taken_first_on_another_device_does_not_lock_this_device_out_of_its_first_sign_in()
    {
        var squatter = Client("squatter");
        Assert.True(Run(squatter.IdentityProvider.AuthenticateAsync("alice")));

        var alice = Client("alice-laptop");
        Assert.True(Run(alice.IdentityProvider.AuthenticateAsync("alice")));
        Run(alice.Accounts.SignInWithIdentityTokenAsync(alice.IdentityProvider.IdToken!));
        Run(squatter.Accounts.SignInWithIdentityTokenAsync(squatter.IdentityProvider.IdToken!));
        Assert.NotEqual(squatter.Accounts.PlayerId, alice.Accounts.PlayerId);

        // the squatter's secret opens only the squatter's account, whatever the name
        var restarted = Client("alice-laptop");
        Assert.True(Run(restarted.IdentityProvider.AuthenticateAsync("alice")));
        Run(restarted.Accounts.SignInWithIdentityTokenAsync(restarted.IdentityProvider.IdToken!));
        Assert.Equal(alice.Accounts.PlayerId, restarted.Accounts.PlayerId);
    }

    string Sign(byte[] key, string sub, string aud = IdTokens.Audience, string iss = IdTokens.Issuer)
    {
        long now = Clock.Now.ToUnixTimeSeconds();
        string body = B64("""{"alg":"HS256","typ":"JWT"}""") + "." +
            B64(JsonSerializer.Serialize(new { iss, aud, sub, name = "Carol", iat = now, exp = now + 300, jti = Guid.NewGuid().ToString("N") }));
        return body + "." + Convert.ToBase64String(System.Security.Cryptography.HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
