/*
 * Checks creature content from three sides: the spawn camps of each biome, the variety the
 * creature set must offer, and the template and texts behind each creature. Most checks read data
 * assets directly; the camp test also loads its scene to compare the live CreatureManager roster
 * with the creature and police assets. Adding a creature therefore means adding its template,
 * texts and roster entry together.
 */
using Vellora.Content.Creatures;
using Vellora.Content.Scenes;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class CreatureContentTests : HeadlessTest
{
    /// <summary>
    /// Reads the creatures folder only; police assets live in their own folder and are added where
    /// the roster is compared.
    /// </summary>
    static CreatureData[] All() => Resources.LoadAll<CreatureData>("creatures");

    [Theory]
    [InlineData(BiomeScenes.LAKE)]
    [InlineData(BiomeScenes.FOREST)]
    [InlineData(BiomeScenes.CITY)]
    public void Every_biome_has_a_camp_of_level_variants_highest_first_down_to_level_one_and_three_points_one_forced_ready_at_start(string scene)
    {
        // a story's staged fights are camps of their own: filled at once, never again, cleared to move the story on
        var camps = GameSceneData.For(scene)!.placements.OfType<CreatureCamp>().Where(c => c.onAllCreaturesKilled.Count == 0 && string.IsNullOrEmpty(c.clearsQuestID)).ToList();
        // The loops below would pass on an empty list, so a biome whose camps are all staged ones
        // has to fail here.
        Assert.NotEmpty(camps);
        foreach (var camp in camps)
        {
            Assert.True(camp.variants.Count >= 2);
            // The order is strict: minimum levels 20, 10, 1 pass, while 10, 10, 1 fail on the
            // equal pair.
            for (int i = 1; i < camp.variants.Count; i++) Assert.True(camp.variants[i - 1].minimumLevel > camp.variants[i].minimumLevel);
            // Because the levels fall strictly, the last variant has the lowest minimum, and at 1
            // it leaves no low level without a variant.
            Assert.Equal(1f, camp.variants[^1].minimumLevel);
            Assert.All(camp.variants, v => Assert.NotEmpty(v.creaturesToSpawn));
            Assert.All(camp.variants.SelectMany(v => v.creaturesToSpawn), c => Assert.NotNull(c));
            Assert.Equal(3, camp.points.Count);
            Assert.Single(camp.points, p => p.forced != null);
            // The timer starts at or beyond its full cooldown, which is what makes a camp ready at
            // the start.
            Assert.True(camp.startCooldown >= camp.cooldown);
        }
        Assert.True(Host.LoadScene(scene));
        var roster = CreatureManager.Instance;
        // every creature and every police officer: their kills count alike
        var kinds = All().Concat(Resources.LoadAll<CreatureData>("police")).Select(d => d.creatureID).OrderBy(x => x).ToList();
        // Guards the comparison below: if the police folder loaded nothing, the expected list
        // would silently shrink to the creatures.
        Assert.Contains(kinds, k => k.StartsWith("police_", StringComparison.Ordinal));
        // Both sides are sorted, so order does not matter, but a missing, extra or doubled id
        // does.
        Assert.Equal(kinds, roster.enemyData.Select(e => e.creatureData!.creatureID).OrderBy(x => x));
    }

    [Fact]
    public void The_creatures_cover_every_bar_colour_both_starting_kinds_a_ranged_one_a_spirit_a_dummy_and_a_buffed_camp()
    {
        var all = All();
        Assert.Contains(all, d => d.creatureIndex == 1);
        Assert.Contains(all, d => d.creatureIndex == 51);
        foreach (var tier in new[] { EnemyTier.Tier1, EnemyTier.Tier3, EnemyTier.Tier5 }) Assert.Contains(all, d => d.enemyTier == tier);
        // A creature without a template counts as no match here; the two checks after this one
        // would throw on it instead.
        Assert.Contains(all, d => Resources.Load<GameObject>(d.objectPath)?.GetComponent<RangeCreature>() != null);
        // The template is loaded only for spirits, since && stops at the first false condition.
        Assert.Contains(all, d => d.characterType == Game.Combat.CharacterType.Spirit && Resources.Load<GameObject>(d.objectPath)!.GetComponent<EnemyScript>()!.ShrinkDespawn);
        Assert.Contains(all, d => Resources.Load<GameObject>(d.objectPath)!.GetComponent<EnemyScript>()!.trainingDummy);
        var buffed = new[] { BiomeScenes.LAKE, BiomeScenes.FOREST, BiomeScenes.CITY }
            .SelectMany(s => GameSceneData.For(s)!.placements.OfType<CreatureCamp>()).Where(c => c.buffed).ToList();
        // Exactly one buffed camp may exist across the three biomes together, which also makes
        // index 0 below valid.
        Assert.Single(buffed);
        Assert.Equal(2f, buffed[0].healthBuff);
    }

    [Fact]
    public void Every_creature_has_a_template_with_a_health_bar_and_its_texts_in_every_language()
    {
        foreach (var d in All())
        {
            var t = Resources.Load<GameObject>(d.objectPath);
            // Checked before the template is used, so a wrong objectPath is reported with the
            // creature's id and path.
            Assert.True(t != null, d.creatureID + " template " + d.objectPath);
            Assert.NotNull(t!.GetComponentInChildren<HealthBarScript>(true));
            foreach (var id in new[] { d.creatureNameID, d.creatureTitleID, d.howToSpawnID })
                foreach (var lang in new[] { Language.English, Language.Indonesia, Language.Spanish })
                {
                    // A missing text is returned as a NOT FOUND string, so each of the three ids
                    // is searched for that marker in each language.
                    var text = LanguageLibraryManager.GetText(id, lang);
                    Assert.False(text.Contains("NOT FOUND"), $"{d.creatureID}: {id} in {lang}");
                }
        }
    }
}
