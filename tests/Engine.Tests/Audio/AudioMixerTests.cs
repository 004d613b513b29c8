/*
 * Tests the mixer alone, without a host: parameters are set in decibels, read back and turned into
 * a group's gain, while unknown names and NaN are refused.
 */
using Vellora.Engine.Audio;

namespace Vellora.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Unknown_parameters_and_nan_values_are_refused_and_change_nothing()
    {
        var m = new AudioMixer();
        m.AddGroup("Master", null, "MasterVol");
        Assert.False(m.SetFloat("Nope", -10f));
        Assert.False(m.SetFloat("MasterVol", float.NaN));
        Assert.True(m.GetFloat("MasterVol", out var v));
        // The untouched starting value, 0 dB, shows that the refused NaN was not stored.
        Assert.Equal(0f, v);
        Assert.False(m.GetFloat("Nope", out _));
    }

    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -60 gives 0.001. From -80 down it is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-1000f, 0f)]
    public void Decibels_convert_to_gain(float db, float gain)
    {
        var m = new AudioMixer();
        var g = m.AddGroup("Master", null, "MasterVol");
        m.SetFloat("MasterVol", db);
        Assert.Equal(gain, g.gain, 4);
    }
}
