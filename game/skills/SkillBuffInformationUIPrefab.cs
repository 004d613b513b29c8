using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Skills;

/// <summary>One status line of the skill details: the status's icon and its description with its values.</summary>
public class SkillBuffInformationUIPrefab : Behaviour
{
    public Image? iconBuff;
    public GlyphonLanguage? textBuff;

    public void SetBuff(BaseBuffDebuffData? data)
    {
        if (data == null) return;
        if (iconBuff.IsAlive())
        {
            var sprite = string.IsNullOrEmpty(data.Sprite) ? null : Resources.Load<Sprite>(data.Sprite);
            iconBuff!.sprite = sprite;
            iconBuff.gameObject.SetActive(sprite != null);
        }
        if (textBuff.IsAlive()) textBuff!.SetStringIDText(data.DescID, data.GetDescSubsText());
    }
}
