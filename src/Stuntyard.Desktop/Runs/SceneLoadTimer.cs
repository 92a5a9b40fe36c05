using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Times each asynchronous scene load in the window, for the benchmark: from the frame the load began to the first
/// frame of the new scene on screen, with the longest frame of the old scene while the new one was prepared, the
/// longest frame behind the loading curtain while the new scene was built and readied, the new scene's first frame
/// and its longest frame in its first second, each also in the main thread's CPU time. Logs one "Scene load" line per
/// load, a second after it ended.
/// </summary>
internal sealed class SceneLoadTimer
{
    /// <summary>How long after the switch the new scene's frames are watched.</summary>
    public const double SettleSeconds = 1.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _loadCount;
    private bool _loading;
    private double _began;
    private double _longestOld;
    private double _longestCurtain;
    private bool _watching;
    private double _onScreen;
    private double _firstFrame;
    private double _longestNew;
    private Frames _cpu;
    private double _cpuAtFrameStart = ThreadClock.Seconds();

    /// <summary>Call after each frame with the time the frame began (from <see cref="Now"/>).</summary>
    public void FrameEnded(GameHost host, double frameBegan)
    {
        var now = Now;
        var duration = now - frameBegan;
        var cpuNow = ThreadClock.Seconds();
        var cpu = cpuNow - _cpuAtFrameStart;
        _cpuAtFrameStart = cpuNow;
        var scenes = host.Scenes;
        if (_watching)
        {
            if (_onScreen == 0)
            {
                _onScreen = now;
                _firstFrame = duration;
                _cpu.First = cpu;
            }

            _longestNew = Math.Max(_longestNew, duration);
            _cpu.New = Math.Max(_cpu.New, cpu);
            if (now - _onScreen >= SettleSeconds)
            {
                _watching = false;
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Scene load: scene {scenes.ActiveIndex} on screen {_onScreen - _began:0.000} s after its load began; longest frame while it was prepared {_longestOld * 1000:0} ms, behind the curtain {_longestCurtain * 1000:0} ms, its first frame {_firstFrame * 1000:0} ms, longest in its first second {_longestNew * 1000:0} ms; in main-thread CPU {_cpu.Old * 1000:0}, {_cpu.Curtain * 1000:0}, {_cpu.First * 1000:0} and {_cpu.New * 1000:0} ms."));
            }
        }

        if (scenes.LoadCount != _loadCount)
        {
            // This frame finished the load; the next one is the new scene's first.
            _loadCount = scenes.LoadCount;
            if (_loading)
            {
                _loading = false;
                _longestCurtain = Math.Max(_longestCurtain, duration);
                _cpu.Curtain = Math.Max(_cpu.Curtain, cpu);
                _watching = true;
                _onScreen = 0;
                _longestNew = 0;
            }

            return;
        }

        if (!_loading && scenes.IsLoading)
        {
            // The load was asked for during this frame, which already took its first step: the old scene's frames from
            // here on count.
            _loading = true;
            _watching = false;
            _began = now;
            _longestOld = duration;
            _longestCurtain = 0;
            _cpu = new Frames { Old = cpu };
            return;
        }

        if (_loading)
        {
            if (scenes.IsFinishing)
            {
                _longestCurtain = Math.Max(_longestCurtain, duration);
                _cpu.Curtain = Math.Max(_cpu.Curtain, cpu);
            }
            else
            {
                _longestOld = Math.Max(_longestOld, duration);
                _cpu.Old = Math.Max(_cpu.Old, cpu);
            }
        }
    }

    public double Now => _clock.Elapsed.TotalSeconds;

    // The longest main-thread CPU time of a frame in each part of a load.
    private struct Frames
    {
        public double Old;
        public double Curtain;
        public double First;
        public double New;
    }
}
