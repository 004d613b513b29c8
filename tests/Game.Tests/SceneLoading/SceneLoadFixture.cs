/*
 * Gives loader tests a set of tiny scenes, so that they don't depend on authored content. The
 * constructor registers builders that run when a scene is loaded, then points the shared
 * SceneLoadManager at these scenes. A test loads its first scene through Host and moves on with
 * Travel or TakeTeleporterTo, both of which end in UntilArrivedIn. The placement points all
 * differ, so PlayerAt alone tells which placement rule was applied.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.SceneLoading;

/// <summary>Small game scenes with teleporters between them, a hospital and a jail in the hub, and a plain menu.</summary>
public abstract class SceneLoadFixture : HeadlessTest
{
    protected const string HUB = "SL Hub", LAKE = "SL Lake", FOREST = "SL Forest", MENU = "SL Menu", OUTSIDE = "SL Outside", PLAIN = "SL Plain";
    protected static readonly Vector3 PlayerStart = new(0f, 0f, -5f);
    protected static readonly Vector3 HospitalAt = new(0f, 0f, 50f);
    protected static readonly Vector3 JailAt = new(0f, 0f, -50f);
    /// <summary>
    /// The name reads as place, then origin: a player who comes to the hub from the lake stands
    /// here. The point therefore belongs to the hub's teleporter that leads to the lake.
    /// </summary>
    protected static readonly Vector3 HubFromLake = new(10f, 0f, 0f);
    protected static readonly Vector3 HubFromForest = new(20f, 0f, 0f);
    protected static readonly Vector3 LakeFromHub = new(5f, 0f, 5f);
    protected static readonly Vector3 ForestFromHub = new(-5f, 0f, 5f);

    protected SceneLoadFixture()
    {
        SceneRegistry.Register(HUB, _ =>
        {
            // The forest teleporter is the one in these scenes with forcedHereWhenReturn set.
            GameScene(BiomeEnum.Hub, (LAKE, HubFromLake, false), (FOREST, HubFromForest, true));
            var hospital = new GameObject("Hospital").AddComponent<HospitalManager>();
            hospital.hospitalLocation = Point("Hospital Point", HospitalAt, null);
            new GameObject("Police System").AddComponent<Vellora.Game.Police.PoliceSystem>().jailRespawnPos = Point("Jail Point", JailAt, null);
        });
        SceneRegistry.Register(LAKE, _ => GameScene(BiomeEnum.Lake, (HUB, LakeFromHub, false)));
        SceneRegistry.Register(FOREST, _ => GameScene(BiomeEnum.Forest, (HUB, ForestFromHub, false)));
        // Registered as a scene but left out of biomeScenesList below, so loading it has no index
        // to write to the record.
        SceneRegistry.Register(OUTSIDE, _ => GameScene(BiomeEnum.None, (HUB, new Vector3(1f, 0f, 1f), false)));
        // a game scene without teleporters, hospital or jail
        SceneRegistry.Register(PLAIN, _ =>
        {
            new GameObject("Game").AddComponent<GameManager>();
            new GameObject("Teleports").AddComponent<ChangeSceneTeleportManager>();
            Player();
        });
        SceneRegistry.Register(MENU, _ => new GameObject("Menu"));

        // Order matters: lastVisitedBiomeSceneIdx is a position in this list, so hub is 0, lake 1,
        // forest 2, and 3 is the first index out of range.
        Loader.biomeScenesList = new List<BiomeSceneName>
        {
            new(BiomeEnum.Hub, HUB), new(BiomeEnum.Lake, LAKE), new(BiomeEnum.Forest, FOREST),
        };
        Loader.mainMenuSceneName = MENU;
        // The timing test in SceneLoadManagerTests expects this same 1.5 for a load that starts in
        // the hub.
        Loader.delayAfterFinishedLoading = 1.5f;
        // the record resets itself at its first frame; let that happen before a test writes to it
        _ = Game.State.OfflineDataManager.Instance;
        Host.StepFrames(1);
    }

    protected static SceneLoadManager Loader => SceneLoadManager.Instance;
    protected static string Active => SceneManager.GetActiveScene().name;
    protected static Vector3 PlayerAt => PlayerArrival.FindPlayer()!.transform.position;

    static void GameScene(BiomeEnum biome, params (string target, Vector3 arrival, bool forced)[] teleports)
    {
        new GameObject("Game").AddComponent<GameManager>();
        var manager = new GameObject("Teleports");
        foreach (var (target, arrival, forced) in teleports)
        {
            var go = new GameObject("To " + target);
            go.transform.SetParent(manager.transform, false);
            var t = go.AddComponent<OnTriggerChangeSceneTeleport>();
            t._sceneName = target;
            t.forcedHereWhenReturn = forced;
            t.spawnAbisTeleportPos = Point("Arrival", arrival, go.transform);
        }
        // The manager is added once the teleporters are its children. Its teleporters list isn't
        // filled here, so it has to find them itself, and they must exist when it looks.
        manager.AddComponent<ChangeSceneTeleportManager>().currentBiome = biome;
        Player();
    }

    static void Player()
    {
        var p = new GameObject("Player") { tag = "Player" };
        p.transform.position = PlayerStart;
    }

    static Transform Point(string name, Vector3 at, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Set after parenting and in world space, so the point lands at the given position
        // whatever the parent's transform is.
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>Steps until the loader is idle in the scene; fails the test when it never gets there.</summary>
    protected void UntilArrivedIn(string scene, float timeout = 15f)
    {
        // A new load is refused while one is running, so a test may only go on when both the
        // loader and its scene changer are idle.
        Assert.True(Host.RunUntil(() => Active == scene && !Loader.isInLoading && !Loader.sceneChanger!.IsLoading, timeout),
            $"never settled in {scene}; active {Active}, loading {Loader.isInLoading}");
    }

    /// <summary>
    /// Needs a real scene name. An empty one makes the loader choose the biome's scene, and the
    /// wait for an active scene named "" would time out.
    /// </summary>
    protected void Travel(string scene, BiomeEnum biome = BiomeEnum.None, bool dead = false, bool police = false)
    {
        Loader.LoadScene(scene, biome, dead, police);
        UntilArrivedIn(scene);
    }

    protected void TakeTeleporterTo(string target)
    {
        var teleporter = ChangeSceneTeleportManager.Instance.teleporters.First(t => t._sceneName == target);
        // Execute is called directly, with no collider contact or button, and First throws if the
        // loaded scene has no teleporter to the target.
        teleporter.Execute();
        UntilArrivedIn(target);
    }

    /// <summary>
    /// The tolerance can be tight because the fixture's player is a bare object with nothing added
    /// that would move it.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
