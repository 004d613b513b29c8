using Microsoft.Data.Sqlite;

namespace Vellora.Server;

/// <summary>Per-player lock-outs after failures in a row, on the server clock.</summary>
internal static class Lockouts
{
    public const string Redeem = "redeem";
    public const string Gift = "gift";

    /// <summary>Seconds left of a running lock-out, or 0.</summary>
    public static long SecondsLeft(SqliteConnection c, string player, string kind, long nowMs)
    {
        var until = Database.Scalar(c, "SELECT locked_until FROM lockouts WHERE player_id = $p AND kind = $k", ("$p", player), ("$k", kind));
        if (until is not long u || u <= nowMs) return 0;
        return (u - nowMs + 999) / 1000;
    }

    /// <summary>Counts a failure; the one that takes the streak above the allowance starts the lock-out and clears the streak.</summary>
    public static void Fail(SqliteConnection c, string player, string kind, long nowMs, int maxInARow, TimeSpan length)
    {
        var current = Database.Scalar(c, "SELECT streak FROM lockouts WHERE player_id = $p AND kind = $k", ("$p", player), ("$k", kind));
        long streak = (current as long? ?? 0) + 1;
        long until = 0;
        if (streak > maxInARow)
        {
            until = nowMs + (long)length.TotalMilliseconds;
            streak = 0;
        }
        Database.Exec(c, """
            INSERT INTO lockouts(player_id, kind, streak, locked_until) VALUES ($p, $k, $s, $u)
            ON CONFLICT(player_id, kind) DO UPDATE SET streak = excluded.streak,
                locked_until = CASE WHEN excluded.locked_until > 0 THEN excluded.locked_until ELSE lockouts.locked_until END
            """, ("$p", player), ("$k", kind), ("$s", streak), ("$u", until));
    }

    public static void Succeed(SqliteConnection c, string player, string kind) =>
        Database.Exec(c, "DELETE FROM lockouts WHERE player_id = $p AND kind = $k", ("$p", player), ("$k", kind));
}
