namespace Vellora.Game.Fishing;

/// <summary>The pages of the fishing screen.</summary>
public enum FishingUIPage
{
    None = 0,
    FishBaitSelection = 1,
    FishResult = 2,
    FishDex = 3,
}
