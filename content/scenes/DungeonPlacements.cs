/*
 * Sets up both ends of a dungeon trip: the townsperson who sends the player in, and the fights and
 * exit waiting inside. In town, his placement wires talk trigger, quest marks, dialogue script and
 * teleporter to one NPCDungeonScript, which is told through the gate's event when the player
 * leaves. In the dungeon, DungeonVariants turns its data list into switched-off groups of camps
 * and hands them to a DungeonSystem. Both placements search the scene under construction for
 * objects they don't create, so the teleport manager and the exit must already exist when Apply
 * runs.
 */
using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Activities.Dungeon;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// A townsperson who opens a dungeon once per daily reset: his body, the quest marks, the talk interaction with his
/// starting cutscenes and the teleporter into the dungeon that shows once he was talked to.
/// </summary>
public sealed class DungeonNPCPlacement : ScenePlacement
{
    public bool female;
    public Color shirt = Color.Hex("#8a4e2a");
    public string nameId = "interact_talk";
    public NPCIconData? npcData;
    public List<string> cutscenes = new();
    public string dungeonScene = "";
    public string teleportNameId = "";
    /// <summary>
    /// Measured in his own space and turned with him: at a yaw of 180 the default puts the gate 3.5
    /// towards -X instead of +X.
    /// </summary>
    public Vector3 teleporterOffset = new(3.5f, 0f, 0f);

    // the scene being built is not the active one yet: look among its own roots
    internal static T? InScene<T>(GameObject target) where T : class
    {
        // Roots are tried in order and inactive children count too, so a switched-off object is
        // still found; the first match wins.
        foreach (var root in target.scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        PlayerRig.Build(t, female, shirt, Color.Hex("#3b3f46"), Color.Hex("#2b211c"));
        var utility = target.AddComponent<NPCQuestUtility>();
        var talkGo = Group("Dungeon Talk", t);
        GameScenePoints.Zone(talkGo, new Vector3(2.6f, 2f, 2.6f), new Vector3(0f, 1f, 0.6f));
        var talk = talkGo.AddComponent<DungeonTalkTrigger>();
        talk.interactionNameStringID = nameId;
        // Copied, so later changes to the trigger's list don't reach the placement's own.
        talk.cutscenePaths = new List<string>(cutscenes);
        utility.interactionTrigger = talkGo;
        utility.canvas = QuestGiver.Markers(t);
        utility.mapIcon = QuestGiver.MapIcon(t);
        target.AddComponent<QuestDialogScript>();
        var npc = target.AddComponent<NPCDungeonScript>();
        npc.npcData = npcData;
        npc.questUtility = utility;
        talk.npc = npc;

        // The talk setup above stands without a manager; returning here leaves the teleporter,
        // closed sign and countdown text unset on the NPC script.
        var manager = InScene<ChangeSceneTeleportManager>(target);
        if (manager == null) { Log.Warning($"{target.name}: no teleport manager; the dungeon NPC has no teleporter"); return; }
        var gate = GameScenePoints.Teleporter(manager, dungeonScene, teleportNameId, t.position + Vector3.Transform(teleporterOffset, t.rotation), t.eulerAngles.Y);
        // The listener is bound by method name, so OnDungeonStarted has to stay callable under
        // that name.
        gate.OnChangeScene.AddPersistentListener(npc, nameof(NPCDungeonScript.OnDungeonStarted));
        npc.teleporter = gate.gameObject;
        // shown only once he was talked to
        gate.gameObject.SetActive(false);
        var closed = Block("Closed Sign", new Vector3(0f, 0f, 0.9f), new Vector3(0.8f, 1.1f, 0.08f), Hex("#7a2a24"), t);
        npc.timeParent = closed;
        npc.timeRemainingText = Countdown(closed, target.name);
    }

    // the countdown over the closed sign, on an overlay canvas of its own
    static GlyphonLanguage Countdown(GameObject sign, string owner)
    {
        var canvas = UI.CreateCanvas(owner + " Countdown", 4);
        var label = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Notice, "Time Remaining Text");
        label.raycastTarget = false;
        label.wrap = false;
        var rt = label.rectTransform;
        // Both anchors sit on the canvas's bottom-left corner, so the label doesn't stretch with
        // the canvas and sizeDelta is its real size, 420 by 48.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(420f, 48f);
        label.gameObject.SetActive(false);
        var anchor = sign.AddComponent<ScreenAnchoredLabel>();
        anchor.label = rt;
        anchor.canvas = canvas;
        anchor.offset = new Vector3(0f, 2.2f, 0f);
        return label;
    }
}

