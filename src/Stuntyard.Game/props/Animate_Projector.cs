using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Props;

/// <summary>
/// Plays a decal's frames on the projector of the same object: each frame shows picture <see cref="i"/> as the
/// material's "_ShadowTex", one picture per 1 / <see cref="speed"/> seconds of game time.
/// </summary>
public sealed class Animate_Projector : Component
{
    public Texture[] sprites = [];
    public Material? thisMat;
    public float speed = 1f;
    public int i;
    public float timer;

    protected override void OnStart()
    {
        thisMat ??= GetComponent<Projector>()?.Material;
    }

    protected override void OnUpdate()
    {
        if (thisMat == null || sprites.Length == 0)
        {
            return;
        }

        if (i >= sprites.Length)
        {
            i = 0;
        }

        thisMat.DecalTexture = sprites[i];
        FrameTimer.Step(ref i, ref timer, sprites.Length, speed, Time.DeltaTime);
    }
}
