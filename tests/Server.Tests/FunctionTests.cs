/*
 * Exercises the server's clock and coupon functions and its refusals by calling them through the
 * game's client layer against a server with a settable Clock. A coupon call answers with a reward
 * id when it pays, -1 for an unknown code and -2 for one this player has already redeemed. Too
 * many wrong codes in a row make the server refuse calls with an error instead of a code, so the
 * tests count their failures carefully and move the Clock to end a lock-out.
 */
using System.Globalization;
using Vellora.Engine.Online;

namespace Vellora.Server.Tests;

public sealed class FunctionTests : ServerTestBase
{
    [Fact]
    public void Server_time_is_utc_in_the_rfc1123_form()
    {
        // Half an hour before the new year, a conversion to a zone ahead of UTC would show up as a
        // 2026 date.
        Clock.Now = new DateTimeOffset(2025, 12, 31, 23, 30, 5, TimeSpan.Zero);
        var c = SignedIn("phone");
        var answer = Run(c.Functions.CallAsync(ServerFunctionNames.GetServerDateTime));
        string text = answer.GetString("formattedDate")!;
        Assert.Equal("Wed, 31 Dec 2025 23:30:05 GMT", text);
        Assert.True(DateTime.TryParseExact(text, "ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _));
    }

    [Fact]
    public void Redeem_answers_unknown_reward_and_already_redeemed_and_the_reset_clear_never_pays_a_code_twice()
    {
        var c = SignedIn("phone");
        Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "NOPE")));
        Assert.Equal("vp-250", Call(c, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        // Spaces and letter case are ignored in matching: without that, this variant would be
        // unknown and answer -1 instead of -2.
        Assert.Equal("-2", Call(c, "RedeemCouponCode", ("couponCode", " vellora2025 ")));

        // Another player may redeem the same code; the main menu's save reset clears nothing the server has paid.
        Assert.Equal("vp-250", Call(SignedIn("other"), "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("0", Call(c, "ClearRedeemedCouponCode"));
            Assert.Equal("-2", Call(c, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        }
        // a code never redeemed still pays once after a clear
        Assert.Equal("lp-5000", Call(c, "RedeemCouponCode", ("couponCode", "WELCOMEHUB")));
    }

    [Theory]
    [InlineData("' OR '1'='1")]
    [InlineData("VELLORA2025'; DELETE FROM coupons; --")]
    [InlineData("%")]
    [InlineData("\0")]
    [InlineData("")]
    public void An_injection_shaped_code_is_just_unknown(string code)
    {
        var c = SignedIn("phone");
        Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", code)));
        // The real code still pays, so the odd input neither altered the coupons nor redeemed one
        // by matching it as a pattern.
        Assert.Equal("vp-250", Call(c, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
    }

    [Fact]
    public void Redeem_lock_out_holds_across_client_restarts_until_the_server_clock_passes_it()
    {
        var c = SignedIn("phone");
        for (int i = 0; i < 5; i++) Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "BAD" + i)));
        // The failure that starts the lock-out still gets its ordinary -1; only the next call is
        // refused.
        Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "BAD5"))); // the sixth failure starts the lock-out

        // A second client for the same device signs in as the same player, so a lock-out kept only
        // in the client would be gone here.
        var restarted = SignedIn("phone");
        var e = Refused(restarted.Functions.CallAsync("RedeemCouponCode", new Dictionary<string, object?> { ["couponCode"] = "VELLORA2025" }));
        Assert.Equal(OnlineErrorCodes.RateLimited, e.Code);
        // More than 50 minutes remain, and the advance of 61 minutes below is enough, which
        // brackets the lock-out between those two.
        Assert.True(e.RetryAfterSeconds > 3000);

        Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal("vp-250", Call(restarted, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
    }

    [Fact]
    public void Already_redeemed_answers_do_not_count_towards_the_lock_out()
    {
        var c = SignedIn("phone");
        Assert.Equal("vp-250", Call(c, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        for (int i = 0; i < 4; i++) Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "BAD")));
        for (int i = 0; i < 10; i++) Assert.Equal("-2", Call(c, "RedeemCouponCode", ("couponCode", "VELLORA2025")));
        // Had the ten -2 answers counted, this would be failure 15 and far past the limit; as it
        // is the fifth, the valid code below still pays.
        Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "BAD"))); // the fifth wrong guess: still no lock-out
        Assert.Equal("lp-5000", Call(c, "RedeemCouponCode", ("couponCode", "WELCOMEHUB")));
    }

    [Fact]
    public void A_success_clears_the_failure_streak()
    {
        var c = SignedIn("phone");
        for (int i = 0; i < 5; i++) Call(c, "RedeemCouponCode", ("couponCode", "BAD"));
        Assert.Equal("lp-5000", Call(c, "RedeemCouponCode", ("couponCode", "WELCOMEHUB")));
        // Ten failures in total, but five on each side of a success. Without the reset the first
        // of these would be the sixth in a row, and the last redemption would be refused.
        for (int i = 0; i < 5; i++) Assert.Equal("-1", Call(c, "RedeemCouponCode", ("couponCode", "BAD")));
        Assert.Equal("vp-100", Call(c, "RedeemCouponCode", ("couponCode", "LAKESIDE")));
    }

    [Fact]
    public void Unknown_functions_and_calls_before_sign_in_are_refused()
    {
        var c = SignedIn("phone");
        Assert.Equal(OnlineErrorCodes.UnknownFunction, Refused(c.Functions.CallAsync("DropEverything")).Code);
        // This client has never signed in, so even a harmless function that exists is refused.
        Assert.Equal(OnlineErrorCodes.NotSignedIn, Refused(Client("new").Functions.CallAsync(ServerFunctionNames.GetServerDateTime)).Code);
    }
}
