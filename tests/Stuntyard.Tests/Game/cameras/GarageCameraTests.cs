/*
 * Runs the garage's panning camera and its manager frame by frame and checks how drags, screens
 * and easing move them. Each test builds a GarageScene of its own, writes pan values or a screen
 * into it, advances the frames and reads the transforms back. The panner and the camera are
 * checked apart: a drag turns the panner, while a screen may ease the panner, the camera or both
 * to a stored pose.
 */
using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Garage;
using Stuntyard.Tests.Game.Garage;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Cameras;

public sealed class GarageCameraTests
{
    /// <summary>
    /// Angles within the arc from -5 to 20 pass through and others land on a limit, with results
    /// given in 0 to 360, so -5 reads as 355. The limit is not chosen by nearness: 174 gives 20 but
    /// 175 gives 355, although 20 is only 155 degrees away from it.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(200f, 355f)]
    [InlineData(357f, 357f)]
    [InlineData(0f, 0f)]
    [InlineData(19.5f, 19.5f)]
    [InlineData(20f, 20f)]
    [InlineData(174f, 20f)]
    [InlineData(175f, 355f)]
    [InlineData(-3f, 357f)]
    [InlineData(-30f, 355f)]
    [InlineData(380f, 20f)]
    public void ClampAngle_GarageTiltLimits(float pitch, float expected)
    {
        Assert.Equal(expected, Vorlan_Garage_Cam.ClampAngle(pitch, -5f, 20f), 3);
    }

    [Fact]
    public void Pan_ThirtyPixelsOverAFiftiethOfASecond_TurnsSixDegrees_AndYawIsNeverClamped()
    {
        using var g = new GarageScene().AtMainMenu();
        var cam = g.Manager.theVGC!;
        var panner = cam.Transform;
        Assert.True(cam.enablePanning);
        var pan = cam.theVP!;

        // While resettingVals is true the pan values decay by themselves, so it is cleared to hold
        // xVal at 30. The 6 degrees expected below are 30 × 0.02 s × 10.
        pan.resettingVals = false;
        pan.xVal = 30f;
        pan.yVal = 0f;
        var yaw = panner.LocalEulerAngles.Y;
        g.Test.Frames(1, 0.02f);
        Assert.Equal(6f, Mathf.DeltaAngle(yaw, panner.LocalEulerAngles.Y), 2);

        pan.xVal = 300f;
        var turned = 0f;
        // Each frame turns 300 × 0.02 × 10 = 60 degrees, well under the 180 that DeltaAngle can
        // tell apart. Summing per frame therefore gives 12 × 60 = 720, where comparing only the
        // first and last yaw would give 0.
        for (var i = 0; i < 12; i++)
        {
            var before = panner.LocalEulerAngles.Y;
            pan.xVal = 300f;
            g.Test.Frames(1, 0.02f);
            turned += Mathf.DeltaAngle(before, panner.LocalEulerAngles.Y);
        }

        Assert.Equal(720f, turned, 1);
    }

    [Fact]
    public void Pan_WithNoFingerOnTheScreen_LeavesThePannerStill()
    {
        using var g = new GarageScene().AtMainMenu();
        var panner = g.Manager.cameraPanner!.Transform;
        var before = panner.Rotation;
        g.Test.Seconds(0.5f);
        Assert.Equal(before, panner.Rotation);
    }

    [Fact]
    public void Pan_UpwardDrag_TiltsDownToTheLimitOnly()
    {
        using var g = new GarageScene().AtMainMenu();
        var cam = g.Manager.theVGC!;
        // Negative yVal raises the pitch until it stops at 20; the positive values in the second
        // loop take it down to -5, reported as 355.
        for (var i = 0; i < 30; i++)
        {
            cam.theVP!.resettingVals = false;
            cam.theVP.yVal = -200f;
            g.Test.Frames(1, 0.02f);
        }

        Assert.Equal(20f, cam.Transform.LocalEulerAngles.X, 2);
        for (var i = 0; i < 30; i++)
        {
            cam.theVP!.yVal = 200f;
            g.Test.Frames(1, 0.02f);
        }

        Assert.Equal(355f, cam.Transform.LocalEulerAngles.X, 2);
    }

    public static TheoryData<screens, bool?, bool, string?> CameraRows => new()
    {
        // screen, panning afterwards (null: as the previous screen left it), panner eased home, camera anchor
        { screens.startMenu, false, true, "home" },
        { screens.mainMenu, true, false, "home" },
        { screens.customizeMain, false, true, "home" },
        { screens.upgradeScreen, false, true, "home" },
        { screens.allLevels, false, true, "home" },
        { screens.carBought, false, true, "buy" },
        { screens.customizationRims, null, false, "rim" },
        { screens.customizationColor, true, false, null },
        { screens.customizationWindows, true, false, null },
        { screens.customizationDecalsSub, null, false, null },
        { screens.customizationDecal, true, false, "home" },
        { screens.customizationDecals_Bonnet, null, false, "bonnet" },
        { screens.customizationDecals_Roof, null, false, "roof" },
        { screens.customizationDecals_SidePanel, null, false, "side" },
        { screens.customizationDecals_Trunk, null, false, "trunk" },
        { screens.tuning, true, false, null },
        { screens.levelsSelect, null, false, null },
        { screens.infoScreen, null, false, null },
        { screens.settingsScreen, null, false, null },
    };

