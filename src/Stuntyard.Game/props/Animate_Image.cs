using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Props;

/// <summary>Flips the picture of the image on its object through <see cref="sprites"/>, <see cref="speed"/> pictures per second of game time.</summary>
public sealed class Animate_Image : Component
{
    public Texture[] sprites = [];
    public Image? thisIMG;
    public float speed = 1f;
    public int i;
    public float timer;

    protected override void OnStart() => thisIMG = GetComponent<Image>() ?? thisIMG;

    protected override void OnUpdate()
    {
        if (thisIMG == null || sprites.Length == 0)
        {
            return;
        }

        // The list may have been swapped for a shorter one.
        if (i >= sprites.Length)
        {
            i = 0;
        }

        thisIMG.Texture = sprites[i];
        FrameTimer.Step(ref i, ref timer, sprites.Length, speed, Time.DeltaTime);
    }
}
