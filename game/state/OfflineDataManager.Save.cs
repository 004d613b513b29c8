using Vellora.Game.Framework;

namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    readonly List<IRecordParticipant> _participants = new();
    int _gatherDepth;

    /// <summary>Whether a game scene has pushed the record into its managers, so their state may be pulled back.</summary>
    public static bool IsSceneReady => GamePlug<IGameSceneState>.Current?.isFinishLoading ?? false;

    /// <summary>
    /// A full save: with <paramref name="getAllData"/> pulls every manager present, then copies the common values
    /// (both only in a ready game scene), writes the device record and, when asked, starts the cloud copy.
    /// </summary>
    public void SaveAllData(bool getAllData = false, bool saveToCloud = false, bool showAutoSaveIcon = false)
    {
        if (IsSceneReady)
        {
            if (getAllData)
            {
                for (int s = (int)SaveGatherStep.Quests; s <= (int)SaveGatherStep.Fishing; s++) Gather((SaveGatherStep)s);
            }
            CopyCommonValues(showAutoSaveIcon);
        }
        SaveData(saveToCloud);
    }

    /// <summary>Pulls the running buffs, the item lists and the stamps, then saves.</summary>
    public void SaveInventory(bool saveToCloud = false, bool showAutoSaveIcon = false)
    {
        if (IsSceneReady)
        {
            Gather(SaveGatherStep.Consumables);
            Gather(SaveGatherStep.Inventory);
            Gather(SaveGatherStep.Stamps);
            CopyCommonValues(showAutoSaveIcon);
        }
        SaveData(saveToCloud);
    }

    /// <summary>Pulls the skill levels and equipped skills, then saves.</summary>
    public void SaveSkills(bool saveToCloud = false, bool showAutoSaveIcon = false)
    {
        if (IsSceneReady)
        {
            Gather(SaveGatherStep.Skills);
            CopyCommonValues(showAutoSaveIcon);
        }
        SaveData(saveToCloud);
    }

    /// <summary>Pulls the quests, mini quests and daily quest, then saves.</summary>
    public void SaveQuests(bool saveToCloud = false, bool showAutoSaveIcon = false)
    {
        if (IsSceneReady)
        {
            Gather(SaveGatherStep.Quests);
            Gather(SaveGatherStep.MiniQuests);
            Gather(SaveGatherStep.DailyQuest);
            CopyCommonValues(showAutoSaveIcon);
        }
        SaveData(saveToCloud);
    }

    void Gather(SaveGatherStep step)
    {
        var list = BeginParticipants();
        try
        {
            for (int i = 0; i < list.Count; i++) list[i].OnGatherIntoRecord(step, this);
        }
        finally { EndParticipants(); }
    }

    void CopyCommonValues(bool showAutoSaveIcon)
    {
        var list = BeginParticipants();
        try
        {
            for (int s = (int)CommonValueStep.Health; s <= (int)CommonValueStep.PlayerCombat; s++)
            {
                var step = (CommonValueStep)s;
                if (step == CommonValueStep.Currencies)
                {
                    var gm = GamePlug<IGameSceneState>.Current!;
                    money = gm.moneyLp;
                    moneyVp = gm.moneyVp;
                    moneyTicket = gm.moneyTicket;
                }
                for (int i = 0; i < list.Count; i++) list[i].OnCopyCommonValues(step, this);
            }
        }
        finally { EndParticipants(); }
        if (showAutoSaveIcon) GamePlug<ISaveOverlays>.Current?.ShowAutoSaveIcon(2f);
    }

    // a participant that saves from inside a save gets a list of its own
    List<IRecordParticipant> BeginParticipants()
    {
        var list = _gatherDepth++ == 0 ? _participants : new List<IRecordParticipant>();
        RecordParticipants.Present(list);
        return list;
    }

    void EndParticipants() => _gatherDepth--;

    /// <summary>Writes the record as the object holds it to the device and, when asked, starts the cloud copy.</summary>
    public void SaveData(bool saveToCloud)
    {
        var record = BuildStorage();
        timeStamp = TimeStampText.SaveDateNow();
        record.timeStamp = timeStamp;
        Preferences.SetBytes(DeviceRecordKey, RecordJson.WriteUtf8(record, _recordText));
        if (saveToCloud) SaveToCloud();
    }

    readonly RecordTextBuffer _recordText = new();

    /// <summary>
    /// Writes the guest flag before the gate's load: into the stored device record when there is one (the object
    /// does not hold it yet, so writing the object would replace it with new-game values), else the object as it is.
    /// An unreadable stored record is left for the load to keep aside.
    /// </summary>
    public void SaveGuestFlag()
    {
        var text = Preferences.GetString(DeviceRecordKey, "");
        if (text.Length == 0) { SaveData(false); return; }
        if (!RecordJson.TryRead(text, out var stored, out _, out _)) return;
        stored.isGuestSignIn = true;
        Preferences.SetBytes(DeviceRecordKey, RecordJson.WriteUtf8(stored, _recordText));
    }

    /// <summary>Stores the record's text under the device record key.</summary>
    public void SaveDataLocally(string saveJson) => Preferences.SetString(DeviceRecordKey, saveJson ?? "");

    /// <summary>Starts the cloud copy when the cloud side is plugged in; callers do not wait.</summary>
    public void SaveToCloud()
    {
        var cloud = GamePlug<ICloudCopy>.Current;
        if (cloud == null)
        {
            Log.WarningOnce("no-cloud-copy", "cloud copy asked for while no account is connected; the record stays on the device");
            return;
        }
        cloud.SaveToCloud();
    }
}
