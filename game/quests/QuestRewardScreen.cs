/*
 * Registers itself as the current IQuestRewardScreen while enabled, so that claim code such as the
 * daily quest can open the scene's reward screen without knowing the screens manager.
 */
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Quests;

/// <summary>Quest and daily claims open the scene's reward screen through this plug.</summary>
public sealed class QuestRewardScreen : Behaviour, IQuestRewardScreen
{
    protected override void OnEnable() => GamePlug<IQuestRewardScreen>.Set(this);
    protected override void OnDisable() => GamePlug<IQuestRewardScreen>.Clear(this);

    public void OpenRewardScreen(RewardData[] rewards, RewardData[]? rewardsAds)
    {
        // Only the display is skipped here; paying goes separately through QuestRewardPayer.
        if (!GameUIScreensManager.HasInstance)
        {
            Log.WarningOnce("quest-reward-no-screens", "quests: no screens in this scene; the reward screen stays shut");
            return;
        }
        GameUIScreensManager.Instance.OpenRewardScreen(rewards, rewardsAds);
    }
}
