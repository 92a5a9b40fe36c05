namespace Stuntyard.Engine.Services;

/// <summary>The only web addresses the game hands to a browser: absolute http or https addresses of a named host.</summary>
public static class WebAddress
{
    /// <summary>Longer than any page the game links to; a longer text is not an address of ours.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// Checks <paramref name="text"/> and gives its escaped form, safe to pass as one argument to a program. Anything
    /// else (another scheme such as file: or javascript:, a relative path, spaces or control characters) is refused with
    /// the reason in <paramref name="why"/>.
    /// </summary>
    public static bool TryParse(string? text, out string address, out string why)
    {
        address = "";
        if (string.IsNullOrEmpty(text))
        {
            why = "the address is empty";
            return false;
        }

        if (text.Length > MaxLength)
        {
            why = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                why = "the address holds a space or a control character";
                return false;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.IsUnc)
        {
            why = "it is not a complete web address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            why = "only http and https pages are opened";
            return false;
        }

        if (uri.Host.Length == 0 || uri.HostNameType == UriHostNameType.Unknown)
        {
            why = "it is not a complete web address";
            return false;
        }

        // A program reading its arguments must never take the address for an option.
        address = uri.AbsoluteUri;
        why = "";
        return true;
    }
}
