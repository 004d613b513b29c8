/*
 * Prepares the shared starting point for the companion tests: it fills the offline record, loads a
 * scene and waits until the game manager reports that loading is done. Tests call LoadTown first,
 * because the lookups for mounts, player and controller search the live scene and find nothing
 * before it.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Items;
using Vellora.Game.Mounts;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Companions;

/// <summary>The town loaded from a record that owns the brown horse (equipped) and both pets, on a known server clock.</summary>
public abstract class CompanionTown : HeadlessTest
{
    public static readonly DateTime TenOClock = new(2024, 5, 10, 10, 0, 0);

    protected static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>
    /// The fixed values overwrite what was loaded, and setUp runs last, just before the scene reads
    /// the record. A setUp that calls LoadDataOffline thus brings back the saved values in place of
    /// these.
    /// </summary>
    protected void LoadTown(Action<OfflineDataManager>? setUp = null, string scene = "Hub Map Scene")
    {
        var record = Record;
        record.LoadDataOffline();
        record.unlockedMountsList = new() { "brown_horse", "cyborgMount" };
        record.equippedMount = "brown_horse";
        record.petDataList = new() { new PetSaveData("tavraPet", 0, 0, true, ""), new PetSaveData("bigfootPet", 0, 0, false, "") };
        record.equippedPet = "";
        record.currTimeDailyQuest = TenOClock;
        setUp?.Invoke(record);
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    protected static MountSystem Mounts => EngineObject.FindFirstObjectByType<MountSystem>()!;
    protected static PlayerScript Player => EngineObject.FindFirstObjectByType<PlayerScript>()!;
    protected static ThirdPersonController Controller => Player.GetComponent<ThirdPersonController>()!;

    /// <summary>
    /// The extra frame after the release lets a following call count as a new press.
    /// </summary>
    protected void PressKey(KeyCode key)
    {
        Host.Input.Press(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);
    }

    protected static float Flat(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
