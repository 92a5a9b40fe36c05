/*
 * Feeds DriverCode a fixed memory map listing and checks which address ranges it picks out as the
 * shader compiler library's executable code.
 */
using Stuntyard.Desktop.Runs;
using Xunit;

namespace Stuntyard.Tests.Desktop.Runs;

public sealed class DriverCodeTests
{
    // Lines as the kernel lists them for a process with software GL loaded.
    private static readonly string[] Maps =
    [
        "7f2a10000000-7f2a10400000 r--p 00000000 fe:00 331901                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "7f2a10400000-7f2a16a00000 r-xp 00400000 fe:00 331901                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "7f2a16a00000-7f2a16a01000 ---p 06a00000 fe:00 331901                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "7f2a16a01000-7f2a17200000 r--p 06a00000 fe:00 331901                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "7f2a17200000-7f2a17300000 rw-p 07200000 fe:00 331901                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "7f2a17300000-7f2a18300000 r-xp 00100000 fe:00 331777                     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
        "7f2a18300000-7f2a18400000 rwxp 00000000 00:00 0 ",
        "7f2a18400000-7f2a18500000 r-xp 00000000 fe:00 400001                     /opt/tools/notlibLLVM.so",
        "7f2a18500000-7f2a18600000 r-xp 00000000 fe:00 400002                     /usr/lib/llvm-17/lib/libLLVM.so.17",
        "garbage line",
        "7f2a18700000-7f2a18600000 r-xp 00000000 fe:00 400002                     /usr/lib/llvm-17/lib/libLLVM.so.17",
    ];

    [Fact]
    public void OnlyTheCompilersMachineCodeIsLetGo()
    {
        // Each result is a start address and a length, not an end: 0x7f2a16a00000 - 0x7f2a10400000
        // = 0x6600000. Both library names, libLLVM-15.so.1 and libLLVM.so.17, must match, while
        // notlibLLVM.so must not, so finding the name somewhere in the path is not enough. The
        // unreadable line and the range whose end lies below its start are passed over without an
        // exception.
        var code = DriverCode.CompilerCode(Maps).ToArray();

        // Its read-only data, relocated data and guard page stay, as does the rasteriser's code and anything else.
        Assert.Equal([(0x7f2a10400000UL, 0x6600000UL), (0x7f2a18500000UL, 0x100000UL)], code);
    }
}
