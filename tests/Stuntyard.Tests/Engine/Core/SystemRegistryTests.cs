using Stuntyard.Engine.Core;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class SystemRegistryTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void SystemAddedWhileAFrameRunsItsSystems_JoinsFromTheNextFrame()
    {
        // The program installs systems on its main thread while the first scene's frame may already run elsewhere:
        // the frame must keep going over what it started with.
        var late = new CountingLateSystem();
        var adder = new AddingLateSystem(_t.Host, late);
        _t.Host.AddSystem(adder);

        _t.Frames(3);

        Assert.Equal(3, adder.Runs);
        Assert.Equal(2, late.Runs);
    }

    private sealed class AddingLateSystem(GameHost host, CountingLateSystem toAdd) : ILateFrameSystem
    {
        public int Runs { get; private set; }

        public void LateFrame()
        {
            if (Runs++ == 0)
            {
                host.AddSystem(toAdd);
            }
        }
    }

    private sealed class CountingLateSystem : ILateFrameSystem
    {
        public int Runs { get; private set; }

        public void LateFrame() => Runs++;
    }
}
