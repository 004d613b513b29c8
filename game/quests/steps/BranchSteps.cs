using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Quests.Steps;

/// <summary>Runs the list of the clock's current day part, or the catch-all list when that one is empty.</summary>
[Serializable]
public sealed class DayNightExecution : BaseQuestExecution
{
    public BaseQuestExecution[] allOtherTimeExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] morningExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] noonExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] eveningExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] nightExecution = Array.Empty<BaseQuestExecution>();

    public override void Execute(object[] param)
    {
        if (!GameManager.HasInstance || GameManager.Instance.DayNightClock is not DayNightManager clock)
        {
            Log.WarningOnce("quest-step-no-clock", "DayNightExecution: no day-night clock in this scene; the step did nothing");
            return;
        }
        var list = clock.TimeDay switch
        {
            TimeDay.Morning => morningExecution,
            TimeDay.Noon => noonExecution,
            TimeDay.Evening => eveningExecution,
            _ => nightExecution,
        };
        (list.Length > 0 ? list : allOtherTimeExecution).Executes(param);
    }
}

/// <summary>Runs one list for a quest not started yet, the other once it is started (also when complete or claimed).</summary>
[Serializable]
public sealed class HaventStartedOrOnGoingExecution : BaseQuestExecution
{
    public BaseQuestExecution[] haventStartedExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] onGoingExecution = Array.Empty<BaseQuestExecution>();

    public override void Execute(object[] param)
    {
        var list = QuestManager.Instance.IsQuestStarted(QuestID(param)) ? onGoingExecution : haventStartedExecution;
        list.Executes(new object[] { StoryID(param), QuestID(param) });
    }
}

/// <summary>Runs its steps unless a dialogue cutscene of this same story is running.</summary>
[Serializable]
public sealed class IsNotInCutsceneExecution : BaseQuestExecution
{
    public BaseQuestExecution[] executions = Array.Empty<BaseQuestExecution>();

    public override bool CanExecute(object[] param)
    {
        var dialogue = GamePlug<IQuestDialogue>.Current;
        if (dialogue == null)
        {
            Log.WarningOnce("seam-IQuestDialogue", "IQuestDialogue: no dialogue box plugged; no cutscene counts as running");
            return true;
        }
        var running = dialogue.RunningCutsceneStoryID;
        return running == null || running != StoryID(param);
    }

    public override void Execute(object[] param) => executions.Executes(param);
}
