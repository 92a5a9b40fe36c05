/*
 * Tests the ghost car from recording to playback: what is stored with a new best, which run is
 * raced, how it is drawn and what happens to damaged data. Some tests let the built-in driver win
 * level 10 and then compare the ghost with that run; others store a run made by Synthetic, so its
 * speed and result are known. The record and the ghost lie under two store keys and must appear or
 * fail together. GhostLevel runs one physics step per frame, which lets frame numbers and recorded
 * samples be matched one to one.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>The ghost car in the real driving scene: checkpoint level 10 driven by the built-in driver.</summary>
public sealed class GhostRaceTests
{
    /// <summary>
    /// The keys count levels from one, so level index 10 is stored under 11.
    /// </summary>
    private const string RecordKey = "ppf_Time_11";
    private const string GhostKey = "ppf_Ghost_11";

    [Fact]
    public void Retry_AfterANewBest_GhostRetracesTheRunAtEveryStepAndShowsTheGapAtCheckpoints()
    {
        using var s = new GhostLevel();
        s.Frame();
        s.Race.RetryCompletedRace();
        var drawn = new List<(Vector3 Position, Quaternion Rotation)>();
        // Watches the first checkpoint's time in this run; a second watch does the same on the
        // retry, and their difference is the gap the screen should show.
        var firstSplit = SplitWatch(s);
        Assert.True(s.RunToResult(eachFrame: () =>
        {
            drawn.Add(s.DrawnCar());
            firstSplit.Watch();
        }), "the driver should win level 10");
        Assert.Equal(s.Times.allTimes[10], s.Host.Store.GetFloat(RecordKey));
        Assert.NotNull(s.Host.Store.GetBlob(GhostKey));

        s.Race.RetryCompletedRace();
        Assert.True(s.Ghost.HasGhost, "the retry should race the run just stored");
        var samples = s.Ghost.Playback.Samples.Count;
        // The recording may end up to 60 steps before the result panel shows, but it must not be
        // longer than the list of drawn poses, since the loop below reads drawn[f] for every
        // sample.
        Assert.InRange(samples, drawn.Count - 60, drawn.Count);
        var secondSplit = SplitWatch(s);
        string? gapShown = null;

        // This time the driver sets off late, so the car is behind its ghost at the first checkpoint.
        var driver = Scene.FindObjectOfType<AutopilotSeat>()!;
        driver.Enabled = false;
        for (var f = 0; f < samples; f++)
        {
            // 150 steps of 0.02 s hold the driver back for 3 s.
            driver.Enabled = f >= 150;
            s.Frame();
            var ghost = s.Ghost.ShownCar;
            Assert.NotNull(ghost);
            // Sample f is compared with the pose drawn in frame f of the first run, so a start
            // that is off by a single step shows up as distance as soon as the car moves.
            var off = Vector3.Distance(ghost.Transform.Position, drawn[f].Position);
            var turn = Angle(ghost.Transform.Rotation, drawn[f].Rotation);
            Assert.True(off <= 0.01f && turn <= 0.5f, $"step {f}: the ghost is {off * 100f:0.00} cm and {turn:0.00} degrees off the recorded car");
            if (secondSplit.Watch() && gapShown == null)
            {
                gapShown = s.Ghost.GapText!.Content;
                Assert.True(s.Ghost.GapPanel!.ActiveInHierarchy, "the gap shows at the checkpoint");
                // The gap is this run's time minus the ghost's: positive means the car is behind.
                // Text and colour are both worked out from the same difference.
                Assert.Equal(GhostGap.ColorOf(secondSplit.Time - firstSplit.Time), s.Ghost.GapText.Color);
                Assert.Equal(GhostGap.Text(secondSplit.Time - firstSplit.Time), gapShown);
            }
        }

        Assert.NotNull(gapShown);
        Assert.True(secondSplit.Time - firstSplit.Time > 0.2f, $"the late start should put the car behind, not {secondSplit.Time - firstSplit.Time:0.00} s");
        Assert.StartsWith("+", gapShown);
        // Inactive children are searched too, so a collider that is merely switched off would also
        // fail.
        Assert.Empty(s.Ghost.ShownCar!.SceneObject.GetComponentsInChildren<Collider>(true));
    }

    public static TheoryData<string> Interruptions => new() { "killed", "failed" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void NewBest_WriteInterruptedHalfway_StoresNeitherTheRecordNorTheGhost(string interruption)
    {
        using var dir = new TempDir();
        var snapshot = Path.Combine(dir.Path, "at the kill");
        using (var s = new GhostLevel(dataDirectory: Path.Combine(dir.Path, "data")))
        {
            var store = s.Host.Store;
            // The hook runs in the middle of the commit. For "killed" it copies the files as they
            // lie on disk and lets the commit finish; for "failed" it throws, so the commit itself
            // breaks off.
            store.MidCommitForTest = interruption == "killed"
                ? () => CopyStoreFiles(store.Path!, snapshot)
                : () => throw new SqliteException("disk I/O error", 10);
            Assert.True(s.RunToResult(), "the driver should win level 10");
            // Cleared before the level is disposed, so that later writes neither overwrite the
            // snapshot nor fail.
            store.MidCommitForTest = null;
        }

        if (interruption == "killed")
        {
            // What a kill between the two writes leaves on disk, and what the finished commit left.
            using var killed = ProgressStore.Open(Path.Combine(snapshot, "progress.db"));
            // A missing number reads as 0 and a missing blob as null, so this is a store in which
            // neither write can be seen.
            Assert.Equal(0f, killed.GetFloat(RecordKey));
            Assert.Null(killed.GetBlob(GhostKey));
        }

        // The live store, opened once the level has closed it. After "failed" it must hold neither
        // value; after "killed" the commit went through and it must hold both.
        using var after = ProgressStore.Open(Path.Combine(dir.Path, "data", "progress.db"));
        var record = after.GetFloat(RecordKey);
        var ghost = after.GetBlob(GhostKey);
        if (interruption == "failed")
        {
            Assert.Equal(0f, record);
            Assert.Null(ghost);
            return;
        }

        Assert.True(record > 0f);
        var run = new GhostRun();
        Assert.True(GhostCodec.TryDecode(ghost, run, out var reason), reason);
        // The record and the ghost's own result must be the same run, not just both present.
        Assert.Equal(record, run.Result);
    }

    /// <summary>
    /// The "sound" row has no reason: it proves that the unharmed blob plays, so the other rows
    /// fail because of their damage and not because of the made-up run.
    /// </summary>
    public static TheoryData<string, string?> Damage => new()
    {
        { "sound", null },
        { "checksum", "its checksum does not match" },
        { "version", "its format version is 1, not 2" },
        { "length", "its length is wrong" },
        { "other level", "it was recorded on level index 11" },
        { "other format", "it is not a ghost recording" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void StoredGhost_Damaged_IsDroppedWithOneLogLineAndTheLevelPlaysWithoutIt(string damage, string? reason)
    {
        using var s = new GhostLevel(autopilot: false);
        // Needs the level to be loaded first, because Synthetic reads the start position from the
        // scene.
        var blob = Synthetic(level: 10, car: 0, result: 30f);
        switch (damage)
        {
            case "checksum":
                // Flips one bit in the middle and leaves the length and the first bytes alone, so
                // only the checksum can tell.
                blob[blob.Length / 2] ^= 0x40;
                break;
            case "version":
                // The checksum no longer fits either, yet the version is the reason expected: it
                // has to be looked at first.
                blob[4] = 1;
                break;
            case "length":
                Array.Resize(ref blob, blob.Length - 7);
                break;
            case "other level":
                blob[6] = 11;
                // With a fresh checksum the blob is sound in itself, and only the level it names
                // is wrong.
                Reseal(blob);
                break;
            case "other format":
                blob = "not a recording at all"u8.ToArray();
                break;
        }

        s.Host.Store.SetFloatAndBlob(RecordKey, 30f, GhostKey, blob);
        s.Host.RunSeconds(4f, GhostLevel.Step);

        var dropped = s.Host.Logger.Lines.Count(l => l.Text.Contains("The ghost of level index 10 was dropped"));
        Assert.True(s.Race.startRecordingTime, "the race runs either way");
        if (reason == null)
        {
            Assert.Equal(0, dropped);
            Assert.NotNull(s.Ghost.ShownCar);
            return;
        }

        // One line over 4 s of frames: the damaged ghost is dropped once and not tried again in
        // each frame.
        Assert.Equal(1, dropped);
        Assert.True(s.Host.Logger.Contains("The ghost of level index 10 was dropped: " + reason + "."));
        Assert.False(s.Ghost.HasGhost);
        Assert.Null(s.Ghost.ShownCar);
    }

    /// <summary>
    /// The shorter time is raced: 25 s par beats an own 30 s, and an own 20 s beats the par. On a
    /// tie the player's run is shown, and when one of the two is missing the other is used.
    /// </summary>
    [Theory]
    [InlineData(30f, 25f, 2)]
    [InlineData(20f, 25f, 1)]
    [InlineData(25f, 25f, 1)]
    [InlineData(null, 25f, 2)]
    [InlineData(20f, null, 1)]
    public void FirstAttempt_RacesThePar_UntilThePlayersBestBeatsIt(float? own, float? par, int expectedModel)
    {
        // The player's best run was driven in car 1, the par run in car 2: the model on screen tells which plays.
        using var s = new GhostLevel(autopilot: false);
        // One slot per level with only slot 10 filled; a null there means the level has no par
        // run.
        var parRuns = new byte[]?[StoreKeys.LevelCount];
        parRuns[10] = par is float p ? Synthetic(level: 10, car: 2, result: p) : null;
        s.Ghost.ParRuns = parRuns;
        if (own is float o)
        {
            s.Host.Store.SetFloatAndBlob(RecordKey, o, GhostKey, Synthetic(level: 10, car: 1, result: o));
        }

        s.Host.RunSeconds(1f, GhostLevel.Step);

        var shown = s.Ghost.ShownCar;
        Assert.NotNull(shown);
        Assert.Equal(expectedModel, shown.CarIndex);
        // The driven car is model 0, so neither expected model can be mistaken for it.
        Assert.Equal(0, s.Spawner.selectedCar);
        Assert.All(shown.SceneObject.GetComponentsInChildren<MeshRenderer>(true), r =>
            Assert.All(r.Materials, m => Assert.True(m!.IsTransparent, $"{r.SceneObject.Name} is drawn see-through")));
        Assert.Empty(shown.SceneObject.GetComponentsInChildren<Collider>(true));
        // Without colliders and bodies the ghost cannot push the car or set off a trigger.
        Assert.Empty(shown.SceneObject.GetComponentsInChildren<Rigidbody>(true));
    }

    [Fact]
    public void Ghost_OnTopOfTheCar_IsFaint_AndFullyShownOnceItPullsAhead()
    {
        using var s = new GhostLevel(autopilot: false);
        s.Host.Store.SetFloatAndBlob(RecordKey, 30f, GhostKey, Synthetic(level: 10, car: 0, result: 30f));
        s.Frame();
        // The material is kept and read again later, so both readings come from the same paint.
        var paint = s.Ghost.ShownCar!.SceneObject.Find("Chassis")!.GetComponent<MeshRenderer>()!.GetMaterial(0)!;
        var faint = paint.Color.A;

        // The recorded car rolls ahead at 10 m/s while the driven car waits on the start.
        s.Host.RunSeconds(1.5f, GhostLevel.Step);

        // After 1.5 s at 10 m/s the ghost is about 15 m ahead, so the opacity has to follow the
        // distance between the two cars.
        Assert.True(faint < 0.1f, $"on the car the ghost should be faint, not {faint:0.00} opaque");
        Assert.True(paint.Color.A > 0.4f, $"ahead it is fully shown, not {paint.Color.A:0.00} opaque");
    }

    /// <summary>
    /// Frame rates above and below the 50 physics steps a second. At 144 frames a second the ghost
    /// should move 0.069 m a frame; jumping from sample to sample would give 0 or 0.2 m and miss
    /// the 10 percent margin.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 37f)]
    public void Ghost_AtAnyFrameRate_MovesSmoothlyBetweenItsSamples(float frame)
    {
        // The stored run rolls ahead at 10 m/s, one sample per 0.02 s physics step.
        using var s = RacingAStoredGhost();
        var last = s.Ghost.ShownCar!.Transform.Position;
        for (var f = 0; f < 120; f++)
        {
            s.Host.RunFrame(frame);
            var now = s.Ghost.ShownCar!.Transform.Position;
            var moved = Vector3.Distance(now, last);
            Assert.InRange(moved, 10f * frame * 0.9f, 10f * frame * 1.1f);
            last = now;
        }
    }

    [Fact]
    public void PauseMenuToggle_Off_HidesTheGhostAtOnceAndKeepsItHiddenNextTime()
    {
        using var s = RacingAStoredGhost();

        s.Spawner.GetComponent<Stuntyard.Game.Hud.Selected_Car_UI>()!.ShowPauseUI(true);
        s.Frame();
        // Inactive objects are left out, so the toggle is found only if the pause menu is really
        // open.
        var toggle = Scene.FindObjectOfType<GhostSetting>(includeInactive: false)!.Toggle!;
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        s.Frame();

        Assert.Null(s.Ghost.ShownCar);
        // The store keeps the opposite of the toggle: 1 means hidden, so an unset key leaves the
        // ghost visible.
        Assert.Equal(1, s.Host.Store.GetInt(StoreKeys.HideGhost));
        s.Race.RetryCompletedRace();
        s.Host.RunSeconds(1f, GhostLevel.Step);
        // Hiding affects only the drawing: the run is still loaded, which is why clearing the
        // setting brings the ghost back one frame later, without a restart.
        Assert.True(s.Ghost.HasGhost);
        Assert.Null(s.Ghost.ShownCar);

        s.Host.Store.SetInt(StoreKeys.HideGhost, 0);
        s.Frame();
        Assert.NotNull(s.Ghost.ShownCar);
    }

    [Fact]
    public void Playback_WhileRecording_AllocatesNothingPerFrame()
    {
        using var s = RacingAStoredGhost();
        var recorded = s.Ghost.Recording.Samples.Count;

        // Counts this thread's allocations only, and is read right before the loop so that the
        // setup does not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            s.Ghost.Step();
            s.Ghost.Draw();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the loop really recorded. The 2000 steps also run far beyond the stored
        // run's 400 samples, so the time after the ghost's end is covered too.
        Assert.Equal(recorded + 2000, s.Ghost.Recording.Samples.Count);
        Assert.True(allocated == 0, $"2000 frames of ghost playback and recording allocated {allocated} bytes");
    }

    [Fact]
    public void ShippedParGhosts_EveryLevel_HasTheBuiltInDriversRunOfThatLevel()
    {
        using var host = new TestHost();
        var runs = ParGhosts.Load(Path.Combine(GetRewards.ShippedDataFolder, ParGhosts.ShippedFileName));
        // One run object takes all the levels in turn, so decoding must replace what the previous
        // level left in it.
        var run = new GhostRun();
        for (var level = 0; level < StoreKeys.LevelCount; level++)
        {
            Assert.True(GhostCodec.TryDecode(runs[level], run, out var reason), $"level {level}: {reason}");
            Assert.Equal(level, run.Level);
            // From level index 25 on a higher result wins, as with a score; below that the result
            // is a time and lower wins.
            Assert.Equal(level >= 25, run.HigherIsBetter);
            Assert.True(run.Result > 0f && run.SplitCount > 0, $"level {level} has a result and checkpoint times");
        }
    }

    /// <summary>
    /// The sign and colour follow the rounded value: 0.004 becomes 0.00, without a sign and level,
    /// while -0.005 rounds away from zero to -0.01 and counts as ahead. From a minute on, minutes
    /// are split off, so 62.5 reads +1:02.50. A gap that is not a number counts as level.
    /// </summary>
    [Theory]
    [InlineData(-1.24f, "-1.24", "ahead")]
    [InlineData(0.8f, "+0.80", "behind")]
    [InlineData(0.004f, "0.00", "level")]
    [InlineData(-0.005f, "-0.01", "ahead")]
    [InlineData(9.999f, "+10.00", "behind")]
    [InlineData(62.5f, "+1:02.50", "behind")]
    [InlineData(-75.257f, "-1:15.26", "ahead")]
    [InlineData(float.NaN, "0.00", "level")]
    public void GapText_AtACheckpoint_IsSignedHundredthsInTheColourOfTheLead(float gap, string text, string lead)
    {
        Assert.Equal(text, GhostGap.Text(gap));
        Assert.Equal(lead switch { "ahead" => GhostGap.Ahead, "behind" => GhostGap.Behind, _ => GhostGap.Level }, GhostGap.ColorOf(gap));
    }

    /// <summary>Level 10 a second after its start, with a stored best run (of car 0) on the road.</summary>
    private static GhostLevel RacingAStoredGhost()
    {
        // Without the driver the car waits at the start, so the ghost's movement is the only one
        // on the road.
        var s = new GhostLevel(autopilot: false);
        s.Host.Store.SetFloatAndBlob(RecordKey, 30f, GhostKey, Synthetic(level: 10, car: 0, result: 30f));
        s.Host.RunSeconds(1f, GhostLevel.Step);
        Assert.NotNull(s.Ghost.ShownCar);
        return s;
    }

    /// <summary>
    /// Gives the turn between two rotations in degrees. A quaternion and its negative are the same
    /// rotation, hence the absolute value; the clamp keeps a dot product that rounds above 1 from
    /// turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>A short stored run: the car rolling ahead from the level's start with one checkpoint.</summary>
    private static byte[] Synthetic(int level, int car, float result)
    {
        var run = new GhostRun();
        run.Begin(level, car, GhostLevel.Step);
        var start = Scene.FindObjectOfType<World_Objects_Manager>()!.allStartPositions[level].Transform;
        // 400 poses 0.2 m apart at 0.02 s each make 10 m/s for 8 s. The result is set separately
        // below, so a run can claim 30 s without 30 s of samples.
        for (var i = 0; i < 400; i++)
        {
            run.Samples.Add(new GhostPose
            {
                Position = start.Position + (start.Forward * (i * 0.2f)) + new Vector3(0f, 0.6f, 0f),
                Rotation = start.Rotation,
                WheelSpin = new Vector4(i * 35f),
            });
        }

        run.AddSplit(3f);
        run.Result = result;
        return GhostCodec.Encode(run);
    }

    /// <summary>
    /// The last four bytes hold the CRC-32 of all the bytes before them, lowest byte first, and
    /// must be rewritten after a deliberate change elsewhere.
    /// </summary>
    private static void Reseal(byte[] blob) =>
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(blob.AsSpan(blob.Length - 4), Crc32.Of(blob.AsSpan(0, blob.Length - 4)));

    private static void CopyStoreFiles(string path, string into)
    {
        Directory.CreateDirectory(into);
        // SQLite's write-ahead log can hold pages not yet in the main file, so both are copied
        // under matching names; a log that does not exist is skipped.
        foreach (var suffix in new[] { "", "-wal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Copy(path + suffix, Path.Combine(into, "progress.db" + suffix), overwrite: true);
            }
        }
    }

    private static Split SplitWatch(GhostLevel s) => new(s.Race);

    /// <summary>The race clock when the first checkpoint was collected, read off the race controller.</summary>
    private sealed class Split(Checkpoint_Resetter race)
    {
        private float _lastTimer;
        /// <summary>
        /// Keeps later checkpoints from overwriting the first one's time.
        /// </summary>
        private bool _seen;

        public float Time { get; private set; }

        /// <summary>True on the frame the first checkpoint was collected.</summary>
        public bool Watch()
        {
            var now = !_seen && race.checkpointsCollected > 0;
            if (now)
            {
                // Triggers fire in the physics step, before the frame's update moves the clock on.
                Time = _lastTimer;
                _seen = true;
            }

            // Updated after the check, so that Time gets the clock of the frame before. Watch
            // therefore has to be called once in every frame, or the value is out of date.
            _lastTimer = race.raceTimer;
            return now;
        }
    }
}
