/*
 * Checks how VehicleSounds turns revs, throttle, drift and crash speed into the gain, pitch and
 * play state of its audio sources. The constructor builds one car with a ready-made holder object
 * and runs a frame, so the sources exist before a test sets any input. Tests then set inputs,
 * advance time and read the sources, because gains move over several frames.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Audio;

public sealed class VehicleSoundsTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly VehicleSounds _car;
    private readonly EngineProfile _profile = EngineProfiles.Cars[3];

    public VehicleSoundsTests()
    {
        var root = new SceneObject("Car");
        // The holder is created before the component is added, so the component must find and
        // reuse it instead of making a second one.
        root.CreateChild(VehicleSounds.HolderName);
        var sounds = CarSounds.For(3);
        // The car's own range of 1000 to 7000 rpm differs from the profile's scale; 7000 here must
        // sound as the profile's RedlineRpm.
        sounds.MaxEngineRpm = 7000f;
        sounds.IdleRpm = 1000f;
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
            holders += child.SceneObject.Name == VehicleSounds.HolderName ? 1 : 0;
        }

        Assert.Equal(1, holders);
        Assert.Same(_car.AllAudioSources, _car.EngineOnLoadLow!.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void Engine_GasAndRevs_CrossfadeLoadAndBandSmoothly()
    {
        _car.EngineRpm = 1000f;
        _car.Gas = 0f;
        _t.Seconds(1f);
        Assert.True(_car.EngineOffLoadLow!.Gain > 2f * _car.EngineOnLoadLow!.Gain, "coasting at idle is the off-load loop");
        Assert.True(_car.EngineOnLoadHigh!.Gain + _car.EngineOffLoadHigh!.Gain < 0.01f, "the high loops wait for revs");

        _car.Gas = 1f;
        _car.EngineRpm = 7000f;
        var before = _car.EngineOnLoadLow.Gain;
        _t.Frames(1);
        // Throttle and revs jump from lowest to highest at once, yet a single frame may raise the
        // gain by less than 0.3.
        Assert.True(_car.EngineOnLoadLow.Gain - before < 0.3f, "no jump on a stab of the throttle");

        _t.Seconds(1f);
        Assert.InRange(_car.SoundingRpm, _profile.RedlineRpm * 0.97f, _profile.RedlineRpm * 1.01f);
        Assert.True(_car.EngineOnLoadHigh.Gain > 0.9f);
        Assert.True(_car.EngineOffLoadHigh.Gain + _car.EngineOnLoadLow.Gain < 0.05f);
        // Pitch is the sounding rpm divided by the loop's HighRpm, so the loop plays at pitch 1
        // when the two are equal.
        Assert.Equal(_car.SoundingRpm / _profile.HighRpm, _car.EngineOnLoadHigh.Pitch, 3);
        Assert.True(_car.EngineOnLoadHigh.Pitch <= 4f);
    }

    [Fact]
    public void Squeal_FollowsDriftAndRests()
    {
        _car.Drift = 1f;
        _car.SpeedKmh = 60f;
        _t.Seconds(0.5f);
        Assert.True(_car.SkidSound!.IsPlaying);
        Assert.True(_car.SkidSound.Gain > 0.9f);

        _car.Drift = 0f;
        _t.Seconds(1.5f);
        Assert.True(_car.SkidSound.Gain < 0.01f);
        // Fading to near zero is not enough; the source must also stop.
        Assert.False(_car.SkidSound.IsPlaying, "a resting squeal costs the mixer nothing");
    }

    /// <summary>
    /// At speed 1 nothing plays, so that row's level is not read; at 30 the level has reached full.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f)]
    [InlineData(8f, true, 0.48f)]
    [InlineData(30f, true, 1f)]
    public void PlayCrash_BySpeed_ScalesLevel(float speed, bool plays, float level)
    {
        _car.PlayCrash(speed);
        Assert.Equal(plays, _car.CrashSound!.IsPlaying);
        if (plays)
        {
            Assert.InRange(_car.CrashSound.Gain, level - 0.02f, level + 0.02f);
        }
    }

    [Fact]
    public void PlayEngineStart_FadesTheRunningEngineInAsItSettles()
    {
        _car.PlayEngineStart();
        _t.Frames(2);
        Assert.True(_car.EngineOffLoadLow!.Gain < 0.01f, "the start clip plays alone at first");

        _t.Seconds(2f);
        Assert.False(_car.EngineStart!.IsPlaying);
        Assert.True(_car.EngineOffLoadLow.Gain > 0.4f);
    }
}
