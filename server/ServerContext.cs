/*
 * Holds the state that requests share and answers three questions about a request: may it create
 * an account, which limit partition does it count against, and which player is it.
 * RequestPartition and Authenticate both look a bearer token up by its hash, but the first only
 * sorts requests and may answer from memory, while the second reads the database on each call and
 * decides access. Session expiry follows Options.Time; the account limiters run on the system's
 * own clock. ApiCodes, Api and ErrorBody give refusals one JSON shape.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

/// <summary>What every endpoint shares: settings, clock, database and token signer.</summary>
internal sealed class ServerContext
{
    public ServerOptions Options { get; }
    public Database Db { get; }
    public IdTokens IdTokens { get; }

    readonly PartitionedRateLimiter<string> _accountCreation;
    /// <summary>
    /// Addresses whose refusal has been logged and that have not been granted an account since. A
    /// HashSet is not thread-safe, so each use locks it.
    /// </summary>
    readonly HashSet<string> _refusedAddresses = new(StringComparer.Ordinal);
    /// <summary>
    /// Token hash to player and expiry in milliseconds. Deleting a session's row does not remove
    /// its entry here, so this must not be used to sign anyone in.
    /// </summary>
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string player, long expires)> _liveSessions = new(StringComparer.Ordinal);
    const int LiveSessionsKept = 4096;
    const string InAll = "all addresses";

    public ServerContext(ServerOptions options, Database db, IdTokens idTokens)
    {
        Options = options;
        Db = db;
        IdTokens = idTokens;
        // One bucket per address: with the defaults, 20 accounts at once, then one every 3
        // minutes, so an empty bucket is full again after an hour. The limiter rejects a limit
        // below 1, hence Math.Max; a queue of 0 refuses at once instead of waiting.
        var perAddress = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, options.AccountsPerAddress),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = options.AccountRefill,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
        // The partition key ignores the address, so all callers draw on one bucket.
        var inAll = PartitionedRateLimiter.Create<string, string>(_ => RateLimitPartition.GetTokenBucketLimiter(InAll, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, options.AccountsInAll),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = options.AccountRefillInAll,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
        // The limiters are asked in this order, so an address that has used up its own allowance
        // takes nothing from the common one.
        _accountCreation = PartitionedRateLimiter.CreateChained(perAddress, inAll);
    }

    /// <summary>Takes one account creation from the client address's allowance and from the one of all addresses together;
    /// null when granted, else the 429 refusal. A refusal is logged once until that address is granted one again.</summary>
    public IResult? TakeAccountCreation(HttpContext http)
    {
        string address = ClientAddress(http);
        // Disposing a token bucket lease does not give the token back, so a grant stays spent even
        // if the account is not created afterwards.
        using var lease = _accountCreation.AttemptAcquire(address);
        if (lease.IsAcquired)
        {
            lock (_refusedAddresses) _refusedAddresses.Remove(address);
            return null;
        }
        // Rounds up so that a client does not come back too early: 12.3 seconds become 13. Without
        // a hint from the limiter it is 60.
        long wait = lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan after) ? Math.Max(1, (long)Math.Ceiling(after.TotalSeconds)) : 60;
        bool first;
        // The cap bounds memory: with 1024 addresses held, a further one is refused without a log
        // line until a grant frees a place.
        lock (_refusedAddresses) first = _refusedAddresses.Count < 1024 && _refusedAddresses.Add(address);
        if (first) Log($"account creation refused for {address}: the allowance of new accounts is used up (further refusals are not logged until it is granted one)");
        return Results.Json(new ErrorBody(ApiCodes.RateLimited, "too many new accounts; try again later", wait), statusCode: 429);
    }

    /// <summary>Which request-limit partition a request takes: its player when it carries a live session, else its client address,
    /// so made-up bearer headers share their sender's one partition.</summary>
    public string RequestPartition(HttpContext http)
    {
        string? header = http.Request.Headers.Authorization;
        const string prefix = "Bearer ";
        if (header != null && header.Length > prefix.Length && header.Length <= 512 && header.StartsWith(prefix, StringComparison.Ordinal))
        {
            string hash = Secrets.Hash(header[prefix.Length..].Trim());
            long now = NowMs;
            // An expired entry falls through to the query, which checks the expiry again.
            if (_liveSessions.TryGetValue(hash, out var known) && known.expires > now) return "player " + known.player;
            try
            {
                using var c = Db.Open();
                using var cmd = Database.Command(c, "SELECT player_id, expires_at FROM sessions WHERE token_hash = $h", ("$h", hash));
                using var r = cmd.ExecuteReader();
                if (r.Read() && r.GetInt64(1) > now)
                {
                    var entry = (r.GetString(0), r.GetInt64(1));
                    // Dropping the whole cache keeps it bounded without tracking age; each live
                    // session then costs one more query.
                    if (_liveSessions.Count >= LiveSessionsKept) _liveSessions.Clear();
                    _liveSessions[hash] = entry;
                    return "player " + entry.Item1;
                }
            }
            catch (SqliteException e) { Log($"request partition: the session could not be looked up ({e.SqliteErrorCode})"); }
        }
        // Unknown and expired sessions and failed lookups end here too. The "player " and "address
        // " prefixes keep the two kinds of key apart.
        return "address " + ClientAddress(http);
    }

    /// <summary>Deletes every expired session (they are otherwise only deleted when used).</summary>
    public int PurgeExpiredSessions(SqliteConnection? c = null)
    {
        // A connection passed in stays open for its caller; one opened here is closed on return.
        if (c != null) return Purge(c);
        using var own = Db.Open();
        return Purge(own);
        int Purge(SqliteConnection conn)
        {
            // Same boundary as in Authenticate: a session that expires exactly now is over.
            using var cmd = Database.Command(conn, "DELETE FROM sessions WHERE expires_at <= $n", ("$n", NowMs));
            return cmd.ExecuteNonQuery();
        }
    }

    /// <summary>The client's address as one partition: IPv4 as it is, IPv6 by its /64 network (one machine holds many of those).</summary>
    public static string ClientAddress(HttpContext http)
    {
        var ip = http.Connection.RemoteIpAddress;
        if (ip == null) return "unknown";
        // Must come before the IPv6 step: mapped addresses share their first 8 bytes, so clearing
        // the rest would put all IPv4 clients into one partition.
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 && !IPAddress.IsLoopback(ip))
        {
            var bytes = ip.GetAddressBytes();
            // Bytes 8 to 15 are the half that a machine can vary within its /64 network.
            Array.Clear(bytes, 8, 8);
            ip = new IPAddress(bytes);
        }
        return ip.ToString();
    }

    public DateTimeOffset Now => Options.Time.GetUtcNow();
    public long NowMs => Now.ToUnixTimeMilliseconds();

    public void Log(string message) => Options.Log?.Invoke(message);

    public void Warn(string message)
    {
        if (Options.Warn != null) Options.Warn(message);
        else Options.Log?.Invoke("warning: " + message);
    }

    /// <summary>Resolves the bearer session of a request to its player; null with the refusal otherwise.</summary>
    public string? Authenticate(HttpContext http, SqliteConnection c, out IResult? refusal)
    {
        // Exactly one of the result and refusal is non-null on return, so a caller that gets null
        // must answer with the refusal.
        refusal = null;
        string? header = http.Request.Headers.Authorization;
        const string prefix = "Bearer ";
        if (header == null || !header.StartsWith(prefix, StringComparison.Ordinal) || header.Length <= prefix.Length || header.Length > 512)
        {
            refusal = Api.Error(401, ApiCodes.NotSignedIn, "a session is required");
            return null;
        }
        string hash = Secrets.Hash(header[prefix.Length..].Trim());
        using var cmd = Database.Command(c, "SELECT player_id, expires_at FROM sessions WHERE token_hash = $h", ("$h", hash));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
        {
            refusal = Api.Error(401, ApiCodes.InvalidSession, "unknown session");
            return null;
        }
        string player = r.GetString(0);
        long expires = r.GetInt64(1);
        // Ends the SELECT before the DELETE below runs on the same connection.
        r.Close();
        // The expired row goes at once, so a second try with the same token gets invalid_session
        // instead of session_expired.
        if (expires <= NowMs)
        {
            Database.Exec(c, "DELETE FROM sessions WHERE token_hash = $h", ("$h", hash));
            refusal = Api.Error(401, ApiCodes.SessionExpired, "session expired");
            return null;
        }
        return player;
    }
}

/// <summary>Error codes of the services' refusals (the "code" of an error body).</summary>
internal static class ApiCodes
{
    public const string BadRequest = "bad_request";
    public const string NotSignedIn = "not_signed_in";
    public const string InvalidSession = "invalid_session";
    public const string SessionExpired = "session_expired";
    public const string InvalidIdToken = "invalid_id_token";
    public const string AccountAlreadyLinked = "account_already_linked";
    public const string PlayerAlreadyLinked = "player_already_linked";
    public const string TooManyKeys = "too_many_keys";
    public const string InvalidKey = "invalid_key";
    public const string InvalidValue = "invalid_value";
    public const string ServerKeptKey = "key_server_only";
    public const string UnknownFunction = "unknown_function";
    public const string RateLimited = "rate_limited";
    public const string NameTaken = "name_taken";
    public const string InvalidCredentials = "invalid_credentials";
    public const string Forbidden = "forbidden";
    public const string InvalidSequence = "invalid_sequence";
    public const string AnswerTooLarge = "answer_too_large";
    public const string Busy = "busy";
}

internal static class Api
{
    public static IResult Error(int status, string code, string message) =>
        Results.Json(new ErrorBody(code, message), statusCode: status);

    /// <summary>
    /// Shares status and code with the refusal in TakeAccountCreation; only the message tells them
    /// apart.
    /// </summary>
    public static IResult RateLimited(long retryAfterSeconds) =>
        Results.Json(new ErrorBody(ApiCodes.RateLimited, "too many failed attempts; try again later", retryAfterSeconds), statusCode: 429);
}

/// <summary>
/// RetryAfterSeconds stays null in refusals from Api.Error, which name no waiting time.
/// </summary>
internal sealed record ErrorBody(string Code, string Message, long? RetryAfterSeconds = null);
