using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Bootstrap;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>What every walkable game scene carries: the bootstrap, its teleporters, the interaction buttons and the player's interaction.</summary>
public static class GameScenePoints
{
    public const int INTERACTION_BUTTONS = 4;
    public const string TELEPORT_NAME_PREFIX = "interact_teleport_";

    static readonly Color PortalFrame = Hex("#3b3f58");
    static readonly Color PortalGlow = Hex("#6fe3ff");

    /// <summary>The scene's bootstrap, input state and inventory (unless the scene has them) and its teleport manager for the biome.</summary>
    public static ChangeSceneTeleportManager Managers(Scene scene, BiomeEnum biome, string bgmAudioID)
    {
        var game = Find<GameManager>(scene);
        if (game == null) game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.defaultBGMAudioID = "bgmMainMenu";
        game.combatBGMAudioID = "bgmFight";
        game.sceneBGMList = new[] { new SceneBGM { sceneName = scene.name, bgmAudioID = bgmAudioID } };
        game._moneyLpSprite ??= Vellora.Content.Templates.ProgressionUi.LpIcon;
        game._moneyVpSprite ??= Vellora.Content.Templates.ProgressionUi.VpIcon;
        game._moneyTicketSprite ??= Vellora.Content.Templates.ProgressionUi.TicketIcon;
        if (Find<GameInputManager>(scene) == null) new GameObject("Game Input Manager").AddComponent<GameInputManager>();
        Creatures(scene);

        // objects of a scene being built wake after it, so the manager collects every teleporter added below
        var teleports = new GameObject("Scene Teleports");
        var manager = teleports.AddComponent<ChangeSceneTeleportManager>();
        manager.currentBiome = biome;
        return manager;
    }

    /// <summary>The scene's creature roster, listing every kind (officers too), and its damage numbers (unless the scene has them).</summary>
    public static CreatureManager Creatures(Scene scene)
    {
        if (Find<DamagePopupTextManager>(scene) == null) new GameObject("Damage Popup Text Manager").AddComponent<DamagePopupTextManager>();
        var roster = Find<CreatureManager>(scene) ?? new GameObject("Creature Manager").AddComponent<CreatureManager>();
        // the police officers are kinds of their own: their kills count like any creature's
        roster.enemyData = Resources.LoadAll<CreatureData>("creatures").Concat(Resources.LoadAll<CreatureData>("police")).Select(d => new EnemyData(d)).ToArray();
        return roster;
    }

    /// <summary>
    /// A gate to another scene at a ground point, facing yaw; a player arriving from that scene stands
    /// a few steps in front of it, facing away.
    /// </summary>
    public static OnTriggerChangeSceneTeleport Teleporter(ChangeSceneTeleportManager manager, string targetScene, string nameId, Vector3 at, float yaw, bool forcedHereWhenReturn = false)
    {
        var gate = Group("Teleport to " + targetScene, manager.transform);
        gate.transform.position = at;
        gate.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var g = gate.transform;
        WorldColliders.Solid(Block("Pillar", new Vector3(-1.8f, 0f, 0f), new Vector3(0.5f, 4f, 0.5f), PortalFrame, g));
        WorldColliders.Solid(Block("Pillar", new Vector3(1.8f, 0f, 0f), new Vector3(0.5f, 4f, 0.5f), PortalFrame, g));
        Block("Lintel", new Vector3(0f, 4f, 0f), new Vector3(4.1f, 0.5f, 0.6f), PortalFrame, g);
        var veil = Block("Veil", new Vector3(0f, 0.1f, 0f), new Vector3(3.1f, 3.9f, 0.08f), PortalGlow, g);
        veil.GetComponent<MeshRenderer>()!.material = new Material(PortalGlow) { emission = Hex("#2a8fb0") };
        // the veil shimmers between its glow and a deeper blue
        var shimmer = veil.AddComponent<PingPongLoop>();
        shimmer.AnimationType = KinoraAnimationTypeEnum.Color;
        shimmer.IsValueToAddition = false;
        shimmer.ValueTo = new Vector4(0.1f, 0.3f, 0.8f, 1f);
        shimmer.Duration = 1.4f;
        Prim(PrimitiveType.Cylinder, "Pad", new Vector3(0f, 0.03f, -1.2f), new Vector3(3.2f, 0.03f, 2.2f), Hex("#a9d8e6"), g);

        var zone = gate.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, -1.2f);
        zone.size = new Vector3(3.4f, 3f, 2.4f);
        var teleporter = gate.AddComponent<OnTriggerChangeSceneTeleport>();
        teleporter._sceneName = targetScene;
        teleporter.interactionNameStringID = nameId;
        teleporter.forcedHereWhenReturn = forcedHereWhenReturn;

