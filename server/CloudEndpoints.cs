/*
 * Serves the per-player cloud store over three POST routes: save, load and copy. Each handler
 * opens its own connection and authenticates before it judges the body. For a numbered copy the
 * client first gets a number from BeginCopy and then sends it as Seq with its saves; Put compares
 * it with the number stored beside each key, so a late, older copy cannot overwrite a newer one.
 * Save and BeginCopy run in a transaction, which rolls back when a handler returns without
 * committing. Key rules, size limits and text forms come from CloudValues.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

/// <summary>
/// Seq is null for a write outside a numbered copy; Save then skips the counter check and Put
/// writes without comparing.
/// </summary>
internal sealed record CloudSaveRequest(Dictionary<string, JsonElement>? Data, long? Seq);
internal sealed record CloudSaveResponse(int Written, List<string> Skipped);
internal sealed record CloudLoadRequest(List<string>? Keys);
internal sealed record CloudLoadResponse(Dictionary<string, string> Data);
internal sealed record CloudCopyResponse(long Seq);

/// <summary>The per-player key-value store.</summary>
internal static class CloudEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // The nullable body lets a request without one reach the handler, which answers with its
        // own 400.
        app.MapPost("/v1/cloud/save", (CloudSaveRequest? body, HttpContext http, ServerContext ctx) => Save(body, http, ctx));
        app.MapPost("/v1/cloud/load", (CloudLoadRequest? body, HttpContext http, ServerContext ctx) => Load(body, http, ctx));
        app.MapPost("/v1/cloud/copy", (HttpContext http, ServerContext ctx) => BeginCopy(http, ctx));
    }

    /// <summary>Hands out the number of the player's next copy. Numbers rise per player whatever the device clocks say;
    /// the first one follows any number already stored.</summary>
    static IResult BeginCopy(HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        var player = ctx.Authenticate(http, c, out var refusal);
        // Committing on refusal keeps whatever Authenticate wrote on this connection; a bare
        // return would roll it back.
        if (player == null) { tx.Commit(); return refusal!; }
        // One statement picks and stores the number, so two calls cannot get the same one. With 7
        // as the highest stored seq the first call gives 8 and the next 9; with no stored rows
        // COALESCE turns NULL into 0 and the first is 1.
        long seq = (long)Database.Scalar(c, """
            INSERT INTO copy_counters(player_id, last) VALUES ($p, COALESCE((SELECT MAX(seq) FROM cloud_data WHERE player_id = $p), 0) + 1)
            ON CONFLICT(player_id) DO UPDATE SET last = copy_counters.last + 1
            RETURNING last
            """, ("$p", player))!;
        tx.Commit();
        return Results.Ok(new CloudCopyResponse(seq));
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

        // All entries are checked and converted before the first Put, so one bad key refuses the
        // whole request with nothing written.
        var texts = new List<(string key, string text)>(data.Count);
        foreach (var (key, value) in data)
        {
            if (!CloudValues.IsValidKey(key)) return Api.Error(400, ApiCodes.InvalidKey, "keys are 1-64 letters, digits, '_', '-' or '.'");
            // Must come before TryGetWritable, which does not hold these keys either and would
            // turn the 403 into a 400.
            if (CloudValues.ServerKept.Contains(key)) return Api.Error(403, ApiCodes.ServerKeptKey, $"{key} is kept by the server");
            if (!CloudValues.TryGetWritable(key, out int maxLength)) return Api.Error(400, ApiCodes.InvalidKey, $"{key} is not a key of the record");
            // Must run before ToText, whose GetString throws on text with a lone surrogate.
            if (!CloudValues.IsValidText(value)) return Api.Error(400, ApiCodes.InvalidValue, $"{key} holds text that is not valid Unicode");
            string? text = CloudValues.ToText(value);
            if (text == null) return Api.Error(400, ApiCodes.InvalidValue, $"{key} has no value");
            if (text.Length > maxLength) return Api.Error(400, ApiCodes.InvalidValue, $"{key} is longer than {maxLength} characters");
            texts.Add((key, text));
        }

        // A copy number must be one the server handed out to this player.
        if (body!.Seq is long seq)
        {
            // Null when the player never began a copy. With last at 8, number 9 is refused, while
            // 5 passes here and is left for Put to judge key by key.
            var last = Database.Scalar(c, "SELECT last FROM copy_counters WHERE player_id = $p", ("$p", player)) as long?;
            if (seq <= 0 || last == null || seq > last) return Api.Error(400, ApiCodes.InvalidSequence, "copy numbers come from the server");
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
        // With 7 stored, a write numbered 6 changes no row and returns false, while 7 is written
        // again, so a batch can be resent. An unnumbered write goes through with $s = 0, and MAX
        // keeps the stored 7 so that older copies stay shut out. A new key is inserted whatever
        // its number.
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
        long length = 0;
        foreach (var key in keys.Distinct(StringComparer.Ordinal))
        {
            if (!CloudValues.IsValidKey(key)) return Api.Error(400, ApiCodes.InvalidKey, "keys are 1-64 letters, digits, '_', '-' or '.'");
            var v = Get(c, player, key);
            if (v == null) continue;
            // Counted before the value is added. Sixteen lists of 65,536 characters just fit the
            // limit of 1,048,576; a seventeenth non-empty value gets the 413.
            length += v.Length;
            if (length > CloudValues.MaxAnswerLength)
            {
                ctx.Log($"cloud load of {keys.Count} keys refused: the values pass {CloudValues.MaxAnswerLength} characters");
                return Api.Error(413, ApiCodes.AnswerTooLarge, "the asked values are too large for one answer; ask for fewer keys");
            }
            result[key] = v;
        }
        return Results.Ok(new CloudLoadResponse(result));
    }
}
