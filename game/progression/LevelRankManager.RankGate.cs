using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

public sealed partial class LevelRankManager
{
    IClaimedQuests? _questsListened;

    /// <summary>
    /// Reads each rank's gate from the quest state (once the scene is ready) and, while a gate is shut, follows the
    /// quest claims.
    /// </summary>
    public void Initialize()
    {
        var quests = GamePlug<IClaimedQuests>.Current;
        bool anyShut = false;
        foreach (var r in ranks)
        {
            if (string.IsNullOrEmpty(r.questCompleteRequired)) { r.isQuestCompleted = true; continue; }
            if (quests == null)
            {
                // every game scene has its quest manager; without one no gate quest can be claimed
                Seams.Missing(nameof(IClaimedQuests), "reading the rank gate " + r.questCompleteRequired);
                r.isQuestCompleted = false;
                continue;
            }
            r.isQuestCompleted = quests.IsCompletedQuestClaimed(r.questCompleteRequired);
            anyShut |= !r.isQuestCompleted;
        }
        StopListeningToQuests();
        if (anyShut && quests != null)
        {
            quests.OnQuestClaimed.AddListener(UpdateQuestRankCompletion);
            _questsListened = quests;
        }
    }

    /// <summary>Opens every rank whose quest this is; stops following claims once every gate is open.</summary>
    public void UpdateQuestRankCompletion(string questID)
    {
        bool all = true;
        foreach (var r in ranks)
        {
            if (r.questCompleteRequired == questID) r.isQuestCompleted = true;
            all &= r.isQuestCompleted;
        }
        if (all) StopListeningToQuests();
    }

    void StopListeningToQuests()
    {
        if (_questsListened == null) return;
        if (_questsListened is not EngineObject o || o.IsAlive()) _questsListened.OnQuestClaimed.RemoveListener(UpdateQuestRankCompletion);
        _questsListened = null;
    }
}
