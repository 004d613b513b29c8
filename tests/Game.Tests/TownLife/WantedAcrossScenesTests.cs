using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Content.Scenes;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

/// <summary>Each scene keeps its own infamy: a player arriving wanted sees it, can pay it off there, and officers he kills count.</summary>
public sealed class WantedAcrossScenesTests : HeadlessTest
{
    void ArriveWanted(string scene, BiomeEnum biome, int infamy)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.policeInfamyList = new() { new OfflineDataManager.Police_Wanted_Data((int)biome, infamy) };
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.Step(1.5f);
        var game = GameManager.Instance;
        game.AddCurrency(MoneyType.Lp, 1000f - game.GetCurrency(MoneyType.Lp), false);
    }

    [Theory]
    [InlineData(BiomeScenes.HUB, BiomeEnum.Hub)]
    [InlineData(BiomeScenes.LAKE, BiomeEnum.Lake)]
    [InlineData(BiomeScenes.FOREST, BiomeEnum.Forest)]
    [InlineData(BiomeScenes.CITY, BiomeEnum.City)]
    public void A_player_arriving_wanted_sees_the_badge_and_pays_the_fine_at_the_scenes_own_desk(string scene, BiomeEnum biome)
    {
        ArriveWanted(scene, biome, 60);
        var police = PoliceSystem.Instance;
        Assert.Equal(2, police.currentPlayerWantedLevel);
        var badge = EngineObject.FindFirstObjectByType<PoliceUIScript>()!;
        Assert.True(badge.secondWantedUI!.activeSelf, "no badge on arrival");
        Assert.False(badge.firstWantedUI!.activeSelf);
        Assert.Equal(Vector3.One, badge.transform.localScale);

        var desk = EngineObject.FindFirstObjectByType<OnTriggerInteractClearWantedLevel>();
        Assert.True(desk != null, $"{scene} has no fine desk");
        Assert.True(desk!.coll!.enabled);
        desk.Execute();
        var box = DialogueSceneInstance.Instance;
        Assert.True(Host.RunUntil(() => box.IsDialogueActive && box.AreOptionsShown, 3f), "no fine dialogue");
        Host.Step(1f);
        Host.ClickOn(box.dialogueOptionButtons[0].gameObject);
        Assert.Equal(0, police.currentPlayerWantedLevel);
        Assert.Equal(500f, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("is not in the scene"));
    }

    [Fact]
    public void An_officer_killed_counts_in_the_kill_roster_and_the_police_achievements()
    {
        ArriveWanted(BiomeScenes.LAKE, BiomeEnum.Lake, 30);
        var police = PoliceSystem.Instance;
        Assert.Equal(2, police.spawnedFirstWantedPolice.Count);
        var officer = police.spawnedFirstWantedPolice[0];
        var id = officer.creatureData!.creatureID;
        var roster = CreatureManager.Instance;
        var achievements = AchievementManager.Instance;
        int Progress(string a) => achievements.saveAchievementData.First(s => s.id == a).progress;
        int before = Progress("achievement-police-1"), enemyBefore = Progress("achievement-enemy-1");
        int killsBefore = OfflineDataManager.Instance.totalKills;

        officer.OnGetHit(1e7f);
        Host.StepFrames(2);
        Assert.True(officer.isAlreadyDead);
        Assert.Equal(1, roster.GetEnemyData(id)!.totalKills);
        Assert.Equal(killsBefore + 1, OfflineDataManager.Instance.totalKills);
        Assert.Equal(before + 1, Progress("achievement-police-1"));
        Assert.Equal(enemyBefore + 1, Progress("achievement-enemy-1"));

        roster.Save(OfflineDataManager.Instance);
        Assert.Contains(OfflineDataManager.Instance.enemyDataList, e => e.enemyID == id && e.totalKills == 1);
    }
}
