/*
 * Brings the coupon table and two production configuration entries up to date with the coupon file
 * and the server options. Coupons go first, then the configuration, each on its own connection and
 * in its own transaction, so a failure in the second leaves the coupons committed. A missing or
 * malformed coupon file only warns, and the configuration is still seeded. Running it again with
 * the same input leaves the same rows.
 */
using System.Text.Json;

namespace Vellora.Server;

internal sealed record CouponSeedFile(List<CouponSeed>? Coupons);
internal sealed record CouponSeed(string? Code, string? RewardId);

/// <summary>First-start and every-start data: coupons from their content file, the production configuration.</summary>
internal static class Seeding
{
    public static void Run(ServerContext ctx)
    {
        SeedCoupons(ctx);
        SeedConfig(ctx);
    }

    static void SeedCoupons(ServerContext ctx)
    {
        string path = ctx.Options.ResolvedCouponFile;
        if (!File.Exists(path))
        {
            // every code would "not exist": say so loudly, with the path looked at
            ctx.Warn($"no coupon file at {Path.GetFullPath(path)}; coupons left as stored");
            return;
        }
        CouponSeedFile? file;
        try { file = JsonSerializer.Deserialize<CouponSeedFile>(File.ReadAllText(path), new JsonSerializerOptions(JsonSerializerDefaults.Web)); }
        catch (JsonException e) { ctx.Warn($"coupon file {path} unreadable: {e.Message}"); return; }

        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        int n = 0;
        // A file holding null or no list counts as empty. Codes no longer in the file stay in the
        // table, since nothing here deletes them.
        foreach (var s in file?.Coupons ?? [])
        {
            if (string.IsNullOrWhiteSpace(s.Code) || string.IsNullOrWhiteSpace(s.RewardId)) continue;
            Database.Exec(c, "INSERT INTO coupons(code, reward_id) VALUES ($c, $r) ON CONFLICT(code) DO UPDATE SET reward_id = excluded.reward_id",
                ("$c", CouponFunctions.Normalise(s.Code)), ("$r", s.RewardId.Trim()));
            n++;
        }
        tx.Commit();
        ctx.Log($"{n} coupon codes seeded");
    }

    static void SeedConfig(ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        using var tx = c.BeginTransaction();
        // IGNORE keeps a value already stored, so maintenance switched on survives a restart.
        Database.Exec(c, "INSERT OR IGNORE INTO remote_config(environment, key, value_json) VALUES ($e, $k, $v)",
            ("$e", ConfigEndpoints.Production), ("$k", ConfigEndpoints.Maintenance), ("$v", "false"));

        string version = ctx.Options.AppVersion ?? "";
        var stored = Database.Scalar(c, "SELECT value_json FROM remote_config WHERE environment = $e AND key = $k",
            ("$e", ConfigEndpoints.Production), ("$k", ConfigEndpoints.BuildVersions)) as string;
        string list = "";
        // The column holds JSON, so the list is a quoted string inside it. Any other JSON type
        // throws, and the list starts again from empty.
        try { if (stored != null) list = JsonSerializer.Deserialize<string>(stored) ?? ""; }
        catch (JsonException) { ctx.Log($"{ConfigEndpoints.BuildVersions} is not a text; replaced"); }
        // Stored "1.0, 1.1" with version 1.2 becomes "1.0,1.1,1.2"; earlier versions are kept.
        var entries = list.Replace(" ", "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (version.Length > 0 && !entries.Contains(version, StringComparer.Ordinal)) entries.Add(version);
        string updated = string.Join(",", entries);
        // A missing row is written even when the list is empty, so the key exists afterwards. An
        // unchanged list costs no write, but stray spaces alone cause one.
        if (stored == null || updated != list)
            Database.Exec(c, "INSERT INTO remote_config(environment, key, value_json) VALUES ($e, $k, $v) ON CONFLICT(environment, key) DO UPDATE SET value_json = excluded.value_json",
                ("$e", ConfigEndpoints.Production), ("$k", ConfigEndpoints.BuildVersions), ("$v", JsonSerializer.Serialize(updated)));
        tx.Commit();
    }
}
