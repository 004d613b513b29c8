using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

internal sealed record CloudSaveRequest(Dictionary<string, JsonElement>? Data, long? Seq);
internal sealed record CloudSaveResponse(int Written, List<string> Skipped);
internal sealed record CloudLoadRequest(List<string>? Keys);
internal sealed record CloudLoadResponse(Dictionary<string, string> Data);

/// <summary>The per-player key-value store.</summary>
internal static class CloudEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/cloud/save", (CloudSaveRequest? body, HttpContext http, ServerContext ctx) => Save(body, http, ctx));
        app.MapPost("/v1/cloud/load", (CloudLoadRequest? body, HttpContext http, ServerContext ctx) => Load(body, http, ctx));
    }

    static IResult Save(CloudSaveRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var player = ctx.Authenticate(http, c, out var refusal);
        if (player == null) { tx.Commit(); return refusal!; }

        var data = body?.Data;
        if (data == null || data.Count == 0) return Api.Error(400, ApiCodes.BadRequest, "nothing to save");
        if (data.Count > CloudValues.MaxKeysPerWrite)
            return Api.Error(400, ApiCodes.TooManyKeys, $"at most {CloudValues.MaxKeysPerWrite} keys per write");

        var texts = new List<(string key, string text)>(data.Count);
        foreach (var (key, value) in data)
        {
            if (!CloudValues.IsValidKey(key)) return Api.Error(400, ApiCodes.InvalidKey, "keys are 1-64 letters, digits, '_', '-' or '.'");
            if (CloudValues.ServerKept.Contains(key)) return Api.Error(403, ApiCodes.ServerKeptKey, $"{key} is kept by the server");
            string? text = CloudValues.ToText(value);
            if (text == null) return Api.Error(400, ApiCodes.InvalidValue, $"{key} has no value");
            if (text.Length > CloudValues.MaxValueLength) return Api.Error(400, ApiCodes.InvalidValue, $"{key} is too long");
            texts.Add((key, text));
        }

        var skipped = new List<string>();
        int written = 0;
        long now = ctx.NowMs;
        foreach (var (key, text) in texts)
        {
            if (Put(c, player, key, text, body!.Seq, now)) written++;
            else skipped.Add(key);
        }
        tx.Commit();
        return Results.Ok(new CloudSaveResponse(written, skipped));
    }

    /// <summary>Replaces one value; a sequenced write older than the stored one is dropped. Returns whether it was written.</summary>
    internal static bool Put(SqliteConnection c, string player, string key, string text, long? seq, long now)
    {
        using var cmd = Database.Command(c, """
            INSERT INTO cloud_data(player_id, key, value, seq, updated_at) VALUES ($p, $k, $v, $s, $t)
            ON CONFLICT(player_id, key) DO UPDATE SET
                value = excluded.value,
                seq = MAX(cloud_data.seq, excluded.seq),
                updated_at = excluded.updated_at
            WHERE $sequenced = 0 OR excluded.seq >= cloud_data.seq
            """,
            ("$p", player), ("$k", key), ("$v", text), ("$s", seq ?? 0), ("$t", now), ("$sequenced", seq.HasValue ? 1 : 0));
        return cmd.ExecuteNonQuery() > 0;
    }

    internal static string? Get(SqliteConnection c, string player, string key) =>
        Database.Scalar(c, "SELECT value FROM cloud_data WHERE player_id = $p AND key = $k", ("$p", player), ("$k", key)) as string;

    static IResult Load(CloudLoadRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        var player = ctx.Authenticate(http, c, out var refusal);
        if (player == null) return refusal!;
        var keys = body?.Keys;
        if (keys == null) return Api.Error(400, ApiCodes.BadRequest, "no keys");
        if (keys.Count > CloudValues.MaxKeysPerLoad) return Api.Error(400, ApiCodes.TooManyKeys, $"at most {CloudValues.MaxKeysPerLoad} keys per load");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys.Distinct(StringComparer.Ordinal))
        {
            if (!CloudValues.IsValidKey(key)) return Api.Error(400, ApiCodes.InvalidKey, "keys are 1-64 letters, digits, '_', '-' or '.'");
            var v = Get(c, player, key);
            if (v != null) result[key] = v;
        }
        return Results.Ok(new CloudLoadResponse(result));
    }
}
