/*
 * Runs ProgramOptions.Parse on single arguments and option-value pairs, and checks for an error, a
 * set flag or plain acceptance. Two tests walk ProgramOptions.Known, so an option added there is
 * checked against both the help text and the parser without a new row.
 */
using Stuntyard.Desktop.CommandLine;
using Xunit;

namespace Stuntyard.Tests.Desktop.CommandLine;

public sealed class ProgramOptionsTests
{
    /// <summary>
    /// Typing slips, a single dash, a wrong letter case and a missing inner dash are all rejected
    /// but still lead to a suggestion. Guessing has its limits: the prefix --ful is enough for
    /// --fullscreen, while --d and --fullscreenwindow get no suggestion.
    /// </summary>
    [Theory]
    [InlineData("--fulscreen", "--fullscreen")]
    [InlineData("--widnow", "--window")]
    [InlineData("-window", "--window")]
    [InlineData("--Version", "--version")]
    [InlineData("--headles", "--headless")]
    [InlineData("--ful", "--fullscreen")]
    [InlineData("--datadir", "--data-dir")]
    [InlineData("--ad-outcom", "--ad-outcome")]
    [InlineData("--xyz", null)]
    [InlineData("--d", null)]
    [InlineData("--", null)]
    [InlineData("--fullscreenwindow", null)]
    public void UnknownOption_NamesItAndSuggestsTheClosestKnownOne(string typed, string? meant)
    {
        var e = Assert.Throws<CommandLineException>(() => ProgramOptions.Parse([typed], "/tmp"));
        Assert.StartsWith($"unknown option '{typed}'", e.Message, StringComparison.Ordinal);
        if (meant == null)
        {
            Assert.DoesNotContain("did you mean", e.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains($"did you mean '{meant}'?", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_ListsEveryOptionTheParserKnows_AndTheDataFolder()
    {
        var help = ProgramOptions.Usage("9.8.7", "/home/p/.local/share/stuntyard");
        Assert.StartsWith("Stuntyard 9.8.7", help, StringComparison.Ordinal);
        Assert.Contains("/home/p/.local/share/stuntyard", help, StringComparison.Ordinal);
        foreach (var option in ProgramOptions.Known)
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h", true, false)]
    [InlineData("--version", false, true)]
    public void HelpAndVersion_AreFlagsTheProgramAnswersBeforeStarting(string arg, bool help, bool version)
    {
        var o = ProgramOptions.Parse([arg], "/tmp");
        // Both flags are compared at once, so asking for help must also leave the version flag
        // off, and the other way round.
        Assert.Equal((help, version), (o.ShowHelp, o.ShowVersion));
    }

    [Fact]
    public void EveryKnownOption_IsAccepted()
    {
        foreach (var option in ProgramOptions.Known)
        {
            // Options that take a value need one the parser accepts. The last arm passes the
            // option alone, so a new option with a value needs an arm of its own here.
            var args = option switch
            {
                "--data-dir" or "--script" or "--screenshot" or "--log" or "--audio-out" or "--export-icon" => new[] { option, "/tmp/x" },
                "--window" => [option, "800x600"],
                "--frames" or "--level" or "--car" => [option, "1"],
                "--max-fps" => [option, "60"],
                "--fixed-dt" => [option, "0.02"],
                "--scene" => [option, "garage"],
                "--mode" => [option, "drift"],
                "--ads" => [option, "none"],
                "--ad-outcome" => [option, "failed"],
                "--look-off" => [option, "shadows,smoke"],
                _ => [option],
            };
            // There is no assertion because an exception from Parse fails the test.
            ProgramOptions.Parse(args, "/tmp");
        }
    }
}
