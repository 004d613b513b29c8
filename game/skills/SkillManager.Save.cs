using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Skills;

public partial class SkillManager
{
    /// <summary>One entry per book entry, in book order.</summary>
    public List<Save_Skill_Data> SaveSkillsLevel()
    {
        var list = new List<Save_Skill_Data>(SkillHolders.Length);
        foreach (var h in SkillHolders) list.Add(new Save_Skill_Data(h.SkillData?.SkillNameID ?? "", h.SkillLevel));
        return list;
    }

    public int[] SaveSkillEquipped() => EquippedSlotSkillIndex.ToArray();

    /// <summary>
    /// Each saved level goes to the first book entry of its id (later duplicates win); unknown ids are ignored.
    /// Levels outside -1..maximum are clamped with a warning.
    /// </summary>
    public void LoadSkillsLevel(List<Save_Skill_Data>? skillLevels)
    {
        totalSkillPointsSpent = 0;
        if (skillLevels == null) return;
        foreach (var saved in skillLevels)
        {
            if (saved == null || string.IsNullOrEmpty(saved.skillID)) continue;
            SkillDataHolder? h = null;
            foreach (var e in SkillHolders)
                if (e.SkillData != null && e.SkillData.SkillNameID == saved.skillID) { h = e; break; }
            if (h == null) continue;
            int level = saved.skillLevel;
            int clamped = Math.Clamp(level, -1, h.MaxLevel);
            if (clamped != level)
                Log.Warning($"SkillManager: saved level {level} of '{saved.skillID}' is outside -1..{h.MaxLevel}; loaded as {clamped}");
            h.SkillLevel = clamped;
            totalSkillPointsSpent += h.TotalSkillPointsSpent();
        }
    }

    /// <summary>Copies the saved slots into the existing ones; a slot naming no book entry loads empty with a warning.</summary>
    public void LoadSkillEquipped(IReadOnlyList<int>? equippedSkill)
    {
        if (equippedSkill != null)
        {
            int n = Math.Min(equippedSkill.Count, EquippedSlotSkillIndex.Count);
            for (int i = 0; i < n; i++)
            {
                int v = equippedSkill[i];
                if (v < -1 || v >= SkillHolders.Length)
                {
                    Log.Warning($"SkillManager: saved slot {i} names book entry {v}, which the book of {SkillHolders.Length} does not have; the slot loads empty");
                    v = -1;
                }
                EquippedSlotSkillIndex[i] = v;
            }
        }
        SlotsChanged();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        switch (step)
        {
            case InitializeStep.Skills:
                LoadSkillsLevel(context.Record.skillDataList);
                LoadSkillEquipped(context.Record.equippedSkillList);
                AvailableSkillPoint = context.Record.skillPointAvailable;
                break;
            case InitializeStep.SkillPointRecount:
                FixMissingSkillPoint(true);
                ApplyToPlayer();
                break;
        }
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step != SaveGatherStep.Skills) return;
        record.skillDataList = SaveSkillsLevel();
        record.equippedSkillList = new List<int>(EquippedSlotSkillIndex);
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.SkillPoints) record.skillPointAvailable = AvailableSkillPoint;
    }

    // ---- the player's casts

    /// <summary>
    /// The equipped skill of a slot as the cast keys use it: its asset and level; false for an empty slot or a
    /// locked skill.
    /// </summary>
    public bool TryGetSlotCast(int slotIndex, out SkillData? skill, out int level)
    {
        skill = null; level = 0;
        if (slotIndex < 0 || slotIndex >= EquippedSlotSkillIndex.Count) return false;
        int h = EquippedSlotSkillIndex[slotIndex];
        if (h < 0 || h >= SkillHolders.Length) return false;
        var e = SkillHolders[h];
        if (e.SkillData == null || !e.IsSkillUnlocked) return false;
        skill = e.SkillData; level = e.SkillLevel;
        return true;
    }

    /// <summary>
    /// Copies the slots into a caster's skill array (slot i becomes skill[i], timer i), so the player's keys 1-4
    /// cast skill[i] at <see cref="TryGetSlotCast"/>'s level. Runs at every slot change and once the scene has loaded.
    /// </summary>
    public void ApplyToCaster(CharactersBaseClass caster)
    {
        int n = EquippedSlotSkillIndex.Count;
        if (caster.skill.Length != n) Array.Resize(ref caster.skill, n);
        if (caster.skillTimer.Length < n) Array.Resize(ref caster.skillTimer, n);
        for (int i = 0; i < n; i++) caster.skill[i] = TryGetSlotCast(i, out var s, out _) ? s : null;
        caster.PrepareSkillEffects(); // the equipped skills' effects wait in their pools before the first cast
    }

    /// <summary>
    /// Casts a slot's skill for the player (the HUD's skill buttons and keys): an empty slot, a slot cooling down or
    /// an ultimate without its charge tells the player so and casts nothing.
    /// </summary>
    public bool TryCastSlot(int slotIndex)
    {
        if (!TryGetSlotCast(slotIndex, out var skill, out int level))
        {
            new PopupTextData("no_skill_equip").AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return false;
        }
        var stats = GamePlug<ISkillPlayer>.Current?.playerStats;
        if (!stats.IsAlive())
        {
            Log.WarningOnce("skills-no-player", "SkillManager: no player character in the scene; the skill is not cast");
            return false;
        }
        ApplyToCaster(stats!);
        if (stats!.skillTimer[slotIndex] > 0f)
        {
            new PopupTextData("skill_on_cooldown").AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return false;
        }
        var charge = skill!.__isUltimateSkill ? GamePlug<IUltimateCharge>.Current : null;
        if (skill.__isUltimateSkill)
        {
            if (charge == null) Seams.Missing(nameof(IUltimateCharge), nameof(TryCastSlot));
            else if (charge.chargingUltimate < skill.MaxUltimateCharge)
            {
                new PopupTextData("ultimate_not_ready").AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
                return false;
            }
        }
        // the player's character readies its body and shades the button; any other caster just runs the skill
        bool cast = GamePlug<ISkillPlayer>.Current is Combat.Player.PlayerScript player
            ? player.CastSkill(slotIndex, skill, level)
            : stats.TryExecuteSkill(slotIndex, level, slotIndex);
        if (!cast) return false;
        if (charge != null) charge.chargingUltimate = 0f;
        return true;
    }

    bool Combat.Player.IEquippedSkills.TryGetEquippedSkill(int slot, out SkillData? skill, out int level)
        => TryGetSlotCast(slot, out skill, out level);

    void ApplyToPlayer()
    {
        var stats = GamePlug<ISkillPlayer>.Current?.playerStats;
        if (stats.IsAlive()) ApplyToCaster(stats!);
    }
}
