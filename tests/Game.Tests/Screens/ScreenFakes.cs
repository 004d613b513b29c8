using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

sealed class FakeScreen : Behaviour, IUIScreen
{
    public int opens, closes;
    public void OpenMenu() { opens++; gameObject.SetActive(true); }
    public void CloseMenu() { closes++; gameObject.SetActive(false); }
}

sealed class FakePlayer : IPlayerInputLock
{
    public bool lockInput { get; set; }
}

sealed class FakeBossBar : Behaviour, IBossHealthBarView
{
    public bool shown;
    /// <summary>
    /// Starts at -1, a value no test sets, so an untouched bar differs from one set to zero.
    /// </summary>
    public float health = -1f;
    public void SetHealthBar(string nameStringID, float maxHealth) { shown = true; health = maxHealth; }
    public void UpdateHealthBar(float health, float maxHealth) => this.health = health;
    public void DeactivateHealthBar() => shown = false;
}

sealed class FakeRewardScreen : Behaviour, IClaimRewardScreen
{
    public RewardData[]? rewardData { get; set; }
    public RewardData[]? rewardAdsData { get; set; }
    public bool isPrevInUIPanel { get; set; }
    public int shows;
    /// <summary>
    /// Counts calls only; the data passed in is not stored in rewardData.
    /// </summary>
    public void SetReward(RewardData[]? data) => shows++;
}
