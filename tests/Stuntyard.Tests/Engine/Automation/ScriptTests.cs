/*
 * Checks the automation scripts in two stages: ScriptParser turns lines into commands or throws
 * with the line number, and ScriptRunner plays the commands as the host's input source. The runner
 * tests set its callbacks, assign it to the host and then advance frames, since the script moves
 * only when it is polled. KeyWatcher sits in the scene and records what a component sees of the
 * simulated keys. A failed expectation ends the script with exit code 1 and a message naming its
 * line.
 */
using Stuntyard.Engine.Automation;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Automation;

public sealed class ScriptTests
{
    /// <summary>
    /// The rows 23 and -1 matter because .NET enum parsing accepts numbers as well as names; the
    /// parser has to refuse them.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "wait takes 1 argument")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "not a duration")]
    [InlineData("press Hyper", "unknown key 'Hyper'")]
    [InlineData("press 23", "unknown key '23'")]
    [InlineData("hold LeftShift+-1 2", "unknown key '-1'")]
    [InlineData("frames 2.5", "not a number of frames")]
    [InlineData("drag 1 2 3 4", "drag takes 5 arguments")]
    [InlineData("expect-store ppf_Money", "needs a key and a value")]
    [InlineData("mark", "mark takes 1 argument")]
    public void Parse_BadLine_NamesTheLineAndTheFault(string line, string message)
    {
        // The faulty line stands third, after a comment, so the expected number 3 shows that
        // comment lines count.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["# setup", "frames 1", line]));
        Assert.Equal(3, e.Line);
        Assert.Contains("script line 3", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_ReadsEveryCommand()
    {
        var c = ScriptParser.Parse(["wait 1.5", "", "press LeftShift+5", "hold W 2", "click Start Race", "drag 10 20 30 40 0.5", "expect-log JUMP", "expect-store ppf_Money 500", "mark orbit", "quit"]);
        // The blank line yields no command, so the indexes below count commands and not lines:
        // mark is 7.
        Assert.Equal([ScriptVerb.Wait, ScriptVerb.Press, ScriptVerb.Hold, ScriptVerb.Click, ScriptVerb.Drag, ScriptVerb.ExpectLog, ScriptVerb.ExpectStore, ScriptVerb.Mark, ScriptVerb.Quit], c.Select(x => x.Verb));
        Assert.Equal("orbit", c[7].Text);
        Assert.Equal([Key.LeftShift, Key.Digit5], c[1].Keys);
        Assert.Equal("Start Race", c[3].Text);
        Assert.Equal(40f, c[4].Y2);
        Assert.Equal("500", c[6].Value);
    }

    [Fact]
    public void Runner_Marks_ReachTheWindowInOrder_AtTheFrameTheyStandAt()
    {
        using var t = new TestHost();
        var marks = new List<(string, int)>();
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(["frames 3", "mark first", "frames 5", "mark second", "mark third", "frames 2"]));
        runner.MarkReached = name => marks.Add((name, t.Host.Time.FrameCount));
        t.Host.InputSource = runner;
        t.Frames(12);
        // Marks take no frame themselves: the first comes after 3 frames, the other two both at 3
        // + 5 = 8.
        Assert.Equal([("first", 3), ("second", 8), ("third", 8)], marks);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void Runner_HoldsKeysForTheirTime_AndChecksTheStore()
    {
        using var t = new TestHost();
        var watcher = new SceneObject("w").AddComponent<KeyWatcher>();
        t.Host.Store.SetInt("ppf_Money", 500);
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(["press LeftShift+5", "hold W 0.5", "expect-store ppf_Money 500", "expect-store ppf_First_Time 0", "expect-store ppf_Money 499", "frames 100"]));
        t.Host.InputSource = runner;
        t.Frames(60);
        Assert.Equal(1, watcher.Chords);
        // 0.5 s at 60 frames per second.
        Assert.Equal(30, watcher.WFrames);
        Assert.True(runner.IsFinished);
        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("script line 5", runner.Failure, StringComparison.Ordinal);
        Assert.Contains("found 500", runner.Failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// A clickableFrom of int.MaxValue means the element never answers. The limit is 10 s, or 600
    /// frames, unless the line says otherwise: frame 700 is too late for that but fits within 15 s,
    /// which is 900 frames.
    /// </summary>
    [Theory]
    [InlineData(20, true, "", 10f)]
    [InlineData(int.MaxValue, false, "", 10f)]
    [InlineData(700, true, " within 15", 15f)] // past the usual limit, inside its own
    [InlineData(int.MaxValue, false, " within 15", 15f)]
    [InlineData(20, true, " within 0.5", 0.5f)]
    public void WaitFor_WaitsUntilTheElementAnswersClicks_OrFailsAfterTheLimit(int clickableFrom, bool appears, string within, float limit)
    {
        using var t = new TestHost();
        // The second line can never succeed, so the script fails either way, and the line number
        // in the failure tells whether the wait itself ended well.
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(["wait-for Play Button" + within, "expect-log never logged"]))
        {
            ClickableCheck = name => name == "Play Button" && t.Host.Time.FrameCount >= clickableFrom,
        };
        t.Host.InputSource = runner;
        // One frame short of the earliest clickable frame, 20, so the script must still be
        // waiting.
        t.Frames(19);
        Assert.False(runner.IsFinished);
        t.Frames((int)(limit * 60f) + 10);

        Assert.True(runner.IsFinished);
        Assert.Equal(1, runner.ExitCode);
        // Past a wait-for that ended, the next line is the one that fails.
        Assert.Contains($"script line {(appears ? 2 : 1)}", runner.Failure, StringComparison.Ordinal);
        // The comma after the frame number makes the whole number match, so frame 20 is not
        // mistaken for 200.
        Assert.Equal(appears, t.Host.Logger.Contains($"Script: 'Play Button' answers clicks at frame {clickableFrom},"));
    }

    /// <summary>
    /// Two presses with no released frame between them would look like one long press, and
    /// GetKeyDown would report only one. The runner must let the key up between commands, also
    /// where a hold meets a press.
    /// </summary>
    [Theory]
    [InlineData(2, "press Enter", "press Enter")]
    [InlineData(3, "press Enter", "press Enter", "press Enter")]
    [InlineData(2, "hold Enter 0.1", "press Enter")]
    [InlineData(2, "press Enter", "hold Enter 0.1")]
    public void Runner_KeyPressesInARow_AreEachSeen(int downs, params string[] lines)
    {
        using var t = new TestHost();
        var watcher = new SceneObject("w").AddComponent<KeyWatcher>();
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(lines));
        t.Host.InputSource = runner;
        t.Frames(30);
        Assert.True(runner.IsFinished);
        Assert.Equal(downs, watcher.EnterDownFrames.Count);
    }

    [Fact]
    public void Runner_Screenshot_IsOfAFrameBeforeTheNextCommandActs()
    {
        using var t = new TestHost();
        var watcher = new SceneObject("w").AddComponent<KeyWatcher>();
        var shots = new List<int>();
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(["frames 2", "screenshot a.png", "press Enter"]))
        {
            ScreenshotRequested = _ => shots.Add(t.Host.Time.FrameCount),
        };
        t.Host.InputSource = runner;
        t.Frames(10);
        Assert.Single(shots);
        Assert.Single(watcher.EnterDownFrames);
        // Strictly later: Enter going down in the same frame could already change the picture that
        // is saved.
        Assert.True(watcher.EnterDownFrames[0] > shots[0], "Enter goes down after the frame the screenshot shows");
    }

