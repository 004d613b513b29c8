/*
 * Loads real scenes and checks which music the audio manager ends up playing. The helpers read the
 * manager's state: `Playing` looks at the current source only, while `PlayingCount` also sees a
 * track that is still fading out.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Audio;

public class SceneMusicTests : HeadlessTest
{
    /// <summary>
    /// Gives null when no track was chosen (index −1), when the slot is empty or when its source is
    /// not playing, so a comparison with a name fails cleanly.
    /// </summary>
    static string? Playing()
    {
        var am = AudioManager.Instance;
        int i = am.BGMPlayingSourceIndex;
        var s = i >= 0 && i < am.AudioSourceBGMs.Length ? am.AudioSourceBGMs[i] : null;
        return s != null && s.isPlaying ? s.clip?.name : null;
    }

    static int PlayingCount() => AudioManager.Instance.AudioSourceBGMs.Count(s => s != null && s.isPlaying);

    [Fact]
    public void Each_game_scene_starts_its_own_music_and_a_scene_change_cross_fades_to_the_next()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.5f);
        Assert.Equal("bgmHub", Playing());

        Assert.True(Host.LoadScene("Lake Map Scene"));
        Host.Step(0.5f);
        Assert.Equal(2, PlayingCount()); // the town fading out under the lake
        // The extra 3 s outlast the cross-fade, so only the new scene's track may be left.
        Host.Step(3f);
        Assert.Equal("bgmLake", Playing());
        Assert.Equal(1, PlayingCount());
    }

    [Theory]
    [InlineData("Login Scene", "bgmLogin")]
    [InlineData("Main Menu Scene", "bgmMainMenu")]
    public void Screens_before_the_game_have_their_music(string scene, string music)
    {
        Assert.True(Host.LoadScene(scene));
        Host.Step(0.5f);
        Assert.Equal(music, Playing());
    }
}
