using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Ui;

/// <summary>A canvas the window keeps a picture of: the frame's plan of its commands and the picture itself.</summary>
internal sealed class KeptCanvas(Canvas canvas) : IDisposable
{
    public Canvas Canvas { get; } = canvas;

    public UiLayerPlan Plan { get; } = new();

    public UiLayerPicture Picture { get; } = new();

    /// <summary>Planned for the frame being painted (its canvas is on screen).</summary>
    public bool Drawn { get; set; }

    /// <summary>The picture was drawn again this frame: it is laid over frames from the next one on.</summary>
    public bool Fresh { get; set; }

    public void Dispose()
    {
        Picture.Dispose();
        Plan.Clear();
    }
}
