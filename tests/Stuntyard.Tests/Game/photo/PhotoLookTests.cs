/*
 * Tests the photo grade in two ways. The first tests feed one colour through ColorGradeEffect with
 * chosen brightness, saturation and filter matrix, and need no scene. The later ones build a
 * PhotoScene and work the sliders and buttons of the full and the simple panel, then read the
 * grade those controls share. Photo mode must be entered before the panels can be used.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Photo;
using Xunit;

namespace Stuntyard.Tests.Game.Photo;

/// <summary>Brightness, saturation and filters: the grade's colour maths and how both panels drive it.</summary>
public sealed class PhotoLookTests
{
    private static readonly Color Paint = new(0.8f, 0.3f, 0.1f);

    [Theory]
    [InlineData(0f, 0f, 0, 0.8f, 0.3f, 0.1f)]
    [InlineData(0f, -1f, 0, 0.39f, 0.39f, 0.39f)]
    [InlineData(1f, 0f, 0, 1f, 0.51f, 0.21f)]
    [InlineData(-1f, 0f, 0, 0.34f, 0.09f, 0f)]
    [InlineData(0f, 0f, 5, 0.38f, 0.38f, 0.38f)]
    public void Apply_GradesAColour(float brightness, float saturation, int filter, float r, float g, float b)
    {
        var grade = new ColorGradeEffect { Brightness = brightness, Saturation = saturation, Filter = PhotoFilters.Matrix(filter) };

        var c = grade.Apply(Paint);

        // Rounding to two places and then allowing 0.011 accepts a miss of one hundredth: against
        // 0.39, a result of 0.38 passes and 0.37 fails.
        Assert.Equal((r, g, b), (MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2)), new Near(0.011f));
    }

    [Fact]
    public void Filters_EachLookDiffersFromNone_AndSepiaWarmsGrey()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var seen = new HashSet<string>();
        // Starts at 1 because index 0 is no filter and leaves the colour as it is. Add returns
        // false on a repeated hex value, which exposes two filters with the same result.
        for (var i = 1; i < PhotoFilters.Count; i++)
        {
            var c = ColorGradeEffect.Apply(PhotoFilters.Matrix(i), Paint);
            Assert.True(seen.Add(c.ToHex()), $"{PhotoFilters.Names[i]} looks like another filter");
            Assert.NotEqual(Paint.ToHex(), c.ToHex());
        }

        // Grey has equal channels, so any order among the results comes from the filter alone.
        var sepia = ColorGradeEffect.Apply(PhotoFilters.Matrix(PhotoFilters.Names.ToList().IndexOf("Sepia")), grey);
        Assert.True(sepia.R > sepia.G && sepia.G > sepia.B, $"sepia grey is {sepia}");
        // An index beyond the list gives a neutral grade instead of failing.
        Assert.True(new ColorGradeEffect { Filter = PhotoFilters.Matrix(99) }.IsNeutral);
    }

    [Fact]
    public void Controls_DriveTheGradeOnTheView_AndEveryEntryStartsPlain()
    {
        using var s = new PhotoScene();
        s.Enter();
        var grade = s.Photo.theGrade!;
        Assert.True(grade.Enabled);

        s.Photo.brightnessSlider!.Value = 0.5f;
        s.Photo.saturationSlider!.Value = -1f;
        // The filter buttons can be clicked only while their tab is showing.
        s.Click("Filters Tab");
        s.Click("Filter Warm");
        Assert.Equal((0.5f, -1f), (grade.Brightness, grade.Saturation));
        Assert.Equal(PhotoFilters.Matrix(1), grade.Filter);
        Assert.Equal(1, s.Photo.filterDD!.Value);

        // Leaving switches the effect off, and the next entry resets grade and controls together;
        // resetting one alone would leave them disagreeing.
        s.Hud.Start_PhotographyMode(false);
        Assert.False(grade.Enabled);
        s.Enter();

        Assert.True(grade.IsNeutral);
        Assert.Equal((0f, 0f, 0), (s.Photo.brightnessSlider.Value, s.Photo.saturationSlider.Value, s.Photo.filterDD.Value));
    }

    [Fact]
    public void SimplePanel_ShowsTheLookAsLeft_AndItsStepsBrightenAndDesaturate()
    {
        using var s = new PhotoScene();
        s.Enter();
        s.Photo.brightnessSlider!.Value = 0.3f;
        s.Click("Simple Controls");
        var quick = s.Quick;
        Assert.Equal(0.3f, quick.BrightnessSlider!.Value, 4);
        // The simple panel's saturation runs one higher than the grade's: 1 here is 0 there.
        Assert.Equal(1f, quick.SaturationSlider!.Value, 4);

        s.Click("Image Tab");
        // Each press moves by 0.1: brightness goes from 0.3 to 0.4 and saturation from 0 to -0.1.
        s.Click("Quick Brightness Plus");
        s.Click("Quick Saturation Minus");

        Assert.Equal(0.4f, s.Photo.theGrade!.Brightness, 4);
        Assert.Equal(-0.1f, s.Photo.theGrade.Saturation, 4);
        Assert.False(quick.ControlButton2!.Interactable);
        Assert.True(quick.ControlButton1!.Interactable);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance && MathF.Abs(a.Item3 - b.Item3) <= tolerance;

        /// <summary>
        /// Equal items must share a hash, and closeness within a tolerance cannot be split into
        /// buckets, so one constant serves them all.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