    [Theory]
    [MemberData(nameof(CameraRows))]
    public void EachScreen_PansAndPosesTheCameraAsItsRowSays(screens screen, bool? panning, bool pannerHome, string? anchor)
    {
        using var g = new GarageScene();
        var m = g.Manager;
        var car = m.currentGC!;
        var anchors = new Dictionary<string, Transform>();
        foreach (var name in new[] { "buy", "rim", "bonnet", "roof", "side", "trunk" })
        {
            var point = new SceneObject("Anchor " + name).Transform;
            // Count is read before the anchor is added, so it runs from 0 to 5 and gives X 2 to 7
            // and yaw 40 to 140. No two anchors share a pose, so flying to the wrong one fails.
            point.Position = new Vector3(anchors.Count + 2f, 1.5f, -4f);
            point.EulerAngles = new Vector3(12f, 40f + (anchors.Count * 20f), 0f);
            anchors[name] = point;
        }

        (car.buyPosition, car.rimPosition, car.bonnetPosition) = (anchors["buy"], anchors["rim"], anchors["bonnet"]);
        (car.roofPosition, car.sidePanelPosition, car.trunkPosition) = (anchors["roof"], anchors["side"], anchors["trunk"]);

        var camera = m.theCamera!.Transform;
        var panner = m.cameraPanner!.Transform;
        // Both starting values are needed to tell a screen that sets panning from one that leaves
        // it: a null row must end true in the first pass and false in the second.
        foreach (var earlier in new[] { true, false })
        {
            m.theVGC!.enablePanning = earlier;
            // With zero pan values a screen that leaves panning on cannot turn the panner, so a
            // change in its angles comes from easing.
            m.theVGC.theVP!.xVal = m.theVGC.theVP.yVal = 0f;
            panner.EulerAngles = m.startPannerRot + new Vector3(10f, 70f, 0f);
            camera.LocalPosition = m.startPosCam + new Vector3(2f, 1f, 1f);
            camera.LocalEulerAngles = m.startRotCam + new Vector3(0f, 30f, 0f);
            var pannerBefore = panner.EulerAngles;
            var cameraBefore = camera.Position;
            m.currentScreen = screen;
            g.Test.Seconds(1.5f);

            Assert.Equal(panning ?? earlier, m.theVGC.enablePanning);
            if (pannerHome)
            {
                AssertAngles(m.startPannerRot, panner.EulerAngles);
            }
            else
            {
                AssertAngles(pannerBefore, panner.EulerAngles);
            }

            switch (anchor)
            {
                case null:
                    Assert.True(Vector3.Distance(cameraBefore, camera.Position) < 1e-3f, $"{screen} leaves the camera where it is");
                    break;
                case "home":
                    Assert.True(Vector3.Distance(m.startPosCam, camera.LocalPosition) < 1e-3f, $"{screen} brings the camera home");
                    AssertAngles(m.startRotCam, camera.LocalEulerAngles);
                    break;
                // Other names are keys into anchors. These poses are compared in world space,
                // while home is a pose local to the camera's parent.
                default:
                    Assert.True(Vector3.Distance(anchors[anchor].Position, camera.Position) < 1e-3f, $"{screen} flies the camera to the {anchor} anchor");
                    AssertAngles(anchors[anchor].EulerAngles, camera.EulerAngles);
                    break;
            }
        }
    }

    [Fact]
    public void MovedTowards_OneFrame_IsALinearStepOfTenTimesTheFrameTime()
    {
        using var g = new GarageScene();
        var m = g.Manager;
        var camera = m.theCamera!.Transform;
        camera.LocalPosition = m.startPosCam + new Vector3(4f, 0f, 0f);
        // Adding 350 degrees is 10 back by the short way. One 0.02 s frame covers 0.02 × 10 = 0.2
        // of the gap, leaving 4 × 0.8 = 3.2 in X and -10 × 0.8 = -8 in yaw.
        camera.LocalEulerAngles = new Vector3(m.startRotCam.X, m.startRotCam.Y + 350f, m.startRotCam.Z);
        g.Test.Frames(1, 0.02f);
        Assert.Equal(m.startPosCam.X + 3.2f, camera.LocalPosition.X, 3);
        Assert.Equal(-8f, Mathf.DeltaAngle(m.startRotCam.Y, camera.LocalEulerAngles.Y), 2);
        // 0.5 × 10 = 5 is more than the whole gap, so the step has to stop at the target instead
        // of overshooting.
        g.Test.Frames(1, 0.5f);
        Assert.Equal(m.startPosCam.X, camera.LocalPosition.X, 3);
    }

    /// <summary>
    /// DeltaAngle goes the short way round, so 359.98 against 0 counts as 0.02 and passes.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected.X, actual.X)) < 0.05f, $"pitch {actual.X} is not {expected.X}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected.Y, actual.Y)) < 0.05f, $"yaw {actual.Y} is not {expected.Y}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected.Z, actual.Z)) < 0.05f, $"roll {actual.Z} is not {expected.Z}");
    }
}
