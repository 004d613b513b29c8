namespace Vellora.Game.State;

/// <summary>The game scene's bootstrap as the saves see it (plugged through GamePlug by the bootstrap).</summary>
public interface IGameSceneState
{
    /// <summary>Whether the scene has been fed from the record, so its state may be pulled back.</summary>
    bool isFinishLoading { get; }
    float moneyLp { get; }
    float moneyVp { get; }
    float moneyTicket { get; }
}
