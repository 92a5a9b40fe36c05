using Stuntyard.Engine.Services;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Platform;

/// <summary>Rumbles the first gamepad; without one, vibration is left out with one log line for the run.</summary>
internal sealed class GamepadVibration : IVibration
{
    private readonly NoVibration _none = new();

    public void Vibrate(float seconds = IVibration.ShortBuzz)
    {
        if (!IsWindowReady() || !IsGamepadAvailable(0))
        {
            _none.Vibrate(seconds);
            return;
        }

        SetGamepadVibration(0, 1f, 1f, Math.Clamp(seconds, 0f, 2f));
    }
}
