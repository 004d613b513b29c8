using System.Collections;
using Vellora.Engine.Online;
using Vellora.Game.Adverts;
using Vellora.Game.Bootstrap;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Store;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with the top-up store open.</summary>
[SceneBuilder("Dev Store TopUp")]
public sealed class DevStoreTopUpScene : ISceneBuilder
{
    public void Build(Scene scene) => DevStoreBench.Town(scene, DevStoreBench.Show.TopUp);
}

/// <summary>Developer scene: a product of the top-up store asking for its sandbox confirmation.</summary>
[SceneBuilder("Dev Store Sandbox")]
public sealed class DevStoreSandboxScene : ISceneBuilder
{
    public void Build(Scene scene) => DevStoreBench.Town(scene, DevStoreBench.Show.Sandbox);
}

/// <summary>Developer scene: the exclusive store on its banner tab.</summary>
[SceneBuilder("Dev Store Exclusive")]
public sealed class DevStoreExclusiveScene : ISceneBuilder
{
    public void Build(Scene scene) => DevStoreBench.Town(scene, DevStoreBench.Show.Exclusive);
}

/// <summary>Developer scene: a rewarded advert playing over the town.</summary>
[SceneBuilder("Dev Store Advert")]
public sealed class DevStoreAdvertScene : ISceneBuilder
{
    public void Build(Scene scene) => DevStoreBench.Town(scene, DevStoreBench.Show.Advert);
}

/// <summary>Developer-only: opens the store screen or the advert to look at once the town has its record.</summary>
public sealed class DevStoreBench : Behaviour
{
    public enum Show { TopUp, Sandbox, Exclusive, Advert }

    public Show show;

    public static void Town(Scene scene, Show show)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Store Bench").AddComponent<DevStoreBench>().show = show;
    }

    protected override void Start() => GameManager.WaitUntilInitialize(() => StartRoutine(Stage()));

    IEnumerator Stage()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        switch (show)
        {
            case Show.TopUp:
                IAPImplementationManager.Instance.OpenMenu();
                break;
            case Show.Sandbox:
                IAPImplementationManager.Instance.OpenMenu();
                yield return new WaitForSecondsRealtime(0.5f);
                IAPImplementationManager.Instance.BuyProduct(ShopProductNames.DarkKingMountSword);
                break;
            case Show.Exclusive:
                GameUIScreensManager.Instance.OpenExclusiveScreen();
                break;
            case Show.Advert:
                ExternalManager.Instance.ShowRewardedVideo(() => { }, () => { }, AdType.Rewarded);
                break;
        }
    }
}
