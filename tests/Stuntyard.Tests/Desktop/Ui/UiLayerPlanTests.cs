/*
 * Checks how UiLayerPlan splits the driving HUD's draw commands into those kept in a stored
 * picture and those drawn live each frame. Frame runs one host frame, plans it and marks the
 * picture as shown, so the next plan is judged against it; tests that look closer call Plan and
 * MarkShown themselves. Plan refreshes _list and _range, which the helpers then read together with
 * the plan's roles. Roles are indexed from the start of the HUD's range, not from the start of the
 * whole draw list.
 */
using System.Numerics;
using Stuntyard.Desktop.Ui;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Ui;

/// <summary>The driving HUD's kept picture, planned frame by frame in the real driving scene with the autopilot driving.</summary>
public sealed class UiLayerPlanTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly TestHost _t = new(width: Width, height: Height, settings: new Dictionary<string, string> { ["mode"] = "freeRoam", ["autopilot"] = "1" });
    private readonly UiLayerPlan _plan = new();
    private readonly UiSystem _ui;
    private UiDrawList _list = null!;
    private UiCanvasRange _range;

    public UiLayerPlanTests()
    {
        SceneCatalog.RegisterAll(_t.Host);
        // Stored before the scene loads, so the value is already there for whatever reads it while
        // the scene is being built.
        _t.Host.Store.SetInt("ppf_Tut", 1);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _ui = _t.Host.GetSystem<UiSystem>();
        _t.Seconds(3f);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void DrivingHud_KeepsItsPicture_WhileTheDialAndSpeedMove()
    {
        var redraws = 0;
        var speeds = new HashSet<string>();
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        for (var f = 0; f < 300; f++)
        {
            // Frame has to stand first in the condition: with the operands swapped, the first 60
            // frames would never be run. Those frames are left out of the count, which leaves 300
            // - 60 = 240 steady ones.
            if (Frame() && f >= 60)
            {
                redraws++;
            }

            speeds.Add(hud.selectedCarSpeedTxt!.Content);
        }

        // Guards the redraw limit below, which a car standing still would meet without proving
        // anything.
        Assert.True(speeds.Count > 10, $"the speed hardly changed ({speeds.Count} values): the drive shows nothing");
        Assert.True(redraws <= 8, $"the HUD's picture was drawn again in {redraws} of 240 steady frames");
        Assert.True(IsLive("Revs"), "the moving rev ring is in the kept picture");
        Assert.True(IsLive("Speed"), "the changing speed is in the kept picture");
        Assert.False(IsLive("Pause Button"), "the still pause button is drawn live");
        Assert.False(IsLive("Tick"), "the dial's ticks, clear of the rev ring, are drawn live");
    }

    [Fact]
    public void EveryFrame_NothingKeptLiesOverSomethingLiveDrawnBeforeIt()
    {
        var areas = new List<PixelRect>();
        for (var f = 0; f < 200; f++)
        {
            Frame();
            // Slicing to the HUD's range makes i and j the same indexes that Role expects.
            var commands = _list.Commands.Slice(_range.Start, _range.Count);
            for (var i = 0; i < commands.Length; i++)
            {
                if (_plan.Role(i) != UiCommandRole.Live)
                {
                    continue;
                }

                areas.Clear();
                // A live command can cover several separate areas, and each is tested by itself,
                // so a kept element lying in a gap between them is allowed.
                UiFootprint.AddAreas(in commands[i], _list.Vertices, areas, false, default);
                // Only later commands matter. A kept element drawn before the live one belongs
                // under it anyway, which is where the kept picture puts it.
                for (var j = i + 1; j < commands.Length; j++)
                {
                    if (_plan.Role(j) != UiCommandRole.Kept)
                    {
                        continue;
                    }

                    var kept = UiFootprint.Bounds(in commands[j], _list.Vertices);
                    foreach (var area in areas)
                    {
                        Assert.False(area.Overlaps(kept),
                            $"frame {f}: kept {Name(commands[j])} covers live {Name(commands[i])} drawn before it, so it would end up under it");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("Gas", false)] // pressed: the pedal darkens
    [InlineData("Pause Button", true)] // hovered: the button lights up
    public void ButtonPressedOrHovered_ShowsOnTheFrameItHappens(string button, bool hoverOnly)
    {
        // Waits for a steady picture first, so that a redraw left over from the start is not taken
        // for the button's own.
        Settle();
        var centre = UiQuery.FindCenter(button)!.Value;
        _t.Pointer(centre, down: !hoverOnly);
        ShowsTheChange(button, "going to its pressed or hovered look");
        _t.Pointer(centre + new Vector2(0f, 400f), down: false);
        ShowsTheChange(button, "going back to its resting look");
    }

    /// <summary>Runs frames until the element's look changes; that frame's picture must show it.</summary>
    private void ShowsTheChange(string name, string what)
    {
        Plan();
        var before = Look(name);
        // Marks the baseline as shown before any further frame, so PictureStale below speaks of
        // what changed since then.
        _plan.MarkShown();
        for (var f = 0; f < 5; f++)
        {
            _t.Frames(1);
            Plan();
            if (Look(name) != before)
            {
                // Either way is enough: a live element is drawn afresh each frame, and a kept one
                // shows its new look only if the picture is drawn again.
                Assert.True(_plan.PictureStale || IsLive(name), $"{name} {what} is neither drawn live nor in a picture drawn again");
                return;
            }

            _plan.MarkShown();
        }

        Assert.Fail($"{name} never changed its look {what}");
    }

    [Fact]
    public void WindowResized_DrawsThePictureAgain()
    {
        Settle();
        _t.Frames(1);
        _list = _ui.BuildDrawList();
        _range = HudRange();
        // Only the width given to the plan changes, from 1280 to 1344; the host keeps its size, so
        // the HUD's layout is not what makes the picture stale.
        _plan.Plan(_list, _range, Width + 64, Height);
        Assert.True(_plan.PictureStale, "a picture of the old window size would be laid over the new one");
    }

    /// <summary>Runs a frame and plans it; true when the picture had to be drawn again.</summary>
    private bool Frame()
    {
        _t.Frames(1);
        Plan();
        var stale = _plan.PictureStale;
        _plan.MarkShown();
        return stale;
    }

    private void Plan()
    {
        _list = _ui.BuildDrawList();
        _range = HudRange();
        _plan.Plan(_list, _range, Width, Height);
    }

    /// <summary>Drives on until the picture holds still, so a change after it is the test's own.</summary>
    private void Settle()
    {
        // The work is done in the condition. Frame runs at least 41 times, then until a frame
        // needs no redraw, and at most 400 times; reaching that limit ends the wait without
        // failing the test.
        for (var f = 0; f < 400 && (Frame() || f < 40); f++)
        {
        }
    }

    /// <summary>
    /// Finds the first canvas that caches its picture. The range is looked up again for each list,
    /// because its start and count belong to that list's commands.
    /// </summary>
    private UiCanvasRange HudRange()
    {
        foreach (var r in _list.CanvasRanges)
        {
            if (r.Canvas.CachesPicture)
            {
                return r;
            }
        }

        Assert.Fail("the driving HUD keeps no picture");
        return default;
    }

    /// <summary>
    /// True as soon as one command from an object of exactly this name is live, so false means that
    /// none of them is. A name that draws nothing fails the test instead of passing as not live.
    /// </summary>
    private bool IsLive(string name)
    {
        var commands = _list.Commands.Slice(_range.Start, _range.Count);
        var found = false;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Source?.SceneObject.Name == name)
            {
                found = true;
                if (_plan.Role(i) == UiCommandRole.Live)
                {
                    return true;
                }
            }
        }

        Assert.True(found, $"{name} draws nothing on the HUD");
        return false;
    }

    /// <summary>A digest of what the named element's graphics draw now.</summary>
    private ulong Look(string name)
    {
        _list = _ui.BuildDrawList();
        var commands = _list.Commands;
        var element = UiQuery.Find(name)!.SceneObject;
        var hash = UiCommandHash.Seed;
        for (var i = 0; i < commands.Length; i++)
        {
            // Commands of child objects count too, so a change in a button's label or icon alters
            // the digest. An element that draws nothing leaves the seed, which makes vanishing a
            // change as well.
            if (commands[i].Source is { } g && (g.SceneObject == element || g.Transform.IsChildOf(element.Transform)))
            {
                hash = UiCommandHash.Mix(hash, UiCommandHash.Of(in commands[i], _list.Vertices));
            }
        }

        return hash;
    }

    private static string Name(in UiDrawCommand c) => c.Source?.SceneObject.Name ?? "(focus ring)";
}
