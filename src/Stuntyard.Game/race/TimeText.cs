using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Race;

/// <summary>
/// A race timer display: a prefix and the time text, written into the label's own buffer, so a running timer
/// allocates nothing when its second turns over.
/// </summary>
internal sealed class TimeText
{
    public void Show(Text? text, string prefix, float time)
    {
        if (text == null)
        {
            return;
        }

        // "mm" + "m " + "ss" + "s"; minutes past 99 would need more digits, which no race lasts.
        Checkpoint_Resetter.SplitTime(time, out var minutes, out var seconds);
        Span<char> chars = stackalloc char[prefix.Length + 16];
        prefix.CopyTo(chars);
        var n = prefix.Length;
        n += Digits(minutes, chars[n..]);
        chars[n++] = 'm';
        chars[n++] = ' ';
        n += Digits(seconds, chars[n..]);
        chars[n++] = 's';
        text.SetChars(chars[..n]);
    }

    private static int Digits(int value, Span<char> into)
    {
        if (value is >= 0 and <= 9)
        {
            into[0] = '0';
            into[1] = (char)('0' + value);
            return 2;
        }

        value.TryFormat(into, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }
}
