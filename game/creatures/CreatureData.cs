using Vellora.Game.Screens;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Items.Loot;
using Vellora.Game.Progression;

namespace Vellora.Game.Creatures;

/// <summary>
/// One kind of creature: identity and bestiary texts, kind, habitat, rarity and tier, the template it is built
/// from, the numbers its stats come from and its loot table. A shared asset: nothing changes it at run time.
/// </summary>
public class CreatureData : DataAsset
{
    public string creatureID = "";
    public bool isShowVelloraDex = true;
    public bool isVelloraiousName;
    public string creatureNameID = "";
    public string creatureTitleID = "";
    public string howToSpawnID = "";
    public string itemToSpawnID = "";
    public CharacterType characterType;
    public Biome creatureBiome;
    public Rarity creatureRarity;
    public EnemyTier enemyTier;
    /// <summary>The bestiary number; 1 and 51 count as discovered from the start.</summary>
    public int creatureIndex;
    public Sprite? creatureSprite;
    /// <summary>Resource path of the creature's template.</summary>
    public string objectPath = "";
    public AttributeData[] attributeData =
    {
        new(AttributeType.AttackDamage), new(AttributeType.Armor), new(AttributeType.Health), new(AttributeType.MovementSpeed),
        new(AttributeType.AttackSpeed), new(AttributeType.AttackCooldown), new(AttributeType.RangeToAttack), new(AttributeType.RangeToChase),
        new(AttributeType.ExperienceDrop),
    };
    public string _totalChancesDisplay = "";
    public List<Item> dropItems = new();
    /// <summary>x the fewest, y the most items one death drops.</summary>
    public Vector2Int dropQuantityRandomMinMax;
    public bool canDropDuplicateItem = true;
    public int _cachedElementsCount;
    public bool _elementsCountCached;

    LootTable? _lootTable;

    protected override void OnLoaded()
    {
        dropItems.RemoveAll(r => r == null);
        LootChances.DisplayChances(dropItems);
        _totalChancesDisplay = LootChances.TotalDisplay(LootChances.GetTotalChances(dropItems));
    }

    /// <summary>The creature's loot rows as the item drops roll them; one table per definition, made on first use.</summary>
    public LootTable Loot => _lootTable ??= new LootTable
    {
        dropItems = dropItems,
        mindropQuantity = Math.Max(0, dropQuantityRandomMinMax.x),
        maxdropQuantity = Math.Max(Math.Max(0, dropQuantityRandomMinMax.x), dropQuantityRandomMinMax.y),
        canDropDuplicateItem = canDropDuplicateItem,
    };

    /// <summary>The value of the first attribute of that type; 0 when the definition has none.</summary>
    public float GetAttributeDataByType(AttributeType type)
    {
        var list = attributeData;
        if (list == null) return 0f;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].attributeType == type) return list[i].Value;
        return 0f;
    }
}
