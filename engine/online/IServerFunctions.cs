using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Server functions called by name with named arguments. Calls complete on the main thread; a refused call fails its task.</summary>
public interface IServerFunctions
{
    Task<FunctionResponse> CallAsync(string function, IReadOnlyDictionary<string, object?>? args = null);
}

/// <summary>The response record of a server function, read by field name.</summary>
public sealed class FunctionResponse
{
    public FunctionResponse(JsonElement body) => Body = body;

    public JsonElement Body { get; }

    /// <summary>A field as text (other values in their JSON form); null when missing.</summary>
    public string? GetString(string field)
    {
        if (Body.ValueKind != JsonValueKind.Object || !Body.TryGetProperty(field, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Null => null,
            _ => v.GetRawText(),
        };
    }

    /// <summary>The "responseCode" field, "" when missing.</summary>
    public string ResponseCode => GetString("responseCode") ?? "";

    /// <summary>The record as a type of the caller's (fields or properties, names matched ignoring case).</summary>
    public T To<T>() => Body.Deserialize<T>(ReadOptions) ?? throw new OnlineException(OnlineErrorCodes.BadAnswer, "empty function answer");

    static readonly JsonSerializerOptions ReadOptions = new(JsonSerializerDefaults.Web) { IncludeFields = true };
}

/// <summary>Names and answer codes of the services' functions.</summary>
public static class ServerFunctionNames
{
    public const string GetServerDateTime = "GetServerDateTime";
    public const string RedeemCouponCode = "RedeemCouponCode";
    public const string ClearRedeemedCouponCode = "ClearRedeemedCouponCode";
    public const string SendGift = "SendGift";

    /// <summary>Removes one inbox gift by its "giftKey" and counts the accept; answers "1" (with the gift's fields), "-1" day's limit, "-2" no such gift.</summary>
    public const string AcceptGift = "AcceptGift";

    /// <summary>Removes one inbox gift by its "giftKey" without granting or counting it; answers "1", or "-2" no such gift.</summary>
    public const string DropGift = "DropGift";

    /// <summary>The caller's gifts a day, as the server counts them: "sendsPerDay" (fewer for a new account) and "acceptsPerDay".</summary>
    public const string GetGiftAllowance = "GetGiftAllowance";
}
