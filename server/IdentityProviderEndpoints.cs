/*
 * Creates local accounts and exchanges an account's id and secret for a signed id token.
 * CreateAccount stores only a hash of the secret and returns the secret itself in its response;
 * IssueToken hashes the secret it is given, compares it with the stored hash and has IdTokens sign
 * the result. The account id becomes the token's subject.
 */
using System.Security.Cryptography;
using System.Text;

namespace Vellora.Server;

internal sealed record IdpAccountRequest(string? Name);
internal sealed record IdpAccountResponse(string AccountId, string Name, string Secret);
internal sealed record IdpTokenRequest(string? AccountId, string? Secret);
/// <summary>
/// ExpiresAt is in Unix milliseconds, while the exp claim inside the token is in seconds.
/// </summary>
internal sealed record IdpTokenResponse(string IdToken, long ExpiresAt);

/// <summary>The local identity provider standing in for the phone platform's sign-in: accounts, each with a secret the device's data folder
/// keeps, and signed id tokens. An account is the id and secret that folder holds; its name is only shown, so a name taken
/// elsewhere takes nothing from this device.</summary>
internal static class IdentityProviderEndpoints
{
    public const int NameMaxLength = 32;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/idp/v1/accounts", (IdpAccountRequest? body, HttpContext http, ServerContext ctx) => CreateAccount(body, http, ctx));
        app.MapPost("/idp/v1/token", (IdpTokenRequest? body, ServerContext ctx) => IssueToken(body, ctx));
    }

    /// <summary>
    /// Outer spaces are refused, not trimmed: "Ann Lee" passes, "Ann " does not. The check goes
    /// char by char, so letters stored as surrogate pairs fail too.
    /// </summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= NameMaxLength && name == name.Trim()
        && name.All(ch => char.IsLetterOrDigit(ch) || ch is ' ' or '_' or '-' or '.');

    static IResult CreateAccount(IdpAccountRequest? body, HttpContext http, ServerContext ctx)
    {
        // A missing body or name fails here as well, which is why body can be used without a null
        // check later. Bad names return before TakeAccountCreation is called.
        if (!IsValidName(body?.Name)) return Api.Error(400, ApiCodes.BadRequest, "account names are 1-32 letters, digits, spaces, '_', '-' or '.'");
        if (ctx.TakeAccountCreation(http) is { } limited) return limited;
        using var c = ctx.Db.Open();
        // The name is not looked up first: two requests for the same name each get their own id
        // and secret.
        string id = Secrets.NewId();
        string secret = Secrets.NewToken();
        Database.Exec(c, "INSERT INTO idp_accounts(id, name, secret_hash, created_at) VALUES ($id, $n, $s, $t)",
            ("$id", id), ("$n", body!.Name), ("$s", Secrets.Hash(secret)), ("$t", ctx.NowMs));
        return Results.Ok(new IdpAccountResponse(id, body.Name!, secret));
    }

    static IResult IssueToken(IdpTokenRequest? body, ServerContext ctx)
    {
        // Oversized input is turned away before the database is opened. This refusal, the unknown
        // id and the wrong secret give the same answer, so the reply does not tell which one was
        // wrong.
        if (string.IsNullOrEmpty(body?.AccountId) || body.AccountId.Length > 64 || string.IsNullOrEmpty(body.Secret) || body.Secret.Length > 256)
            return Api.Error(401, ApiCodes.InvalidCredentials, "unknown account or wrong secret");
        using var c = ctx.Db.Open();
        using var cmd = Database.Command(c, "SELECT id, name, secret_hash FROM idp_accounts WHERE id = $id", ("$id", body.AccountId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return Api.Error(401, ApiCodes.InvalidCredentials, "unknown account or wrong secret");
        string id = r.GetString(0), name = r.GetString(1), stored = r.GetString(2);
        // Compares hash with hash, so Secrets.Hash must keep giving the same text for the same
        // secret or existing accounts can no longer sign in.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(Secrets.Hash(body.Secret))))
            return Api.Error(401, ApiCodes.InvalidCredentials, "unknown account or wrong secret");
        // One reading of the clock serves both the token and ExpiresAt, so they describe the same
        // lifetime.
        var now = ctx.Now;
        string token = ctx.IdTokens.Issue(id, name, now, ctx.Options.IdTokenLifetime);
        return Results.Ok(new IdpTokenResponse(token, (now + ctx.Options.IdTokenLifetime).ToUnixTimeMilliseconds()));
    }
}
