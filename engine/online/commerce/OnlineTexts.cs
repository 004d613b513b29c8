namespace Vellora.Engine.Online;

/// <summary>
/// Texts of the local advert and purchase windows. The game hands in its own translation; without one the
/// English defaults show.
/// </summary>
public static class OnlineTexts
{
    static readonly Dictionary<string, string> English = new()
    {
        ["advert_overlay_title"] = "Advert",
        ["advert_overlay_body"] = "A local test advert. Nothing is downloaded or sent.",
        ["advert_overlay_time"] = "Ends in {seconds} s",
        ["advert_overlay_skip"] = "Skip",
        ["purchase_sandbox_title"] = "Test purchase",
        ["purchase_sandbox_body"] = "This is the local purchase sandbox: no money is charged.",
        ["purchase_sandbox_product"] = "Product: {product}",
        ["purchase_sandbox_buy"] = "Buy",
        ["purchase_sandbox_cancel"] = "Cancel",
    };

    /// <summary>The game's translation of a text id; null or an empty answer falls back to English.</summary>
    public static Func<string, string?>? Translate { get; set; }

    /// <summary>The game's translation of a text id, or null when it has none.</summary>
    public static string? Translated(string id)
    {
        string? t = null;
        try { t = Translate?.Invoke(id); } catch (Exception e) { Log.WarningOnce("online-texts-" + id, $"online texts: '{id}' ({e.Message})"); }
        return string.IsNullOrEmpty(t) ? null : t;
    }

    public static string Get(string id)
    {
        string? t = null;
        try { t = Translate?.Invoke(id); } catch (Exception e) { Log.WarningOnce("online-texts-" + id, $"online texts: '{id}' ({e.Message})"); }
        if (!string.IsNullOrEmpty(t)) return t;
        return English.TryGetValue(id, out var en) ? en : id;
    }
}
