/*
 * Opens the upgrade screen at several window sizes and works purely with screen rectangles.
 * CarOnScreen projects the car's drawn meshes through the main camera into one box, which is
 * compared with the panel's rectangle. The buttons inside the panel are then compared with the
 * panel and with one another.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The upgrade screen of the real garage: the car being upgraded stays in view beside the panel.</summary>
public sealed class UpgradePanelLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 1000)]
    public void UpgradeScreen_PanelLeavesTheCarInView_AndItsControlsDoNotOverlap(int width, int height)
    {
        using var g = new GarageScene(width: width, height: height).AtMainMenu();
        g.Test.Click("upgradeBTN");
        // The rectangles are read after the screen has had time to come to rest.
        g.Test.Seconds(1.5f);
        Assert.Equal(Vorlan_Garage_Manager.screens.upgradeScreen, g.Screen);

        var panel = g.Manager.carUpgradeScreen!.GetComponent<UiRect>()!.ScreenRect;
        var car = CarOnScreen(g.Manager.currentGC!.SceneObject);
        var covered = car.Intersect(panel);
        // Overlap as a part of the car's own box: 20 by 200 pixels covered of a 400 by 200 box is
        // 0.05, which already fails the check below.
        var share = covered.Width * covered.Height / (car.Width * car.Height);
        Assert.True(share < 0.05f, $"the upgrade panel covers {share:P0} of the car's box on screen");

        var buttons = g.Manager.carUpgradeScreen.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.Rect.ScreenRect).ToList();
        Assert.True(buttons.Count >= 6, "four parts, the buy control and the video");
        for (var i = 0; i < buttons.Count; i++)
        {
            Assert.True(panel.Intersect(buttons[i]).Width >= buttons[i].Width - 0.5f, "every control lies inside the panel");
            // Starting at i + 1 compares each pair once and never a button with itself. Buttons
            // that merely touch pass, because their overlap has no width or no height.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var o = buttons[i].Intersect(buttons[j]);
                Assert.True(o.Width <= 0f || o.Height <= 0f, $"controls {i} and {j} overlap");
            }
        }
    }

    /// <summary>The screen box (y up) round every vertex of every drawn part of the car.</summary>
    private static PixelRect CarOnScreen(SceneObject car)
    {
        var camera = Camera.Main!;
        // The extremes are reversed so that the first vertex sets both corners. The box means
        // something only if at least one mesh is drawn.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
        {
            // Hidden parts and renderers without mesh data are left out, since they would stretch
            // the box beyond what the player sees.
            if (!r.IsActiveAndEnabled || r.Mesh is not { HasData: true } mesh)
            {
                continue;
            }

            var m = r.GetRenderMatrix();
            foreach (var v in mesh.Positions)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(v, m));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
