/*
 * Assembles the player object in code and puts copies of it into a scene together with their
 * cameras. The template builders call BuildPlayer, which creates both bodies, shows one and wires
 * the components to each other; Spawn loads the finished template by path, instantiates it and
 * connects what lives outside the player: the main camera, the follow and lock-on cameras, the
 * target locator and the camera shake. The order inside BuildPlayer matters, because later steps
 * read references that earlier ones have set. Helpers find body parts by name through PlayerRig's
 * naming.
 */
using Vellora.Content.Templates;
using Vellora.Engine.Audio;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Player;

/// <summary>
/// The player: character collider, input, movement controller, camera target, stats, combat, detection and
/// lock-on, both bodies (the male one shown) with the sword in the right hand.
/// </summary>
[Template(PlayerFactory.TemplatePath)]
public sealed class PlayerTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerFactory.BuildPlayer(female: false);
}

/// <summary>The player with the female body shown.</summary>
[Template(PlayerFactory.FemaleTemplatePath)]
public sealed class FemalePlayerTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerFactory.BuildPlayer(female: true);
}

/// <summary>Spawns the player with its follow camera, and gives the main camera a brain.</summary>
public static class PlayerFactory
{
    /// <summary>
    /// Each path is both the key in the Template attribute and the one Spawn loads, so the shared
    /// constant keeps the two in step.
    /// </summary>
    public const string TemplatePath = "Player/Player";
    public const string FemaleTemplatePath = "Player/Player Female";

    /// <summary>The skills the four slots hold until the skill book equips others (the last one the ultimate).</summary>
    public static readonly string[] DefaultSkills = { "skills/Flame Kick", "skills/Frost Dash", "skills/Poison Roar", "skills/Thunder Judgement" };

    /// <summary>Layers the player stands on and is pushed off: everything but the player and Ignore Raycast.</summary>
    public static int WorldLayers => Physics.DefaultRaycastLayers & ~(1 << LayerMask.NameToLayer("Player"));

