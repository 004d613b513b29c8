using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Quests;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>A record a player has after the earlier chapters, and the city where the last chapter plays.</summary>
public static class Chapter3Fixture
{
    public const string CITY = BiomeScenes.CITY;

    /// <summary>Chapters 0 to 2 claimed (chapter 2 as saved records only), then chapter 3 claimed up to the quest given.</summary>
    public static void SeedRecord(int chapter3ClaimedUpTo = 0, bool chapter2Claimed = true)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        record.gender = 0;
        record.questDataList.Clear();
        for (int i = 1; i <= 14; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 1, true));
        if (chapter2Claimed)
            for (int i = 1; i <= 24; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story2-" + i, 1, true));
        for (int i = 1; i <= chapter3ClaimedUpTo; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story3-" + i, 1, true));
    }

    public static StoryCh3SceneInstance Ch3 => StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>()!;

    public static void LoadCity(GameHost host) => StoryTestKit.Load<StoryCh3SceneInstance>(host, CITY, fadeFromStart: true);
}
