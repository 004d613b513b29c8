namespace Vellora.Engine.Online;

/// <summary>A refused or failed online call; <see cref="Code"/> is one of <see cref="OnlineErrorCodes"/> or the server's own code.</summary>
public sealed class OnlineException : Exception
{
    public OnlineException(string code, string message, int statusCode = 0, Exception? inner = null, long? retryAfterSeconds = null)
        : base(message, inner)
    {
        Code = code;
        StatusCode = statusCode;
        RetryAfterSeconds = retryAfterSeconds;
    }

    public string Code { get; }

    /// <summary>HTTP status of the answer; 0 when none came.</summary>
    public int StatusCode { get; }

    /// <summary>For lock-outs: seconds until the server accepts the call again.</summary>
    public long? RetryAfterSeconds { get; }

    /// <summary>Worth retrying later: no answer, a time-out or a server fault.</summary>
    public bool IsTransient => Code is OnlineErrorCodes.Timeout or OnlineErrorCodes.Network || StatusCode >= 500;
}

public static class OnlineErrorCodes
{
    public const string Timeout = "timeout";
    public const string Network = "network";
    public const string BadAnswer = "bad_answer";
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
    /// <summary>The server is at its request limits (503); worth a retry shortly.</summary>
    public const string Busy = "busy";
    public const string InvalidSequence = "invalid_sequence";
    public const string AnswerTooLarge = "answer_too_large";
    /// <summary>A copy met keys a later copy (another device or run) had written: it did not reach the store whole.</summary>
    public const string CopySuperseded = "copy_superseded";
}
