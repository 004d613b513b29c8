/*
 * Tests the creature book in the loaded hub scene: star ratings, filters, hidden details of
 * undiscovered creatures, and discovery through kills. `LoadTown` loads the offline record, lets a
 * test change it and then loads the scene, after which `Dex` and `Card` look up the live objects.
 * Kills go through `CreatureManager`, and the tests check that cards, popups and achievement
 * progress follow. The star ratings are static calculations and need no scene.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Bestiary;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Bestiary;

/// <summary>The town's bestiary on the real creature roster, the screen left unopened unless a case opens it.</summary>
public sealed class BestiaryTests : HeadlessTest
{
    /// <summary>
    /// Passing `true` includes inactive objects, which is needed because the screen is normally
    /// closed while these tests read it.
    /// </summary>
    static VelloraDexScript Dex => EngineObject.FindFirstObjectByType<VelloraDexScript>(true)!;
    /// <summary>
    /// Cards are found by object name, which is the creature's id; `First` throws if there is no
    /// such card.
    /// </summary>
    static UICharacterCardScript Card(string id) => Dex.cardList.First(c => c.gameObject.name == id);

    /// <summary>
    /// The order matters: `setUp` runs after the record is loaded, so the load cannot overwrite its
    /// changes, and before the scene is loaded, so the scene starts from them.
    /// </summary>
    void LoadTown(Action<OfflineDataManager>? setUp = null)
    {
        OfflineDataManager.Instance.LoadDataOffline();
        setUp?.Invoke(OfflineDataManager.Instance);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    /// <summary>
    /// Most rows sit at or just below a threshold, because reaching it exactly already earns the
    /// star: attack 35 gives 2 stars and 34.9 gives 1, speed 6 gives 5 and 5.99 gives 4.
    /// </summary>
    [Theory]
    [InlineData("attack", 1200f, 10)]
    [InlineData("attack", 1199f, 9)]
    [InlineData("attack", 35f, 2)]
    [InlineData("attack", 34.9f, 1)]
    [InlineData("armor", 4.9f, 1)]
    [InlineData("armor", 5f, 2)]
    [InlineData("armor", 30f, 5)]
    [InlineData("health", 349f, 1)]
    [InlineData("health", 350f, 2)]
    [InlineData("health", 5000f, 10)]
    [InlineData("speed", 6f, 5)]
    [InlineData("speed", 5.99f, 4)]
    [InlineData("speed", 2.9f, 1)]
    public void Star_ratings_follow_their_thresholds(string stat, float value, int stars)
    {
        // Any other text falls through to speed, so a mistyped stat name would be rated as a
        // speed.
        int got = stat switch
        {
            "attack" => VelloraDexScript.GetAttackStarValue(value),
            "armor" => VelloraDexScript.GetDefenseStarValue(value),
            "health" => VelloraDexScript.GetHealthStarValue(value),
            _ => VelloraDexScript.GetSpeedStarValue(value),
        };
        Assert.Equal(stars, got);
    }

    /// <summary>
    /// Filtering switches card objects on and off, so the active ones are the visible result;
    /// sorting makes the comparison independent of card order.
    /// </summary>
    static string[] Shown() => Dex.cardList.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name).OrderBy(n => n).ToArray();

    [Fact]
    public void The_filters_combine_rarity_and_biome_and_leave_the_panel_alone()
    {
        LoadTown();
        Assert.Equal(14, Dex.cardList.Count); // every kind but the training dummy
        var panel = Dex.shownData;
        Dex.FilterRarity(2);
        Dex.FilterBiome(3);
        Assert.Equal(new[] { "lake_drowned_wisp", "lake_marsh_brute" }, Shown());
        // −1 lifts the biome filter while rarity 2 stays in force, so the two lake creatures are
        // joined by those of other biomes.
        Dex.FilterBiome(-1);
        Assert.Equal(new[] { "city_neon_slinger", "city_street_ghost", "forest_lantern_spirit", "lake_drowned_wisp", "lake_marsh_brute" }, Shown());
        Dex.FilterRarity(0);
        Dex.FilterBiome(2);
        Assert.All(Shown(), n => Assert.StartsWith("city_", n));
        // Biome 2 still applies here, which narrows rarity 5 to a single city creature.
        Dex.FilterRarity(5);
        Assert.Equal(new[] { "city_sludge_king" }, Shown());
        // Filtering must not change the selected creature, even when its own card is no longer
        // shown.
        Assert.Same(panel, Dex.shownData);
    }

    [Fact]
    public void An_undiscovered_card_is_dark_and_its_panel_hides_all_but_the_name_and_the_stars()
    {
        LoadTown();
        var card = Card("forest_seed_pod");
        Assert.Equal("007", card.index!.text);
        Assert.False(card.IsDiscovered);
        Assert.Equal(Color.black, card.characterImg!.color);
        // numbers 1 and 51 are known from the start
        Assert.True(Card("lake_mud_crab").IsDiscovered);
        Assert.True(Card("city_street_ghost").IsDiscovered);

        var dex = Dex;
        // Called directly, without opening the screen, because the panel is filled from the
        // creature's data and its discovery state.
        dex.SelectMonsterCard(CreatureManager.Instance.GetEnemyData("forest_seed_pod")!, card.transform);
        Assert.Equal(VelloraDexScript.UNKNOWN_TEXT, dex.titleCreature!.StringID);
        Assert.Equal(VelloraDexScript.UNKNOWN_TEXT, dex.howToSpawnCreature!.StringID);
        // The name is shown even before discovery, as a text id and not as translated text.
        Assert.Equal("creature_forest_seed_pod_name", dex.nameCreature!.StringID);
        Assert.Equal(Color.black, dex.imgCreature!.color);
        Assert.True(dex.starLocked[0]!.activeSelf);
        Assert.False(dex.starUnlocked[0]!.activeSelf);
        Assert.False(dex.itemDropParent!.activeSelf);
        // The attack rating also stays visible, so a player can judge a creature not yet
        // discovered.
        Assert.Contains(dex.atkDmgStars, s => s!.gameObject.activeSelf);
    }

    [Fact]
    public void A_first_kill_brightens_the_card_pops_up_and_counts_once_with_the_screen_never_opened()
    {
        LoadTown();
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
        var card = Card("city_alley_rat");
        Assert.False(card.IsDiscovered);
        // There may be no saved entry before the first progress, so a missing one counts as 0 and
        // later checks compare against this starting value.
        int progress = AchievementManager.Instance.GetSaveData("achievement-velloradex-3")?.progress ?? 0;
        var popups = PlayerProgressionPopup.Instance;

        CreatureManager.Instance.AddKillCount("city_alley_rat");
        // No frame is stepped after the kill, so the card has to be updated by the call itself and
        // not by opening or refreshing the screen.
        Assert.True(card.IsDiscovered);
        Assert.Equal(Color.white, card.characterImg!.color);
        Assert.Contains(popups.animationQueue, e => e.kind == ProgressionPopupEntry.Kind.Discovery && e.value == "creature_city_alley_rat_name");
        Assert.Equal(progress + 1, AchievementManager.Instance.GetSaveData("achievement-velloradex-3")!.progress);

        // A second kill of the same kind is no discovery: progress stays at one above the start
        // and no second popup is queued.
        CreatureManager.Instance.AddKillCount("city_alley_rat");
        Assert.Equal(progress + 1, AchievementManager.Instance.GetSaveData("achievement-velloradex-3")!.progress);
        Assert.Single(popups.animationQueue, e => e.kind == ProgressionPopupEntry.Kind.Discovery);
    }

    [Fact]
    public void Saved_kills_show_a_creature_discovered_and_the_key_opens_the_screen_on_its_panel()
    {
        // Three kills in the record are enough for the card to start discovered, with no new kill
        // reported.
        LoadTown(r => r.enemyDataList = new() { new OfflineDataManager.Save_Enemy_Data("forest_seed_pod", 3) });
        Assert.True(Card("forest_seed_pod").IsDiscovered);
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(2);
        Assert.Same(Dex, GameUIScreensManager.Instance.CurrOpenScreen);
        // The same key closes the screen again; the check waits 20 frames to give the closing time
        // to finish.
        Host.Input.Tap(KeyCode.N);
        Host.StepFrames(20);
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
    }
}
