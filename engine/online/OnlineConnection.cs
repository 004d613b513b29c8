using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>The HTTP link to the online services and the signed-in session it carries. Completions of every call are posted to the main thread.</summary>
public sealed class OnlineConnection : IDisposable
{
    internal static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { IncludeFields = true };

    readonly HttpClient _http;

    public OnlineConnection(string baseUrl, OnlineOptions? options = null)
    {
        if (!Uri.TryCreate(baseUrl.TrimEnd('/') + "/", UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            throw new ArgumentException("the services' address must be an http or https URL", nameof(baseUrl));
        BaseUri = uri;
        Options = options ?? new OnlineOptions();
        // idle connections are let go before the server's keep-alive time-out closes them under a request
        _http = Options.Handler != null ? new HttpClient(Options.Handler, disposeHandler: false)
            : new HttpClient(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromSeconds(5) });
        _http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    public Uri BaseUri { get; }
    public OnlineOptions Options { get; }

    /// <summary>The session token in use; set and read on the main thread only.</summary>
    internal string? SessionToken { get; set; }

    /// <summary>Raised on the main thread when the server refuses the session of a call.</summary>
    internal event Action<OnlineException, string>? SessionRejected;

    internal HttpClient Http => _http;

    /// <summary>Runs the request off the main thread within the time-out; result or failure is handed over on the main thread.</summary>
    internal Task<T> Run<TRaw, T>(Func<CancellationToken, Task<TRaw>> work, Func<TRaw, T> onMain, Action<OnlineException>? onMainError = null, string? session = null)
    {
        var tcs = new TaskCompletionSource<T>();
        var post = Options.Post;
        var timeout = Options.Timeout;
        _ = Task.Run(async () =>
        {
            using var cts = new CancellationTokenSource(timeout);
            OnlineException? failure;
            try
            {
                var raw = await work(cts.Token).ConfigureAwait(false);
                post(() =>
                {
                    try { tcs.TrySetResult(onMain(raw)); }
                    catch (OnlineException e) { onMainError?.Invoke(e); tcs.TrySetException(e); }
                    catch (Exception e) { tcs.TrySetException(e); }
                });
                return;
            }
            catch (OnlineException e) { failure = e; }
            catch (OperationCanceledException e) when (cts.IsCancellationRequested) { failure = new OnlineException(OnlineErrorCodes.Timeout, $"no answer within {timeout.TotalSeconds:0.#} s", 0, e); }
            catch (HttpRequestException e) { failure = new OnlineException(OnlineErrorCodes.Network, "the services cannot be reached: " + e.Message, 0, e); }
            catch (JsonException e) { failure = new OnlineException(OnlineErrorCodes.BadAnswer, "unreadable answer: " + e.Message, 0, e); }
            catch (Exception e) { failure = new OnlineException(OnlineErrorCodes.BadAnswer, e.Message, 0, e); }
            var f = failure;
            post(() =>
            {
                if (session != null && f.Code is OnlineErrorCodes.InvalidSession or OnlineErrorCodes.SessionExpired) SessionRejected?.Invoke(f, session);
                onMainError?.Invoke(f);
                tcs.TrySetException(f);
            });
        });
        return tcs.Task;
    }

    /// <summary>A failed task delivered like any answer (never inside the call).</summary>
    internal Task<T> Fail<T>(OnlineException e)
    {
        var tcs = new TaskCompletionSource<T>();
        Options.Post(() => tcs.TrySetException(e));
        return tcs.Task;
    }

    /// <summary>Sends JSON and reads the JSON answer; refusals become <see cref="OnlineException"/> with the server's code.</summary>
    internal async Task<JsonElement> SendAsync(HttpMethod method, string path, object? body, string? bearer, CancellationToken ct)
    {
        using var req = new HttpRequestMessage(method, new Uri(BaseUri, path));
        if (body != null) req.Content = JsonContent.Create(body, body.GetType(), options: Json);
        if (bearer != null) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
        using var res = await _http.SendAsync(req, ct).ConfigureAwait(false);
        string text = await res.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
        if (!res.IsSuccessStatusCode) throw Refusal(res.StatusCode, text);
        if (string.IsNullOrWhiteSpace(text)) return default;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.Clone();
    }

    static OnlineException Refusal(HttpStatusCode status, string text)
    {
        string code = (int)status >= 500 ? "server_error" : "refused";
        string message = $"refused ({(int)status})";
        long? retry = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            if (r.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String) code = c.GetString()!;
            if (r.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String) message = m.GetString()!;
            if (r.TryGetProperty("retryAfterSeconds", out var ra) && ra.ValueKind == JsonValueKind.Number && ra.TryGetInt64(out long s)) retry = s;
        }
        catch (JsonException) { }
        return new OnlineException(code, message, (int)status, null, retry);
    }

    public void Dispose() => _http.Dispose();
}