    // Far past the point where adding a frame's time to a float no longer moves it.
    [Fact]
    public void Runner_ALongWait_Ends()
    {
        using var t = new TestHost();
        // Above 4,194,304 neighbouring floats lie 0.5 apart, so adding 0.2 rounds back to the same
        // value. A float total would stop there, short of 4,300,000, and the wait would never end.
        const float Wait = 4_300_000f;
        var runner = new ScriptRunner(t.Host, ScriptParser.Parse(["wait 4300000"]));
        var state = new InputState();
        // No frames run here; the runner is polled directly, so the frame length is set by hand.
        t.Host.Time.UnscaledDeltaTime = 0.2f;
        var polls = 0L;
        // About 21.5 million polls are needed. The cap makes a stuck wait fail the test instead of
        // hanging it.
        while (!runner.IsFinished && polls < (long)(Wait / 0.2f) + 10)
        {
            runner.Poll(state);
            polls++;
        }

        Assert.True(runner.IsFinished, "the wait ended");
    }

    /// <summary>
    /// Reads input in OnUpdate, as game components do, so it shows what reaches the game and not
    /// what the runner meant to send.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public int Chords { get; private set; }

        public int WFrames { get; private set; }

        public List<int> EnterDownFrames { get; } = new();

        protected internal override void OnUpdate()
        {
            if (Input.ShiftChord(Key.Digit5))
            {
                Chords++;
            }

            // Counts every frame the key is held, which turns the length of a hold into a number.
            if (Input.GetKey(Key.W))
            {
                WFrames++;
            }

            if (Input.GetKeyDown(Key.Enter))
            {
                EnterDownFrames.Add(Host.Time.FrameCount);
            }
        }
    }
}
