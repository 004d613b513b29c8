namespace Vellora.Engine.Online;

/// <summary>The player-account service. Calls complete, and events fire, on the main thread.</summary>
public interface IAccountService
{
    bool IsSignedIn { get; }

    /// <summary>A session from an earlier sign-in is stored on this device.</summary>
    bool SessionTokenExists { get; }

    /// <summary>The signed-in player's id; null while signed out.</summary>
    string? PlayerId { get; }

    /// <summary>"anonymous" or "local-idp" for the signed-in player.</summary>
    string? Provider { get; }

    event Action? SignedIn;
    event Action<OnlineException>? SignInFailed;
    event Action? SignedOut;
    event Action? Expired;

    /// <summary>Resumes the stored session (whatever its provider) or creates a new player.</summary>
    Task SignInAnonymouslyAsync();

    /// <summary>Signs in with a local identity provider id token; a new player is created for an unlinked identity.</summary>
    Task SignInWithIdentityTokenAsync(string idToken);

    /// <summary>Links the signed-in player to the identity; fails with <see cref="OnlineErrorCodes.AccountAlreadyLinked"/> when another player holds it.</summary>
    Task LinkWithIdentityTokenAsync(string idToken);

    /// <summary>Ends the session on this device; the stored session stays for the next sign-in.</summary>
    void SignOut();

    /// <summary>Forgets the stored session (and revokes it on the server); the next anonymous sign-in makes a new player.</summary>
    void ClearSessionToken();

    /// <summary>Deletes the signed-in player's account and everything stored for it.</summary>
    Task DeleteAccountAsync();
}
