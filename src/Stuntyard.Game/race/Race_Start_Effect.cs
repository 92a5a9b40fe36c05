using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Race;

/// <summary>
/// The 3-2-1-"GO!" text of the count-down screen and its two growing flags. The screen's animation steps it
/// with <see cref="IncreaseText"/>; nothing else calls it.
/// </summary>
internal sealed class Race_Start_Effect : Component
{
    public Text? countDownTxt;
    public int cd = 4;
    public Transform? flag1;
    public Transform? flag2;

    public void IncreaseText()
    {
        countDownTxt?.SceneObject.SetActive(true);
        cd--;
        if (cd > 0)
        {
            countDownTxt?.SetInt(cd);
            return;
        }

        if (countDownTxt != null)
        {
            countDownTxt.Content = "GO!";
        }

        flag1?.SceneObject.SetActive(true);
        flag2?.SceneObject.SetActive(true);
    }

    public void HideText() => countDownTxt?.SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        cd = 4;
        if (countDownTxt != null)
        {
            countDownTxt.SceneObject.SetActive(false);
            countDownTxt.Content = "4";
        }

        ResetFlag(flag1);
        ResetFlag(flag2);
    }

    protected override void OnUpdate()
    {
        Grow(flag1);
        Grow(flag2);
    }

    private static void ResetFlag(Transform? flag)
    {
        if (flag != null)
        {
            flag.SceneObject.SetActive(false);
            flag.LocalScale = Vector3.One;
        }
    }

    /// <summary>How far a flag grows, as a multiple of its built height.</summary>
    public const float FlagMaxScale = 18f;

    private static void Grow(Transform? flag)
    {
        if (flag != null && flag.SceneObject.ActiveSelf && flag.LocalScale.Y < FlagMaxScale)
        {
            var s = flag.LocalScale;
            flag.LocalScale = new Vector3(s.X, MathF.Min(s.Y + (30f * Time.DeltaTime), FlagMaxScale), s.Z);
        }
    }
}
