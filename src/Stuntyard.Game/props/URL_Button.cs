namespace Stuntyard.Game.Props;

/// <summary>A click opens <see cref="url"/>, whatever it holds; the browser refuses anything but http and https.</summary>
public sealed class URL_Button : WebLink
{
    public string url = "";

    protected override void Open() => Browse(url);
}