    /// <summary>
    /// Returns a player without any camera, as Spawn supplies those for each placed copy. The
    /// female flag decides only which body is active and which one the animator, bone, weapon and
    /// mount references point to.
    /// </summary>
    internal static GameObject BuildPlayer(bool female)
    {
        var go = new GameObject("Player") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        var cc = go.AddComponent<CharacterController>();
        // A centre at half the height makes the capsule run from 0 to 1.8, so the object's origin
        // is at the feet and a spawn position is a point on the ground.
        cc.radius = 0.28f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
        cc.stepOffset = 0.3f; cc.slopeLimit = 45f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<PlayerInput>();
        go.AddComponent<VantelInputs>();
        var ctrl = go.AddComponent<ThirdPersonController>();
        // The mask leaves out the player's own layer, so his own capsule cannot count as the
        // ground under him.
        ctrl.GroundLayers = WorldLayers;
        ctrl.PushLayers = WorldLayers;
        var target = new GameObject("PlayerCameraRoot");
        target.transform.SetParent(go.transform, false);
        target.transform.localPosition = new Vector3(0f, 1.375f, 0f);
        ctrl.OrlithCameraTarget = target;
        ctrl.landingAudioClip = Resources.Load<AudioClip>("audio/sfx/Footstep");
        // Both bodies exist in either template, since the script, the looks and the equipment
        // below take references to the two of them.
        var male = PlayerRig.Build(go.transform, false);
        var femaleBody = PlayerRig.Build(go.transform, true);
        (female ? male : femaleBody).SetActive(false);
        var shown = female ? femaleBody : male;

        var stats = go.AddComponent<PlayerManager>();
        CharacterLooks.Dress(go, stats, male, femaleBody);
        StatusEffectObjects.Attach(stats, 2.1f);
        var combat = go.AddComponent<CombatSystem>();
        var script = go.AddComponent<PlayerScript>();
        script.maleMesh = male;
        script.femaleMesh = femaleBody;
        script.playerAnimation = shown.GetComponent<Animator>();
        script.playerStats = stats;
        script.combatSystem = combat;
        script.controller = ctrl;
        // The clone gives this player an array of his own, so a change to his slots does not write
        // into the shared static defaults.
        script.defaultSkills = (string[])DefaultSkills.Clone();
        // Hips is a direct child of the model. SetEffect later climbs from this bone to its
        // parent, so it has to be assigned before that call.
        script.boneRoot = shown.transform.Find("Hips")?.gameObject;
        combat.player = script;

        var weapon = new GameObject("Melee Weapon");
        // The holder follows the shown body's hand, or sits on the player's root if that bone is
        // not found. Both equipment controllers receive this same holder, so there is one weapon
        // in hand and not one per body.
        weapon.transform.SetParent(FindBone(shown.transform, PlayerScript.WEAPON_BONE) ?? go.transform, false);
        weapon.transform.localPosition = new Vector3(0f, -0.06f, 0f);
        var sword = Resources.Load<GameObject>(PlayerWeapons.SwordPath);
        GameObject? bare = null;
        // Without a sword resource bare stays null and the holder is left empty; Dress accepts
        // that.
        if (sword != null) { bare = EngineObject.Instantiate(sword, weapon.transform); bare.name = "Sword"; }
        script.meleeWeapon = weapon;
        // The order is fixed as male first and female second, whichever body is shown.
        stats.Models = new[] { Dress(male, weapon.transform, bare), Dress(femaleBody, weapon.transform, bare) };
        SetEffect(go, script);

        var center = Group("Player Center Point", go.transform);
        center.transform.localPosition = new Vector3(0f, 1f, 0f);
        script.playerCenterPoint = center.transform;
        var numbers = Group("Damage Numbers At", go.transform);
        numbers.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        script._damagePopupPreset = new DamagePopupTextPreset
        {
            parent = numbers.transform, isAttach = true, textColor = Color.Hex("#ff5a4a"),
            randomizeXSpawn = new Vector2(-0.3f, 0.3f), randomizeYSpawn = new Vector2(0f, 0.2f), randomizeZSpawn = new Vector2(-0.1f, 0.1f),
        };

        // The trigger sits on a child with the Ignore Raycast layer, which WorldLayers excludes,
        // so the ground check and the camera collision masked by it do not run into this sphere
        // around the player.
        var detection = new GameObject("Enemy Detection") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        detection.transform.SetParent(go.transform, false);
        var sphere = detection.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.center = new Vector3(0f, 0.9f, 0f);
        var detector = detection.AddComponent<PlayerEnemyDetection>();
        detector.player = go;
        detector.detectionCollider = sphere;
        script.detector = detector;
        script.detectionRadius = 6f;

        var lockOn = go.AddComponent<EnemyLockOn>();
        lockOn.targetLayers = LayerMask.GetMask("Creature");
        lockOn.thirdPersonScript = ctrl;
        script.lockOnScript = lockOn;
        go.AddComponent<PlayerDesktopInput>();

        // the mount controller: the channel's ring at the feet, the summon burst where the mount appears
        var mounts = go.AddComponent<Vellora.Game.Mounts.MountSystem>();
        mounts.player = go;
        mounts.playerScript = script;
        // Mounts work on the visible body and its animator, so these must name the same body as
        // playerAnimation above.
        mounts.playerMain = shown.transform;
        mounts.playerAnimator = shown.GetComponent<Animator>();
        mounts.channelingFXPos = Group("Channeling FX Position", go.transform).transform;
        var spawnAt = Group("Spawn FX Position", go.transform);
        spawnAt.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        mounts.spawnFXPos = spawnAt.transform;
        mounts.SpawnMountFX = Resources.Load<GameObject>(CompanionEffects.SummonBurst);
        mounts.DespawnMountFX = Resources.Load<GameObject>(CompanionEffects.DespawnPuff);
        mounts.ChannelingFX = Resources.Load<GameObject>(CompanionEffects.ChannelRing);
        mounts.ChannelingLightFX = Resources.Load<GameObject>(CompanionEffects.ChannelLight);
        mounts.channelingTime = 3f;
        mounts.summonCooldown = 10f;

        // Each pair holds one clip at two volumes, so the entries differ in loudness alone.
        script.swordSlashes = new[] { Sound("Hit", 0.8f), Sound("Hit", 0.65f) };
        script.swordMisses = new[] { Sound("Sword Slash", 0.7f), Sound("Sword Slash", 0.55f) };
        script.gotHit = new[] { Sound("Hit", 0.9f), Sound("Hit", 0.75f) };
        script.walkAudioClip = Sound("Footstep", 0.45f);
        script.jumpAudioClip = Sound("Jump", 0.7f);
        script.deadAudioClip = Sound("Player Death", 0.9f);
        script.dodgeAudioClip = Sound("Dodge", 0.8f);
        return go;
    }

