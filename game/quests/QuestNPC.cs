using Vellora.Game.Screens;
using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Items;
using Vellora.Game.Dialogue;

namespace Vellora.Game.Quests;

/// <summary>One authored quest: its maximum, texts, rewards, map target and the quest that follows it in its chain.</summary>
[Serializable]
public sealed class QuestNPC
{
    public string QuestID = "";
    public int MaxProgress = 1;
    public Sprite? IconQuest;
    /// <summary>The popup text shown at each progress step ("" for none).</summary>
    public string QuestPopUpTextID = "";
    public NPCIconData? iconNPC;
    public string questDescStringID = "";
    /// <summary>The quest's name in the journal.</summary>
    public string questNameStringID = "";
    public bool hideProgress;
    public bool isPlayStartQuestSFX = true;
    public bool isPlayFinishQuestSFX = true;
    public int minLevelRequirement;
    public QuestAvailableTime availableTime = QuestAvailableTime.AllTheTime;
    public bool showQuestOnQuestLog = true;
    public bool showDetailsOnUpcomingQuest = true;
    public string showOnQuestLogWhenThisQuestDone = "";
    public QuestType questType = QuestType.MainQuest;
    public ItemData? itemToTrackProgress;
    public MoneyTrackQuestProgressType moneyTypeToTrack = MoneyTrackQuestProgressType.None;
    public RewardData[] rewards = Array.Empty<RewardData>();
    public bool isMarkable = true;
    public string sceneLocation = "";
    public QuestMarkableIDEnum markableTargetIDEnum;
    /// <summary>The next quest of the chain; "" ends it.</summary>
    public string NextQuestID = "";
    /// <summary>On load, a saved record that is complete but unclaimed counts as claimed (nothing is paid).</summary>
    public bool autoClaimFinishedQuestOnLoad;

    /// <summary>Always for <see cref="QuestAvailableTime.AllTheTime"/>; otherwise only in a scene with a clock, in the matching day part.</summary>
    public bool IsQuestAvailableTime()
    {
        if (availableTime == QuestAvailableTime.AllTheTime) return true;
        if (!GameManager.HasInstance || GameManager.Instance.DayNightClock is not DayNightManager clock) return false;
        return availableTime switch
        {
            QuestAvailableTime.MorningOnly => clock.TimeDay == TimeDay.Morning,
            QuestAvailableTime.NoonOnly => clock.TimeDay == TimeDay.Noon,
            QuestAvailableTime.EveningOnly => clock.TimeDay == TimeDay.Evening,
            QuestAvailableTime.NightOnly => clock.TimeDay == TimeDay.Night,
            _ => false,
        };
    }
}
