namespace Vellora.Game.CloudCode;

/// <summary>The redeem pop-up's authored values: the lock-out, the random wait, the rewards by reward id and the captcha answers.</summary>
public sealed class RedeemCodeTable : DataAsset
{
    public const string PATH = "cloudcode/Redeem Codes";

    public int maxFailedInARow = 5;
    public float minutesForMaxReset = 60f;
    public Vector2 randomClaimDelay = new(1f, 2.5f);
    public List<CouponCodeRewards> rewards = new();
    /// <summary>Answers of the captcha pool; each gets a painted picture.</summary>
    public List<string> captchaTexts = new();
}
