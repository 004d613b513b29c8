/*
 * Holds the player's equipment and pet bonuses apart from the character's own stats, so that each
 * can change without touching the others. Setting a bonus property cleans the value, stores it,
 * then has ConsumeableItemManager recompute the stat it feeds. StatAmountHolder.AddEquipmentStat
 * adds and takes back bonuses through these setters.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>
/// The player's equipment and pet terms and unique-amulet state, beside its <see cref="CharactersBaseClass"/>
/// on the player object. Plugged as the game's player while enabled.
/// </summary>
public class PlayerStatTerms : Behaviour, IPlayerStats
{
    /// <summary>
    /// Writing these fields directly skips both the clamp and the recompute that the properties do.
    /// </summary>
    public float equipmentDmg, equipmentArmor, equipmentMaxHealth, equipmentMoveSpeed, petDmg;
    [NonSerialized] CharactersBaseClass? _character;

    /// <summary>
    /// Looked up on first use and then cached; throws when the object has no such component.
    /// </summary>
    public CharactersBaseClass Character => _character ??= GetComponent<CharactersBaseClass>()
        ?? throw new InvalidOperationException($"{gameObject.name}: PlayerStatTerms needs a CharactersBaseClass on the same object");

    public float EquipmentDmg { get => equipmentDmg; set { equipmentDmg = Clamp(value); Recompute(AttributeType.AttackDamage); } }
    public float EquipmentArmor { get => equipmentArmor; set { equipmentArmor = Clamp(value); Recompute(AttributeType.Armor); } }
    public float EquipmentMaxHealth { get => equipmentMaxHealth; set { equipmentMaxHealth = Clamp(value); Recompute(AttributeType.Health, true); } }
    public float EquipmentMoveSpeed { get => equipmentMoveSpeed; set { equipmentMoveSpeed = Clamp(value); Recompute(AttributeType.MovementSpeed); } }
    public float PetDmg { get => petDmg; set { petDmg = Clamp(value); Recompute(AttributeType.AttackDamage); } }

    /// <summary>
    /// These four values are only stored: setting them recomputes no stat.
    /// </summary>
    public bool isUniqueAmulet { get; set; }
    public AmuletType amuletType { get; set; }
    public float uniqueAmuletValue { get; set; }
    public string amuletDebuff { get; set; } = "";

    /// <summary>
    /// NaN, infinity and negatives become 0, so 5 with 8 taken back stores 0, not -3.
    /// </summary>
    static float Clamp(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    void Recompute(AttributeType att, bool equipArmor = false) => ConsumeableItemManager.Recompute(this, att, equipArmor);

    /// <summary>Recomputes the four stats from their parts and the running buffs (after base or buffed values changed).</summary>
    public void RecomputeAll()
    {
        // EquipmentDmg and PetDmg both feed AttackDamage, so four calls cover five bonuses.
        Recompute(AttributeType.AttackDamage);
        Recompute(AttributeType.Armor);
        Recompute(AttributeType.Health);
        Recompute(AttributeType.MovementSpeed);
    }

    public void HealPlayer(float heal)
    {
        var c = Character;
        // Only the top is capped: 90 + 25 with a maximum of 100 gives 100.
        c.Health = Math.Min(c.health + heal, c.maxHealth);
    }

    protected override void OnEnable() => GamePlug<IPlayerStats>.Set(this);
    protected override void OnDisable() => GamePlug<IPlayerStats>.Clear(this);
}
