using Xunit;

// The program's windows share one display; the runs take a few seconds each, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Stuntyard.EndToEnd;

[CollectionDefinition(Name)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "screen";
}
