using System.Globalization;
using Vellora.Engine.Online;

namespace Vellora.Game.Quests.Daily;

/// <summary>
/// The server clock from the local online services' "GetServerDateTime": its "formattedDate" read exactly in
/// the RFC 1123 form, in GMT. Anything unreadable, a failed call or no services gives the minimum date-time.
/// </summary>
public static class ServerClock
{
    static IServerFunctions? _override;
    static readonly WorldStamp _world = new();

    /// <summary>Server functions to use in place of the running services' for the current world (tests).</summary>
    public static IServerFunctions? Override
    {
        get { if (_world.Renew()) _override = null; return _override; }
        set { _world.Renew(); _override = value; }
    }

    public static IServerFunctions? Functions => Override ?? OnlineRuntime.Services?.Functions;

    /// <summary>Starts the call; null when the game runs without services.</summary>
    public static Task<FunctionResponse>? Call()
    {
        var f = Functions;
        if (f == null) { Log.WarningOnce("server-clock-no-services", "server clock: no online services; the clock stays unknown"); return null; }
        try { return f.CallAsync(ServerFunctionNames.GetServerDateTime); }
        catch (Exception e) { Log.Warning($"server clock: the call failed ({e.Message})"); return null; }
    }

    /// <summary>The answer of a finished call; the minimum date-time when it failed or reads as no time.</summary>
    public static DateTime Read(Task<FunctionResponse>? call)
    {
        if (call == null || !call.IsCompleted) return DateTime.MinValue;
        if (!call.IsCompletedSuccessfully)
        {
            Log.Warning($"server clock: GetServerDateTime failed ({call.Exception?.GetBaseException().Message})");
            return DateTime.MinValue;
        }
        var text = call.Result.GetString("formattedDate");
        if (Parse(text, out var t)) return t;
        Log.Warning($"server clock: unreadable server time '{text}'");
        return DateTime.MinValue;
    }

    public static bool Parse(string? text, out DateTime time)
    {
        time = DateTime.MinValue;
        if (string.IsNullOrEmpty(text)) return false;
        if (!DateTime.TryParseExact(text, "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return false;
        time = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        return true;
    }
}
