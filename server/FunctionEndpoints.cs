/*
 * Runs a named server function for an authenticated player through one POST route. Call opens a
 * connection and transaction, authenticates, looks the name up in Functions, checks the arguments
 * and hands everything to the handler as a FunctionCall. Handlers work through that call's
 * Connection, and Call commits after they return, so their changes land together or not at all.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

internal sealed record FunctionCallRequest(Dictionary<string, JsonElement>? Args);

/// <summary>One call of a server function: the caller's player, the arguments, an open write transaction.</summary>
internal sealed class FunctionCall
{
    public required ServerContext Ctx { get; init; }
    public required SqliteConnection Connection { get; init; }
    public required string PlayerId { get; init; }
    public required IReadOnlyDictionary<string, JsonElement> Args { get; init; }

    /// <summary>An argument as text: strings as they are, other values in their JSON form, missing as null.</summary>
    public string? Arg(string name)
    {
        if (!Args.TryGetValue(name, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => v.GetRawText(),
        };
    }
}

/// <summary>Server functions called by name with named arguments; each answers with a plain record.</summary>
internal static class FunctionEndpoints
{
    const int MaxArgLength = 4096;

    /// <summary>
    /// Ordinal matching makes names case-sensitive: "sendgift" gets the 404.
    /// </summary>
    static readonly Dictionary<string, Func<FunctionCall, IResult>> Functions = new(StringComparer.Ordinal)
    {
        ["GetServerDateTime"] = GetServerDateTime,
        ["RedeemCouponCode"] = CouponFunctions.Redeem,
        ["ClearRedeemedCouponCode"] = CouponFunctions.Clear,
        ["SendGift"] = GiftFunctions.Send,
        ["AcceptGift"] = GiftFunctions.Accept,
        ["DropGift"] = GiftFunctions.Drop,
        ["GetGiftAllowance"] = GiftFunctions.Allowance,
    };

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost("/v1/functions/{name}", (string name, FunctionCallRequest? body, HttpContext http, ServerContext ctx) => Call(name, body, http, ctx));

    static IResult Call(string name, FunctionCallRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var player = ctx.Authenticate(http, c, out var refusal);
        // The commit keeps anything Authenticate wrote on this connection. The refusals below
        // return without one, so disposing the transaction rolls back.
        if (player == null) { tx.Commit(); return refusal!; }
        if (!Functions.TryGetValue(name, out var fn)) return Api.Error(404, ApiCodes.UnknownFunction, "no such function");
        var args = body?.Args ?? new Dictionary<string, JsonElement>();
        // A key may hold no surrogates at all, so even a well-formed pair such as an emoji is
        // refused.
        if (args.Any(a => !CloudValues.IsValidText(a.Value) || a.Key.Any(char.IsSurrogate)))
            return Api.Error(400, ApiCodes.BadRequest, "arguments hold text that is not valid Unicode");
        // Value lengths are of the raw JSON, quotes and escapes included: 4094 plain characters in
        // quotes just fit.
        if (args.Count > 16 || args.Any(a => a.Key.Length > 64 || a.Value.GetRawText().Length > MaxArgLength))
            return Api.Error(400, ApiCodes.BadRequest, "arguments too large");
        var result = fn(new FunctionCall { Ctx = ctx, Connection = c, PlayerId = player, Args = args });
        // Also reached when a handler returns a refusal, which keeps what a failed gift recorded
        // for the lockout. An exception skips it.
        tx.Commit();
        return result;
    }

    static IResult GetServerDateTime(FunctionCall call)
    {
        // Read once so both fields tell the same instant: 1.5 seconds past the Unix epoch gives
        // "1500" and "Thu, 01 Jan 1970 00:00:01 GMT".
        var now = call.Ctx.Now;
        return Results.Ok(new
        {
            timestamp = now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
            formattedDate = now.UtcDateTime.ToString("R", CultureInfo.InvariantCulture),
        });
    }
}