/// <summary>The dungeon: its variants, each with its camps, the player levels it suits, its reward and where the exit goes.</summary>
public sealed class DungeonVariants : ScenePlacement
{
    public List<DungeonVariant> variants = new();

    protected override void Apply(GameObject target)
    {
        var system = target.AddComponent<DungeonSystem>();
        var exit = DungeonNPCPlacement.InScene<OnTriggerChangeSceneTeleport>(target);
        system.teleporter = exit?.gameObject;
        // Slot i belongs to variants[i], so the order of the data list is the order DungeonSystem
        // sees.
        system.enemySpawnersPrefabs = new DungeonEnemySpawnerSet?[variants.Count];
        for (int i = 0; i < variants.Count; i++)
        {
            // A null entry becomes a default variant with no camps or rewards, which keeps the
            // slots aligned.
            var v = variants[i] ?? new DungeonVariant();
            var go = Group("Variant " + (i + 1), target.transform);
            var set = go.AddComponent<DungeonEnemySpawnerSet>();
            set.levelRequirement = v.levelRequirement;
            set.rewards = v.rewards.ToArray();
            set.rewardsAds = v.rewardsAds.ToArray();
            var exitAt = Group("Exit Location", go.transform);
            // Exit and camp positions are world coordinates; moving this placement doesn't shift
            // them.
            exitAt.transform.position = v.exitPosition;
            set.exitTeleportLocation = exitAt.transform;
            set.spawners = new CreatureSpawnScript?[v.camps.Count];
            for (int c = 0; c < v.camps.Count; c++)
            {
                var camp = v.camps[c];
                var campGo = Group(string.IsNullOrEmpty(camp.name) ? "Camp " + (c + 1) : camp.name, go.transform);
                campGo.transform.position = camp.position;
                if (camp.yaw != 0f) campGo.transform.rotation = Quaternion.Euler(0f, camp.yaw, 0f);
                camp.ApplyTo(campGo);
                // Read back only after ApplyTo has set up the camp; the slot stays null if the
                // group has no spawner.
                set.spawners[c] = campGo.GetComponent<CreatureSpawnScript>();
            }
            // Switched off once complete, so no variant is active until something picks it.
            go.SetActive(false);
        }
    }
}

/// <summary>One dungeon variant as the data file lists it.</summary>
[Serializable]
public sealed class DungeonVariant
{
    public Vector2Int levelRequirement = new(0, 9999);
    public List<CreatureCamp> camps = new();
    public Vector3 exitPosition;
    public List<RewardData> rewards = new();
    public List<RewardData> rewardsAds = new();
}

/// <summary>The old tunnels under the town: a dim stone vault where the dungeon NPC's variants are fought.</summary>
[SceneBuilder("Dungeon Old Tunnels")]
public sealed class DungeonOldTunnelsScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Tunnel Floor", new Vector3(0f, 0f, 8f), new Vector3(3f, 1f, 6f), Hex("#4a4640")));
        // The walls are 60 long and centred on z 8, so they run from -22 to 38, where the end
        // walls close them. Their inner faces are at x -14 and 14.
        foreach (var x in new[] { -14.5f, 14.5f })
            WorldColliders.Solid(Block("Tunnel Wall", new Vector3(x, 0f, 8f), new Vector3(1f, 5f, 60f), Hex("#5f5850")));
        foreach (var z in new[] { -22f, 38f })
            WorldColliders.Solid(Block("Tunnel End", new Vector3(0f, 0f, z), new Vector3(30f, 5f, 1f), Hex("#5f5850")));
        for (int i = 0; i < 5; i++)
        {
            // Lanterns alternate sides every 9 units: i = 0 hangs left at z -8, i = 1 right at z
            // 1, i = 4 left at z 28.
            var lamp = Prim(PrimitiveType.Sphere, "Lantern", new Vector3(i % 2 == 0 ? -13.6f : 13.6f, 3f, -8f + i * 9f), new Vector3(0.5f, 0.5f, 0.5f), Hex("#ffcf7a"));
            lamp.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffcf7a")) { emission = Hex("#a06a10") };
        }
    }
}
