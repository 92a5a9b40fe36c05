/*
 * Feeds one car's sound component with revs, gas, drift and speed, lets time pass through a shared
 * TestHost, then reads gains, pitch and play state. xUnit builds a new instance of the class for
 * each test case, so the constructor's car and host start fresh and Dispose ends the host
 * afterwards. Loop levels are read after frames or seconds have run, because they move over time,
 * while the crash sound is read straight after the call.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Audio;

public sealed class Vehicle_SoundsTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Vehicle_Sounds _car;
    /// <summary>
    /// The constructor passes the same index to CarSounds.For, and the rev test takes its expected
    /// redline and pitch from this profile, so the two must change together.
    /// </summary>
    private readonly EngineProfile _profile = EngineProfiles.Cars[3];

    public Vehicle_SoundsTests()
    {
        var root = new SceneObject("Car");
        // The holder is there before the component is added; a component that made its own as well
        // would bring the count in the Create test to 2.
        root.CreateChild(Vehicle_Sounds.HolderName);
        var sounds = CarSounds.For(3);
        sounds.maxEngineRpm = 7000f;
        sounds.idleRpm = 1000f;
        _car = root.AddComponent(sounds);
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Create_CarAlreadyHasHolder_UsesIt()
    {
        var holders = 0;
        foreach (var child in _car.Transform.Children)
        {
            holders += child.SceneObject.Name == Vehicle_Sounds.HolderName ? 1 : 0;
        }

        Assert.Equal(1, holders);
        Assert.Same(_car.allAudioSources, _car.engineOnLoadLow!.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void Engine_GasAndRevs_CrossfadeLoadAndBandSmoothly()
    {
        _car.engineRpm = 1000f;
        _car.gas = 0f;
        _t.Seconds(1f);
        Assert.True(_car.engineOffLoadLow!.Gain > 2f * _car.engineOnLoadLow!.Gain, "coasting at idle is the off-load loop");
        Assert.True(_car.engineOnLoadHigh!.Gain + _car.engineOffLoadHigh!.Gain < 0.01f, "the high loops wait for revs");

        _car.gas = 1f;
        _car.engineRpm = 7000f;
        // Only a rise is limited: one frame after full gas the low on-load loop may have gained
        // less than 0.3.
        var before = _car.engineOnLoadLow.Gain;
        _t.Frames(1);
        Assert.True(_car.engineOnLoadLow.Gain - before < 0.3f, "no jump on a stab of the throttle");

        _t.Seconds(1f);
        // The car's own 7000 rpm lands on the redline of the recorded profile, so the sounding
        // revs are compared with RedlineRpm, from 3% below to 1% above.
        Assert.InRange(_car.SoundingRpm, _profile.RedlineRpm * 0.97f, _profile.RedlineRpm * 1.01f);
        Assert.True(_car.engineOnLoadHigh.Gain > 0.9f);
        Assert.True(_car.engineOffLoadHigh.Gain + _car.engineOnLoadLow.Gain < 0.05f);
        Assert.Equal(_car.SoundingRpm / _profile.HighRpm, _car.engineOnLoadHigh.Pitch, 3);
        Assert.True(_car.engineOnLoadHigh.Pitch <= 4f);
    }

    [Fact]
    public void Squeal_FollowsDriftAndRests()
    {
        _car.drift = 1f;
        _car.speedKmh = 60f;
        _t.Seconds(0.5f);
        Assert.True(_car.skidSound!.IsPlaying);
        Assert.True(_car.skidSound.Gain > 0.9f);

        _car.drift = 0f;
        _t.Seconds(1.5f);
        Assert.True(_car.skidSound.Gain < 0.01f);
        // Near-zero gain is not enough here; the source must have stopped as well.
        Assert.False(_car.skidSound.IsPlaying, "a resting squeal costs the mixer nothing");
    }

    /// <summary>
    /// At speed 8 the gain must lie between 0.46 and 0.50. The level in the first row is not read,
    /// since nothing plays at speed 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f)]
    [InlineData(8f, true, 0.48f)]
    [InlineData(30f, true, 1f)]
    public void PlayCrash_BySpeed_ScalesLevel(float speed, bool plays, float level)
    {
        _car.PlayCrash(speed);
        Assert.Equal(plays, _car.crashSound!.IsPlaying);
        if (plays)
        {
            Assert.InRange(_car.crashSound.Gain, level - 0.02f, level + 0.02f);
        }
    }

    [Fact]
    public void PlayEngineStart_FadesTheRunningEngineInAsItSettles()
    {
        _car.PlayEngineStart();
        _t.Frames(2);
        Assert.True(_car.engineOffLoadLow!.Gain < 0.01f, "the start clip plays alone at first");

        _t.Seconds(2f);
        Assert.False(_car.engineStart!.IsPlaying);
        Assert.True(_car.engineOffLoadLow.Gain > 0.4f);
    }
}
