using Stuntyard.Engine.Controls;

namespace Stuntyard.Desktop.Platform;

/// <summary>Polls several sources in order; later ones override earlier ones (the script over the devices).</summary>
internal sealed class InputChain(params IInputSource[] sources) : IInputSource
{
    public void Poll(InputState state)
    {
        foreach (var s in sources)
        {
            s.Poll(state);
        }
    }
}
