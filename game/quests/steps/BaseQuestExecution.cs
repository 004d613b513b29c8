namespace Vellora.Game.Quests.Steps;

/// <summary>
/// One authored quest step. <c>param</c> is always {story id, quest id}; a step's effect happens inside
/// <see cref="Execute"/>, and a step that waits (a walk) finishes later while its list goes on.
/// </summary>
[Serializable]
public abstract class BaseQuestExecution
{
    public virtual bool CanExecute(object[] param) => true;

    public abstract void Execute(object[] param);

    protected static string StoryID(object[] param) => param.Length > 0 ? param[0]?.ToString() ?? "" : "";
    protected static string QuestID(object[] param) => param.Length > 1 ? param[1]?.ToString() ?? "" : "";
}

/// <summary>An item id with a number of units, for the add and remove step.</summary>
[Serializable]
public sealed class ItemToAddRemove
{
    public string itemID = "";
    public int amount = 1;
    public bool showPopUpWhenAdd;

    public ItemToAddRemove() { }
    public ItemToAddRemove(string itemID, int amount = 1, bool showPopUpWhenAdd = false) { this.itemID = itemID; this.amount = amount; this.showPopUpWhenAdd = showPopUpWhenAdd; }
}

/// <summary>The step lists of one quest of a story, each run at its own moment.</summary>
[Serializable]
public sealed class QuestExecutions
{
    public string questID = "";
    public BaseQuestExecution[] initializeQuest = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] startQuest = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] finishQuest = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] onMorningStartExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] onDayStartExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] onEveningStartExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] onNightStartExecution = Array.Empty<BaseQuestExecution>();
    public BaseQuestExecution[] persistentAfterFinishExecution = Array.Empty<BaseQuestExecution>();
}

public static class QuestExecutionsExtension
{
    /// <summary>Runs the steps in order, each asked with a fresh {story id, quest id} and run with another.</summary>
    public static void Executes(this BaseQuestExecution[]? questExecution, string storyID, string questID)
    {
        if (questExecution == null) return;
        for (int i = 0; i < questExecution.Length; i++)
        {
            var step = questExecution[i];
            if (step == null) continue;
            if (step.CanExecute(new object[] { storyID, questID })) Run(step, new object[] { storyID, questID });
        }
    }

    /// <summary>Runs the steps in order with the caller's own param (nested steps see the same ids).</summary>
    public static void Executes(this BaseQuestExecution[]? questExecution, object[] param)
    {
        if (questExecution == null) return;
        for (int i = 0; i < questExecution.Length; i++)
        {
            var step = questExecution[i];
            if (step == null) continue;
            if (step.CanExecute(param)) Run(step, param);
        }
    }

    // one broken step must not stop the rest of its list
    static void Run(BaseQuestExecution step, object[] param)
    {
        try { step.Execute(param); }
        catch (Exception e) when (!World.Current.RethrowExceptions)
        {
            Log.Error($"quest step {step.GetType().Name} of '{(param.Length > 1 ? param[1] : "")}' failed: {e}");
        }
    }
}
