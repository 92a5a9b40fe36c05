namespace Stuntyard.Game.Props;

/// <summary>A click opens <see cref="url"/>, unless it is empty.</summary>
public sealed class Open_URL : WebLink
{
    public string url = "";

    protected override void Open()
    {
        if (!string.IsNullOrEmpty(url))
        {
            Browse(url);
        }
    }
}
