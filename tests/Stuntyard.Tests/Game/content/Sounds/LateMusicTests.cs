/*
 * Starts a Sound_Manager with two tracks while the clip of one is still unfinished, then finishes
 * or fails that clip and checks what plays. A TaskCompletionSource stands for the work, so the
 * test decides the moment it ends. LateMusic links the task, its audio source and the manager.
 */
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Game.Content.Sounds;

/// <summary>A music track whose clip is still being made when its scene starts.</summary>
public sealed class LateMusicTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    public enum Outcome
    {
        Made,
        Failed,
    }

    [Theory]
    [InlineData(true, Outcome.Made, true)]
    [InlineData(false, Outcome.Made, false)]
    [InlineData(true, Outcome.Failed, false)]
    public void ClipMadeAfterTheStart_ComesInAndPlaysOnlyOnTheChosenTrack(bool lateIsChosen, Outcome outcome, bool plays)
    {
        var making = new TaskCompletionSource<AudioClip>();
        var clip = Sine(220f, 0.5f);
        var root = new SceneObject("Sound Manager");
        // Kept inactive until the tracks, their clips and LateMusic are all in place, so that
        // nothing starts on a half-wired manager.
        root.SetActive(false);
        var manager = root.AddComponent<Sound_Manager>();
        var chosen = Track(root, "Non-Event Music");
        var other = Track(root, "Event Music");
        manager.nonEventSound = chosen;
        manager.eventSound = other;
        var late = lateIsChosen ? chosen : other;
        if (!lateIsChosen)
        {
            // Here the chosen track has its clip from the start, and the late one must receive its
            // own without starting to play.
            chosen.Clip = Sine(330f, 0.5f);
        }

        late.SceneObject.AddComponent(new LateMusic(making.Task, late, manager));
        root.SetActive(true);
        _t.Frames(3);

        Assert.Same(chosen, manager.currentBGSound);
        Assert.Null(late.Clip);
        Assert.False(late.IsPlaying, "nothing to play yet");

        if (outcome == Outcome.Made)
        {
            making.SetResult(clip);
        }
        else
        {
            making.SetException(new InvalidOperationException("out of memory"));
        }

        // A single frame must be enough for the finished or failed task to take effect.
        _t.Frames(1);

        Assert.Equal(outcome == Outcome.Made ? clip : null, late.Clip);
        Assert.Equal(plays, late.IsPlaying);
        // When the late track is the chosen one, both sides are false. Otherwise the chosen track
        // must still be playing after the late clip has arrived.
        Assert.Equal(!lateIsChosen, chosen.IsPlaying && chosen != late);
        Assert.Equal(outcome == Outcome.Failed, _t.Host.Logger.Contains("could not be made: out of memory"));
    }

    /// <summary>
    /// Makes a looping source on its own child object with no clip set and its high-pass filter
    /// switched off.
    /// </summary>
    private static AudioSource Track(SceneObject root, string name)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        source.Loop = true;
        source.SceneObject.AddComponent<HighPassFilter>().Enabled = false;
        return source;
    }
}
