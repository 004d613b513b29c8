/*
 * Checks boss arenas and the summoning altar in two ways. The first two tests read authored scene
 * data and creature templates without loading a scene, so they see the state a boss or altar
 * starts from. The last one loads the developer arena and steps the host until the attacks, the
 * boss bar and the summon have been seen. A new boss, recipe or effect usually means changing both
 * the data and the expectations here.
 */
using Vellora.Content.Creatures;
using Vellora.Content.Scenes;
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Altars;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class BossContentTests : HeadlessTest
{
    [Fact]
    public void Each_pattern_has_a_boss_with_its_special_attack_first_in_a_biome_arena()
    {
        // The three biomes are pooled, so the count below is a total and does not say which biome
        // holds which arena.
        var arenas = new[] { BiomeScenes.LAKE, BiomeScenes.FOREST, BiomeScenes.CITY }
            .SelectMany(s => GameSceneData.For(s)!.placements.OfType<BossArena>()).ToList();
        Assert.Equal(2, arenas.Count);
        foreach (var a in arenas)
        {
            // The template is found through the path in the arena's boss data. A missing template
            // is not asserted: it throws on the next line.
            var template = Resources.Load<GameObject>(a.boss!.objectPath)!;
            var boss = template.GetComponent<EnemyScript>()!;
            Assert.True(boss.isBoss && boss.canDoSpecialAttack && boss.specialAttackPercentage > 0, a.name);
            // Slot 0 must be filled, and the timer list must hold exactly one entry, so giving a
            // boss a second timer fails here.
            Assert.NotNull(boss.skill[0]);
            Assert.Single(boss.skillTimer);
        }
        // one arena's own area attack, the other boss's rain on its template, off until the fight
        Assert.Single(arenas, a => a.areaAttack != null);
        // With two arenas and exactly one area attack, one arena is left over, and its boss must
        // carry the rain itself.
        var rainy = arenas.Single(a => a.areaAttack == null);
        var rain = Resources.Load<GameObject>(rainy.boss!.objectPath)!.GetComponentInChildren<PoopMonsterFallingProjectileScript>(true)!;
        Assert.False(rain.enabled);
        Assert.NotNull(rain.projectile!.GetComponent<Projectile>());
        Assert.True(rain.transform.position.Y > 4f, "the rain must fall from above the boss");
    }

    [Fact]
    public void The_lake_altar_has_a_night_and_an_any_hour_recipe_two_points_and_its_texts()
    {
        var altar = GameSceneData.For(BiomeScenes.LAKE)!.placements.OfType<SummoningAltar>().Single();
        Assert.Equal(2, altar.points.Count);
        // The start hour, 20, is greater than the end hour, 4, so the window runs past midnight.
        // The comparison is exact: a window of 21 to 4 would fail.
        Assert.Contains(altar.recipes, r => r.timeAvailable == new Vector2(20f, 4f) && r.monsterData != null);
        Assert.Contains(altar.recipes, r => r.IsAnyHour && r.monsterData != null);
        Assert.All(altar.recipes, r => Assert.True(Game.Items.ItemTables.Resolve(r.requiredItemID) != null, r.requiredItemID));
        // A missing text comes back as a string containing NOT FOUND, so the test looks for that
        // marker instead of null.
        foreach (var id in new[] { altar.nameId, altar.popUpTextNotTimeStringID })
            foreach (var lang in new[] { Language.English, Language.Indonesia, Language.Spanish })
                Assert.False(LanguageLibraryManager.GetText(id, lang).Contains("NOT FOUND"), id + " " + lang);
    }

    [Fact]
    public void The_developer_arena_shows_warning_circles_the_zone_falling_sludge_the_boss_bar_and_a_night_summon()
    {
        Assert.True(Host.LoadScene("Dev Boss Arena"));
        var arena = EngineObject.FindFirstObjectByType<BossArenaScript>()!;
        var aoe = arena.areaAttack!;
        var altar = EngineObject.FindFirstObjectByType<OnTriggerSummoningSystem>()!;
        // These flags latch with |= because the warning, the active zone and the bar need not be
        // visible in the same frame.
        bool warning = false, zone = false, bar = false;
        // Arguments are evaluated from left to right, so the message is built after the run has
        // ended and reports the final flags.
        Assert.True(Host.RunUntil(() =>
        {
            warning |= aoe.warningParticle!.activeInHierarchy;
            zone |= aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE && aoe.attackActiveParticle!.activeInHierarchy;
            bar |= EngineObject.FindObjectsByType<BossHealthBarUI>().Any(b => b.gameObject.activeInHierarchy);
            return warning && zone && bar && arena.bossRain != null && arena.bossRain.shotsFired >= 3 && altar.spawnedMonster != null;
        }, 20f), $"warning {warning} zone {zone} bar {bar} shots {arena.bossRain?.shotsFired} summon {altar.spawnedMonster != null}");
        Assert.Equal(SummonOfferResult.Summoned, EngineObject.FindFirstObjectByType<DevBossArenaPilot>()!.offerResult);
        Assert.Empty(Logs.Errors);
    }
}
