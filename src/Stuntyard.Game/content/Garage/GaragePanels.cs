using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The garage's animated panels: each opens by sliding in from one side while it fades up, and closes by
/// sliding back out, well inside its exit time so nothing is cut off when it is hidden.
/// </summary>
internal static class GaragePanels
{
    public const string EntryState = "Entry";
    public const string ExitState = "Exit";
    public const float ExitTime = 0.5f;

    public static readonly Color CardColor = new(0.05f, 0.06f, 0.09f, 0.95f);

    /// <summary>An empty panel filling its parent, for screens whose pieces are placed on their own.</summary>
    public static Animated_Entry Screen(Component parent, string name, Vector2 slide)
    {
        var root = UiFactory.Element(parent, name);
        root.Stretch();
        return Animate(root, slide);
    }

    /// <summary>A rounded card at <paramref name="anchor"/>.</summary>
    public static Animated_Entry Card(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 slide)
    {
        var card = UiFactory.Panel(parent, name, anchor, position, size);
        card.Color = CardColor;
        card.RaycastTarget = true;
        return Animate(card.Rect, slide);
    }

    /// <summary>Gives an element its entry and exit states and the panel verbs.</summary>
    public static Animated_Entry Animate(UiRect rect, Vector2 slide)
    {
        var from = new Vector3(slide, 0f);
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.AddState(EntryState, new AnimationClip(false, Tween.Move(from, Vector3.Zero, 0.38f, Ease.OutCubic), Tween.Fade(0f, 1f, 0.22f)));
        animator.AddState(ExitState, new AnimationClip(false, Tween.Move(Vector3.Zero, from, 0.3f, Ease.InCubic), Tween.Fade(1f, 0f, 0.3f)));
        var entry = rect.SceneObject.AddComponent<Animated_Entry>();
        entry.maxPossibleAnimationTime = ExitTime;
        entry.allAnimations = [new allAnims { anime = animator, entryAnimation = EntryState, exitAnimation = ExitState }];
        return entry;
    }
}
