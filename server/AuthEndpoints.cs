/*
 * Maps the account routes, each handled by one static method that opens its own connection and, in
 * all but revoke, runs in one transaction. The two sign-in routes end in a player id with a
 * session token, of which the database keeps only the hash; linking and deletion first
 * authenticate the caller from the request. Identity tokens pass through VerifyIdToken, which also
 * marks them used, so its caller must commit for that mark to last. An exception before the commit
 * rolls the whole request back.
 */
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

/// <summary>
/// A null or empty token asks for a new account; anything else must match a stored session.
/// </summary>
internal sealed record AnonymousSignInRequest(string? SessionToken);
internal sealed record IdTokenRequest(string? IdToken);
/// <summary>
/// ExpiresAt is in milliseconds on the server's clock. Created is true only when this request
/// inserted the player, so a resumed session reports false.
/// </summary>
internal sealed record SignInResponse(string PlayerId, string SessionToken, long ExpiresAt, string Provider, bool Created);
internal sealed record RevokeRequest(string? SessionToken);

/// <summary>Accounts: anonymous sign-in (resuming a session of any provider), identity-token sign-in and linking, revoke, delete.</summary>
internal static class AuthEndpoints
{
    public const string ProviderAnonymous = "anonymous";
    public const string ProviderLocal = "local-idp";

