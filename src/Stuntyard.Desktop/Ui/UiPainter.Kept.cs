using Stuntyard.Engine.UI;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Ui;

/// <summary>Kept pictures: canvases drawn into a picture of their own when they change, laid over each frame.</summary>
internal sealed partial class UiPainter
{
    /// <summary>False draws every canvas command by command, kept pictures or not (to measure what they save).</summary>
    public bool KeepsPictures { get; set; } = true;

    /// <summary>The canvases whose pictures are kept, as of the last frame.</summary>
    public IReadOnlyList<KeptCanvas> Kept => _kept;

    /// <summary>
    /// Plans this frame's kept canvases and draws again the pictures whose commands changed. A picture drawn again
    /// is laid over frames from the next one on; this frame draws its canvas command by command, so a software
    /// rasteriser never has to stop the frame to finish the picture before it can read it.
    /// <see cref="Draw(UiDrawList)"/> calls it when it was not called for the list.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        _prepared = list;
        var width = _host.Screen.Width;
        var height = _host.Screen.Height;
        var began = false;
        foreach (ref readonly var range in list.CanvasRanges)
        {
            // An empty canvas (every panel hidden) needs no picture, so it holds no target either.
            if (!KeepsPictures || range.Count == 0 || range.Canvas is not { CachesPicture: true, Mode: CanvasMode.Screen })
            {
                continue;
            }

            var kept = FindKept(range.Canvas) ?? AddKept(range.Canvas);
            kept.Drawn = true;
            kept.Fresh = false;
            var plan = kept.Plan;
            plan.Plan(list, range, width, height);
            if (kept.Picture.Ensure(width, height))
            {
                plan.PictureLost();
            }

            if (!plan.PictureStale || !kept.Picture.IsValid)
            {
                continue;
            }

            if (!began)
            {
                Begin2D();
                began = true;
            }

            kept.Picture.BeginRedraw();
            DrawCommands(list, range.Start, range.Count, height, plan, UiCommandRole.Live, kept.Picture);
            EndScissorMode();
            kept.Picture.EndRedraw();
            plan.MarkShown();
            kept.Fresh = true;
            Counts.Redrawn();
            Counts.Break();
        }

        if (began)
        {
            End2D();
        }
    }

    /// <summary>A kept canvas on the frame: its picture, then the live commands over it.</summary>
    private void ShowKept(UiDrawList list, UiCanvasRange range, KeptCanvas kept, float height)
    {
        kept.Picture.Show();
        Counts.Shown();
        if (kept.Plan.LiveCount > 0)
        {
            DrawCommands(list, range.Start, range.Count, height, kept.Plan, UiCommandRole.Kept);
            EndScissorMode();
        }
    }

    private KeptCanvas? FindKept(Canvas canvas)
    {
        foreach (var k in _kept)
        {
            if (k.Canvas == canvas)
            {
                return k;
            }
        }

        return null;
    }

    private KeptCanvas AddKept(Canvas canvas)
    {
        var made = new KeptCanvas(canvas);
        _kept.Add(made);
        return made;
    }

    /// <summary>Lets go of the pictures of canvases not drawn this frame (hidden, or gone with their scene).</summary>
    private void ReleaseUndrawn()
    {
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            if (!_kept[i].Drawn)
            {
                _kept[i].Dispose();
                _kept.RemoveAt(i);
            }
            else
            {
                _kept[i].Drawn = false;
            }
        }
    }
}
