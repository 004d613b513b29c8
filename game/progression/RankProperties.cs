using Vellora.Game.Screens;

namespace Vellora.Game.Progression;

public enum RankNames
{
    NewbieDetective = 0,
    JuniorDetective = 1,
    AssociateDetective = 2,
    SeniorDetective = 3,
    LeadDetective = 4,
    HeadOfDetective = 5,
}

/// <summary>One detective rank: its level range, the inventory size it allows and the quest that opens it.</summary>
[Serializable]
public class RankProperties
{
    public RankNames rankNameEnum;
    public string rankNameStringID = "";
    public Vector2Int startEndLevel;
    public int inventorySpace;
    /// <summary>The quest that must be claimed before the player may level past the previous rank; empty: none.</summary>
    public string questCompleteRequired = "";
    /// <summary>Run-time only: the required quest is claimed (true without one).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool isQuestCompleted;

    public RankProperties Copy() => (RankProperties)MemberwiseClone();
}
