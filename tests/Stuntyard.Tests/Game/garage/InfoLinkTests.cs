/*
 * Clicks from the start menu to the info card's website button and checks the address handed to
 * the browser service.
 */
using Stuntyard.Engine.Services;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The info card's website button, in the real garage, handing the game's page to the browser.</summary>
public sealed class InfoLinkTests
{
    [Fact]
    public void Website_OnTheInfoCard_OpensTheGamesPage()
    {
        var browser = new RecordingBrowser();
        using var g = new GarageScene();
        // Registered before the click, so the address ends up in the recorder's list instead of
        // opening a real browser.
        g.Test.Host.AddSystem<IWebBrowser>(browser);
        g.Test.Seconds(0.6f);
        g.Test.Click("infoButton");
        g.Test.Seconds(0.6f);

        g.Test.Click("websiteButton");

        Assert.Equal(["https://stuntyard.dev"], browser.Opened);
    }

    private sealed class RecordingBrowser : IWebBrowser
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Returns true, which tells the caller that the page was opened.
        /// </summary>
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
