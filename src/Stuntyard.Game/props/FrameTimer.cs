namespace Stuntyard.Game.Props;

/// <summary>The frame clock that the picture and decal animators share.</summary>
internal static class FrameTimer
{
    /// <summary>
    /// Counts <paramref name="timer"/> down by <paramref name="dt"/>; once it is spent, moves <paramref name="i"/> to the
    /// next of <paramref name="count"/> pictures (round to 0) and winds the timer to 1 / <paramref name="speed"/>.
    /// Starting from a timer of 0 the first picture thus shows for one frame only.
    /// </summary>
    public static void Step(ref int i, ref float timer, int count, float speed, float dt)
    {
        if (timer > 0f)
        {
            timer -= dt;
        }

        if (timer <= 0f)
        {
            i = i + 1 < count ? i + 1 : 0;
            timer = 1f / speed;
        }
    }
}
