using System.Collections;
using System.Globalization;
using Vellora.Game.Pets;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;

namespace Vellora.Game.Items;

public partial class PetManager
{
    public const string PET_FOOD_ID = "item-common-pet-food";

    [NonSerialized] public bool canFeedPet;
    /// <summary>Set once the first feed check has run.</summary>
    [NonSerialized] public bool timeCheckInitialize;
    [NonSerialized] PetSaveData? _currentSelectedPet;
    [NonSerialized] public DateTime petFeedTimeStamp, petFeedResetTime;
    [NonSerialized] public float secondsRemainingUntilAvailable;
    /// <summary>The time left until feeding opens, "hh:mm:ss".</summary>
    [NonSerialized] public string timeCounter = "00:00:00";
    [NonSerialized] Routine? _clockWait, _countdown;

    static DateTime ServerNow => OfflineDataManager.HasInstance ? OfflineDataManager.Instance.currTimeDailyQuest : DateTime.MinValue;

    /// <summary>Tests the pet's feed state once the server clock is known (one look per real second until then).</summary>
    public void CheckPetFeedStatus(PetData? selected)
    {
        _currentSelectedPet = selected == null ? null : GetPetInfo(selected.itemID)?.saveData;
        if (_clockWait != null) StopRoutine(_clockWait);
        _clockWait = StartRoutine(WaitForClock());
    }

    IEnumerator WaitForClock()
    {
        while (ServerNow == DateTime.MinValue) yield return new WaitForSecondsRealtime(1f);
        _clockWait = null;
        InitFeedStatus();
    }

    /// <summary>
    /// Opens feeding for a pet never fed, else closes it until the daily reset after its last feed (with a countdown).
    /// Without a known server clock feeding stays closed.
    /// </summary>
    public void InitFeedStatus()
    {
        if (_currentSelectedPet == null) return;
        var now = ServerNow;
        if (now == DateTime.MinValue) { canFeedPet = false; return; }
        petFeedTimeStamp = GetPetFeedTimestamp(_currentSelectedPet.petID);
        if (petFeedTimeStamp == DateTime.MinValue) canFeedPet = true;
        else
        {
            petFeedResetTime = DailyQuestManager.GetDailyResetTime(petFeedTimeStamp);
            if (now < petFeedResetTime)
            {
                canFeedPet = false;
                UpdateRemaining(now);
                if (_countdown != null) StopRoutine(_countdown);
                _countdown = StartRoutine(Countdown());
            }
            else canFeedPet = true;
        }
        timeCheckInitialize = true;
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            var now = ServerNow;
            if (now != DateTime.MinValue && now >= petFeedResetTime)
            {
                canFeedPet = true;
                secondsRemainingUntilAvailable = 0f;
                _countdown = null;
                yield break;
            }
            UpdateRemaining(now);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    void UpdateRemaining(DateTime now)
    {
        var left = petFeedResetTime - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        secondsRemainingUntilAvailable = (float)left.TotalSeconds;
        timeCounter = left.ToString("hh':'mm':'ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The pet's last feed: month first with designator, else day first; a date after the server clock is read again
    /// with day and month swapped. Never fed, unreadable or unknown: the minimum date.
    /// </summary>
    public DateTime GetPetFeedTimestamp(string petID)
    {
        var rec = GetPetInfo(petID)?.saveData;
        if (rec == null) return DateTime.MinValue;
        var text = rec.lastfeedTimeStamp;
        var now = ServerNow;
        if (TimeStampText.TryRead(text, "MM/dd/yyyy HH:mm:ss tt", out var t))
        {
            if (t > now && now != DateTime.MinValue) return TimeStampText.TryRead(text, "dd/MM/yyyy HH:mm:ss tt", out var swapped) ? swapped : DateTime.MinValue;
            return t;
        }
        if (TimeStampText.TryRead(text, "dd/MM/yyyy HH:mm:ss", out t))
        {
            if (t > now && now != DateTime.MinValue) return TimeStampText.TryRead(text, "MM/dd/yyyy HH:mm:ss", out var swapped) ? swapped : DateTime.MinValue;
            return t;
        }
        return DateTime.MinValue;
    }

    public void AddPetFeedTimestamp(string petID, DateTime timestamp)
    {
        var rec = GetPetInfo(petID)?.saveData;
        if (rec != null) rec.lastfeedTimeStamp = TimeStampText.Format(timestamp);
    }

    /// <summary>
    /// Feeds the pet (the pet screen's preview) when feeding is open: its points grow, its record and stamp follow,
    /// the follower's bonus is raised at once when it is this pet, and the device record is saved.
    /// </summary>
    public bool FeedPet(int point, Pet? pet)
    {
        InitFeedStatus();
        if (!canFeedPet || pet == null || point <= 0) return false;
        var info = GetPetInfo(pet.petID);
        if (info == null) return false;
        if (pet.currentTier >= info.petData.GetPetMaxTier()) return false;
        pet.AddPoint(point);
        UpdateData(pet);
        AddPetFeedTimestamp(pet.petID, ServerNow);
        canFeedPet = false;
        if (_equipedPet != null && _equipedPet.itemID == pet.petID) AddPetBuff();
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
        InitFeedStatus();
        return true;
    }

    /// <summary>Copies the pet's points and tier into its record.</summary>
    public void UpdateData(Pet pet)
    {
        var rec = GetPetInfo(pet.petID)?.saveData;
        if (rec == null) return;
        rec.petCurrentPoint = pet.currentPoint;
        rec.petCurrentTier = pet.currentTier;
    }
}
