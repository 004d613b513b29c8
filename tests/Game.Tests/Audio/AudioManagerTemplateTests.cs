/*
 * Checks the audio manager that `AudioManager.Instance` supplies, as opposed to one assembled by
 * hand in a test. One test compares its effect and music lists with the names the game plays by
 * string, and the other plays one of each and follows them through the mixer groups.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Audio;

public class AudioManagerTemplateTests : HeadlessTest
{
    /// <summary>
    /// Names are matched exactly, case and spaces included, so an entry renamed in the template has
    /// to be renamed here too.
    /// </summary>
    static readonly string[] EffectNames =
    {
        "click", "Fail", "Open inventory", "Interact", "Rank Up", "Quest Mulai", "Open Shop", "Buy", "Open map", "Drama",
        "Buy Lootbox", "Unlock Skill", "Tree LevelUp", "Teleport", "Summon Mount", "Summon Enemy Start", "Summon Enemy Done",
        "Spin Lootbox", "Sell", "Quest Finish", "Pickup", "Open Exclusive", "Notification", "Lootbox Rare", "Lootbox Legendary",
        "Lootbox Common", "Level Up", "Feed Tree", "Easter Egg", "Dismount Mount", "Discover VelloraDex", "Destroy", "Claim Reward", "Book",
    };

    [Fact]
    public void Template_manager_has_every_effect_and_music_the_game_asks_for()
    {
        var am = AudioManager.Instance;
        // `ToDictionary` throws on a repeated name, so a duplicate effect entry fails the test as
        // well.
        var sfx = am.ListSFXData.ToDictionary(d => d.AudioName);
        var missing = EffectNames.Where(n => !sfx.TryGetValue(n, out var d) || d.SoundClip == null).ToList();
        Assert.Empty(missing);
        var bgm = am.ListBGMData.Select(d => d.AudioName).ToHashSet();
        // The first argument is the required subset: extra music passes, a missing track fails.
        Assert.Superset(new HashSet<string> { "bgmLogin", "bgmMainMenu", "bgmHub", "bgmLake", "bgmForest", "bgmCity", "bgmFight" }, bgm);
        Assert.Equal(3, am.AudioSourceBGMs.Length);
        Assert.NotNull(am.AudioMixer);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Template_manager_plays_music_and_effects_through_its_mixer_groups()
    {
        var am = AudioManager.Instance;
        am.PlayBGM("bgmHub");
        am.PlaySFX("click");
        var music = am.AudioSourceBGMs[0]!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal("BGM", music.outputAudioMixerGroup?.name);
        Assert.True(am.AudioSourceSFX!.isPlaying);
        Assert.Equal("SFX", am.AudioSourceSFX.outputAudioMixerGroup?.name);
        // One second past the end of the clip, music still plays only because it loops, while the
        // effect has run out.
        Host.Step(music.clip!.length + 1f);
        Assert.True(music.isPlaying);
        Assert.False(am.AudioSourceSFX.isPlaying);
    }
}
