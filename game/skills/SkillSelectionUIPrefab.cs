using Vellora.Engine.UI;

namespace Vellora.Game.Skills;

/// <summary>One entry of the skill screen's list: the skill's icon (tinted while locked), its level and a selection mark.</summary>
public class SkillSelectionUIPrefab : Behaviour
{
    public GameObject? selectedObject;
    public Button? button;
    public Image? iconImage;
    public Label? levelText;
    /// <summary>The icon tint of a locked skill.</summary>
    public Color _unlocked = new(0.35f, 0.35f, 0.4f, 1f);

    public void SetData(SkillDataHolder? skill)
    {
        if (skill?.SkillData != null)
        {
            if (iconImage.IsAlive())
            {
                iconImage!.sprite = SkillIcons.Get(skill.SkillData);
                iconImage.color = skill.IsSkillUnlocked ? Color.white : _unlocked;
            }
            if (levelText.IsAlive()) levelText!.text = skill.IsSkillUnlocked ? SkillUISystem.Number(skill.SkillLevel + 1) : "";
        }
        else
        {
            if (iconImage.IsAlive()) iconImage!.sprite = null;
            if (levelText.IsAlive()) levelText!.text = "";
        }
        SetItemDeSelect();
    }

    public void SetItemSelect() { if (selectedObject.IsAlive()) selectedObject!.SetActive(true); }
    public void SetItemDeSelect() { if (selectedObject.IsAlive()) selectedObject!.SetActive(false); }
}
