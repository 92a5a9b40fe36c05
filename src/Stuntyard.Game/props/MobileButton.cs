using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Props;

/// <summary>
/// An on-screen button that acts as an analogue axis: held, <see cref="input"/> rises by <see cref="sensitivity"/>
/// per second of game time towards 1 (towards −1 for a <see cref="direction"/> other than 1); let go, it falls back
/// to 0 as fast.
/// </summary>
public sealed class MobileButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public float input;
    public float sensitivity = 3f;
    public int direction = 1;
    public bool pressing;

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    protected override void OnDisable()
    {
        // A button hidden under the finger never hears the release.
        pressing = false;
        input = 0f;
    }

    protected override void OnUpdate()
    {
        var step = Time.DeltaTime * sensitivity * direction;
        input += pressing ? step : -step;
        input = direction == 1 ? Math.Clamp(input, 0f, 1f) : Math.Clamp(input, -1f, 0f);
    }
}
