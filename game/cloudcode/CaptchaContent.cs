using Vellora.Engine.UI;

namespace Vellora.Game.CloudCode;

/// <summary>One captcha of the redeem pop-up: its picture and the answer expected (letter case counts).</summary>
[Serializable]
public class CaptchaContent
{
    public Sprite? captchaImage;
    public string captchaText = "";
}
