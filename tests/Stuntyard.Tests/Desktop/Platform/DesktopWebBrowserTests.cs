/*
 * Presses link buttons on a UI canvas and checks what reaches the process starter. The constructor
 * registers a DesktopWebBrowser as the host's IWebBrowser, with Record in place of a real start.
 * Click builds the button, attaches the given WebLink and presses it, so each test covers the way
 * from input to browser before reading _started and the host's log.
 */
using System.Diagnostics;
using System.Numerics;
using Stuntyard.Desktop.Platform;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Services;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Platform;

/// <summary>The desktop browser on a search path with a fake opener, every start recorded instead of run.</summary>
public sealed class DesktopWebBrowserTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly TestHost _t = new();
    private readonly List<(string Tool, string[] Args, bool Shell)> _started = new();
    private readonly string _tools;

    public DesktopWebBrowserTests()
    {
        _tools = Path.Combine(_dir.Path, "bin");
        Directory.CreateDirectory(_tools);
        var opener = Path.Combine(_tools, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The browser sees PATH only; any other variable reads as null.
        _t.Host.AddSystem<IWebBrowser>(new DesktopWebBrowser(Record, name => name == "PATH" ? _tools : null));
    }

    public void Dispose()
    {
        _t.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The address is passed on in normalised form: a bare host gains a closing slash, while the
    /// query with its ? and &amp; stays as typed and needs no quoting, as no shell is involved.
    /// </summary>
    [Theory]
    [InlineData("https://stuntyard.dev", "https://stuntyard.dev/", false)]
    [InlineData("http://example.org/a?b=1&c=2", "http://example.org/a?b=1&c=2", true)]
    public void Link_AnHttpPage_StartsTheOpenerWithTheAddressAsItsOnlyArgument(string url, string passed, bool withEnter)
    {
        Click(new Open_URL { url = url }, withEnter);

        var start = Assert.Single(_started);
        Assert.Equal((Path.Combine(_tools, "xdg-open"), false), (start.Tool, start.Shell));
        Assert.Equal([passed], start.Args);
        Assert.True(_t.Host.Logger.Contains("Opened " + passed + " in the browser."));
    }

    /// <summary>
    /// Other schemes, something shaped like an option, and an address with a space and shell syntax
    /// must all stop before the opener. An empty address on a URL_Button also ends in a warning.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://example.org/$(reboot) now")]
    [InlineData("")]
    public void URL_Button_AnythingButAnHttpPage_StartsNothingAndSaysWhy(string url)
    {
        Click(new URL_Button { url = url });

        Assert.Empty(_started);
        Assert.Contains(_t.Host.Logger.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Web page not opened:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike URL_Button, this link treats an empty address as nothing to do, so not even a warning
    /// is logged.
    /// </summary>
    [Fact]
    public void Open_URL_Empty_DoesNothingAtAll()
    {
        Click(new Open_URL { url = "" });

        Assert.Empty(_started);
        Assert.DoesNotContain(_t.Host.Logger.Lines, l => l.Text.Contains("Web page", StringComparison.Ordinal));
    }

    private void Click(WebLink link, bool withEnter = false)
    {
        var canvas = UiFactory.Canvas("Canvas", navigable: true);
        var button = UiFactory.Button(canvas, "Website", "WEBSITE", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 90f));
        button.SceneObject.AddComponent(link);
        _t.Frames(2);
        if (withEnter)
        {
            // Enter acts on the focused control, so focus has to be set before the key is tapped.
            button.Focus();
            _t.Tap(Key.Enter);
        }
        else
        {
            _t.Click("Website");
        }
    }

    private bool Record(ProcessStartInfo info, string? input)
    {
        _started.Add((info.FileName, info.ArgumentList.ToArray(), info.UseShellExecute));
        return true;
    }
}
