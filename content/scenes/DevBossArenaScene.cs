using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures.Altars;
using Vellora.Game.Items;
using Vellora.Game.State;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for the boss fights: the player starts inside an arena whose boss rains sludge while a wailing
/// zone follows him (warning circle, then the zone), the boss bar on the HUD; beside it an altar where, at night,
/// an offering is made for him a moment after the start.
/// </summary>
[SceneBuilder("Dev Boss Arena")]
public sealed class DevBossArenaScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Flagstones", Vector3.Zero, new Vector3(6f, 1f, 6f), Hex("#6d6a73")));
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f * Mathf.Deg2Rad;
            WorldColliders.Solid(Block("Ruin Wall", new Vector3(MathF.Cos(a) * 24f, 0f, MathF.Sin(a) * 24f), new Vector3(5f, 2f + (i % 3), 0.8f), Hex("#8a8494"), null, -i * 36f + 90f));
        }
    }

    protected override void Finish(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) { root.AddComponent<DevBossArenaPilot>(); return; }
    }
}

/// <summary>
/// Keeps the developer's detective standing in the arena on a full health bar, and at 1 s sets the clock to
/// 21:00 and offers a ghost essence at the altar, whose creature comes up 3 s later; then back to 10:00.
/// </summary>
public sealed class DevBossArenaPilot : Behaviour
{
    public const float OFFER_AT = 1f;
    public const string OFFERING = "item-rare-ghost-essence";
    float _t;
    bool _offered;
    PlayerScript? _player;
    OnTriggerSummoningSystem? _altar;

    /// <summary>What the offering came to (once made).</summary>
    public SummonOfferResult? offerResult;

    protected override void Start()
    {
        _player = GetComponent<PlayerScript>();
        _altar = FindFirstObjectByType<OnTriggerSummoningSystem>();
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
    }

    protected override void Update()
    {
        if (GameManager.HasInstance && !GameManager.Instance.isFinishLoading) return;
        _t += Time.deltaTime;
        var stats = _player != null ? _player.playerStats : null;
        if (stats != null && stats.health < stats.maxHealth * 0.5f) stats.Health = stats.maxHealth;
        if (_offered || _t < OFFER_AT) return;
        _offered = true;
        if (DayNightManager.HasInstance) DayNightManager.Instance.SetTime(21f);
        var altar = _altar;
        var item = DataManager.Instance.GetItemData<ItemData>(OFFERING);
        if (altar == null || item == null || !InventoryManager.HasInstance) { Log.Warning("Dev Boss Arena: no altar, offering or inventory"); return; }
        InventoryManager.Instance.AddItem(item, false, true);
        offerResult = altar.Offer(item);
        Log.Info("Dev Boss Arena: offering at the altar: " + offerResult);
        // the rest of the fight in daylight, so the screenshots read
        if (DayNightManager.HasInstance) DayNightManager.Instance.SetTime(10f);
    }
}
