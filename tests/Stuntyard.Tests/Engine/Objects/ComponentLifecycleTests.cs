/*
 * Checks the order in which components are created, enabled, started, updated, disabled and
 * destroyed, and how objects are found in the tree. Probe components write entries such as
 * "a.update" to one shared journal, so a single list comparison proves the order across several
 * objects. TestHost runs the frames, and the tests often clear the journal first to look at one
 * stage alone.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Objects;

public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void AddComponent_ActiveObject_CreatesAndEnablesAtOnceThenStartsBeforeFirstUpdate()
    {
        Make("q");
        // Create and enable run inside AddComponent, before a frame has passed, while start waits
        // for the next frame.
        Assert.Equal(["q.create", "q.enable"], _journal);
        _journal.Clear();
        _t.Frames(1);
        Assert.Equal(["q.start", "q.update", "q.late"], _journal);
    }

    [Fact]
    public void InactiveObject_DefersCreateUntilFirstActivation()
    {
        var obj = new SceneObject("hidden");
        // The object must be switched off before the probe is added, because on an active object
        // create and enable would run at once.
        obj.SetActive(false);
        Probe.Next = (_journal, "h");
        obj.AddComponent<Probe>();
        _t.Frames(2);
        Assert.Empty(_journal);

        obj.SetActive(true);
        _t.Frames(1);
        Assert.Equal(["h.create", "h.enable", "h.start", "h.update", "h.late"], _journal);
    }

    [Fact]
    public void Callbacks_RunInCreationOrder_LateUpdateAfterAllUpdates()
    {
        Make("a");
        Make("b");
        _journal.Clear();
        _t.Frames(1);
        Assert.Equal(["a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], _journal);
    }

    [Fact]
    public void ComponentMadeDuringUpdate_StartsBeforeNextUpdatePass()
    {
        var a = Make("a");
        var made = false;
        a.OnUpdateAction = () =>
        {
            // The action runs on each update, so the flag keeps it from making another "n" in the
            // second frame.
            if (!made)
            {
                made = true;
                Make("n");
            }
        };
        _t.Frames(1);
        // Drops what the first frame wrote, including the create and enable of "n", so that only
        // its start and place in the order remain to be checked.
        _journal.Clear();
        _t.Frames(1);
        Assert.Equal(["n.start", "a.update", "n.update", "a.late", "n.late"], _journal);
    }

    [Fact]
    public void DisableAndHide_StopCallbacks_DestroyEndsThem()
    {
        var p = Make("p");
        var child = new SceneObject("child", p.Transform);
        Probe.Next = (_journal, "c");
        child.AddComponent<Probe>();
        _t.Frames(1);
        _journal.Clear();

        // Disabling a component stops that component alone. The child's probe goes on updating,
        // unlike below, where the whole object is hidden.
        p.Enabled = false;
        _t.Frames(1);
        Assert.Equal(["p.disable", "c.update", "c.late"], _journal);

        _journal.Clear();
        p.SceneObject.SetActive(false);
        // The parent's probe was disabled already, so hiding the object must not report that a
        // second time.
        Assert.Equal(["c.disable"], _journal);
        Assert.False(child.ActiveInHierarchy);

        _journal.Clear();
        p.SceneObject.SetActive(true);
        p.Enabled = true;
        SceneObject.Destroy(p.SceneObject);
        // Showing the object wakes only "c", as "p" is still disabled until the next line sets it.
        // Destroy then disables from parent to child and destroys from child to parent, all before
        // another frame runs.
        Assert.Equal(["c.enable", "p.enable", "p.disable", "c.disable", "c.destroy", "p.destroy"], _journal);
        Assert.True(child.IsDestroyed);
        _journal.Clear();
        _t.Frames(1);
        Assert.Empty(_journal);
    }

    [Fact]
    public void FailingComponent_IsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        var bad = Make("bad");
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        Make("good");
        // "bad" was made first and so updates first. Two updates of "good" show that the exception
        // ends neither the current pass nor the frames after it.
        _t.Frames(2);
        Assert.Equal(2, _journal.Count(e => e == "good.update"));
        // The log line must carry both the object's name in quotes and the exception's message, so
        // that a failure can be traced to its object.
        Assert.Contains(_t.Host.Logger.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'bad'", StringComparison.Ordinal) && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_FindComponentsThroughTheTree()
    {
        var root = new SceneObject("root");
        var body = root.CreateChild("Body");
        var wheel = body.CreateChild("Wheel FL");
        var probe = wheel.AddComponent<Probe>();
        // The path is made of child names split by slashes and does not include the name of the
        // object the search starts from.
        Assert.Same(wheel, root.Find("Body/Wheel FL"));
        Assert.Null(root.Find("Body/Wheel RR"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, Scene.FindObjectOfType<Probe>());
        wheel.SetActive(false);
        // Switching off the wheel hides its probe from the default searches, though it still
        // exists and is found once inactive objects are included.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(Scene.FindObjectOfType<Probe>());
    }

    /// <summary>
    /// Probe.Next passes the journal and label to the probe about to be made, so it has to be set
    /// just before AddComponent. On an active object the first entries are written during that
    /// call.
    /// </summary>
    private Probe Make(string label)
    {
        Probe.Next = (_journal, label);
        return new SceneObject(label).AddComponent<Probe>();
    }
}