    // the body's equipment: clothing binds to its bones, weapons go in the shared hand holder, a hat hides the hair
    static Vellora.Game.Items.Equipment.CharacterModelEquipmentController Dress(GameObject body, Transform hand, GameObject? bare)
    {
        var c = body.AddComponent<Vellora.Game.Items.Equipment.CharacterModelEquipmentController>();
        c.modelParent = body.transform;
        c.modelSkinMesh = body.transform;
        c.rightBoneWeap = hand;
        c.bareWeapon = bare;
        // Collects the meshes that can be hidden, by flag. The male body has no long hair, so it
        // yields 11 entries and the female 12; a hat's Head flag therefore matches one mesh on him
        // and two on her.
        foreach (var (mesh, flag) in PlayerRig.BodyParts)
        {
            var part = FindBone(body.transform, mesh);
            if (part != null) c.listMeshHideData.Add(new Vellora.Game.Items.Equipment.MeshHide(flag, part.gameObject));
        }
        return c;
    }

    // the full-set glow: a ring of light at the feet that follows the hips
    static void SetEffect(GameObject player, PlayerScript script)
    {
        // This object shares its name with the hip bone but is a child of the player, outside both
        // models, so a search that starts at a body does not meet it.
        var follower = new GameObject("Hips");
        follower.transform.SetParent(player.transform, false);
        var follow = follower.AddComponent<FollowObjectScript>();
        // Only x and z are switched on here, so the ring keeps to the ground while the hips bob.
        follow.followPosX = follow.followPosZ = true;
        var fx = Group("Full Set Glow", follower.transform);
        var gold = Hex("#ffd45a");
        var mat = new Material(gold, "Full Set Glow") { emission = gold, unlit = true };
        for (int i = 0; i < 10; i++)
        {
            // Ten pieces stand 36 degrees apart on a circle of radius 0.55. Piece 1 lies at x
            // 0.44, z 0.32 and is turned by -36 degrees, which keeps its long side along the
            // circle.
            float a = i * MathF.PI * 2f / 10f;
            var p = Prim(PrimitiveType.Cube, "Glow " + i, new Vector3(MathF.Cos(a) * 0.55f, 0.03f, MathF.Sin(a) * 0.55f), new Vector3(0.1f, 0.04f, 0.22f), gold, fx.transform, -a * Mathf.Rad2Deg);
            // All pieces share one material, so a change to it recolours the whole ring.
            p.GetComponent<MeshRenderer>()!.material = mat;
            p.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        var set = player.AddComponent<Vellora.Game.Items.Equipment.EquipmentSetParticle>();
        set.particleFX = fx;
        set.boneFollower = follow;
        // The parent of the hips is the shown model itself; with no bone root this stays null.
        set.boneRoot = script.boneRoot != null ? script.boneRoot.transform.parent : null;
        fx.SetActive(false);
    }

    static AudioClass Sound(string name, float volume) => new() { AudioClip = Resources.Load<AudioClip>("audio/sfx/" + name), AudioVolume = volume };

    /// <summary>
    /// Searches depth first through all levels, and the first exact match wins. The root itself is
    /// not tested, and null means that nothing below it has the name, so callers must handle that.
    /// </summary>
    static Transform? FindBone(Transform root, string name)
    {
        foreach (var c in root.children)
        {
            if (c.gameObject.name == name) return c;
            var found = FindBone(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Places a player from its template at a position facing yaw, with a follow camera and the main camera's brain.</summary>
    public static GameObject Spawn(Vector3 position, float yaw, bool female = false, Camera? camera = null)
    {
        var template = Resources.Load<GameObject>(female ? FemaleTemplatePath : TemplatePath);
        // A missing template stops the spawn here, before any camera object has been made.
        if (template == null) throw new InvalidOperationException("the player template is not registered");
        var player = EngineObject.Instantiate(template, position, Quaternion.Euler(0f, yaw, 0f));
        player.name = "Player";
        var ctrl = player.GetComponent<ThirdPersonController>()!;
        // The camera starts with the body's yaw, so the view opens from behind him.
        ctrl.SetCameraRotation(yaw, 10f);

        // The caller's camera comes first, then the scene's main camera, and only then a new one;
        // the far plane is set on a new camera alone.
        var cam = camera ?? Camera.main;
        if (cam == null)
        {
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            cam = camGo.AddComponent<Camera>();
            cam.farClipPlane = 600f;
        }
        // Checked first so that a camera that already has a brain does not get a second one.
        if (cam.GetComponent<CameraBrain>() == null) cam.gameObject.AddComponent<CameraBrain>();
        ctrl._mainCamera = cam.gameObject;

        var followGo = new GameObject("Player Follow Camera");
        var follow = followGo.AddComponent<FollowCamera>();
        // The target is read from the instantiated copy, so the camera follows this player. The
        // cameras and the locator are separate objects, not his children, and do not move or
        // disappear with him by themselves.
        follow.follow = ctrl.OrlithCameraTarget!.transform;
        follow.cameraDistance = 4f;
        follow.shoulderOffset = new Vector3(0.6f, 0.2f, 0f);
        follow.cameraCollisionFilter = WorldLayers;
        follow.priority = 10;
        var mountSystem = player.GetComponent<Vellora.Game.Mounts.MountSystem>();
        if (mountSystem != null) { mountSystem.cam3rd = follow; mountSystem.tpsCam = follow; }

        // the lock-on camera frames the player and the locked creature; live only while a lock holds
        var lockGo = new GameObject("Player Lock-On Camera");
        var lockCam = lockGo.AddComponent<LockOnCamera>();
        lockCam.follow = player.transform;
        // Above the follow camera's 10, so this one takes over while it is active and the view
        // falls back once it is switched off.
        lockCam.priority = 20;
        lockCam.framingDistance = EnemyLockOn.LOCK_FRAMING;
        lockCam.heightOffset = 2.4f;
        lockCam.lookBias = 0.6f;
        // over his shoulder: straight behind him his own body would hide what he locked on
        lockCam.sideOffset = 1.6f;
        lockCam.cameraCollisionFilter = WorldLayers;
        // Camera and lock-on component get the same empty object, so the camera looks wherever the
        // locator is put.
        var locator = new GameObject("Enemy Target Locator");
        lockCam.lookAt = locator.transform;
        lockGo.SetActive(false);
        var lockOn = player.GetComponent<EnemyLockOn>();
        if (lockOn != null) { lockOn.lockOnCam = lockCam; lockOn.enemyTargetLocator = locator.transform; }

        // One shake serves the scene, so it is made only when none exists. It gets both cameras,
        // since either may be the live one when a shake starts.
        if (CameraShake.Instance == null)
            new GameObject("Camera Shake").AddComponent<CameraShake>().orlithVirtualCamera = new VirtualCamera?[] { follow, lockCam };
        return player;
    }
}
