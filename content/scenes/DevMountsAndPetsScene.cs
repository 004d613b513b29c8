/*
 * Seeds the offline record with mounts and pets, builds the town on top of it, and leaves a
 * director object to act once the game has loaded. The three builders differ only in the Show
 * value they hand to DevCompanions.Build. For Ride, the director summons the mount, releases the
 * autopilot once the player is riding and logs distances. For the other two it opens a screen and
 * presses one cell.
 */
using System.Globalization;
using Vellora.Content.Player;
using Vellora.Game.Bootstrap;
using Vellora.Game.Items;
using Vellora.Game.Mounts;
using Vellora.Game.Pets;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town where the player owns every mount and pet, summons the brown horse and rides up the
/// main street and along the cross street with the tavra following; the camera and pet distances go to the log.
/// </summary>
[SceneBuilder(NAME)]
public sealed class DevMountsAndPetsScene : ISceneBuilder
{
    /// <summary>
    /// These names are constants because attribute arguments must be known at compile time.
    /// </summary>
    public const string NAME = "Dev Mounts And Pets";
    public const string MOUNT_SCREEN = "Dev Mounts And Pets: Mount Screen";
    public const string PET_SCREEN = "Dev Mounts And Pets: Pet Screen";

    public void Build(Scene scene) => DevCompanions.Build(scene, DevCompanions.Show.Ride);
}

/// <summary>Developer scene: the town with the mount screen open on the cyborg bike.</summary>
[SceneBuilder(DevMountsAndPetsScene.MOUNT_SCREEN)]
public sealed class DevMountScreenScene : ISceneBuilder
{
    public void Build(Scene scene) => DevCompanions.Build(scene, DevCompanions.Show.MountScreen);
}

/// <summary>Developer scene: the town with the pet screen open on the tavra, grown two tiers.</summary>
[SceneBuilder(DevMountsAndPetsScene.PET_SCREEN)]
public sealed class DevPetScreenScene : ISceneBuilder
{
    public void Build(Scene scene) => DevCompanions.Build(scene, DevCompanions.Show.PetScreen);
}

static class DevCompanions
{
    public enum Show { Ride, MountScreen, PetScreen }

    public static void Build(Scene scene, Show show)
    {
        var record = OfflineDataManager.Instance;
        // Loading comes before the assignments below, since a later load could replace the seeded
        // values. The lists are replaced whole, so whatever the save held in them does not affect
        // the scene.
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        record.isMounted = false;
        record.unlockedMountsList = new List<string> { "brown_horse", "baksoMount", "darkKingMount", "cyborgMount" };
        record.equippedMount = "brown_horse";
        record.petDataList = new List<PetSaveData>
        {
            new("tavraPet", 3, 2, true, ""),
            new("bigfootPet", 0, 0, true, ""),
        };
        record.equippedPet = "tavraPet";
        if (show == Show.Ride)
        {
            var pilot = DevAutopilot.OnTownPlayer(scene, DevHubWalkScene.Route);
            // The pilot starts disabled so that the player does not walk off before mounting; the
            // director enables it later.
            if (pilot != null) { pilot.walkLegs = 1; pilot.loopFrom = 2; pilot.enabled = false; }
        }
        else new HubMapScene().Build(scene);
        new GameObject("Dev Companions").AddComponent<DevCompanionDirector>().show = show;
    }
}

sealed class DevCompanionDirector : Behaviour
{
    public DevCompanions.Show show;
    /// <summary>
    /// The wait gives the scene 0.8 s after loading. The report timer starts at zero, so the first
    /// log line comes as soon as riding mode begins.
    /// </summary>
    float _wait = 0.8f, _report;
    bool _begun;
    MountSystem? _mounts;

    protected override void Update()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        if (!_begun)
        {
            _wait -= Time.unscaledDeltaTime;
            if (_wait > 0f) return;
            _begun = true;
            Begin();
        }
        // The screen modes have nothing left to do after Begin. A missing mount system also ends
        // the work here, as it is looked up only once.
        if (show != DevCompanions.Show.Ride || _mounts == null) return;
        var pilot = _mounts.GetComponent<DevAutopilot>();
        // The pilot is sought on the mount system's own object. This is checked every frame, so a
        // pilot found disabled while riding is switched on again.
        if (pilot != null && !pilot.enabled && _mounts.IsRiding) pilot.enabled = true;
        _report -= Time.deltaTime;
        if (_report > 0f) return;
        _report = 2f;
        var pet = PetManager.HasInstance ? PetManager.Instance.Follower : null;
        // The invariant culture keeps a decimal point on every machine. Without a follower the
        // line reads -1.00 and "none"; without a camera the distance is 0.00.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dev Mounts: riding {0}, camera distance {1:0.00}, pet distance {2:0.00}, pet state {3}",
            _mounts.IsRiding, _mounts.cam3rd?.cameraDistance ?? 0f, pet?.playerDistance() ?? -1f, pet?.CurrentState.ToString() ?? "none"));
    }

    void Begin()
    {
        _mounts = FindFirstObjectByType<MountSystem>();
        switch (show)
        {
            case DevCompanions.Show.Ride:
                _mounts?.InteractSummon();
                break;
            case DevCompanions.Show.MountScreen:
                // Passing true includes inactive objects, so a screen that is still hidden can be
                // found.
                var mountScreen = FindFirstObjectByType<MountSystemUI>(true);
                if (mountScreen == null) return;
                mountScreen.OpenFromButton();
                var cell = mountScreen.Cells.FirstOrDefault(c => c.gameObject.name == "cyborgMount");
                // Invoking the button's own event takes the same path as a click. If no cell has
                // that name, the screen simply stays open as it is.
                cell?.button?.onClick.Invoke();
                break;
            case DevCompanions.Show.PetScreen:
                var petScreen = FindFirstObjectByType<PetUISystem>(true);
                if (petScreen == null) return;
                petScreen.OpenFromButton();
                var petCell = petScreen.Cells.FirstOrDefault(c => c.gameObject.name == "tavraPet");
                petCell?.button?.onClick.Invoke();
                break;
        }
    }
}
