namespace Vellora.Game.CloudCode;

/// <summary>The answer of "GetServerDateTime": <see cref="formattedDate"/> in the RFC 1123 form, GMT.</summary>
[Serializable]
public class GetDateTimeResponse
{
    public string timestamp = "";
    public string formattedDate = "";
}

/// <summary>The answer of "RedeemCouponCode" and "ClearRedeemedCouponCode": "-1" unknown, "-2" redeemed before, else the reward id.</summary>
[Serializable]
public class CouponCodeResponse
{
    public string responseCode = "";
}

/// <summary>The answer of "SendGift", one of the gift screen's codes.</summary>
[Serializable]
public class SendGiftResponse
{
    public string responseCode = "";
}
