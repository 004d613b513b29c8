using Vellora.Game.Items;

namespace Vellora.Game.State;

/// <summary>The fixed order in which the game scene's bootstrap feeds the scene from the player record.</summary>
public enum InitializeStep
{
    Currencies = 1,
    Gender = 2,
    TimeOfDay = 3,
    Quests = 4,
    Level = 5,
    KillCounts = 6,
    PoliceInfamy = 7,
    MiniQuests = 8,
    Mounts = 9,
    Inventory = 10,
    Consumables = 11,
    Skills = 12,
    DailyQuest = 13,
    Achievements = 14,
    Settings = 15,
    Health = 16,
    UltimateCharge = 17,
    TreeOfSkill = 18,
    Pets = 19,
    Stamps = 20,
    Fishing = 21,
    /// <summary>Sent only when the record's sprint flag is set.</summary>
    Sprint = 22,
    SkillPointRecount = 23,
    FinishLoading = 24,
}

/// <summary>The order in which a full save pulls the managers' state into the record.</summary>
public enum SaveGatherStep
{
    Quests = 1,
    Consumables = 2,
    Creatures = 3,
    Police = 4,
    MiniQuests = 5,
    Inventory = 6,
    Skills = 7,
    DailyQuest = 8,
    Achievements = 9,
    TreeOfSkill = 10,
    Pets = 11,
    Stamps = 12,
    Fishing = 13,
}

/// <summary>The common values every save copies from a ready game scene, in this order.</summary>
public enum CommonValueStep
{
    Health = 1,
    Currencies = 2,
    TimeOfDay = 3,
    Exp = 4,
    Mount = 5,
    SkillPoints = 6,
    PlayerCombat = 7,
}

/// <summary>What a step of the bootstrap's initialisation hands over: the record and the start values the bootstrap derived.</summary>
public readonly struct InitializeContext
{
    public InitializeContext(OfflineDataManager record, int gender, float health)
    {
        Record = record;
        Gender = gender;
        Health = health;
    }

    public OfflineDataManager Record { get; }
    /// <summary>The saved gender with "not chosen yet" (-1) taken as 0.</summary>
    public int Gender { get; }
    /// <summary>The saved health, at least 1.</summary>
    public float Health { get; }
}

/// <summary>
/// A scene manager that takes part in the record's round trip: fed by the bootstrap's initialisation, pulled by
/// the saves. Each call names its step; a participant acts on its own steps and ignores the rest. Participants
/// active in the loaded scenes are found by themselves; one made later calls <see cref="RecordParticipants.Register"/>.
/// </summary>
public interface IRecordParticipant
{
    /// <summary>One step of the scene's initialisation, in step order.</summary>
    void OnInitializeStep(InitializeStep step, in InitializeContext context) { }

    /// <summary>One step of gathering the scene's state into the record before a save.</summary>
    void OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record) { }

    /// <summary>One of the common values every save copies into the record.</summary>
    void OnCopyCommonValues(CommonValueStep step, OfflineDataManager record) { }
}
