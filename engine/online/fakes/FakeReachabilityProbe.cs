/*
 * Answers reachability checks from a settable flag, directly or through the poster, and counts
 * both kinds in Probes.
 */
namespace Vellora.Engine.Online.Fakes;

/// <summary>Reachability as the test sets it.</summary>
public sealed class FakeReachabilityProbe : IReachabilityProbe
{
    readonly Action<Action> _post;

    public FakeReachabilityProbe(bool reachable = true, Action<Action>? post = null)
    {
        Reachable = reachable;
        _post = post ?? MainThread.Post;
    }

    public bool Reachable { get; set; }
    public int Probes { get; private set; }

    public bool Check()
    {
        Probes++;
        return Reachable;
    }

    public Task<bool> CheckAsync()
    {
        Probes++;
        var tcs = new TaskCompletionSource<bool>();
        // Captured at the call, so a later change to Reachable does not affect an answer already
        // queued.
        bool r = Reachable;
        _post(() => tcs.TrySetResult(r));
        return tcs.Task;
    }
}
