using Vellora.Game.Bootstrap;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with a stocked bag; the inventory screen opens by itself.</summary>
[SceneBuilder("Dev Inventory")]
public sealed class DevInventoryScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).gameObject.AddComponent<DevItemScreens>().open = DevItemScreens.Open.Inventory;
}

/// <summary>Developer scene: the town with every piece of equipment owned; the equipment screen opens by itself.</summary>
[SceneBuilder("Dev Equipment")]
public sealed class DevEquipmentScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).gameObject.AddComponent<DevItemScreens>().open = DevItemScreens.Open.Equipment;
}

/// <summary>Developer scene: the town with every piece of equipment owned; the appearance screen opens by itself.</summary>
[SceneBuilder("Dev Appearance")]
public sealed class DevAppearanceScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).gameObject.AddComponent<DevItemScreens>().open = DevItemScreens.Open.Appearance;
}

/// <summary>Developer scene: the player in the town wearing a full set, its effect lit.</summary>
[SceneBuilder("Dev Full Set")]
public sealed class DevFullSetScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).gameObject.AddComponent<DevItemScreens>().open = DevItemScreens.Open.None;
}

/// <summary>Once the scene is initialised: stocks the bag (and, for the equipment scenes, every piece, a full set worn), then opens the screen.</summary>
public sealed class DevItemScreens : Behaviour
{
    public enum Open { None, Inventory, Equipment, Appearance }
    public Open open;
    public float openAfter = 1f;

    static readonly string[] Units =
    {
        "item-common-health-potion", "item-common-health-potion", "item-common-health-potion", "item-uncommon-strength-tonic",
        "item-rare-spicy-satay", "item-rare-iced-coffee", "item-epic-exp-scroll", "item-legendary-hero-jamu", "item-common-pet-food",
        "item-common-slime-jelly", "item-common-slime-jelly", "item-uncommon-wolf-fang", "item-rare-ghost-essence", "item-epic-bigfoot-fur",
        "item-quest-police-badge", "item-quest-old-letter",
    };

    static readonly string[] FullSet = { "baksoArmor-hat", "baksoArmor-shirt", "baksoArmor-pants", "baksoArmor-back", "baksoArmor-shoes", "baksoSword" };

    bool _stocked;
    float _at = -1f;

    protected override void Update()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        if (!_stocked)
        {
            _stocked = true;
            Stock();
            _at = Time.unscaledTime + openAfter;
        }
        if (_at < 0f || Time.unscaledTime < _at) return;
        _at = -1f;
        if (!GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        switch (open)
        {
            case Open.Inventory: screens.OpenInventoryScreen(); break;
            case Open.Equipment: screens.OpenEquipmentScreen(); break;
            case Open.Appearance: screens.OpenTransmorgScreen(); break;
        }
    }

    void Stock()
    {
        var inventory = InventoryManager.Instance;
        foreach (var id in Units) inventory.AddItem(ItemTables.Resolve(id), false, true);
        if (open == Open.Inventory) return;
        foreach (var id in DataManager.Instance.EquipmentIDs())
            if (ItemTables.Resolve(id) is EquipmentItem e && !inventory.HasItem(e) && !id.StartsWith("outfit-", StringComparison.Ordinal))
                inventory.AddItem(e, false, true);
        var system = inventory.EquipmentSystem;
        foreach (var id in FullSet)
        {
            if (ItemTables.Resolve(id) is not EquipmentItem piece) continue;
            var type = piece.EquipmentType;
            int index = inventory.GetListEquipmentItems(type).FindIndex(s => s.Item.itemID == id);
            if (index >= 0) system.EquipEquipment(null, type, index);
        }
    }
}