    /// <summary>
    /// The bodies are nullable, so a request without one still reaches its handler, where it counts
    /// as a missing token.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/auth/anonymous", (AnonymousSignInRequest? body, HttpContext http, ServerContext ctx) => SignInAnonymously(body, http, ctx));
        app.MapPost("/v1/auth/id-token", (IdTokenRequest? body, ServerContext ctx) => SignInWithIdToken(body, ctx));
        app.MapPost("/v1/auth/link", (IdTokenRequest? body, HttpContext http, ServerContext ctx) => Link(body, http, ctx));
        app.MapPost("/v1/auth/revoke", (RevokeRequest? body, ServerContext ctx) => Revoke(body, ctx));
        app.MapDelete("/v1/account", (HttpContext http, ServerContext ctx) => DeleteAccount(http, ctx));
    }

    /// <summary>
    /// A given token either resumes its session or ends in a 401; it never falls through to a new
    /// account, so a client holding a stale token must ask again without it.
    /// </summary>
    static IResult SignInAnonymously(AnonymousSignInRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        long now = ctx.NowMs;
        string? token = body?.SessionToken;
        if (!string.IsNullOrEmpty(token))
        {
            if (token.Length > 512) return Api.Error(401, ApiCodes.InvalidSession, "unknown session");
            string hash = Secrets.Hash(token);
            using var cmd = Database.Command(c, "SELECT player_id, expires_at FROM sessions WHERE token_hash = $h", ("$h", hash));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return Api.Error(401, ApiCodes.InvalidSession, "unknown session");
            string player = r.GetString(0);
            long expires = r.GetInt64(1);
            // The reader is closed before the same connection goes on to write and commit.
            r.Close();
            // A session whose expiry equals the current time already counts as expired. The delete
            // is committed although the answer is an error, so the next try with this token gets
            // "unknown session".
            if (expires <= now)
            {
                Database.Exec(c, "DELETE FROM sessions WHERE token_hash = $h", ("$h", hash));
                tx.Commit();
                return Api.Error(401, ApiCodes.SessionExpired, "session expired");
            }
            // Each resume restarts the full lifetime from now and keeps the same token: with a
            // lifetime of one hour, the expiry becomes now + 3,600,000.
            long renewed = now + (long)ctx.Options.SessionLifetime.TotalMilliseconds;
            Database.Exec(c, "UPDATE sessions SET expires_at = $e WHERE token_hash = $h", ("$e", renewed), ("$h", hash));
            string provider = ProviderOf(c, player);
            tx.Commit();
            return Results.Ok(new SignInResponse(player, token, renewed, provider, false));
        }

        // Only requests for a new account reach this limit; resuming a session has returned by
        // now.
        if (ctx.TakeAccountCreation(http) is { } limited) { tx.Commit(); return limited; }
        string id = CreatePlayer(c, now);
        var (session, exp) = CreateSession(c, ctx, id);
        tx.Commit();
        return Results.Ok(new SignInResponse(id, session, exp, ProviderAnonymous, true));
    }

    static IResult SignInWithIdToken(IdTokenRequest? body, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var claims = VerifyIdToken(c, ctx, body?.IdToken, out var refusal);
        // Committing on a refusal keeps the clearing of expired token ids that VerifyIdToken may
        // have done.
        if (claims == null) { tx.Commit(); return refusal!; }

        // The identity alone picks the player; an anonymous account the client already has is not
        // merged here, as attaching it is the work of Link.
        string? player = Database.Scalar(c, "SELECT player_id FROM idp_links WHERE subject = $s", ("$s", claims.Subject)) as string;
        bool created = false;
        if (player == null)
        {
            player = CreatePlayer(c, ctx.NowMs);
            Database.Exec(c, "INSERT INTO idp_links(subject, player_id) VALUES ($s, $p)", ("$s", claims.Subject), ("$p", player));
            created = true;
        }
        var (session, exp) = CreateSession(c, ctx, player);
        tx.Commit();
        return Results.Ok(new SignInResponse(player, session, exp, ProviderLocal, created));
    }

    /// <summary>
    /// Keeps the links one to one: an identity has one player and a player one identity. Repeating
    /// a link that already exists succeeds without writing it again. The identity token is spent
    /// even when the answer is a 409, so another try needs a new one.
    /// </summary>
    static IResult Link(IdTokenRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var player = ctx.Authenticate(http, c, out var refusal);
        if (player == null) { tx.Commit(); return refusal!; }
        var claims = VerifyIdToken(c, ctx, body?.IdToken, out refusal);
        if (claims == null) { tx.Commit(); return refusal!; }

        string? owner = Database.Scalar(c, "SELECT player_id FROM idp_links WHERE subject = $s", ("$s", claims.Subject)) as string;
        if (owner != null && owner != player)
        {
            tx.Commit();
            return Api.Error(409, ApiCodes.AccountAlreadyLinked, "this identity is already linked to another player");
        }
        if (owner == null)
        {
            if (Database.Scalar(c, "SELECT subject FROM idp_links WHERE player_id = $p", ("$p", player)) != null)
            {
                tx.Commit();
                return Api.Error(409, ApiCodes.PlayerAlreadyLinked, "this player is already linked to another identity");
            }
            Database.Exec(c, "INSERT INTO idp_links(subject, player_id) VALUES ($s, $p)", ("$s", claims.Subject), ("$p", player));
        }
        tx.Commit();
        return Results.Ok(new { playerId = player, provider = ProviderLocal });
    }

    static IResult Revoke(RevokeRequest? body, ServerContext ctx)
    {
        // The answer is 204 whether or not a session matched, so revoking twice is harmless.
        if (string.IsNullOrEmpty(body?.SessionToken) || body.SessionToken.Length > 512) return Results.NoContent();
        using var c = ctx.Db.Open();
        Database.Exec(c, "DELETE FROM sessions WHERE token_hash = $h", ("$h", Secrets.Hash(body.SessionToken)));
        return Results.NoContent();
    }

    static IResult DeleteAccount(HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var player = ctx.Authenticate(http, c, out var refusal);
        if (player == null) { tx.Commit(); return refusal!; }
        // Gift rows go when the player is on either side, so the other party's log loses them too.
        Database.Exec(c, "DELETE FROM gift_log WHERE sender_id = $p OR receiver_id = $p", ("$p", player));
        Database.Exec(c, "DELETE FROM players WHERE id = $p", ("$p", player));
        tx.Commit();
        ctx.Log($"account {player} deleted");
        return Results.NoContent();
    }

    static IdTokenClaims? VerifyIdToken(SqliteConnection c, ServerContext ctx, string? token, out IResult? refusal)
    {
        refusal = null;
        var now = ctx.Now;
        var claims = ctx.IdTokens.Verify(token, now, out string reason);
        if (claims == null)
        {
            refusal = Api.Error(401, ApiCodes.InvalidIdToken, "identity token refused: " + reason);
            return null;
        }
        // A token that verifies is still refused when its subject has no account row. This comes
        // before the token is recorded, so such a refusal does not spend it.
        if (Database.Scalar(c, "SELECT 1 FROM idp_accounts WHERE id = $s", ("$s", claims.Subject)) == null)
        {
            refusal = Api.Error(401, ApiCodes.InvalidIdToken, "identity token refused: unknown account");
            return null;
        }
        // One use per token: a replayed token is refused.
        Database.Exec(c, "DELETE FROM used_id_tokens WHERE expires_at < $n", ("$n", now.ToUnixTimeMilliseconds()));
        using var cmd = Database.Command(c, "INSERT OR IGNORE INTO used_id_tokens(jti, expires_at) VALUES ($j, $e)",
            ("$j", claims.TokenId), ("$e", claims.Expires.ToUnixTimeMilliseconds()));
        // Zero inserted rows means the id was already stored, which relies on jti being unique in
        // the table.
        if (cmd.ExecuteNonQuery() == 0)
        {
            refusal = Api.Error(401, ApiCodes.InvalidIdToken, "identity token refused: already used");
            return null;
        }
        return claims;
    }

    static string CreatePlayer(SqliteConnection c, long now)
    {
        string id = Secrets.NewId();
        Database.Exec(c, "INSERT INTO players(id, created_at) VALUES ($id, $t)", ("$id", id), ("$t", now));
        return id;
    }

    /// <summary>
    /// The raw token exists only in the return value and cannot be read back later. Sessions beyond
    /// the limit are dropped by creation time, not by last use: with a limit of 3 and three
    /// sessions stored, a fourth sign-in removes the oldest, even if it was just renewed. The limit
    /// is at least 1, so a setting of 0 still leaves one session.
    /// </summary>
    static (string token, long expires) CreateSession(SqliteConnection c, ServerContext ctx, string player)
    {
        string token = Secrets.NewToken();
        long now = ctx.NowMs;
        long expires = now + (long)ctx.Options.SessionLifetime.TotalMilliseconds;
        Database.Exec(c, "INSERT INTO sessions(token_hash, player_id, created_at, expires_at) VALUES ($h, $p, $c, $e)",
            ("$h", Secrets.Hash(token)), ("$p", player), ("$c", now), ("$e", expires));
        // a player keeps a few sessions, the newest; expired ones of everyone go with each sign-in
        Database.Exec(c, """
            DELETE FROM sessions WHERE player_id = $p AND rowid NOT IN
                (SELECT rowid FROM sessions WHERE player_id = $p ORDER BY created_at DESC, rowid DESC LIMIT $n)
            """, ("$p", player), ("$n", Math.Max(1, ctx.Options.SessionsPerPlayer)));
        ctx.PurgeExpiredSessions(c);
        return (token, expires);
    }

    /// <summary>
    /// The provider is worked out from the link table, so an anonymous player who links later is
    /// reported as local-idp on the next resume.
    /// </summary>
    static string ProviderOf(SqliteConnection c, string player) =>
        Database.Scalar(c, "SELECT 1 FROM idp_links WHERE player_id = $p", ("$p", player)) != null ? ProviderLocal : ProviderAnonymous;
}
