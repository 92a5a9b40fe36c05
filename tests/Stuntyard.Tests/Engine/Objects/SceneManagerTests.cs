/*
 * Checks how one scene replaces another by stepping a TestHost frame by frame and looking objects
 * up by name. The constructor registers index 0 with one preparation step and index 1 with four,
 * and the tests that swap scenes load index 0 at once so there is an old scene to replace. The
 * curtain test adds index 2, whose work lies in BuildSteps instead of Prepare. Counter components
 * count callbacks, which shows whether a scene has begun to run.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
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

        // Only asks for the load: the old object must still be alive on the next line, and goes
        // during the frame that follows.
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
        // The limit of ten frames keeps a load that never finishes from hanging the test.
        for (var i = 0; i < 10 && !op.IsDone; i++)
        {
            // Looked up before the frame runs, so it holds even on the last pass, where the swap
            // happens inside that frame.
            Assert.NotNull(Scene.Find("zero"));
            _t.Frames(1);
            seen.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 4, "a four-step scene takes several frames");
        // Comparing with a sorted copy proves that progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Null(Scene.Find("zero"));
        Assert.NotNull(Scene.Find("one"));
    }

    [Fact]
    public void LoadAsync_BehindACurtain_NothingOfTheNewSceneRunsUntilItIsReady_ThenTheCurtainGoes()
    {
        _t.Host.Scenes.Register(2, () => new SteppedBuilder(steps: 5));
        _t.Host.Scenes.LoadImmediate(0);
        var canvas = UiFactory.Canvas("curtain");
        var curtainColor = new Color(1f, 0f, 0f, 1f);
        // A counter on the curtain itself tells its own updates apart from those of the waiting
        // scene.
        var bar = UiFactory.Image(canvas, "bar", curtainColor).SceneObject.AddComponent<Counter>();
        _t.Frames(1);
        // With no time slice to fill, each frame does a single step, so five steps give at least
        // five frames behind the curtain.
        _t.Host.Scenes.SliceMilliseconds = 0;
        var op = Scenes.LoadAsync(2, canvas.SceneObject);
        var barUpdates = bar.Updates;
        double? elapsed = null;
        var behind = 0;
        while (!op.IsDone)
        {
            Assert.True(behind < 50, "the load ends");
            _t.Frames(1);
            // Frames before the finishing phase don't count, as the old scene may still run during
            // them.
            if (!_t.Host.Scenes.IsFinishing)
            {
                continue;
            }

            behind++;
            // Null until the first build step has made the object; from then on its counts must
            // stay at zero.
            var built = Scene.Find("stepped")?.GetComponent<Counter>();
            Assert.True(built == null || (built.Starts == 0 && built.Updates == 0 && built.FixedUpdates == 0), "the new scene waits behind the curtain");
            // The first frame behind the curtain fixes the game time, and each later one must show
            // the same value.
            elapsed ??= Time.Elapsed;
            Assert.Equal(elapsed, Time.Elapsed);
            Assert.False(canvas.SceneObject.IsDestroyed);
            Assert.Null(Scene.Find("zero"));
            // The new scene's canvas holds a white picture and the curtain is red, so a command in
            // another colour means the new UI showed too early.
            var drawn = UiSystem.Current.BuildDrawList().Commands;
            Assert.True(drawn.Length > 0, "the curtain is drawn");
            foreach (var d in drawn)
            {
                Assert.Equal(curtainColor, d.Color);
            }
        }

        Assert.True(behind >= 5, "a step per frame");
        Assert.True(bar.Updates > barUpdates, "the curtain's own components kept updating");
        Assert.True(canvas.SceneObject.IsDestroyed, "the curtain goes once the scene is ready");
        var counter = Scene.Find("stepped")!.GetComponent<Counter>()!;
        // The frame that ends the load doesn't update the new scene yet; its first start and
        // update both come in the next one.
        Assert.Equal(0, counter.Updates);
        _t.Frames(1);
        Assert.Equal(1, counter.Starts);
        Assert.Equal(1, counter.Updates);
        Assert.True(Time.Elapsed > elapsed, "game time runs again with the new scene");
    }

    [Fact]
    public void Load_UnknownIndex_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(7));
    }

    private sealed class Counter : Component
    {
        public int Starts { get; private set; }

        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        protected internal override void OnStart() => Starts++;

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnFixedUpdate() => FixedUpdates++;
    }

    // Builds its scene in steps, its counter first, with a UI canvas of its own that must not show before it runs.
    private sealed class SteppedBuilder(int steps) : ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            yield return 1f;
        }

        public void Build()
        {
            // An iterator does nothing until it is enumerated, so the empty loop is what builds
            // the scene.
            foreach (var _ in BuildSteps())
            {
            }
        }

        public IEnumerable<float> BuildSteps()
        {
            // Made before the first yield, so the objects exist, not yet started, through all the
            // remaining steps.
            new SceneObject("stepped").AddComponent<Counter>();
            var hud = UiFactory.Canvas("new hud");
            UiFactory.Image(hud, "new picture", Color.White);
            for (var i = 1; i <= steps; i++)
            {
                yield return i / (float)steps;
            }
        }
    }

    private sealed class Builder(string name, int steps) : ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            // Four steps report 0.25, 0.5, 0.75 and 1.
            for (var i = 1; i <= steps; i++)
            {
                yield return i / (float)steps;
            }
        }

        public void Build() => new SceneObject(name);
    }
}
