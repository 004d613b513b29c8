/*
 * Plays a local sign-in whose state changes inside the posted callback, while SignOut clears it at
 * once. AuthenticateAsync sets the current account and its token, and RequestIdTokenAsync rebuilds
 * the token from that account. Account names are remembered in ordinal order and outlast SignOut.
 */
namespace Vellora.Engine.Online.Fakes;

/// <summary>Identity provider whose tokens are "fake-id:" + account name; pair it with <see cref="FakeAccountService"/>.</summary>
public sealed class FakeIdentityProvider : ILocalIdentityProvider
{
    readonly Action<Action> _post;
    readonly SortedSet<string> _accounts = new(StringComparer.Ordinal);

    public FakeIdentityProvider(Action<Action>? post = null) => _post = post ?? MainThread.Post;

    /// <summary>When true, authentication is refused.</summary>
    public bool Refuse { get; set; }

    public bool IsAuthenticated => AccountName != null;
    public string? AccountName { get; private set; }
    public string? IdToken { get; private set; }
    public IReadOnlyList<string> KnownAccounts => _accounts.ToList();

    public Task<bool> AuthenticateAsync(string accountName)
    {
        var tcs = new TaskCompletionSource<bool>();
        // Read at the call, so changing Refuse before the callback runs does not alter this
        // answer. A refusal completes with false and leaves any earlier account in place.
        bool refuse = Refuse;
        _post(() =>
        {
            if (!refuse)
            {
                _accounts.Add(accountName);
                AccountName = accountName;
                IdToken = "fake-id:" + accountName;
            }
            tcs.TrySetResult(!refuse);
        });
        return tcs.Task;
    }

    public Task<string> RequestIdTokenAsync()
    {
        var tcs = new TaskCompletionSource<string>();
        _post(() =>
        {
            // The account is checked when the callback runs, so a SignOut made in between faults
            // the task.
            if (AccountName == null) tcs.TrySetException(new OnlineException(OnlineErrorCodes.NotSignedIn, "no local account is authenticated"));
            else tcs.TrySetResult(IdToken = "fake-id:" + AccountName);
        });
        return tcs.Task;
    }

    public void SignOut()
    {
        AccountName = null;
        IdToken = null;
    }
}
