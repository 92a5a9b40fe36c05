/*
 * Runs KillCheck.Run in two lanes at once, each with its own folder and seed, and fails if either
 * lane stored less than it reported paid.
 */
using Xunit;

namespace Stuntyard.EndToEnd;

public sealed class KillTests : IDisposable
{
    private readonly ScratchFolder _dir = new("kill");

    public void Dispose() => _dir.Dispose();

    // Two data folders side by side halve the wait; each is one player's history of kills.
    [Fact]
    public async Task SigkillsInARaceWithPayouts_NeverLeaveLessThanWhatWasReportedPaid()
    {
        var lanes = await Task.WhenAll(
            Task.Run(() => KillCheck.Run(_dir["a"], randomKills: 15, aimedKills: 5, seed: 21)),
            Task.Run(() => KillCheck.Run(_dir["b"], randomKills: 15, aimedKills: 5, seed: 15)));

        foreach (var f in lanes)
        {
            Assert.True(f.Breaches == 0, f.FirstBreach);
            Assert.True(f.AimedHits >= 5, $"{f.AimedHits} kills landed while a banner held coins");
            Assert.True(f.Reported > 0, "the runs paid something");
        }

        // Two lanes of 15 random and 5 aimed kills make 40; an aimed kill that lands late is
        // counted and planned again, so more is possible.
        Assert.True(lanes.Sum(f => f.Kills) >= 40, "every kill was made");
    }
}
