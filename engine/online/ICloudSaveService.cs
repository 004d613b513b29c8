namespace Vellora.Engine.Online;

/// <summary>The signed-in player's cloud key-value store. Calls complete on the main thread.</summary>
public interface ICloudSaveService
{
    /// <summary>The session calls go under now; null while signed out. Read it on the main thread.</summary>
    CloudSession? Session { get; }

    /// <summary>The number of a new copy of the session's player (the current session when none is given), handed out by the store;
    /// numbers rise per player whatever the device clocks say.</summary>
    Task<long> NextCopySequenceAsync(CloudSession? session = null);

    /// <summary>Replaces up to <see cref="CloudKeys.MaxKeysPerWrite"/> keys of the record. Values: texts, numbers, bools, lists and records (stored as compact JSON).
    /// With a copy sequence, keys last written by a later copy are kept and reported as skipped. With a session, the write goes
    /// under that session whoever is signed in now.</summary>
    Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null);

    /// <summary>Key to text for the asked keys that exist.</summary>
    Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys);
}

public sealed record CloudSaveResult(int Written, IReadOnlyList<string> Skipped);

/// <summary>One signed-in session as the cloud store knows it; a queued copy keeps the one it was queued under.</summary>
public sealed class CloudSession
{
    public CloudSession(string token) => Token = token;

    internal string Token { get; }

    public override string ToString() => "cloud session";
}

/// <summary>Limits and the server-kept keys of the cloud store.</summary>
public static class CloudKeys
{
    public const int MaxKeysPerWrite = 20;
    public const int MaxKeysPerLoad = 20;

    public const string GiftInbox = "GIFT_INBOX_LIST";
    public const string GiftAcceptedToday = "GIFT_ACCEPTED_AMOUNT_TODAY";
    public const string GiftFirstAcceptedToday = "GIFT_FIRST_ACCEPTED_TODAY_TIMESTAMP";
    public const string GiftSentToday = "GIFT_SENT_TODAY";
    public const string GiftFirstSentToday = "FIRST_GIFT_TODAY_TIMESTAMP";

    /// <summary>Written only by the gift functions of the server; a client write holding one is refused whole.</summary>
    public static readonly IReadOnlySet<string> ServerKept = new HashSet<string>(StringComparer.Ordinal)
    {
        GiftInbox, GiftAcceptedToday, GiftFirstAcceptedToday, GiftSentToday, GiftFirstSentToday,
    };
}
