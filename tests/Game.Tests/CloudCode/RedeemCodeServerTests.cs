/*
 * Redeems codes through the hub's pop-up while a local server answers, and checks currencies,
 * stock and the saved record after each attempt. Submit does one whole attempt and returns the id
 * of the result text, which stays empty when the code was granted. A grant is followed by
 * CloseRewardScreen, so that the next attempt starts from the pop-up. The lock-out test goes on
 * with a second host on the same data folder, which shows what was saved.
 */
using Vellora.Engine.Online;
using Vellora.Game.Bootstrap;
using Vellora.Game.CloudCode;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>The redeem pop-up of the hub against the real local server and its seeded codes.</summary>
public sealed class RedeemCodeServerTests : CloudCodeServerTest
{
    /// <summary>
    /// The claim delay is zeroed before the screen opens, so that no random wait slows the
    /// attempts.
    /// </summary>
    RedeemCodeScript OpenRedeem(GameHost host)
    {
        var redeem = EngineObject.FindFirstObjectByType<RedeemCodeScript>(true)!;
        Assert.NotNull(redeem);
        redeem.randomClaimDelay = Vector2.Zero;
        Assert.True(ScreenOpening.Open(redeem));
        host.StepFrames(2);
        return redeem;
    }

    /// <summary>
    /// The right answer is looked up from the captcha shown at this moment, so it has to be typed
    /// after anything that could change the current index.
    /// </summary>
    static void Type(RedeemCodeScript redeem, string code, bool rightCaptcha = true)
    {
        redeem.inputCode!.text = code;
        redeem.captchaInput!.text = rightCaptcha ? redeem.captchas[redeem.currCaptchaIdx].captchaText : "WRONG";
    }

    string Submit(GameHost host, RedeemCodeScript redeem, string code, bool rightCaptcha = true)
    {
        // The old id is cleared first, so a refusal from an earlier attempt cannot be taken for
        // the result of this one, and an empty return means that no failure text was set.
        redeem.resultDesc!.StringID = "";
        if (redeem.resultPanel!.gameObject.activeSelf) redeem.CloseResult();
        host.StepFrames(1);
        Type(redeem, code, rightCaptcha);
        redeem.OnClickSubmitCode();
        Assert.True(WallUntil(host, () => !Vellora.Game.Overlays.UIUtilityManager.Instance.IsLoaderShown), "the loader stayed up");
        host.StepFrames(2);
        return redeem.resultDesc.StringID;
    }

    /// <summary>
    /// Claims the reward screen if a grant has opened it, and does nothing otherwise.
    /// </summary>
    static void CloseRewardScreen()
    {
        if (GameManager.HasInstance && Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen is Vellora.Game.Rewards.ClaimRewardScript reward && reward.gameObject.activeInHierarchy) reward.Claim();
    }