        var arrival = Group("Arrival", g);
        arrival.transform.localPosition = new Vector3(0f, 0.05f, -4.5f);
        arrival.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        teleporter.spawnAbisTeleportPos = arrival.transform;
        return teleporter;
    }

    /// <summary>A trigger volume around an interactable's object.</summary>
    public static BoxCollider Zone(GameObject go, Vector3 size, Vector3 center)
    {
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = size;
        zone.center = center;
        return zone;
    }

    /// <summary>The fixed set of interaction buttons, stacked up the right of the screen above the jump and run buttons.</summary>
    public static InteractionButtonManager InteractionButtons(int count = INTERACTION_BUTTONS)
    {
        var canvas = UI.CreateCanvas("Interaction Canvas", 20);
        var column = UI.VerticalList(canvas.rectTransform, 14f, 0f, "Interaction Buttons");
        column.childAlignment = TextAnchor.LowerRight;
        column.rectTransform.Place(new Vector2(1f, 1f), new Vector2(HudControls.INTERACTION_WIDTH, 440f), new Vector2(-40f, -HudControls.INTERACTION_BOTTOM));
        column.childControlHeight = false;
        column.childControlWidth = false;
        var slots = new InteractionButtonSlot[count];
        for (int i = 0; i < count; i++)
        {
            var bg = UI.Panel(column.rectTransform, UI.Theme.panel, "Interaction Button " + i);
            bg.rectTransform.sizeDelta = new Vector2(420f, 96f);
            var button = bg.gameObject.AddComponent<ButtonWithSound>();
            button.AudioName = "click";
            button.targetGraphic = bg;
            var key = UI.Label(bg.rectTransform, "E", 34f, TextAnchor.MiddleCenter, UI.Theme.accent, "Key Hint");
            key.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(14f, 0f));
            var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 34f, TextAnchor.MiddleLeft, null, "Name");
            label.rectTransform.Stretch(96f, 6f, 18f, 6f);
            var slot = bg.gameObject.AddComponent<InteractionButtonSlot>();
            slot.label = label;
            button.onClick.AddPersistentListener(slot, nameof(InteractionButtonSlot.Click));
            slots[i] = slot;
        }
        var manager = canvas.gameObject.AddComponent<InteractionButtonManager>();
        manager.buttonWithSounds = slots;
        manager.hudGroup = canvas.gameObject.AddComponent<CanvasGroup>();
        return manager;
    }

    /// <summary>
    /// The player of the scene being built: gives him an interaction sensor, spawning him first when the
    /// scene has none, and the scene its screen layer with his on-screen controls.
    /// </summary>
    public static GameObject Player(Scene scene, Vector3 spawnAt, float yaw, Camera? camera)
    {
        var player = FindPlayer(scene) ?? PlayerFactory.Spawn(spawnAt, yaw, camera: camera);
        if (Find<GameUIScreensManager>(scene) == null) HubUi.Build(player);
        if (player.GetComponent<PlayerInteractScript>() != null) return player;
        var interact = player.AddComponent<PlayerInteractScript>();
        var sensor = new GameObject("Interaction Sensor") { tag = "Player", layer = LayerMask.NameToLayer("Ignore Raycast") };
        sensor.transform.SetParent(player.transform, false);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.9f;
        sphere.center = new Vector3(0f, 0.9f, 0f);
        sensor.AddComponent<PlayerInteractColliderScript>().playerInteractScript = interact;
        return player;
    }

    static GameObject? FindPlayer(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) return root;
        return null;
    }

    static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var c = root.GetComponentInChildren<T>(true);
            if (c != null) return c;
        }
        return null;
    }
}
