namespace Vellora.Game.CloudCode.Dev;

/// <summary>The answer record of "RedeemCouponCode" as the developer screen reads it.</summary>
[Serializable]
public class CloudCodeResponse
{
    public string responseCode = "";
}
