using Vellora.Game.Bootstrap;
using Vellora.Game.Quests.Journal;
using Vellora.Game.Quests.Mini;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scenes: the city with chapter 0 under way and two mini quests running, the journal open on a tab or a giver's offer playing.</summary>
public abstract class DevMiniQuestScene : ISceneBuilder
{
    /// <summary>The journal tab to open (0-3), or -1 for the detective's offer.</summary>
    protected abstract int Tab { get; }

    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        if (record.gender < 0) record.gender = 0;
        if (record.playerName == "default-name") record.playerName = "Ayu";
        if (Tab >= 0)
        {
            record.questDataList.RemoveAll(q => q.questID.StartsWith("Story0-", StringComparison.Ordinal));
            for (int i = 1; i <= 3; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
            record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-4", 0, false));
            record.miniQuestDataList = new List<MiniQuestSaveData>
            {
                new("mini-detective-ghosts", "npc_name_mini_detective", new[] { 1f, 0f }, new[] { 2f, 2f }),
                new("mini-oldman-parcel", "npc_name_mini_old_man", new[] { 0f }, new[] { 1f }),
            };
        }
        new CityMapScene().Build(scene);
        new GameObject("Dev Mini Quest Driver").AddComponent<DevMiniQuestDriver>().tab = Tab;
    }
}

[SceneBuilder("Dev Journal Main")] public sealed class DevJournalMainScene : DevMiniQuestScene { protected override int Tab => 0; }
[SceneBuilder("Dev Journal Side")] public sealed class DevJournalSideScene : DevMiniQuestScene { protected override int Tab => 1; }
[SceneBuilder("Dev Journal Mini")] public sealed class DevJournalMiniScene : DevMiniQuestScene { protected override int Tab => 2; }
[SceneBuilder("Dev Journal Daily")] public sealed class DevJournalDailyScene : DevMiniQuestScene { protected override int Tab => 3; }
[SceneBuilder("Dev Mini Quest Offer")] public sealed class DevMiniQuestOfferScene : DevMiniQuestScene { protected override int Tab => -1; }

/// <summary>Developer-only: once the scene is ready opens the journal on its tab, or talks to the detective.</summary>
public sealed class DevMiniQuestDriver : Behaviour
{
    public int tab;
    bool _done;

    protected override void Start() => GameManager.WaitUntilInitialize(() => { _ready = true; _detective = GameObject.Find("Mini Detective")?.GetComponent<NPCMiniQuest>(); });
    bool _ready;
    NPCMiniQuest? _detective;
    float _t;

    protected override void Update()
    {
        if (_done || !_ready) return;
        _t += Time.unscaledDeltaTime;
        if (_t < 1f) return;
        if (tab < 0)
        {
            _done = true;
            _detective?.InteractMiniQuest();
            return;
        }
        // the journal waits hidden, so it is found through the screens manager
        if (Game.Screens.GameUIScreensManager.Instance.questLogScreen is not QuestJournal journal) { _done = true; return; }
        if (_t < 1.5f) { if (!journal.gameObject.activeSelf) journal.OpenFromButton(); return; }
        _done = true;
        journal.SwitchTab(tab);
    }
}
