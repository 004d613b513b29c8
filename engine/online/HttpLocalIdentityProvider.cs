using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Identity provider client: keeps each local account's id and secret in the data folder and trades them for id tokens.
/// An account belongs to the folder that holds it; the same name made elsewhere is another account.</summary>
public sealed class HttpLocalIdentityProvider : ILocalIdentityProvider
{
    public const string FileName = "identity-accounts.json";

    readonly OnlineConnection _conn;
    readonly string _path;
    readonly Dictionary<string, LocalAccount> _accounts;

    public HttpLocalIdentityProvider(OnlineConnection connection, string dataDir)
    {
        _conn = connection;
        _path = Path.Combine(dataDir, FileName);
        _accounts = ReadAccounts();
    }

    public bool IsAuthenticated => AccountName != null;
    public string? AccountName { get; private set; }
    public string? IdToken { get; private set; }
    public IReadOnlyList<string> KnownAccounts => _accounts.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    internal sealed record LocalAccount(string Name, string AccountId, string Secret);
    sealed record AccountAnswer(string AccountId, string Name, string Secret);
    sealed record TokenAnswer(string IdToken, long ExpiresAt);

    public Task<bool> AuthenticateAsync(string accountName)
    {
        _accounts.TryGetValue(accountName, out var known);
        var tcs = new TaskCompletionSource<bool>();
        _conn.Run(
            async ct =>
            {
                var account = known;
                if (account == null)
                {
                    var a = (await _conn.SendAsync(HttpMethod.Post, "idp/v1/accounts", new Dictionary<string, string> { ["name"] = accountName }, null, ct).ConfigureAwait(false))
                        .Deserialize<AccountAnswer>(OnlineConnection.Json) ?? throw new OnlineException(OnlineErrorCodes.BadAnswer, "empty account answer");
                    account = new LocalAccount(a.Name, a.AccountId, a.Secret);
                }
                string token = await Token(account, ct).ConfigureAwait(false);
                return (account, token);
            },
            r =>
            {
                if (known == null)
                {
                    _accounts[r.account.Name] = r.account;
                    WriteAccounts();
                }
                AccountName = r.account.Name;
                IdToken = r.token;
                return true;
            }).ContinueWith(t =>
            {
                if (!t.IsCompletedSuccessfully)
                    Log.Warning($"[Online] local identity sign-in refused: {(t.Exception?.InnerException as OnlineException)?.Code ?? "failed"}");
                tcs.TrySetResult(t.IsCompletedSuccessfully);
            }, TaskContinuationOptions.ExecuteSynchronously);
        return tcs.Task;
    }

    public Task<string> RequestIdTokenAsync()
    {
        if (AccountName == null || !_accounts.TryGetValue(AccountName, out var account))
            return _conn.Fail<string>(new OnlineException(OnlineErrorCodes.NotSignedIn, "no local account is authenticated"));
        return _conn.Run(ct => Token(account, ct), t => { IdToken = t; return t; });
    }

    async Task<string> Token(LocalAccount account, CancellationToken ct)
    {
        var body = new Dictionary<string, string> { ["accountId"] = account.AccountId, ["secret"] = account.Secret };
        var answer = await _conn.SendAsync(HttpMethod.Post, "idp/v1/token", body, null, ct).ConfigureAwait(false);
        return answer.Deserialize<TokenAnswer>(OnlineConnection.Json)?.IdToken ?? throw new OnlineException(OnlineErrorCodes.BadAnswer, "empty token answer");
    }

    public void SignOut()
    {
        AccountName = null;
        IdToken = null;
    }

    Dictionary<string, LocalAccount> ReadAccounts()
    {
        try
        {
            if (!File.Exists(_path)) return new(StringComparer.OrdinalIgnoreCase);
            var list = JsonSerializer.Deserialize<List<LocalAccount>>(File.ReadAllText(_path), OnlineConnection.Json) ?? [];
            return list.Where(a => a is { Name: not null, AccountId: not null, Secret: not null }).ToDictionary(a => a.Name, StringComparer.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"[Online] {FileName} unreadable ({e.GetType().Name}); no local accounts");
            return new(StringComparer.OrdinalIgnoreCase);
        }
    }

    void WriteAccounts()
    {
        try { PrivateFile.WriteAtomically(_path, JsonSerializer.Serialize(_accounts.Values.ToList(), OnlineConnection.Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"[Online] cannot store local accounts: {e.Message}"); }
    }
}
