using System.Collections;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Screens;
using Vellora.Game.Shops;
using Vellora.Game.Stamps;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with money and drops in the bag, the general store open at the market stall.</summary>
[SceneBuilder("Dev Shops")]
public sealed class DevShopsScene : ISceneBuilder
{
    public void Build(Scene scene) => DevShopsBench.Town(scene, DevShopsBench.Show.Shop);
}

/// <summary>Developer scene: the lucky-crate stall in the middle of a slow draw.</summary>
[SceneBuilder("Dev Shops Spin")]
public sealed class DevShopsSpinScene : ISceneBuilder
{
    public void Build(Scene scene) => DevShopsBench.Town(scene, DevShopsBench.Show.Spin);
}

/// <summary>Developer scene: the lucky-crate stall after a draw, with the prize panel up.</summary>
[SceneBuilder("Dev Shops Prize")]
public sealed class DevShopsPrizeScene : ISceneBuilder
{
    public void Build(Scene scene) => DevShopsBench.Town(scene, DevShopsBench.Show.Prize);
}

/// <summary>Developer scene: the stamp book with a few stamps collected.</summary>
[SceneBuilder("Dev Shops Stamps")]
public sealed class DevShopsStampsScene : ISceneBuilder
{
    public void Build(Scene scene) => DevShopsBench.Town(scene, DevShopsBench.Show.Stamps);
}

/// <summary>Developer-only: stocks the player once the town has its record and opens the screen to look at.</summary>
public sealed class DevShopsBench : Behaviour
{
    public enum Show { Shop, Spin, Prize, Stamps }

    public Show show;

    public static void Town(Scene scene, Show show)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Shops Bench").AddComponent<DevShopsBench>().show = show;
    }

    protected override void Start() => GameManager.WaitUntilInitialize(() => StartRoutine(Stage()));

    IEnumerator Stage()
    {
        var game = GameManager.Instance;
        if (game.GetCurrency(MoneyType.Lp) < 5000f) game.AddCurrency(MoneyType.Lp, 5000f);
        var inventory = InventoryManager.Instance;
        foreach (var id in new[] { "item-common-slime-jelly", "item-common-slime-jelly", "item-uncommon-wolf-fang" })
            inventory.AddItem(ItemTables.Resolve(id), false, true);
        yield return new WaitForSecondsRealtime(0.3f);
        var screens = GameUIScreensManager.Instance;
        switch (show)
        {
            case Show.Shop:
                screens.OpenShopScreen(Resources.Load<StoreData>("Stores/General Store"));
                break;
            case Show.Stamps:
                foreach (var id in new[] { "stamp-common-becak", "stamp-uncommon-batik", "stamp-rare-komodo", "stamp-epic-lighthouse" })
                    PrangkoManager.Instance.UnlockPrangko(id, false);
                screens.OpenPrangkocreen();
                break;
            default:
                screens.OpenShopScreen(Resources.Load<StoreData>("Stores/Lootbox Store"));
                yield return new WaitForSecondsRealtime(0.5f);
                var shop = (GenericShopLootboxScript)screens.lootboxScreen!;
                var controller = shop.lootboxController!;
                if (show == Show.Spin) controller.caseOpeningVisualController!.animationDuration = 60f;
                controller.TryBuy();
                break;
        }
    }
}
