/*
 * Checks how comma-separated names become LookFeatures flags, and how LookOff takes those flags
 * out of a quality level's look.
 */
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class LookFeatureNamesTests
{
    /// <summary>
    /// Spaces after a comma are allowed, but case matters, and one unknown name refuses the whole
    /// text even when the others are known.
    /// </summary>
    [Theory]
    [InlineData("shadows", true, LookFeatures.Shadows)]
    [InlineData("edges, smoke", true, LookFeatures.SmoothEdges | LookFeatures.TyreSmoke)]
    [InlineData("marks,sparks,hills,bloom", true, LookFeatures.SkidMarks | LookFeatures.Sparks | LookFeatures.HorizonHills | LookFeatures.Bloom)]
    [InlineData("all", true, LookFeatures.All)]
    [InlineData("shadows,fog", false, LookFeatures.None)]
    [InlineData("Shadows", false, LookFeatures.None)]
    public void TryParse_ReadsTheKnownNames_AndRefusesAnyOther(string text, bool ok, LookFeatures expected)
    {
        Assert.Equal(ok, LookFeatureNames.TryParse(text, out var features));
        // In the refused rows the expected value is only a filler and isn't compared.
        if (ok)
        {
            Assert.Equal(expected, features);
        }
    }

    [Fact]
    public void LookOff_TakesEachTouchOutOfTheRichestLevel_AndLeavesTheRest()
    {
        var settings = new RenderSettings { QualityLevel = 0 };
        var full = settings.Preset.Look;
        settings.LookOff = LookFeatures.Shadows | LookFeatures.TyreSmoke;
        var look = settings.Preset.Look;

        Assert.Equal(0, look.ShadowMapSize);
        Assert.Equal(0f, look.TyreSmoke);
        // Built from the full look with just two values changed, so a touch on any other value
        // fails the comparison.
        Assert.Equal(full with { ShadowMapSize = 0, TyreSmoke = 0f }, look);

        settings.LookOff = LookFeatures.All;
        // ShadowReach keeps its value even with everything off.
        Assert.Equal(new LookPreset(0, full.ShadowReach, false, 0f, 0f, false, false, false), settings.Preset.Look);
    }
}
