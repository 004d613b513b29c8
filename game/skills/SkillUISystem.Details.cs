/*
 * Fills the details panel for one skill and runs the actions that cost something: unlock, upgrade
 * and the full reset. SetSkillDetail redraws from its argument and also stores in
 * _selectedSlotSkill the free slot that UseSkill later equips into. Unlock and upgrade share one
 * path: AskUpgrade opens a confirmation whose yes calls ConfirmUpgradeOrUnlockSkill, which looks
 * up the selection and the points afresh, lets SkillManager pay and save, then redraws. The reset
 * goes through AskResetSkillPoints and ResetSkillPoints, but pays in Lp and ends by rebuilding the
 * screen with Initialize.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;

namespace Vellora.Game.Skills;

public partial class SkillUISystem
{
    /// <summary>Shows a skill's details and the buttons its state allows; no skill empties them and hides the buttons.</summary>
    public virtual void SetSkillDetail(SkillDataHolder? skill)
    {
        var data = skill?.SkillData;
        var book = Book;
        if (skill == null || data == null || book == null)
        {
            // Forgets the free slot found for the previous skill, so that UseSkill has no stale
            // slot to equip into.
            _selectedSlotSkill = -1;
            if (skillDetailIcon.IsAlive()) { skillDetailIcon!.sprite = null; skillDetailIcon.gameObject.SetActive(false); }
            Clear(skillDetailName); Clear(skillDetailDesc); Clear(skillDetailLevelText);
            Clear(skillDetailCooldownText); Clear(skillDetailDamageText);
            _pooledBuff.ReturnItemVuskAll();
            Show(skillDetailUseButton, false); Show(skillDetailUnlockedButton, false); Show(skillDetailUpgradeButton, false);
            return;
        }
        // Levels count from 0 and -1 means locked, so the label below shows level + 1 (a locked
        // skill reads 0), while cooldown, damage and statuses are asked for with -1.
        int level = skill.SkillLevel;
        if (skillDetailName.IsAlive()) skillDetailName!.SetStringIDText(data.SkillNameID, (List<SubstituteText>?)null);
        if (skillDetailIcon.IsAlive()) { skillDetailIcon!.sprite = SkillIcons.Get(data); skillDetailIcon.gameObject.SetActive(true); }
        if (skillDetailDesc.IsAlive()) skillDetailDesc!.SetStringIDText(data.SkillDescID, (List<SubstituteText>?)null);
        if (skillDetailLevelText.IsAlive()) skillDetailLevelText!.SetStringIDText(SKILL_LEVEL_ID, new SubstituteText("{{level}}", Number(level + 1)));
        if (skillDetailCooldownText.IsAlive())
            skillDetailCooldownText!.SetStringIDText(COOLDOWN_ID, new SubstituteText("{{cooldown}}", data.GetCooldown(level).ToString("0.##", CultureInfo.InvariantCulture)));
        if (skillDetailDamageText.IsAlive()) skillDetailDamageText!.SetStringIDText(DAMAGE_ID, new SubstituteText("{{dmg}}", data.GetDamageUIDisplay(level)));
        ShowBuffs(data, level);

        if (!skill.IsSkillUnlocked)
        {
            _selectedSlotSkill = -1;
            Show(skillDetailUnlockedButton, true);
            if (skillDetailUnlockedButton.IsAlive()) skillDetailUnlockedButton!.interactable = book.CheckUpgradeSkill(skill.SkillHolderIndex);
            // The label takes the unlock price from element 0, or 0 for an empty array; whether
            // the button reacts depends on NextLevelCost, through CheckUpgradeSkill.
            int cost = data.SkillPointRequired.Length > 0 ? data.SkillPointRequired[0] : 0;
            if (skillDetailUnlockCostText.IsAlive()) skillDetailUnlockCostText!.text = Number(cost);
            Show(skillDetailUpgradeButton, false);
            Show(skillDetailUseButton, false);
            return;
        }

        bool max = skill.IsSkillMaxLeveled;
        Show(skillDetailUpgradeButton, !max);
        if (!max)
        {
            if (skillDetailUpgradeButton.IsAlive()) skillDetailUpgradeButton!.interactable = book.CheckUpgradeSkill(skill.SkillHolderIndex);
            if (skillDetailUpgradeCostText.IsAlive()) skillDetailUpgradeCostText!.text = Number(skill.NextLevelCost);
        }
        // The out argument overwrites _selectedSlotSkill even when the skill is already equipped,
        // with -1 when nothing is free. With slots 5, -1, -1, -1 a normal skill gets slot 1 and an
        // ultimate slot 3.
        bool free = book.IsAnySlotSkillEmpty(data.ActiveSkillType, out _selectedSlotSkill);
        bool equipped = book.IsSkillEquipped(skill.SkillHolderIndex);
        // Equipped is tested first, because an equipped skill must still offer its removal when
        // the slots of its type are full. The max look is left for an unequipped skill with no
        // free slot.
        var (id, sprite) = equipped ? (UNEQUIP_ID, spriteBtnUnequipped) : free ? (EQUIP_ID, spriteBtnEquipped) : (MAX_EQUIP_ID, spriteBtnMax);
        if (skillDetailUseText.IsAlive()) skillDetailUseText!.StringID = id;
        if (skillDetailUseButton.IsAlive())
        {
            if (skillDetailUseButton!.targetGraphic is Image face && sprite != null) face.sprite = sprite;
            skillDetailUseButton.interactable = equipped || free;
        }
        Show(skillDetailUseButton, true);
        Show(skillDetailUnlockedButton, false);
    }

    // every status of every status step of the skill, for its level, in step and container order
    void ShowBuffs(SkillData data, int level)
    {
        // Refilled before the pool runs, because the callback below reads _buffs by line index and
        // the pool is sized from its count.
        _buffs.Clear();
        foreach (var step in data.ListSkillExecution)
        {
            if (step is not BuffDebuff_SkillExec buffs) continue;
            var container = buffs.GetBuffDebuffContainer(level);
            if (container?.ListBuffDebuffData == null) continue;
            foreach (var b in container.ListBuffDebuffData) if (b != null) _buffs.Add(b);
        }
        if (skillDetailBuffPrefab == null) return;
        _pooledBuff.InitializePooledVusk(_buffs.Count, skillDetailBuffPrefab, skillDetailBuffParent, (i, line) =>
        {
            line.SetBuff(_buffs[i]);
            line.gameObject.SetActive(true);
        });
    }

    static void Clear(GlyphonLanguage? label)
    {
        if (!label.IsAlive()) return;
        label!.SetStringIDText("", (List<SubstituteText>?)null);
        label!.text = "";
    }

    static void Show(Button? button, bool shown)
    {
        if (button.IsAlive()) button!.gameObject.SetActive(shown);
    }

    // ---- unlock, upgrade and their confirmation

    /// <summary>The unlock button: asks to confirm the unlock of the selected skill.</summary>
    public void UnlockedSkill() => AskUpgrade(UNLOCK_CONFIRM_ID, UNLOCK_TITLE_ID);

    /// <summary>The upgrade button: asks to confirm the next level of the selected skill.</summary>
    public void UpgradeSkill() => AskUpgrade(UPGRADE_CONFIRM_ID, UPGRADE_TITLE_ID);

    void AskUpgrade(string contentID, string titleID)
    {
        var skill = SelectedSkill;
        var data = skill?.SkillData;
        if (data == null) return;
        int level = skill!.SkillLevel;
        // A locked skill, at level -1, shows a dash as current damage and the damage of level 0 as
        // next. The cost is floored at 0 because NextLevelCost can be negative when there is no
        // next level.
        var subs = new List<SubstituteText>
        {
            new("{{SkillName}}", LanguageLibraryManager.GetText(data.SkillNameID)),
            new("{{SkillPointCost}}", Number(Math.Max(0, skill.NextLevelCost))),
            new("{{currDmg}}", skill.IsSkillUnlocked ? data.GetDamageUIDisplay(level) : "-"),
            new("{{nextDmg}}", data.GetDamageUIDisplay(level + 1)),
        };
        UIUtilityManager.Instance.ShowPopUpWindow2Btns(titleID, null, contentID, subs, ConfirmUpgradeOrUnlockSkill);
    }

    /// <summary>The confirmation's yes: pays and raises the selected skill, then redraws what it changed.</summary>
    public void ConfirmUpgradeOrUnlockSkill()
    {
        var book = Book;
        var skill = SelectedSkill;
        if (book == null || skill == null) return;
        // Checked again on the yes, because AskUpgrade opens the window without testing the
        // points; a skill at its maximum level also stops here.
        if (!book.CheckUpgradeSkill(skill.SkillHolderIndex))
        {
            Log.Warning("Not enough Available Skill Point");
            return;
        }
        book.UpgradeSkill(skill.SkillHolderIndex);
        var entry = _pooledSlot[_skillSelected];
        // SetData ends by switching the selection mark off, so SetItemSelect has to follow it.
        if (entry != null) { entry.SetData(skill); entry.SetItemSelect(); }
        // The new level can turn the unlock button into upgrade or hide upgrade at the maximum,
        // and the boxes show levels too, so all three parts are redrawn.
        SetSkillDetail(skill);
        RefreshSkillSlotEquipped();
        UpdateAvailableSkillPoint();
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Unlock Skill");
    }

    // ---- reset

    /// <summary>The reset button: asks to confirm the paid reset.</summary>
    public void AskResetSkillPoints()
    {
        var subs = new List<SubstituteText> { new("{{price}}", TextFormat.CurrencyDigit(priceResetLp)) };
        UIUtilityManager.Instance.ShowPopUpWindow2Btns(RESET_TITLE_ID, null, RESET_CONFIRM_ID, subs, ResetSkillPoints);
    }

    /// <summary>
    /// With the price in Lp: pays it, locks every skill and gives back their points; both reach the device record in
    /// the reset's save. Without it (or without the book or the purse) nothing changes and the no-money notice shows.
    /// </summary>
    public void ResetSkillPoints()
    {
        var book = Book;
        // This case ends with a log warning alone; the no-money notice belongs to the price test
        // below.
        if (book == null || !GameManager.HasInstance)
        {
            Log.Warning("SkillUISystem: no skill book or game manager in this scene; nothing is reset or paid");
            return;
        }
        var purse = GameManager.Instance;
        // A NaN, infinite or negative price is refused like a missing balance: NaN would pass the
        // plain comparison, and a price of -50 would add 50 Lp below.
        if (!float.IsFinite(priceResetLp) || priceResetLp < 0f || purse.GetCurrency(MoneyType.Lp) < priceResetLp)
        {
            UIUtilityManager.Instance.ShowPopUpWindow(PopUpWindowTypeEnum.Alert, RESET_NO_MONEY_ID);
            return;
        }
        // Payment comes first because ResetAllSkill ends with the save; swapped, the deduction
        // would come after it.
        purse.AddCurrency(MoneyType.Lp, -priceResetLp);
        book.ResetAllSkill();
        Initialize();
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Destroy");
    }
}