    /// <summary>
    /// Lp rises by 1000 with the first code and by 5000 with WELCOMEHUB, 6000 in all, while
    /// VELLORA2025 adds 250 to the other currency. Refused attempts in between must leave the
    /// balances as they are.
    /// </summary>
    [Fact]
    public async Task A_seeded_code_grants_once_currency_codes_pay_their_amount_and_a_wrong_captcha_refuses()
    {
        await StartServer();
        Connect(DataDir);
        EnterHub(Host);
        var redeem = OpenRedeem(Host);
        var gm = GameManager.Instance;
        var record = OfflineDataManager.Instance;
        float lp = gm.GetCurrency(MoneyType.Lp), vp = gm.GetCurrency(MoneyType.VelloraPoint);
        // Stock and balances are taken as a baseline, because the checks compare differences and
        // not fixed totals.
        int potions = InventoryManager.Instance.GetItemStock(ItemTables.Resolve("item-common-health-potion")!);

        // a wrong captcha never reaches the server and counts as a failure
        Assert.Equal(RedeemCodeScript.FAIL_WRONG_CAPTCHA, Submit(Host, redeem, "DETEKTIF", rightCaptcha: false));
        Assert.Equal(1, record.currentCouponCodeFailedStreak);
        Assert.Equal(lp, gm.GetCurrency(MoneyType.Lp));

        // The code is typed in small letters here and in capitals below, where it counts as the
        // same code: case makes no difference.
        Assert.Equal("", Submit(Host, redeem, "detektif"));
        Assert.Equal(lp + 1000f, gm.GetCurrency(MoneyType.Lp));
        Assert.Equal(potions + 3, InventoryManager.Instance.GetItemStock(ItemTables.Resolve("item-common-health-potion")!));
        // The list keeps the id of the reward, not the code that was typed.
        Assert.Equal(new[] { "reward-detective-kit" }, record.redeemedCodesRewardList);
        // A granted code ends the streak that the wrong captcha had started.
        Assert.Equal(0, record.currentCouponCodeFailedStreak);
        Assert.Equal("", redeem.inputCode!.text);
        CloseRewardScreen();

        Assert.Equal(RedeemCodeScript.FAIL_SAME, Submit(Host, redeem, "DETEKTIF"));
        Assert.Equal(lp + 1000f, gm.GetCurrency(MoneyType.Lp));
        Assert.Single(record.redeemedCodesRewardList);

        // "vp-250" and "lp-5000": the currency rule, nothing added to the redeemed list
        Assert.Equal("", Submit(Host, redeem, "VELLORA2025"));
        CloseRewardScreen();
        Assert.Equal("", Submit(Host, redeem, "WELCOMEHUB"));
        CloseRewardScreen();
        Assert.Equal(vp + 250f, gm.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(lp + 6000f, gm.GetCurrency(MoneyType.Lp));
        Assert.Single(record.redeemedCodesRewardList);

        // a mount and a pet
        Assert.Equal("", Submit(Host, redeem, "BAKSORIDE"));
        CloseRewardScreen();
        Assert.Equal("", Submit(Host, redeem, "TEMANTAVRA"));
        CloseRewardScreen();
        Assert.True(MountManager.Instance.IsOwned("baksoMount"));
        Assert.True(PetManager.Instance.isOwned("tavraPet"));
    }

    /// <summary>
    /// The allowance is five failures. The sixth still answers as an invalid code but writes the
    /// stamp, and from then on even a valid code is refused as too frequent.
    /// </summary>
    [Fact]
    public async Task Six_unknown_codes_lock_redeeming_and_the_lock_out_holds_across_a_restart()
    {
        await StartServer();
        var services = Connect(DataDir);
        EnterHub(Host);
        var redeem = OpenRedeem(Host);
        for (int i = 1; i <= 5; i++) Assert.Equal(RedeemCodeScript.FAIL_INVALID, Submit(Host, redeem, "NOPE" + i));
        var record = OfflineDataManager.Instance;
        Assert.Equal("", record.couponCodeFailedStreakTimeStamp);
        Assert.Equal(RedeemCodeScript.FAIL_INVALID, Submit(Host, redeem, "NOPE6"));
        Assert.NotEqual("", record.couponCodeFailedStreakTimeStamp);
        Assert.Equal(RedeemCodeScript.FAIL_TOO_OFTEN, Submit(Host, redeem, "DETEKTIF"));

        // the game starts again on the same device: the saved lock-out still refuses, and so does the server
        var restarted = NewHost(DataDir);
        // The new host needs its own connection before it enters the hub. The stamp checked next
        // can only come from the data folder, as this host has made no attempt yet.
        var again = Connect(DataDir);
        EnterHub(restarted);
        Assert.NotEqual("", OfflineDataManager.Instance.couponCodeFailedStreakTimeStamp);
        var redeem2 = OpenRedeem(restarted);
        Assert.Equal(RedeemCodeScript.FAIL_TOO_OFTEN, Submit(restarted, redeem2, "DETEKTIF"));
        Assert.Empty(OfflineDataManager.Instance.redeemedCodesRewardList);

        // Calling the server directly skips the lock-out of the game, so the refusal shows that
        // the server keeps a limit of its own.
        var direct = again.Functions.CallAsync(ServerFunctionNames.RedeemCouponCode, new Dictionary<string, object?> { ["couponCode"] = "DETEKTIF" });
        Assert.True(WallUntil(restarted, () => direct.IsCompleted));
        // The exception is taken from the finished task and unwrapped from its aggregate. Had the
        // call succeeded, it would be null and the type check would fail.
        var refused = Assert.IsType<OnlineException>(direct.Exception?.GetBaseException());
        Assert.Equal(OnlineErrorCodes.RateLimited, refused.Code);
        _ = services;
    }
}
