/*
 * Builds the quest side of a scene as separate game objects for the main, daily, mini and story
 * reference managers. The main and daily managers get their tables from Resources as soon as they
 * are added, and the caller gets back the main one. Each call makes a new set of objects.
 */
using Vellora.Game.Items;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Daily;

namespace Vellora.Content.Scenes;

/// <summary>The quest managers of every game scene: the shared quest table, the daily quests, and the reward screen their claims open.</summary>
public static class SceneQuests
{
    public static QuestManager Managers(Scene scene)
    {
        var quests = new GameObject("Quest Manager").AddComponent<QuestManager>();
        quests.UseTable(Resources.Load<QuestTable>(QuestTable.PATH));
        new GameObject("Daily Quest Manager").AddComponent<DailyQuestManager>().UseTable(Resources.Load<DailyQuestTable>(DailyQuestTable.PATH));
        quests.gameObject.AddComponent<QuestRewardScreen>();
        new GameObject("Mini Quest Manager").AddComponent<Vellora.Game.Quests.Mini.MiniQuestManager>();
        // StoryScene.FinishAll registers its stories through the static Instance of this type.
        new GameObject("Story Reference Manager").AddComponent<Vellora.Game.Story.StoryReferenceManager>();
        return quests;
    }

    static bool Has<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) != null) return true;
        return false;
    }
}
