using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The buy panel's swipe: the player drags the handle to the right, the bloom of the garage camera swells with
/// the drag, and once the finger reaches 70 % of the screen's width the car is bought, once, a second later.
/// Its parent object is the buy panel.
/// </summary>
public sealed class Buy_Swiper : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Share of the screen's width, from its left edge, that the finger must reach.</summary>
    public const float BuyLine = 0.7f;
    public const float BuyDelay = 1f;

    /// <summary>Share of the screen's width per second that a held key or button pushes the handle.</summary>
    public const float PushSpeed = 0.55f;

    private static readonly Color DragColor = new(0.25f, 0.55f, 1f);

    public Vorlan_Garage_Manager? theVGM;
    public Text? SwipeText;
    public UiRect? swipeUI;
    public bool startSwiping;
    public Vector3 initPos;
    public float startX;
    public float diff;
    public BloomEffect? buyBloom;
    public bool calledOnce;
    public SceneObject? buyParticles;

    private Action? _goBack;
    private bool _dragging;

    // Without a pointer the handle is pushed by Right or Enter (d-pad right or the south button), as if a
    // finger held its knob and moved right.
    private bool _pushing;
    private float _pushX;

    /// <summary>How far the swipe has come, 0 at rest to 1 at the buy line.</summary>
    public float Progress { get; private set; }

    /// <summary>Shows the buy panel with <paramref name="msg"/> on the handle.</summary>
    public void SetActive(string msg)
    {
        var label = swipeUI?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.Content = msg;
        }

        SetActive(true);
    }

    /// <summary>Shows or hides the buy panel at once.</summary>
    public void SetActive(bool flag) => Panel.SetActive(flag);

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _pushing = false;
        SetHintColor(DragColor);
        // From where the finger went down: a drag is only told once it has moved a little.
        diff = Units(eventData.PressPosition.X) - HandleX;
        startX = eventData.PressPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        SetHintColor(DragColor);
        startSwiping = eventData.Position.X - startX > 0f;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        startSwiping = false;
        SetHintColor(Color.White);
        diff = 0f;
    }

    public void BuySwipe()
    {
        calledOnce = true;
        IVibration.For(GameHost.Required).Vibrate();
        buyParticles?.SetActive(true);
        startSwiping = false;
        swipeUI?.SceneObject.SetActive(false);
        Invoke(_goBack ??= GoBack, BuyDelay);
    }

    public void GoBack()
    {
        theVGM?.BuyCurrentCar();
        if (buyBloom != null)
        {
            buyBloom.Threshold = 1f;
            buyBloom.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        if (buyBloom != null)
        {
            buyBloom.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        swipeUI?.SceneObject.SetActive(true);
        buyParticles?.SetActive(false);
        calledOnce = false;
        startSwiping = false;
        Progress = 0f;
        if (buyBloom != null)
        {
            buyBloom.Threshold = 1f;
            buyBloom.Enabled = true;
        }
    }

    // Backing out of the panel mid-swipe must not leave the garage glowing.
    protected override void OnDisable()
    {
        startSwiping = false;
        _dragging = false;
        _pushing = false;
        if (buyBloom != null)
        {
            buyBloom.Threshold = 1f;
            buyBloom.Enabled = false;
        }
    }

    protected override void OnStart()
    {
        if (swipeUI != null)
        {
            initPos = new Vector3(swipeUI.AnchoredPosition, 0f);
        }
    }

    protected override void OnUpdate()
    {
        if (swipeUI == null)
        {
            return;
        }

        Push();
        if (startSwiping)
        {
            var pointer = _pushing ? _pushX : Input.PointerPosition.X;
            swipeUI.AnchoredPosition = new Vector2(Units(pointer) - diff, swipeUI.AnchoredPosition.Y);
            Progress = Math.Min(pointer / (BuyLine * GameHost.Required.Screen.Width), 1f);
            SetThreshold(1f - Progress);
            if (Progress >= 1f && !calledOnce)
            {
                BuySwipe();
            }

            return;
        }

        var k = Math.Min(10f * Time.DeltaTime, 1f);
        swipeUI.AnchoredPosition = Vector2.Lerp(swipeUI.AnchoredPosition, new Vector2(initPos.X, initPos.Y), k);
        Progress += (0f - Progress) * k;
        if (buyBloom != null)
        {
            SetThreshold(buyBloom.Threshold + ((1f - buyBloom.Threshold) * k));
        }
    }

    private void Push()
    {
        var held = !_dragging && !calledOnce && (Input.GetAction(GameAction.MenuRight) || Input.GetAction(GameAction.Confirm));
        if (!held)
        {
            if (_pushing)
            {
                _pushing = false;
                startSwiping = false;
                SetHintColor(Color.White);
            }

            return;
        }

        if (!_pushing)
        {
            _pushing = true;
            var rect = swipeUI!.ScreenRect;
            _pushX = rect.XMax - (rect.Height * 0.5f);
            diff = Units(_pushX) - HandleX;
            startX = _pushX;
            SetHintColor(DragColor);
        }

        _pushX += PushSpeed * GameHost.Required.Screen.Width * Time.DeltaTime;
        startSwiping = true;
    }

    private SceneObject Panel => Transform.Parent?.SceneObject ?? SceneObject;

    private float HandleX => swipeUI?.AnchoredPosition.X ?? 0f;

    // The handle lives in the canvas's units, the pointer in window pixels: the handle keeps under the finger.
    private float Units(float pixels)
    {
        var ppu = swipeUI?.ParentRect?.PixelsPerUnit ?? 1f;
        return ppu > 0f ? pixels / ppu : pixels;
    }

    private void SetThreshold(float t)
    {
        if (buyBloom != null)
        {
            buyBloom.Threshold = t;
        }
    }

    private void SetHintColor(Color c)
    {
        if (SwipeText != null)
        {
            SwipeText.Color = c;
        }
    }
}
