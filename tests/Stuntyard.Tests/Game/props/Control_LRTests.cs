/*
 * Checks Control_LR, which each frame draws a line from a label to a part of the car, turns the
 * label to the camera and scales it with its distance. The test places a label at a known distance
 * in front of the garage camera, runs two frames with time stopped, and compares line ends, scale
 * and direction.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Game.Garage;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>The decal screens' pointer lines, on the real garage with the car on show.</summary>
public sealed class Control_LRTests
{
    /// <summary>
    /// The scale is the distance divided by 5, so a label twice as far away is twice as large and
    /// looks the same size. At 7.5 that gives 1.5. The x scale is negative, which mirrors the
    /// label.
    /// </summary>
    [Theory]
    [InlineData(0, 15f, -3f, 3f)]
    [InlineData(1, 7.5f, -1.5f, 1.5f)]
    [InlineData(2, 30f, -6f, 6f)]
    [InlineData(3, 15f, -3f, 3f)]
    public void Pointer_RunsToItsPanel_FacesTheCamera_AndKeepsItsSizeOnScreen(int part, float distance, float sx, float s)
    {
        using var g = new GarageScene().AtMainMenu();
        var m = g.Manager;
        var car = m.currentGC!;
        var cam = m.theCamera!.Transform;
        var label = new SceneObject("Pointer");
        // The direction is normalized before it is multiplied, so the label sits at exactly the
        // given distance.
        label.Transform.Position = cam.Position + (Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f)) * distance);
        var line = label.AddComponent(new LineRenderer { PositionCount = 2 });
        label.AddComponent(new Control_LR { theLR = line, theVGM = m, cam = cam, part = part });

        // Time stopped: the pointer follows all the same, it is a per-frame rule.
        g.Test.Host.Time.TimeScale = 0f;
        g.Test.Frames(2);

        // The part number picks the car's anchor: 0 bonnet, 1 roof, 2 side panel, and 3 the trunk.
        var end = part switch { 0 => car.bonnetLR, 1 => car.roofLR, 2 => car.sidePanelLR, _ => car.trunkLR };
        Assert.Equal(label.Transform.Position, line.GetPosition(0));
        Assert.Equal(end!.Position, line.GetPosition(1));
        Assert.True(Vector3.Distance(new Vector3(sx, s, s), label.Transform.LocalScale) < 1e-3f, $"scale {label.Transform.LocalScale}");
        // For unit vectors a dot product above 0.9999 means they are less than about one degree
        // apart.
        Assert.True(Vector3.Dot(label.Transform.Forward, Vector3.Normalize(cam.Position - label.Transform.Position)) > 0.9999f, "turned to the camera");
    }
}
