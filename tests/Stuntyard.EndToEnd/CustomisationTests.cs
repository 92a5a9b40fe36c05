/*
 * Two runs of the program share one data folder: the first script buys and applies each change and
 * checks the coins left, the second only shows the result. Between them ProgressFile reads the
 * keys from progress.db, so those values come from the first run alone. The second run starts from
 * that store and takes a screenshot in the garage and one on the road. PngImage then searches
 * areas of the pictures with the colour predicates at the end of the class. The order is fixed, as
 * the second run has nothing to show without the first.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// A whole make-over in the real program: coins from two videos, then the body painted, rims fitted for coins, a still
/// decal on the bonnet for coins, an animated one on the roof for a video, and the camber set. At the next start the
/// garage shows the car so, a drive from the garage shows it on the road, and the store holds every key in its form.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed partial class CustomisationTests : IDisposable
{
    /// <summary>
    /// Shared by the screen collection; the scratch folder below belongs to this class instance.
    /// </summary>
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("customisation");

    public CustomisationTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void PaintRimsDecalsAndStance_SurviveARestart_AndShowInTheGarageAndOnTheRoad()
    {
        // Checked first because a null display would make GameProcess remove DISPLAY and start the
        // program without a screen; the message gives the screen's own reason.
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        var db = Path.Combine(data, "progress.db");
        // Each buy click is followed by a wait before the next panel opens, and the eight-second
        // waits follow the clicks that play a video. The coin check stands last, so it covers the
        // sum of all earnings and purchases: a purchase that failed or was charged twice would
        // leave something other than 950.
        var makeOver = _dir.Script("make-over.txt",
            "wait 1.5", "click consentAcceptButton", "click playButton", "wait 2",
            "click upgradeBTN", "wait 1", "click Free Coins", "wait 8", "click Free Coins", "wait 8", "press Escape", "wait 1",
            "click customizeBTN", "wait 1",

            // The hue bar's middle turns the yellow paint cyan.
            "click colorBTN", "wait 1", "click Hue", "click buyBodyColorBTN", "wait 1",
            "click rimBTN", "wait 1", "click nextRimButton", "click nextRimButton", "click nextRimButton", "click nextRimButton",
            "click rimBuyButton", "wait 1",
            "click decalsBTN", "click Still Decals", "wait 1", "click decalBonnetBTN", "wait 1.5",
            "click Decal 5", "click Decal Swatch 2", "wait 0.2", "click buyDecalBTN", "wait 1", "press Escape", "wait 1",
            "click decalsBTN", "click Animated Decals", "wait 1", "click decalRoofBTN", "wait 1.5",
            "click Decal 102", "click buyDecalAdsBTN", "wait 8", "press Escape", "wait 1",
            "click tuningBTN", "wait 1", "click camberSlider", "click buyTuningBTN", "wait 1",
            "expect-store ppf_Money 950", "quit");

        // The ad options make each video count as watched to its end, which both Free Coins and
        // the roof decal need to pay out.
        var first = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05",
            "--ads", "service", "--ad-outcome", "finished", "--script", makeOver);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}\n{Tail(first.Output)}");
        var paint = ProgressFile.Text(db, "ppf_Car0_Body_Color")!;
        // The form is checked before the slices below, which need seven characters and valid hex
        // digits to work without throwing.
        Assert.Matches(RgbText(), paint);
        // The slices skip the # and take two hex digits per channel: #00FFFF gives 0, 255 and 255
        // and passes. The margins allow for the click on the hue bar not landing on pure cyan.
        var cyan = Convert.ToInt32(paint[1..3], 16) < 60 && Convert.ToInt32(paint[3..5], 16) > 200 && Convert.ToInt32(paint[5..7], 16) > 200;
        Assert.True(cyan, $"the body is cyan, not {paint}");
        // Only the form matters here, so the parsed value is dropped. The invariant culture
        // demands a point as the decimal sign on a machine of any locale.
        Assert.True(float.TryParse(ProgressFile.Text(db, "ppf_Car0_Body_Gloss"), NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        // Four clicks on nextRimButton are expected to end at index 4.
        Assert.Equal(4, ProgressFile.Int(db, "ppf_Car0_Rim"));
        Assert.Matches(RgbText(), ProgressFile.Text(db, "ppf_Car0_Rim_Color")!);
        Assert.Equal(5, ProgressFile.Int(db, "ppf_Car0_Decal_Bonnet"));
        // Colours of applied decals carry eight digits, alpha last, unlike the six of the paint.
        // E6 1F 1F is 230, 31, 31, which IsRed accepts in the screenshot later.
        Assert.Equal("#E61F1FFF", ProgressFile.Text(db, "ppf_Car0_Decal_Bonnet_Color"));
        Assert.Equal(102, ProgressFile.Int(db, "ppf_Car0_Decal_Roof"));
        Assert.Equal("#FFFFFFFF", ProgressFile.Text(db, "ppf_Car0_Decal_Roof_Color"));
        // The script never touches the trunk, yet its keys must exist with index 0 and a six-digit
        // white.
        Assert.Equal(0, ProgressFile.Int(db, "ppf_Car0_Decal_Trunk"));
        Assert.Equal("#FFFFFF", ProgressFile.Text(db, "ppf_Car0_Decal_Trunk_Color"));
        // Only the camber slider is clicked; the suspension is expected at 5 without a click.
        Assert.Equal(5, ProgressFile.Int(db, "ppf_Car0_Camber"));
        Assert.Equal(5, ProgressFile.Int(db, "ppf_Car0_Suspension"));

        var garage = _dir["garage.png"];
        var road = _dir["road.png"];
        // No consent click is needed, because the answer was stored by the first run in the same
        // data folder.
        var again = _dir.Script("again.txt",
            "wait 1.5", "click playButton", "wait 2", "screenshot " + garage, "wait 0.3",
            "click driveButton", "wait 1.5", "click Free Roam", "wait 8",
            "click Tutorial Next", "wait 0.5", "click Tutorial Next", "wait 0.5", "click Tutorial Next", "wait 1.5",
            "screenshot " + road);

        var second = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05", "--script", again);

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}\n{Tail(second.Output)}");
        var shown = PngImage.Load(garage);
        Assert.True(shown.Any(0.5f, 0.42f, 0.8f, 0.65f, IsCyan), "the garage car is painted");
        // The area is given in fractions of the picture: at 1280x720 it spans roughly columns 845
        // to 998 and rows 360 to 418. A change of the garage camera or the window's shape moves
        // the car out of it.
        Assert.True(shown.Any(0.66f, 0.5f, 0.78f, 0.58f, IsRed), "the red decal is on its bonnet");

        // The drive reads the decal indexes again: only the trunk and the sides are bare.
        Assert.DoesNotContain("No Decal applied at Bonnet!", second.Output);
        Assert.DoesNotContain("No Decal applied at Roof!", second.Output);
        Assert.Contains("No Decal applied at trunk!", second.Output);
        var driven = PngImage.Load(road);
        Assert.True(driven.Any(0.44f, 0.55f, 0.56f, 0.72f, IsCyan), "the driven car is painted");
        Assert.True(driven.Any(0.46f, 0.51f, 0.54f, 0.56f, IsWhite), "the animated decal is on its roof");
    }

    /// <summary>
    /// Accepts exactly six upper-case digits, so the eight-digit decal form and lower case both
    /// fail.
    /// </summary>
    [GeneratedRegex("^#[0-9A-F]{6}$")]
    private static partial Regex RgbText();

    /// <summary>
    /// Keeps the last 3000 characters, where the failure is usually reported; the length test is
    /// needed because the range would throw on a shorter text.
    /// </summary>
    private static string Tail(string output) => output.Length > 3000 ? output[^3000..] : output;

    /// <summary>
    /// Looser than the check on the stored colour, so paint in shade still counts: (60, 170, 170)
    /// passes here.
    /// </summary>
    private static bool IsCyan(byte r, byte g, byte b) => r < 90 && g > 150 && b > 150;

    private static bool IsRed(byte r, byte g, byte b) => r > 170 && g < 90 && b < 90;

    /// <summary>
    /// All three channels must be high, so cyan paint fails on its red channel and cannot pass for
    /// the decal.
    /// </summary>
    private static bool IsWhite(byte r, byte g, byte b) => r > 215 && g > 215 && b > 215;
}
