using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Objects;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TestHost _t = new();

    public SceneManagerTests()
    {
        _t.Host.Scenes.Register(0, () => new Builder("zero", 1));
        _t.Host.Scenes.Register(1, () => new Builder("one", 4));
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Load_ReplacesTheSceneAtTheEndOfTheFrame_KeepingKeptObjects()
    {
        _t.Host.Scenes.LoadImmediate(0);
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();
        var zero = Scene.Find("zero");
        Assert.NotNull(zero);

        Scenes.Load(1);
        Assert.False(zero.IsDestroyed);
        _t.Frames(1);
        Assert.True(zero.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(Scene.Find("one"));
        Assert.Equal(1, Scenes.ActiveIndex);
    }

    [Fact]
    public void LoadAsync_ReportsProgressWhileTheOldSceneRuns()
    {
        _t.Host.Scenes.LoadImmediate(0);
        var op = Scenes.LoadAsync(1);
        var seen = new List<float>();
        for (var i = 0; i < 10 && !op.IsDone; i++)
        {
            Assert.NotNull(Scene.Find("zero"));
            _t.Frames(1);
            seen.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 4, "a four-step scene takes several frames");
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Null(Scene.Find("zero"));
        Assert.NotNull(Scene.Find("one"));
    }

    [Fact]
    public void Load_UnknownIndex_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(7));
    }

    private sealed class Builder(string name, int steps) : ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            for (var i = 1; i <= steps; i++)
            {
                yield return i / (float)steps;
            }
        }

        public void Build() => new SceneObject(name);
    }
}
