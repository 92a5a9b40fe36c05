namespace Stuntyard.Engine.UI;

public sealed partial class UiSystem
{
    private void ProcessEvents()
    {
    }

    private void ResetPointerAndFocus()
    {
    }
}
