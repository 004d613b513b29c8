namespace Vellora.Game.State;

/// <summary>Saved state of one catalogue pet (an element of the record's petDataList).</summary>
[Serializable]
public class PetSaveData
{
    public string petID = "";
    /// <summary>Points gathered within the current tier.</summary>
    public int petCurrentPoint;
    public int petCurrentTier;
    public bool owned;
    /// <summary>Server time of the last feed as a time stamp; the minimum date reads as never fed.</summary>
    public string lastfeedTimeStamp = TimeStampText.MinValueText;

    public PetSaveData() { }

    public PetSaveData(string id, int points, int tier, bool owned, string stamp)
    {
        petID = id ?? "";
        petCurrentPoint = points;
        petCurrentTier = tier;
        this.owned = owned;
        lastfeedTimeStamp = string.IsNullOrEmpty(stamp) ? TimeStampText.MinValueText : stamp;
    }
}
