/*
 * Checks that the fog density is raised to suit the far plane, and kept when already dense enough.
 */
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class RenderSettingsTests
{
    [Theory]
    [InlineData(400f)]
    [InlineData(500f)]
    [InlineData(600f)]
    public void Fog_AtTheFarPlane_HidesNearlyEverything_SoNothingPopsIn(float far)
    {
        var rs = new RenderSettings { FogDensity = 0.001f };

        var d = rs.EffectiveFogDensity(far);
        // Squared exponential fog: the configured 0.001 alone would leave exp(-0.16), about 85%,
        // visible at 400.
        var visible = MathF.Exp(-MathF.Pow(d * far, 2f));

        Assert.True(visible < 0.06f, $"{visible:P0} of the colour still shows at {far} m");
        Assert.Equal(0.05f, new RenderSettings { FogDensity = 0.05f }.EffectiveFogDensity(far));
    }
}
