using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer-only: F5 grants the EXP the current level still needs (a level-up), F6 pays a sample set of rewards
/// and opens the reward screen with them. Either may also run once by itself after a delay, for screenshots.
/// </summary>
public sealed class DevRewardKeys : Behaviour
{
    public const KeyCode LEVEL_UP_KEY = KeyCode.F5;
    public const KeyCode REWARD_SCREEN_KEY = KeyCode.F6;

    /// <summary>Seconds (real time) after the start at which a level-up is granted by itself; below 0 never.</summary>
    public float autoLevelUpAfter = -1f;
    /// <summary>Seconds (real time) after the start at which the sample rewards open by themselves; below 0 never.</summary>
    public float autoRewardScreenAfter = -1f;

    float _elapsed;

    public static RewardData[] SampleRewards() => new[]
    {
        new RewardData(new Vector2Int(0, 0), RewardTypeEnum.VelloraPoint, 15f),
        new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Lp, 250f),
        new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Exp, 120f),
        new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Item, 2f, "item-common-health-potion"),
        new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Item, 1f, "item-uncommon-strength-tonic"),
    };

    protected override void Update()
    {
        float before = _elapsed;
        _elapsed += Time.unscaledDeltaTime;
        if (Input.GetKeyDown(LEVEL_UP_KEY) || Crossed(before, autoLevelUpAfter)) LevelUp();
        if (Input.GetKeyDown(REWARD_SCREEN_KEY) || Crossed(before, autoRewardScreenAfter)) OpenSampleRewards();
    }

    bool Crossed(float before, float at) => at >= 0f && before < at && _elapsed >= at;

    static void LevelUp()
    {
        if (!LevelRankManager.HasInstance) return;
        var levels = LevelRankManager.Instance;
        levels.AddExp(levels.GetCurrExpNeeded() - levels.currExpThisLevel, false, true);
    }

    static void OpenSampleRewards()
    {
        if (!GameUIScreensManager.HasInstance) return;
        var rewards = SampleRewards();
        // as every opener does: the screen first (it holds the notices), then the payment
        GameUIScreensManager.Instance.OpenRewardScreen(rewards, null);
        foreach (var r in rewards) r.ReceiveReward(false);
    }
}
