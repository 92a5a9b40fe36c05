using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// A short buzz, as a phone vibrates when a purchase goes through. Where nothing can vibrate, the first request says so
/// in the log and the rest are quiet. Called on the main thread; never throws.
/// </summary>
public interface IVibration
{
    /// <summary>Vibrates for about <paramref name="seconds"/>; 0.4 s is a phone's short buzz.</summary>
    void Vibrate(float seconds = ShortBuzz);

    /// <summary>A phone's short buzz, seconds.</summary>
    public const float ShortBuzz = 0.4f;

    /// <summary>The host's vibration: the one the program or a test installed, else one that only logs once.</summary>
    static IVibration For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var v = host.FindSystem<IVibration>();
        if (v == null)
        {
            v = new NoVibration();
            host.AddSystem(v);
        }

        return v;
    }
}

/// <summary>Vibration where there is nothing to vibrate: one log line for the whole run.</summary>
public sealed class NoVibration : IVibration
{
    private bool _said;

    /// <inheritdoc/>
    public void Vibrate(float seconds = IVibration.ShortBuzz)
    {
        if (_said)
        {
            return;
        }

        _said = true;
        Log.Info("Vibration: nothing here can vibrate; the buzz is left out.");
    }
}
