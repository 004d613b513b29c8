using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Server functions over the local online services.</summary>
public sealed class HttpServerFunctions : IServerFunctions
{
    readonly OnlineConnection _conn;

    public HttpServerFunctions(OnlineConnection connection) => _conn = connection;

    public Task<FunctionResponse> CallAsync(string function, IReadOnlyDictionary<string, object?>? args = null)
    {
        string? token = _conn.SessionToken;
        if (token == null) return _conn.Fail<FunctionResponse>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before calling " + function));
        if (string.IsNullOrEmpty(function) || function.Length > 64 || !function.All(char.IsAsciiLetterOrDigit))
            return _conn.Fail<FunctionResponse>(new OnlineException(OnlineErrorCodes.UnknownFunction, "bad function name"));
        var body = new Dictionary<string, object?> { ["args"] = args ?? new Dictionary<string, object?>() };
        return _conn.Run<JsonElement, FunctionResponse>(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/functions/" + function, body, token, ct),
            answer => new FunctionResponse(answer),
            session: token);
    }
}
