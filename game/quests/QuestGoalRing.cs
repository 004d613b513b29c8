/*
 * Switches a marker object on while at least one listed quest is started but neither complete nor
 * claimed, checking the whole list again at each quest start, progress step or claim.
 */
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Quests;

/// <summary>The ring that marks a place to reach: shown while one of its quests runs and is not complete (always, with no quests).</summary>
public sealed class QuestGoalRing : Behaviour
{
    public string[] questIDs = Array.Empty<string>();
    public GameObject? ring;

    QuestManager? _quests;

    protected override void Start()
    {
        // With no ids nothing is subscribed and the ring keeps its authored state.
        if (questIDs.Length == 0 || !QuestManager.HasInstance) return;
        _quests = QuestManager.Instance;
        _quests.OnQuestStart.AddListener(Refresh);
        _quests.OnAddProgress.AddListener(Refresh);
        _quests.OnQuestClaimed.AddListener(Refresh);
        // Hidden until initialisation, as the quest records may not be loaded yet; the deferred
        // Refresh then sets the real state.
        Show(false);
        GameManager.WaitUntilInitialize(() => Refresh(""));
    }

    protected override void OnDestroy()
    {
        if (!_quests.IsAlive()) return;
        _quests!.OnQuestStart.RemoveListener(Refresh);
        _quests.OnAddProgress.RemoveListener(Refresh);
        _quests.OnQuestClaimed.RemoveListener(Refresh);
    }

    void Refresh(string _)
    {
        if (!_quests.IsAlive()) return;
        bool running = false;
        // With a maximum of 2, progress 0 and 1 show the ring; -1 and 2 don't.
        foreach (var id in questIDs)
            if (_quests!.IsQuestStarted(id) && !_quests.IsQuestComplete(id) && !_quests.IsCompletedQuestClaimed(id)) running = true;
        Show(running);
    }

    void Show(bool on)
    {
        if (ring.IsAlive() && ring!.activeSelf != on) ring.SetActive(on);
    }
}
