using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Garage;

/// <summary>
/// Switching one decal projector and its frame animator between none, a still picture and an animation. A
/// projector without a picture would paint a blank card on the panel, so a decal missing from the catalogue
/// leaves the panel bare.
/// </summary>
public static class DecalProjection
{
    public static void Hide(Projector? p)
    {
        if (p == null)
        {
            return;
        }

        p.Enabled = false;
        SetAnimating(p, false);
    }

    public static void ShowStill(Projector? p, TextureBase? picture)
    {
        if (p == null)
        {
            return;
        }

        p.Enabled = picture != null;
        if (p.Material != null)
        {
            p.Material.DecalTexture = picture;
        }

        SetAnimating(p, false);
    }

    public static void ShowAnimated(Projector? p, TextureBase? first, Texture[]? frames)
    {
        if (p == null)
        {
            return;
        }

        p.Enabled = first != null;
        if (p.Material != null)
        {
            p.Material.DecalTexture = first;
        }

        var animator = p.GetComponent<Animate_Projector>();
        if (animator != null)
        {
            animator.sprites = frames ?? [];
            animator.Enabled = first != null;
        }
    }

    public static void SetAnimating(Projector? p, bool on)
    {
        var animator = p?.GetComponent<Animate_Projector>();
        if (animator != null)
        {
            animator.Enabled = on;
        }
    }

    public static void Tint(Projector? p, Color c)
    {
        if (p?.Material != null)
        {
            p.Material.Color = c;
        }
    }
}
