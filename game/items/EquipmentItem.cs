using System.Text.Json.Serialization;
using Vellora.Game.Combat;
using Vellora.Game.State;

namespace Vellora.Game.Items;

/// <summary>A piece of equipment: its bonuses count while it is worn.</summary>
public abstract class EquipmentItem : ItemData
{
    public List<StatAmountHolder> listBonusStats = new();
    public EquipmentModelData MaleEquipmentModel = new();
    public EquipmentModelData FemaleEquipmentModel = new();
    /// <summary>Resource path of the icon shown to a female player, when set.</summary>
    public string iconFemale = "";
    /// <summary>When set, the piece is valid only while the save holds this redeem-code reward id.</summary>
    public string redeemCodeRewardID = "";
    public string ItemSetID = "";

    public virtual List<StatAmountHolder> ListBonusStats { get => listBonusStats; set => listBonusStats = value; }
    [JsonIgnore] public abstract EquipmentTypeEnum EquipmentType { get; }

    public virtual bool IsItemEquippable(CharactersBaseClass? user, object[]? param) => true;
    public virtual bool IsItemUnEquippable(CharactersBaseClass? user, object[]? param) => true;

    public virtual object? EquipEquipment(CharactersBaseClass? user)
    {
        if (user == null) Log.Warning("Character is null");
        else ApplyEquipmentStat(user, false);
        return this;
    }

    public virtual object? UnequipEquipment(CharactersBaseClass? user)
    {
        if (user == null) Log.Warning("Character is null");
        else ApplyEquipmentStat(user, true);
        return this;
    }

    /// <summary>Adds (or takes back) every bonus, or only those on <paramref name="selectedAtt"/>.</summary>
    public virtual void ApplyEquipmentStat(CharactersBaseClass? user, bool isReversed, AttributeType? selectedAtt = null)
    {
        foreach (var bonus in listBonusStats)
            if (selectedAtt == null || bonus.Stats == selectedAtt) bonus.AddEquipmentStat(user, isReversed);
    }

    public virtual EquipmentModelData GetModelData(Gender gender) => gender == Gender.Female ? FemaleEquipmentModel : MaleEquipmentModel;

    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => IsItemEquippable(user, param);
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => EquipEquipment(user);
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => EquipEquipment(user);

    /// <summary>True unless the piece belongs to a redeem-code reward the save does not hold.</summary>
    public bool IsEquipmentObtainedValid()
        => string.IsNullOrEmpty(redeemCodeRewardID) || (OfflineDataManager.HasInstance && OfflineDataManager.Instance.IsRedeemCodeRewardIdExists(redeemCodeRewardID));
}

public class ArmourItem : EquipmentItem
{
    public ArmourTypeEnum armourType;
    /// <summary>Body parts hidden while the piece is worn.</summary>
    public CharacterBodyMeshEnum meshHide;
    public ArmourTypeEnum ArmourType { get => armourType; set => armourType = value; }
    public CharacterBodyMeshEnum MeshHide { get => meshHide; set => meshHide = value; }
    public override EquipmentTypeEnum EquipmentType => (EquipmentTypeEnum)armourType;
}

public class WeaponItem : EquipmentItem
{
    public override EquipmentTypeEnum EquipmentType => EquipmentTypeEnum.Weapon;
    /// <summary>One model for both bodies: the male one, else the female one.</summary>
    public override EquipmentModelData GetModelData(Gender gender)
        => !string.IsNullOrEmpty(MaleEquipmentModel.modelPath) ? MaleEquipmentModel : FemaleEquipmentModel;
}

public class AmuletItem : EquipmentItem
{
    public AmuletType amuletType;
    public bool uniqueAmulet;
    public float value;
    /// <summary>Resource path of the status effect the amulet carries, if any.</summary>
    public string debuffHolder = "";
    public BaseAmuletSkill? _amuletSkill;
    [JsonIgnore] public BaseAmuletSkill? AmuletSkill => _amuletSkill;
    public override EquipmentTypeEnum EquipmentType => EquipmentTypeEnum.Amulet;

    public override object? EquipEquipment(CharactersBaseClass? user)
    {
        var player = PlayerStatSums.Of(user);
        if (uniqueAmulet && player != null)
        {
            player.isUniqueAmulet = true;
            player.amuletType = amuletType;
            player.uniqueAmuletValue = value;
            player.amuletDebuff = debuffHolder;
        }
        return base.EquipEquipment(user);
    }

    public override object? UnequipEquipment(CharactersBaseClass? user)
    {
        var player = PlayerStatSums.Of(user);
        if (player != null)
        {
            player.isUniqueAmulet = false;
            player.amuletType = AmuletType.BasicAmulet;
            player.uniqueAmuletValue = 0f;
        }
        return base.UnequipEquipment(user);
    }
}
