/*
 * Holds the signed-in player, the stored player and a token-to-player map, and raises the session
 * events as they change. The task-returning methods pass their work to Deliver, which runs it
 * inside the posted callback, so the player changes and the task ends when the poster runs that
 * callback, not when the method is called. SignOut, ClearSessionToken and Expire act at once on
 * the caller's stack.
 */
namespace Vellora.Engine.Online.Fakes;

/// <summary>In-memory account service for tests that do not need the server. Completions are posted like the real one's.</summary>
public sealed class FakeAccountService : IAccountService
{
    readonly Action<Action> _post;
    readonly Dictionary<string, string> _links = new();
    int _next;

    public FakeAccountService(Action<Action>? post = null) => _post = post ?? MainThread.Post;

    public bool IsSignedIn => PlayerId != null;
    public bool SessionTokenExists => StoredPlayerId != null;
    public string? PlayerId { get; private set; }
    public string? Provider { get; private set; }

    /// <summary>The player the stored session resumes.</summary>
    public string? StoredPlayerId { get; set; }

    /// <summary>When set, the next sign-in or link fails with it.</summary>
    public OnlineException? NextFailure { get; set; }

    public event Action? SignedIn;
    public event Action<OnlineException>? SignInFailed;
    public event Action? SignedOut;
    public event Action? Expired;

    public Task SignInAnonymouslyAsync() => Deliver(() =>
    {
        if (IsSignedIn) return;
        // A stored player is resumed without using up a number; otherwise a new one is numbered
        // and stored. A fresh instance gives "fake-player-1", and gives it again after SignOut.
        PlayerId = StoredPlayerId ??= "fake-player-" + ++_next;
        Provider = _links.ContainsValue(PlayerId) ? "local-idp" : "anonymous";
        SignedIn?.Invoke();
    }, signIn: true);

    public Task SignInWithIdentityTokenAsync(string idToken) => Deliver(() =>
    {
        // An unknown token creates its own player from the same counter; it does not adopt the
        // stored anonymous one. Use LinkWithIdentityTokenAsync for that.
        if (!_links.TryGetValue(idToken, out var player)) _links[idToken] = player = "fake-player-" + ++_next;
        PlayerId = StoredPlayerId = player;
        Provider = "local-idp";
        SignedIn?.Invoke();
    }, signIn: true);

    public Task LinkWithIdentityTokenAsync(string idToken) => Deliver(() =>
    {
        if (PlayerId == null) throw new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before linking");
        // Linking the same token to its own player again passes; another owner throws before the
        // map changes.
        if (_links.TryGetValue(idToken, out var owner) && owner != PlayerId)
            throw new OnlineException(OnlineErrorCodes.AccountAlreadyLinked, "this identity is already linked to another player", 409);
        _links[idToken] = PlayerId;
        Provider = "local-idp";
    }, signIn: false);

    public void SignOut()
    {
        if (!IsSignedIn) return;
        // StoredPlayerId stays, so the next anonymous sign-in resumes this player.
        PlayerId = null;
        Provider = null;
        SignedOut?.Invoke();
    }

    public void ClearSessionToken()
    {
        SignOut();
        StoredPlayerId = null;
    }

    public Task DeleteAccountAsync() => Deliver(() =>
    {
        if (PlayerId == null) throw new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before deleting the account");
        ClearSessionToken();
    }, signIn: false);

    /// <summary>Ends the session as the server would when it expires.</summary>
    public void Expire()
    {
        if (!IsSignedIn) return;
        // Both ids are cleared before the events, so handlers already see no session; Expired
        // comes before SignedOut.
        PlayerId = null;
        StoredPlayerId = null;
        Expired?.Invoke();
        SignedOut?.Invoke();
    }

    Task Deliver(Action apply, bool signIn)
    {
        var tcs = new TaskCompletionSource();
        // Taken and cleared at the call, not in the callback: with two calls queued, the first
        // fails and the second goes through.
        var failure = NextFailure;
        NextFailure = null;
        _post(() =>
        {
            try
            {
                if (failure != null) throw failure;
                apply();
                tcs.TrySetResult();
            }
            catch (OnlineException e)
            {
                // Raised before the task faults, and for sign-ins only; a failed link or deletion
                // shows just in its task.
                if (signIn) SignInFailed?.Invoke(e);
                tcs.TrySetException(e);
            }
        });
        return tcs.Task;
    }
}
