namespace Stuntyard.Engine.UI;

/// <summary>
/// Lets the focus reach one part of a <see cref="ColorPicker"/> and the arrows (keyboard, d-pad or stick) pick with
/// it. On the square left and right move the saturation, up and down the brightness; at an edge the move passes
/// the focus on, so the square never traps it. On the hue bar up and down turn round the colour wheel, left and right
/// move on.
/// </summary>
internal sealed class ColorPickerKeys : Selectable, IMoveHandler
{
    /// <summary>One press on the square: a twentieth of the range.</summary>
    public const float SquareStep = 0.05f;

    /// <summary>One press on the hue bar: ten degrees round the wheel.</summary>
    public const float HueStep = 10f / 360f;

    public ColorPicker? Picker { get; set; }

    public ColorPickerPartKind Kind { get; set; }

    public bool OnMove(MoveDirection direction)
    {
        var picker = Picker;
        if (picker == null || !picker.Interactable || !Interactable)
        {
            return false;
        }

        if (Kind == ColorPickerPartKind.HueBar)
        {
            switch (direction)
            {
                case MoveDirection.Up:
                    picker.Hue += HueStep;
                    return true;
                case MoveDirection.Down:
                    picker.Hue -= HueStep;
                    return true;
                default:
                    return false;
            }
        }

        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        var step = direction is MoveDirection.Left or MoveDirection.Down ? -SquareStep : SquareStep;
        var current = horizontal ? picker.Saturation : picker.Value;
        if ((step < 0f && current <= 0f) || (step > 0f && current >= 1f))
        {
            return false;
        }

        // Steps land on a grid of SquareStep, so a colour the pointer picked joins the grid after one press.
        var next = step > 0f
            ? MathF.Floor((current / SquareStep) + 1e-3f) + 1f
            : MathF.Ceiling((current / SquareStep) - 1e-3f) - 1f;
        var value = Math.Clamp(next * SquareStep, 0f, 1f);
        if (horizontal)
        {
            picker.Saturation = value;
        }
        else
        {
            picker.Value = value;
        }

        return true;
    }
}
