namespace Vellora.Game.Pets;

public partial class Pet
{
    /// <summary>
    /// Adds fed points: each tier's need met moves to the next tier carrying what was left over; the top tier
    /// keeps 0 points and grows no further.
    /// </summary>
    public void AddPoint(int val)
    {
        _evolve = false;
        do
        {
            _exceedPoint = 0;
            currentPoint += val;
            if (currentPoint < requiredPoint || currentTier >= maxTier)
            {
                // a pet at the top tier never gathers points
                if (currentTier >= maxTier) currentPoint = 0;
                break;
            }
            _exceedPoint = currentPoint - requiredPoint;
            Evolve();
            val = _exceedPoint;
        }
        while (val > 0);
        if (!_evolve) return;
        SyncAddOn();
        _evolve = false;
    }

    public void Evolve()
    {
        if (currentTier >= maxTier) return;
        _evolve = true;
        currentPoint = 0;
        currentTier++;
        requiredPoint = _petInfo?.petData.GetTier(currentTier)?.evolvePoint ?? 0;
        if (currentTier >= maxTier) _exceedPoint = 0;
    }

    /// <summary>Tier k shows add-ons 0 to k (those that exist).</summary>
    public void SyncAddOn()
    {
        for (int i = 0; i < addon.Count; i++)
        {
            var a = addon[i];
            if (a.IsAlive()) a!.SetActive(i <= currentTier);
        }
    }
}
