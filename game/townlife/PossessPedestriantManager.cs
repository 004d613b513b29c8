using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.TownLife;

/// <summary>The town's possessions: how many may run at once, the idle time-out, the calm after each one and the chance of an attempt.</summary>
public class PossessPedestriantManager : SceneInstance<PossessPedestriantManager>
{
    public int MaxPossesPedestriant = 1;
    public float PossessIdleTime = 60f;
    public float PossesCooldown = 180f;
    public float PossesionChance = 10f;
    public bool isCooldown;
    public float timeCounter;
    public List<PossesedBehaviour> possesList = new();

    /// <summary>A new possession may start now; recomputed every frame.</summary>
    public bool canPosses { get; private set; }

    protected override void Update()
    {
        for (int i = possesList.Count - 1; i >= 0; i--) if (!possesList[i].IsAlive()) possesList.RemoveAt(i);
        canPosses = possesList.Count < MaxPossesPedestriant && !isCooldown;
        if (timeCounter > 0f)
        {
            timeCounter -= Time.deltaTime;
            if (timeCounter <= 0f) isCooldown = false;
        }
        if (GameManager.HasInstance && GameManager.Instance.isInTutorial) canPosses = false;
    }

    public void AddPossesList(PossesedBehaviour pedestrian)
    {
        if (!possesList.Contains(pedestrian)) possesList.Add(pedestrian);
        // the same frame's other attempts see the limit at once
        if (possesList.Count >= MaxPossesPedestriant) canPosses = false;
    }

    public void RemovePossesList(PossesedBehaviour pedestrian) => possesList.Remove(pedestrian);

    public void StartCooldown()
    {
        if (isCooldown) return;
        isCooldown = true;
        timeCounter = PossesCooldown;
    }

    public void RemoveExorcist(PossesedBehaviour pedestrian)
    {
        RemovePossesList(pedestrian);
        StartCooldown();
    }
}
