using System.Globalization;

namespace Stuntyard.Desktop.Ui;

/// <summary>What painting the screen UI took since the last reset, for the closing figures of a windowed run.</summary>
internal sealed class UiPaintCounts
{
    /// <summary>Frames painted.</summary>
    public int Frames { get; private set; }

    /// <summary>Commands drawn one by one (live, or on canvases without a kept picture).</summary>
    public long CommandsDrawn { get; private set; }

    /// <summary>Commands drawn into kept pictures.</summary>
    public long CommandsKept { get; private set; }

    /// <summary>Kept pictures drawn again.</summary>
    public int PictureRedraws { get; private set; }

    /// <summary>Kept pictures laid over a frame.</summary>
    public int PicturesShown { get; private set; }

    /// <summary>
    /// Batches handed to the driver: a new one starts where the texture (shapes, a font atlas, a picture) or the
    /// clip changes, and around every kept picture.
    /// </summary>
    public long Batches { get; private set; }

    private uint _texture = uint.MaxValue;

    public void FrameDrawn() => Frames++;

    public void Drawn(bool intoPicture)
    {
        if (intoPicture)
        {
            CommandsKept++;
        }
        else
        {
            CommandsDrawn++;
        }
    }

    /// <summary>A draw with <paramref name="texture"/> (0 for plain shapes).</summary>
    public void Texture(uint texture)
    {
        if (texture != _texture)
        {
            _texture = texture;
            Batches++;
        }
    }

    /// <summary>The batch ends here (a clip change, a switch of target or blending).</summary>
    public void Break()
    {
        _texture = uint.MaxValue;
    }

    public void Redrawn() => PictureRedraws++;

    public void Shown()
    {
        PicturesShown++;
        Batches++;
        Break();
    }

    public void Reset()
    {
        Frames = 0;
        CommandsDrawn = 0;
        CommandsKept = 0;
        PictureRedraws = 0;
        PicturesShown = 0;
        Batches = 0;
        Break();
    }

    /// <summary>One log line of the figures per frame.</summary>
    public string Describe()
    {
        var frames = Math.Max(1, Frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame UI: per frame {(double)CommandsDrawn / frames:0.0} commands drawn, {(double)Batches / frames:0.0} batches; kept pictures shown {PicturesShown} times, drawn again {PictureRedraws} times ({(double)CommandsKept / Math.Max(1, PictureRedraws):0} commands each) in {Frames} frames.");
    }
}
