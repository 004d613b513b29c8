/*
 * Signs a player in, links, signs out or deletes the account by sending requests through a shared
 * OnlineConnection, whose SessionToken decides whether someone is signed in. A second copy of the
 * token, in _storedToken and the token store, outlives a plain sign-out and lets the next
 * anonymous sign-in offer it to the server again. Both sign-in methods meet in SignIn, which fills
 * the state before raising events. A rejected session comes back through the SessionRejected event
 * and clears both copies.
 */
using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Account service over the local online services.</summary>
public sealed class HttpAccountService : IAccountService
{
    readonly OnlineConnection _conn;
    readonly ISessionTokenStore _store;
    string? _storedToken;

    public HttpAccountService(OnlineConnection connection, ISessionTokenStore store)
    {
        _conn = connection;
        _store = store;
        _storedToken = store.Load();
        _conn.SessionRejected += OnSessionRejected;
    }

    public bool IsSignedIn => _conn.SessionToken != null;
    public bool SessionTokenExists => !string.IsNullOrEmpty(_storedToken);
    public string? PlayerId { get; private set; }
    public string? Provider { get; private set; }

    public event Action? SignedIn;
    public event Action<OnlineException>? SignInFailed;
    public event Action? SignedOut;
    public event Action? Expired;

    sealed record SignInAnswer(string PlayerId, string SessionToken, string Provider);

    public Task SignInAnonymouslyAsync()
    {
        // Already signed in: completes through the connection without a request, and SignedIn is
        // not raised again.
        if (IsSignedIn) return _conn.Run<bool, bool>(_ => Task.FromResult(true), x => x);
        string? stored = _storedToken;
        // The stored token goes along twice: in the body for the server, and as resumedToken so
        // that a refusal can drop it. With nothing stored, both are null.
        return SignIn("v1/auth/anonymous", new Dictionary<string, string?> { ["sessionToken"] = stored }, stored);
    }

    public Task SignInWithIdentityTokenAsync(string idToken) =>
        SignIn("v1/auth/id-token", new Dictionary<string, string?> { ["idToken"] = idToken }, null);

    Task SignIn(string path, object body, string? resumedToken) =>
        _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Post, path, body, null, ct),
            answer =>
            {
                // A JSON null deserializes to null, so it is turned into BadAnswer before any
                // state changes.
                var a = answer.Deserialize<SignInAnswer>(OnlineConnection.Json)
                    ?? throw new OnlineException(OnlineErrorCodes.BadAnswer, "empty sign-in answer");
                _conn.SessionToken = a.SessionToken;
                PlayerId = a.PlayerId;
                Provider = a.Provider;
                _storedToken = a.SessionToken;
                _store.Save(a.SessionToken);
                // Raised last, so handlers already see the new PlayerId, Provider and token.
                SignedIn?.Invoke();
                return true;
            },
            e =>
            {
                // A stored session the server no longer knows is dropped, so the next sign-in can start afresh.
                if (resumedToken != null && e.Code is OnlineErrorCodes.InvalidSession or OnlineErrorCodes.SessionExpired)
                {
                    Forget();
                    if (e.Code == OnlineErrorCodes.SessionExpired) Expired?.Invoke();
                }
                SignInFailed?.Invoke(e);
            });

    public Task LinkWithIdentityTokenAsync(string idToken)
    {
        string? token = _conn.SessionToken;
        if (token == null) return _conn.Fail<bool>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before linking"));
        return _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/auth/link", new Dictionary<string, string> { ["idToken"] = idToken }, token, ct),
            _ => { Provider = "local-idp"; return true; },
            session: token);
    }

    public void SignOut()
    {
        if (!IsSignedIn) return;
        // _storedToken is left alone on purpose: SignInAnonymouslyAsync can then send it again.
        // Use ClearSessionToken to drop it too.
        _conn.SessionToken = null;
        PlayerId = null;
        Provider = null;
        SignedOut?.Invoke();
    }

    public void ClearSessionToken()
    {
        // Read before SignOut and Forget, which null both sources. If a token was loaded from the
        // store but nobody signed in, SignOut returns early without an event, yet that token is
        // still forgotten and sent for revoking.
        string? token = _storedToken ?? _conn.SessionToken;
        SignOut();
        Forget();
        if (token != null) _ = RevokeQuietly(token);
    }

    async Task RevokeQuietly(string token)
    {
        try
        {
            using var cts = new CancellationTokenSource(_conn.Options.Timeout);
            await _conn.SendAsync(HttpMethod.Post, "v1/auth/revoke", new Dictionary<string, string> { ["sessionToken"] = token }, null, cts.Token).ConfigureAwait(false);
        }
        catch (Exception) { /* the token is gone from this device either way */ }
    }

    public Task DeleteAccountAsync()
    {
        string? token = _conn.SessionToken;
        if (token == null) return _conn.Fail<bool>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before deleting the account"));
        return _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Delete, "v1/account", null, token, ct),
            _ =>
            {
                // Runs only once the server has answered the delete; until then the player stays
                // signed in with the token kept.
                SignOut();
                Forget();
                return true;
            },
            session: token);
    }

    void Forget()
    {
        _storedToken = null;
        _store.Clear();
    }

    void OnSessionRejected(OnlineException e, string token)
    {
        // A late rejection of an earlier token must not sign out the session that has since
        // replaced it.
        if (token != _conn.SessionToken) return;
        _conn.SessionToken = null;
        PlayerId = null;
        Provider = null;
        Forget();
        if (e.Code == OnlineErrorCodes.SessionExpired) Expired?.Invoke();
        SignedOut?.Invoke();
    }
}
