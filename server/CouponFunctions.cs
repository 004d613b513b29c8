namespace Vellora.Server;

/// <summary>"RedeemCouponCode" and "ClearRedeemedCouponCode".</summary>
internal static class CouponFunctions
{
    public const string Unknown = "-1";
    public const string AlreadyRedeemed = "-2";

    public static string Normalise(string code) => code.Trim().ToUpperInvariant();

    public static IResult Redeem(FunctionCall call)
    {
        var ctx = call.Ctx;
        var c = call.Connection;
        long now = ctx.NowMs;
        long wait = Lockouts.SecondsLeft(c, call.PlayerId, Lockouts.Redeem, now);
        if (wait > 0) return Api.RateLimited(wait);

        string code = Normalise(call.Arg("couponCode") ?? "");
        string? reward = code.Length is > 0 and <= 64
            ? Database.Scalar(c, "SELECT reward_id FROM coupons WHERE code = $c", ("$c", code)) as string
            : null;
        if (reward == null) return Failed(call, Unknown);

        using var cmd = Database.Command(c, "INSERT OR IGNORE INTO redeemed_coupons(player_id, code, redeemed_at) VALUES ($p, $c, $t)",
            ("$p", call.PlayerId), ("$c", code), ("$t", now));
        // a code this player already holds is no guess: it leaves the streak of wrong codes as it is
        if (cmd.ExecuteNonQuery() == 0) return Results.Ok(new { responseCode = AlreadyRedeemed });

        Lockouts.Succeed(c, call.PlayerId, Lockouts.Redeem);
        return Results.Ok(new { responseCode = reward });
    }

    static IResult Failed(FunctionCall call, string responseCode)
    {
        var o = call.Ctx.Options;
        Lockouts.Fail(call.Connection, call.PlayerId, Lockouts.Redeem, call.Ctx.NowMs, o.RedeemMaxFailedInARow, o.RedeemLockout);
        return Results.Ok(new { responseCode });
    }

    /// <summary>Called by the main menu's save reset. What the server has paid a player stays paid for good, so a reset clears
    /// nothing here: a code redeemed before it answers "already redeemed" after it.</summary>
    public static IResult Clear(FunctionCall call) => Results.Ok(new { responseCode = "0" });
}
