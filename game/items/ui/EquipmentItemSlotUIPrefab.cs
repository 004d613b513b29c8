using Vellora.Engine.UI;

namespace Vellora.Game.Items.UI;

/// <summary>
/// A tile of the equipment and appearance screens (a list entry or a worn slot): the piece's icon on its rarity, a
/// mark for the worn piece (or, on the appearance screen, the look), an appearance mark and a selection frame.
/// </summary>
public class EquipmentItemSlotUIPrefab : ItemSlotTile
{
    public GameObject? transmorgIcon, equippedParent;
    public Sprite? _defaultSprite, _defaultRarity;
    public Color _equippedColor = Color.white, _unequippedColor = Color.white;
    [NonSerialized] bool _isInitialized;
    public bool isTransmorg;
    /// <summary>The piece shown, or none.</summary>
    [NonSerialized] public EquipmentItemSlot? shown;

    public bool ActiveTransmorg
    {
        get => isTransmorg;
        set { isTransmorg = value; if (transmorgIcon != null) transmorgIcon.SetActive(value); }
    }

    public void Initialize()
    {
        ActiveTransmorg = false;
        if (_isInitialized) return;
        _isInitialized = true;
        if (iconImage != null && _defaultSprite == null) _defaultSprite = iconImage.sprite;
        if (rarityImage != null && _defaultRarity == null) _defaultRarity = rarityImage.sprite;
    }

    public void SetData(EquipmentItemSlot? equipment, Sprite? rarity) => Fill(equipment, rarity, equipment?.IsEquipped ?? false);

    public void SetTransmorgData(EquipmentItemSlot? equipment, Sprite? rarity) => Fill(equipment, rarity, equipment?.IsTransmorg ?? false);

    void Fill(EquipmentItemSlot? equipment, Sprite? rarity, bool marked)
    {
        Initialize();
        shown = equipment;
        if (equipment != null)
        {
            if (iconImage != null) { iconImage.gameObject.SetActive(true); iconImage.sprite = equipment.Item.LoadSprite(); iconImage.color = _equippedColor; }
            if (rarityImage != null) { rarityImage.gameObject.SetActive(rarity != null); rarityImage.sprite = rarity; }
        }
        else
        {
            if (iconImage != null) { iconImage.sprite = _defaultSprite; iconImage.gameObject.SetActive(_defaultSprite != null); iconImage.color = _unequippedColor; }
            if (rarityImage != null) { rarityImage.sprite = _defaultRarity; rarityImage.gameObject.SetActive(_defaultRarity != null); }
        }
        if (equippedParent != null) equippedParent.SetActive(equipment != null && marked);
        SetItemDeSelect();
    }

    public void SetItemEquipped() { if (equippedParent != null) equippedParent.SetActive(true); }
    public void SetItemUnEquipped() { if (equippedParent != null) equippedParent.SetActive(false); }
}
