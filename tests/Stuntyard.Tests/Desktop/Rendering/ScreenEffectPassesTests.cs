using Stuntyard.Desktop.Rendering;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Game.Garage;
using Xunit;

namespace Stuntyard.Tests.Desktop.Rendering;

/// <summary>Which screen-effect passes the window runs for the real garage camera, by graphics level and screen.</summary>
public sealed class ScreenEffectPassesTests : IDisposable
{
    private readonly GarageScene _garage = new GarageScene().AtMainMenu();

    public ScreenEffectPassesTests() => _garage.Test.Seconds(1.5f);

    public void Dispose() => _garage.Dispose();

    private static Camera Lens => Camera.Main!;

    [Theory]
    // Level, glow, vignette, laid over the picture where it was drawn (no copy of the scene).
    [InlineData(0, true, true, true)]
    [InlineData(1, true, true, true)]
    // The cheapest level has no bloom and draws the view smaller, which needs the scene in a texture.
    [InlineData(2, false, true, false)]
    public void GarageCamera_RunsThePassesItsLevelShows(int level, bool bloom, bool vignette, bool overlay)
    {
        RenderSettings.Current.QualityLevel = level;
        var preset = RenderSettings.Current.Preset;

        var fx = EffectSet.For(Lens, in preset, smoothEdges: false);

        Assert.Equal(bloom, fx.Bloom != null);
        Assert.Equal(vignette, fx.Vignette != null);
        Assert.Null(fx.DepthOfField);
        Assert.Null(fx.Grade);
        Assert.Equal(overlay, PostProcessor.CanOverlay(in fx, preset.RenderScale));
    }

    [Theory]
    // The buy screen's own bloom takes over the camera's; at threshold 1 nothing is bright enough to glow.
    [InlineData(1f, 1.4f, false)]
    [InlineData(0.5f, 1.4f, true)]
    [InlineData(0.5f, 0f, false)]
    public void BuyBloom_LeavesTheGlowPassOut_WhileItCannotGlow(float threshold, float intensity, bool runs)
    {
        var buy = _garage.Manager.carBuyScreen!.buyBloom!;
        buy.Enabled = true;
        buy.Threshold = threshold;
        buy.Intensity = intensity;

        var fx = EffectSet.For(Lens, RenderSettings.Current.Preset, smoothEdges: false);

        Assert.Same(runs ? buy : null, fx.Bloom);
    }

    [Fact]
    public void NothingToShow_RunsNoScreenEffectPassAtAll()
    {
        foreach (var component in Lens.SceneObject.Components)
        {
            if (component is BloomEffect bloom)
            {
                bloom.Intensity = 0f;
            }
        }

        Lens.SceneObject.GetComponent<VignetteEffect>()!.Intensity = 0f;

        var fx = EffectSet.For(Lens, RenderSettings.Current.Preset, smoothEdges: false);

        Assert.False(fx.Any);
    }
}
