using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Race;

/// <summary>
/// A race timer display: the time text is rebuilt only when the shown minute or second changes, so a running
/// timer allocates once a second rather than every frame.
/// </summary>
internal sealed class TimeText
{
    private int _minutes = -1;
    private int _seconds = -1;
    private string? _prefix;
    private string? _shown;

    public void Show(Text? text, string prefix, float time)
    {
        if (text == null)
        {
            return;
        }

        Checkpoint_Resetter.SplitTime(time, out var minutes, out var seconds);

        // Someone else may have written the text since (a race start), so compare with what is on it.
        if (minutes == _minutes && seconds == _seconds && ReferenceEquals(prefix, _prefix) && ReferenceEquals(text.Content, _shown))
        {
            return;
        }

        _minutes = minutes;
        _seconds = seconds;
        _prefix = prefix;
        _shown = string.Concat(prefix, Checkpoint_Resetter.GetTimeFromFloat(time));
        text.Content = _shown;
    }
}
