using Vellora.Content.Player;
using Vellora.Game.Police;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for town life: one street with a ring of walkers, a possession spot,
/// officers' hiding places behind the houses and the police desk. A pilot makes the player wanted after a few
/// seconds and walks him to the desk, where the fine dialogue opens.
/// </summary>
[SceneBuilder("Dev Town Life")]
public sealed class DevTownLifeScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene) => Street();

    /// <summary>The street between two rows of houses, with pavements and the points group.</summary>
    internal static void Street()
    {
        var ground = Group("Ground");
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Grass", Vector3.Zero, new Vector3(8f, 1f, 8f), Hex("#7fae5a"), ground.transform));
        Prim(PrimitiveType.Cube, "Street", new Vector3(0f, 0.01f, 0f), new Vector3(10f, 0.04f, 80f), Hex("#4a4d52"), ground.transform);
        foreach (var side in new[] { -1f, 1f })
            WorldColliders.Solid(Prim(PrimitiveType.Cube, "Pavement", new Vector3(side * 6.5f, 0.1f, 0f), new Vector3(3f, 0.2f, 80f), Hex("#b9b3a6"), ground.transform));
        var town = Group("Town");
        int n = 0;
        for (int row = 0; row < 4; row++)
            foreach (var side in new[] { -1f, 1f })
            {
                HubMapScene.House(town.transform, new Vector3(side * 13f, 0f, -20f + row * 13f), side > 0 ? -90f : 90f, n++);
                WorldColliders.Solid(town.transform.GetChild(town.transform.childCount - 1).Find("Walls")!.gameObject);
            }
        Group("Hub Points");
    }

    protected override void Finish(Scene scene)
    {
        GameObject? player = null;
        foreach (var root in scene.GetRootGameObjects()) if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) player = root;
        if (player == null) { Log.Error("Dev Town Life: no player"); return; }
        player.AddComponent<DevTownLifePilot>();
    }
}

/// <summary>The developer scene's pilot: wanted after 3 s, at the desk after 6 s, the fine dialogue open after 7 s.</summary>
public sealed class DevTownLifePilot : Behaviour
{
    float _t;
    int _step;
    OnTriggerInteractClearWantedLevel? _desk;

    protected override void Start() => _desk = FindFirstObjectByType<OnTriggerInteractClearWantedLevel>();

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_step == 0 && _t > 3f && PoliceSystem.HasInstance)
        {
            PoliceSystem.Instance.AddInfamy(30);
            _step = 1;
        }
        else if (_step == 1 && _t > 6f)
        {
            var desk = _desk;
            if (desk != null) Game.SceneLoading.PlayerArrival.Teleport(desk.transform.position + new Vector3(-1.6f, 0.1f, -2.4f), new Vector3(0f, 25f, 0f));
            if (Game.Bootstrap.GameManager.HasInstance) Game.Bootstrap.GameManager.Instance.AddCurrency(Game.Framework.MoneyType.Lp, 600f, false);
            _step = 2;
        }
        else if (_step == 2 && _t > 7f)
        {
            _desk?.Execute();
            _step = 3;
        }
    }
}
