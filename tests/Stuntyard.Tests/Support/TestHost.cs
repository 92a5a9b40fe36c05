using Stuntyard.Engine.Core;

namespace Stuntyard.Tests.Support;

/// <summary>A headless host for one test: in-memory store unless a data folder is given; disposed by the test.</summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestHost(string? dataDirectory = null, int width = 1280, int height = 720, IReadOnlyDictionary<string, string>? settings = null)
    {
        Host = new GameHost(new GameHostOptions
        {
            DataDirectory = dataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            Settings = settings ?? new Dictionary<string, string>(),
        });
    }

    public GameHost Host { get; }

    public void Frames(int n, float dt = Frame) => Host.RunFrames(n, dt);

    public void Seconds(float s, float dt = Frame) => Host.RunSeconds(s, dt);

    public void Dispose() => Host.Dispose();
}
