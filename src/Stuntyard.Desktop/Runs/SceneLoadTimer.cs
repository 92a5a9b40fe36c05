using System.Diagnostics;
using System.Globalization;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// Times each asynchronous scene load in the window, for the benchmark: from the frame the load began to the first
/// frame of the new scene on screen, with the longest frame of the old scene while the new one was prepared, the
/// frame that built it and that first frame. Logs one "Scene load" line per load.
/// </summary>
internal sealed class SceneLoadTimer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _loading;
    private int _loadCount;
    private double _began;
    private double _longestOldFrame;
    private double _buildFrame;
    private bool _awaitingFirstFrame;

    /// <summary>Call after each frame with the time the frame began (from <see cref="Now"/>).</summary>
    public void FrameEnded(GameHost host, double frameBegan)
    {
        var now = Now;
        var duration = now - frameBegan;
        var scenes = host.Scenes;
        if (_awaitingFirstFrame)
        {
            _awaitingFirstFrame = false;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Scene load: scene {scenes.ActiveIndex} on screen {now - _began:0.000} s after its load began; longest frame while it was prepared {_longestOldFrame * 1000:0} ms, building it {_buildFrame * 1000:0} ms, its first frame {duration * 1000:0} ms."));
        }

        if (scenes.LoadCount != _loadCount)
        {
            _loadCount = scenes.LoadCount;
            if (_loading)
            {
                _loading = false;
                _buildFrame = duration;
                _awaitingFirstFrame = true;
            }

            return;
        }

        if (!_loading && scenes.IsLoading)
        {
            // The load was asked for during this frame; the old scene's frames from here on count.
            _loading = true;
            _began = now;
            _longestOldFrame = 0;
            return;
        }

        if (_loading)
        {
            _longestOldFrame = Math.Max(_longestOldFrame, duration);
        }
    }

    public double Now => _clock.Elapsed.TotalSeconds;
}
