/*
 * Draws one equipped-slot box from the entry passed to SetData; the box keeps no reference to it,
 * so SetData has to run again after a level or slot change.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Skills;

/// <summary>One equipped-slot box of the skill screen: the slot's skill with its level, or the empty look.</summary>
public class SkillSlotUIPrefab : Behaviour
{
    public Image? borderImage;
    public Image? iconImage;
    public Label? levelText;
    public GameObject? filledSkill, unFilledSkill;
    public Color _ultimateSkillBorderColor = new(1f, 0.82f, 0.25f, 1f);
    public Color _basicSkillBorderColor = new(0.23f, 0.27f, 0.34f, 1f);

    public void SetData(SkillDataHolder? skill)
    {
        bool filled = skill?.SkillData != null;
        if (iconImage.IsAlive()) iconImage!.sprite = filled ? SkillIcons.Get(skill!.SkillData!) : null;
        // Levels count from 0, so level 0 shows as 1.
        if (levelText.IsAlive()) levelText!.text = filled ? SkillUISystem.Number(skill!.SkillLevel + 1) : "";
        if (filledSkill.IsAlive()) filledSkill!.SetActive(filled);
        if (unFilledSkill.IsAlive()) unFilledSkill!.SetActive(!filled);
        // An empty box keeps its last border colour, as there is no skill to choose one by.
        if (filled && borderImage.IsAlive())
            borderImage!.color = skill!.SkillData!.__isUltimateSkill ? _ultimateSkillBorderColor : _basicSkillBorderColor;
    }
}
