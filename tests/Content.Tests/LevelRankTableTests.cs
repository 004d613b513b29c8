/*
 * Proves that the level brackets and the ranks each cover 1 to maxLevel without gap or overlap.
 * Both loops share the variable next, the level at which the following range must start.
 * Afterwards a real LevelRankManager is given the table, to show that each level also yields a
 * usable requirement at run time.
 */
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class LevelRankTableTests : HeadlessTest
{
    [Fact]
    public void The_authored_brackets_and_ranks_cover_every_level_without_gaps_with_six_rising_ranks_and_texts()
    {
        var table = Resources.Load<LevelRankTable>(LevelRankTable.PATH);
        Assert.NotNull(table);
        Assert.Empty(Logs.Warnings);

        // Brackets 1-10 and 11-20 move next from 1 to 11 to 21, so a maxLevel of 20 passes below.
        // A second bracket starting at 10 or 12 fails.
        int next = 1;
        foreach (var b in table!.levels)
        {
            Assert.Equal(next, b.startEndLevel.x);
            Assert.True(b.startEndLevel.y >= b.startEndLevel.x);
            Assert.True(b.expRequiredOnStartLevel > 0);
            next = b.startEndLevel.y + 1;
        }
        Assert.Equal(table.maxLevel, next - 1);
        // The strict comparison puts the threshold inside a bracket, not on its first level.
        Assert.Contains(table.levels, b => b.startEndLevel.Contains(LevelRankManager.LEVEL_SHIFT_THRESHOLD) && b.startEndLevel.x < LevelRankManager.LEVEL_SHIFT_THRESHOLD);

        Assert.Equal(6, table.ranks.Count);
        next = 1;
        int space = 0;
        var language = LanguageLibraryManager.Instance.LanguageLibrary;
        for (int i = 0; i < table.ranks.Count; i++)
        {
            var r = table.ranks[i];
            // Ranks must be listed in enum order, so index and enum value can stand for each
            // other.
            Assert.Equal(i, (int)r.rankNameEnum);
            Assert.Equal(next, r.startEndLevel.x);
            next = r.startEndLevel.y + 1;
            Assert.True(r.inventorySpace > space, $"rank {i} gives no more room");
            space = r.inventorySpace;
            Assert.True(language.ContainsKey(r.rankNameStringID), r.rankNameStringID);
            // The library holds a list of texts per id, and a blank in any of them fails.
            Assert.All(language[r.rankNameStringID], t => Assert.NotEmpty(t));
            // The first rank must need no quest, and each later one must name the quest that opens
            // it.
            Assert.Equal(i == 0, string.IsNullOrEmpty(r.questCompleteRequired));
        }
        Assert.Equal(table.maxLevel, next - 1);

        // every level has a requirement, and the early ones are small
        var m = new GameObject("levels").AddComponent<LevelRankManager>();
        // The table has to be handed over before requirements are asked for, as this manager is
        // created bare and not by a scene.
        m.UseTable(table);
        for (int l = 1; l <= table.maxLevel; l++) Assert.True(m.TryRequirement(l, out int req) && req > 0, $"level {l}");
        Assert.True(m.TryRequirement(1, out int first) && first <= 200);
    }
}
