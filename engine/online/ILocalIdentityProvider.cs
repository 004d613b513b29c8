namespace Vellora.Engine.Online;

/// <summary>The local identity provider in place of the phone platform's sign-in: named accounts of this device, signed id tokens.</summary>
public interface ILocalIdentityProvider
{
    bool IsAuthenticated { get; }
    string? AccountName { get; }

    /// <summary>The token got by the last authentication (single use, short-lived); null when signed out.</summary>
    string? IdToken { get; }

    /// <summary>Names of the accounts this device holds.</summary>
    IReadOnlyList<string> KnownAccounts { get; }

    /// <summary>Authenticates as the named account (registering it on first use) and reads a fresh id token. False when refused.</summary>
    Task<bool> AuthenticateAsync(string accountName);

    /// <summary>A fresh id token for the authenticated account.</summary>
    Task<string> RequestIdTokenAsync();

    void SignOut();
}
