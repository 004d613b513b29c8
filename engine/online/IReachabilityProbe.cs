namespace Vellora.Engine.Online;

/// <summary>Tells whether the network (a configured address) answers.</summary>
public interface IReachabilityProbe
{
    /// <summary>Blocking probe, bounded by the time-out.</summary>
    bool Check();

    /// <summary>Probe whose answer is delivered on the main thread.</summary>
    Task<bool> CheckAsync();
}

/// <summary>Probes one address with a GET; any 2xx answer within the time-out counts as reachable.</summary>
public sealed class HttpReachabilityProbe : IReachabilityProbe, IDisposable
{
    readonly Uri _address;
    readonly TimeSpan _timeout;
    readonly Action<Action> _post;
    readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public HttpReachabilityProbe(string address, TimeSpan? timeout = null, Action<Action>? post = null)
    {
        _address = new Uri(address);
        _timeout = timeout ?? TimeSpan.FromSeconds(5);
        _post = post ?? MainThread.Post;
    }

    public Uri Address => _address;

    public bool Check()
    {
        try
        {
            using var cts = new CancellationTokenSource(_timeout);
            using var res = _http.Send(new HttpRequestMessage(HttpMethod.Get, _address), cts.Token);
            return res.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException) { return false; }
    }

    public Task<bool> CheckAsync()
    {
        var tcs = new TaskCompletionSource<bool>();
        _ = Task.Run(async () =>
        {
            bool ok;
            try
            {
                using var cts = new CancellationTokenSource(_timeout);
                using var res = await _http.GetAsync(_address, cts.Token).ConfigureAwait(false);
                ok = res.IsSuccessStatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException) { ok = false; }
            _post(() => tcs.TrySetResult(ok));
        });
        return tcs.Task;
    }

    public void Dispose() => _http.Dispose();
}
