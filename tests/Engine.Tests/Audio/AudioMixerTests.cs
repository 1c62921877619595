/*
 * Checks the mixer's conversion of decibels to linear gain, its silent floor, and which volume
 * parameters can be read and set.
 */
namespace Clearance.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(dB/20), so -20 gives 0.1 and 6.0206 gives 2. From -80 down it is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Decibels_become_linear_gain(float db, float gain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("MusicVolume", db));
        // Four decimals still tell -79.9 dB, rounded to 0.0001, from silence at 0.
        Assert.Equal(gain, mixer.GainOf(mixer.Music), 4);
        Assert.Equal(1f, mixer.GainOf(mixer.Sfx));
    }

    [Fact]
    public void Only_the_exposed_parameters_exist()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat("SFXVolume", out var sfx));
        Assert.Equal(0f, sfx);
        // An unknown name is reported by a false result, not by an exception.
        Assert.False(mixer.SetFloat("MasterVolume", -10f));
        Assert.False(mixer.GetFloat("MasterVolume", out _));
        Assert.True(mixer.SetFloat("SFXVolume", -12f));
        Assert.True(mixer.GetFloat("SFXVolume", out sfx));
        Assert.Equal(-12f, sfx);
        // No group means unchanged volume, even with "SFXVolume" lowered.
        Assert.Equal(1f, mixer.GainOf(null));
    }
}
