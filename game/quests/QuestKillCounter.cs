using Vellora.Game.Framework;

namespace Vellora.Game.Quests;

/// <summary>Counts deaths of one creature kind inside a camp's area as progress of a quest while it runs.</summary>
public sealed class QuestKillCounter : Behaviour
{
    public string questID = "";
    /// <summary>The creature id that counts; "" counts every creature.</summary>
    public string creatureID = "";
    /// <summary>The camp's centre; none counts deaths anywhere.</summary>
    public Transform? campCentre;
    public float campRadius = 20f;

    ICreatureKills? _kills;

    protected override void OnEnable() => Subscribe();

    protected override void Start()
    {
        Subscribe();
        if (QuestManager.HasInstance) QuestManager.Instance.OnQuestStart.AddListener(OnQuestStarted);
    }

    protected override void OnDisable()
    {
        if (_kills != null && (_kills is not EngineObject o || o.IsAlive())) _kills.CreatureKilled -= OnCreatureKilled;
        _kills = null;
    }

    protected override void OnDestroy()
    {
        if (QuestManager.HasInstance) QuestManager.Instance.OnQuestStart.RemoveListener(OnQuestStarted);
    }

    // the creature roster may come up after this counter: tried again at start and when the quest starts
    void Subscribe()
    {
        if (_kills != null) return;
        _kills = GamePlug<ICreatureKills>.Current;
        if (_kills != null) _kills.CreatureKilled += OnCreatureKilled;
    }

    void OnQuestStarted(string id)
    {
        if (id != questID) return;
        Subscribe();
        if (_kills == null) Seams.Missing(nameof(ICreatureKills), "counting kills for " + questID);
    }

    public void OnCreatureKilled(string creature, Vector3 at)
    {
        if (!string.IsNullOrEmpty(creatureID) && creature != creatureID) return;
        if (campCentre.IsAlive())
        {
            var d = at - campCentre!.position;
            if (d.X * d.X + d.Z * d.Z > campRadius * campRadius) return;
        }
        if (!QuestManager.HasInstance) return;
        var quests = QuestManager.Instance;
        if (quests.IsQuestStarted(questID) && !quests.IsQuestComplete(questID)) quests.AddQuestProgress(questID, 1);
    }
}
