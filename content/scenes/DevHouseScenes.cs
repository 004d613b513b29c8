using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer-only: opens one of the house's screens once the scene is ready (the bed at night, the furniture shop or the looks).</summary>
public sealed class DevHouseScreen : Behaviour
{
    public bool furnitureShop;
    public bool vanityTable;

    protected override void Start()
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        GameManager.WaitUntilInitialize(Open);
    }

    void Open()
    {
        var screens = GameUIScreensManager.Instance;
        if (vanityTable) { screens.OpenChangeCharacterScreen(); return; }
        if (furnitureShop)
        {
            if (GameManager.Instance.GetCurrency(MoneyType.Lp) < 500f) GameManager.Instance.AddCurrency(MoneyType.Lp, 500f, false);
            screens.OpenShopScreen(Resources.Load<Vellora.Game.Shops.StoreData>("Stores/Furniture Store"));
            return;
        }
        Vellora.Game.Activities.DayNightManager.Instance.SetTime(21.5f);
        screens.OpenBedScreen();
    }
}

/// <summary>Developer scenes: the house with its bed screen or its furniture shop open.</summary>
public abstract class DevHouseScreenScene : ISceneBuilder
{
    protected abstract bool FurnitureShop { get; }

    public void Build(Scene scene)
    {
        new SafeHouseScene().Build(scene);
        new GameObject("Dev House Screen").AddComponent<DevHouseScreen>().furnitureShop = FurnitureShop;
    }
}

[SceneBuilder("Dev House Bed")]
public sealed class DevHouseBedScene : DevHouseScreenScene { protected override bool FurnitureShop => false; }

[SceneBuilder("Dev House Furniture Shop")]
public sealed class DevHouseFurnitureShopScene : DevHouseScreenScene { protected override bool FurnitureShop => true; }

/// <summary>Developer scene: the house with the vanity table's looks screen open.</summary>
[SceneBuilder("Dev House Vanity Table")]
public sealed class DevHouseVanityTableScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        new SafeHouseScene().Build(scene);
        new GameObject("Dev House Screen").AddComponent<DevHouseScreen>().vanityTable = true;
    }
}
