/*
 * Creates the HUD's clickable buttons in two groups. BuildEdge makes the round-the-edge ones and
 * wires those whose action lives on the HUD object; the camera and skip buttons are returned
 * without a click handler, and HudBuilder connects the camera one when there is a camera. BuildPad
 * makes the driving buttons and stores them in a DrivingButtons component, placing the right-hand
 * ones from HudDash.Diameter so they clear the dial. Each button sits in a parent frame that also
 * holds its rim, which is why shaking, hiding and rounding reach for the parent.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// The HUD's buttons: pause at the top left; camera, reset, repair and rescue at the top right; and the driving buttons
/// for pointer play, steering at the bottom left, pedals, nitro and handbrake left of the dial.
/// </summary>
internal static class HudButtons
{
    private const float EdgeSize = 104f;
    private const float Margin = 36f;

    /// <summary>
    /// The held glow depends on this colour too, since PadTints scales it: 0.1, 0.11 and 0.15 times
    /// 7, 4.5 and 1.6 give about 0.7, 0.5 and 0.24, an orange.
    /// </summary>
    private static readonly Color PadColor = new(0.1f, 0.11f, 0.15f, 0.5f);

    // Held, a driving button glows warm.
    private static readonly ControlTints PadTints = new(Color.White, new Color(1.6f, 1.6f, 1.6f), new Color(7f, 4.5f, 1.6f, 1.5f), Color.White, new Color(0.5f, 0.5f, 0.5f, 0.5f));

    public static (Button Pause, Button Camera, Button Reset, Button Repair, Button Skip) BuildEdge(Selected_Car_UI hud, Component parent, HudIcons icons)
    {
        var size = new Vector2(EdgeSize);
        var pause = IconButton(parent, "Pause Button", icons.Pause, new Vector2(0f, 1f), new Vector2(Margin, -Margin), size);
        KeyHint(pause, GameAction.Pause, size);
        var top = new Vector2(1f, 1f);
        // 124 per place, so the right-hand buttons lie 36, 160, 284 and 408 from the edge.
        var step = EdgeSize + 20f;
        var camera = IconButton(parent, "Camera Button", icons.View, top, new Vector2(-Margin, -Margin), size);
        KeyHint(camera, GameAction.Camera, size);
        var reset = IconButton(parent, "Reset Button", icons.Reset, top, new Vector2(-Margin - step, -Margin), size);
        KeyHint(reset, GameAction.Reset, size);
        var repair = IconButton(parent, "Repair Button", icons.Repair, top, new Vector2(-Margin - (2f * step), -Margin), size);
        repair.SceneObject.Find("Icon")!.GetComponent<Image>()!.Color = new Color(1f, 0.62f, 0.5f);
        KeyHint(repair, GameAction.Repair, size);
        // The HUD gets the animator, not the button, so that it can start and stop the shake.
        hud.repairBTN = Shaker(repair);
        var rescue = IconButton(parent, "Rescue Button", icons.Rescue, top, new Vector2(-Margin - (3f * step), -Margin), size);
        KeyHint(rescue, GameAction.Rescue, size);
        rescue.OnClick += hud.ExtremeReset;

        // For the parkour checkpoint skip; shown once its video offer is wired.
        var skip = IconButton(parent, "Skip Button", icons.Skip, new Vector2(0f, 1f), new Vector2(Margin, -Margin - step), size);
        hud.skipBTN = Shaker(skip);
        // Hides the whole frame; switching off only the button would leave its rim on screen.
        // Whoever shows it again must switch on the frame as well.
        skip.Transform.Parent!.SceneObject.SetActive(false);

        pause.OnClick += hud.TogglePause;
        reset.OnClick += hud.ResetCar;
        repair.OnClick += hud.RepairCar;
        return (pause, camera, reset, repair, skip);
    }

    public static DrivingButtons BuildPad(Component parent, HudIcons icons)
    {
        var pad = UiFactory.Element(parent, "Driving Buttons");
        // Fills the parent, so the corner anchors below mean the corners of the screen.
        pad.Stretch();
        var buttons = pad.SceneObject.AddComponent<DrivingButtons>();
        var corner = Vector2.Zero;
        buttons.LeftButton = PadButton(pad, "Steer Left", icons.Left, corner, new Vector2(40f, 40f), new Vector2(190f), GameAction.SteerLeft);
        buttons.RightButton = PadButton(pad, "Steer Right", icons.Right, corner, new Vector2(250f, 40f), new Vector2(190f), GameAction.SteerRight);

        // Right of the screen, left of the dial and the nitro gauge.
        var right = new Vector2(1f, 0f);
        // Adds up to -470: the margin, the dial, a gap of 16, the nitro gauge's 62 and 26 of air.
        // The 16 and 62 repeat numbers in HudDash and must follow them.
        var x = -(Margin + HudDash.Diameter + 16f + 62f + 26f);
        buttons.GasButton = PadButton(pad, "Gas", icons.Gas, right, new Vector2(x, 40f), new Vector2(150f, 250f), GameAction.Gas, caption: "GAS");
        buttons.BrakeButton = PadButton(pad, "Brake", icons.Brake, right, new Vector2(x - 170f, 40f), new Vector2(150f, 160f), GameAction.Brake, caption: "BRAKE");
        // The pedals carry a MobileButton beside their Button. The brake's has direction -1, while
        // the gas keeps the component's default.
        buttons.GasPedal = buttons.GasButton.SceneObject.AddComponent<MobileButton>();
        buttons.BrakePedal = buttons.BrakeButton.SceneObject.AddComponent(new MobileButton { direction = -1 });
        // The 10 centres a 130 button over the 150 wide gas pedal, and 304 is 14 above that
        // pedal's top at 290. The handbrake sits over the brake in the same way.
        buttons.NitroButton = PadButton(pad, "Nitro Button", icons.Flame, right, new Vector2(x - 10f, 304f), new Vector2(130f), GameAction.Nitro, round: true, iconTint: Nitro);
        buttons.NitroButton.SceneObject.Find("Icon")!.AddComponent(new Animate_Image { sprites = icons.FlameFrames, speed = 7f });
        buttons.HandbrakeButton = PadButton(pad, "Handbrake", icons.Handbrake, right, new Vector2(x - 180f, 214f), new Vector2(130f), GameAction.Handbrake, round: true);
        return buttons;
    }

    private static Button PadButton(Component parent, string name, Texture icon, Vector2 anchor, Vector2 position, Vector2 size, GameAction key, bool round = false, Color? iconTint = null, string caption = "")
    {
        var button = IconButton(parent, name, icon, anchor, position, size, caption, PadColor);
        // Relies on IconButton using an Image as target graphic; any other kind would make the
        // cast throw.
        var background = (Image)button.TargetGraphic!;
        if (round)
        {
            // Half the width makes a circle only for a square size, so round buttons need equal
            // sides. A 130 button gets 65 and its rim 68, which keeps the two edges parallel.
            background.CornerRadius = size.X * 0.5f;
            button.Transform.Parent!.SceneObject.Find("Rim")!.GetComponent<Image>()!.CornerRadius = (size.X * 0.5f) + 3f;
        }

        // Without a tint the icon keeps the colour IconButton gave it.
        if (iconTint is { } c)
        {
            button.SceneObject.Find("Icon")!.GetComponent<Image>()!.Color = c;
        }

        button.Tints = PadTints;
        KeyHint(button, key, size, top: true);
        return button;
    }

    /// <summary>The shake the race code and the HUD play on a button's frame: "Repair_BTN" to call attention, "Reset" at rest.</summary>
    private static Animator Shaker(Button button)
    {
        // The animator goes on the frame, so rim and button move as one. Callers pick a state by
        // its text, so the two names must match theirs.
        var shaker = button.Transform.Parent!.SceneObject.AddComponent<Animator>();
        // One round lasts 0.8 seconds. The scale grows by 1.1 in the first 0.4 and is multiplied
        // by 1 / 1.1 in the second, which brings it back to 1, so the loop restarts without a
        // jump.
        shaker.AddState("Repair_BTN", new AnimationClip(
            true,
            Tween.Shake(new Vector3(6f, 3f, 0f), 0.8f, frequency: 9f),
            Tween.Scale(1f, 1.1f, 0.4f, Ease.InOutSine),
            Tween.Scale(1f, 1f / 1.1f, 0.4f, Ease.InOutSine, delay: 0.4f)));
        // A clip without tweens: playing it ends the shaking.
        shaker.AddState("Reset", new AnimationClip(true));
        return shaker;
    }
}
