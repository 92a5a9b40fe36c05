namespace Stuntyard.Game.Content.World;

/// <summary>
/// A course's limits, set from a measured autopilot run. Times are seconds (lower is better), drift values
/// are scores (higher is better). <see cref="Limit"/> is the checkpoint race's time limit or the drift score
/// to beat; parkour has none. The autopilot earns two stars; three need better driving.
/// </summary>
public readonly record struct CourseRecord(float Measured, float Limit, float Stars2, float Stars3)
{
    /// <summary>The limits that follow from an autopilot result on a course of <paramref name="kind"/>.</summary>
    public static CourseRecord FromRun(CourseKind kind, float measured)
    {
        switch (kind)
        {
            case CourseKind.Checkpoint:
                // Room to spare on the clock; two stars a little slower than the autopilot, three a tenth faster.
                return new CourseRecord(measured, MathF.Ceiling((measured * 1.25f) + 5f), MathF.Ceiling(measured * 1.03f), MathF.Floor(measured * 0.9f));
            case CourseKind.Parkour:
                return new CourseRecord(measured, 0f, MathF.Ceiling(measured * 1.05f), MathF.Floor(measured * 0.88f));
            default:
                return new CourseRecord(measured, MathF.Floor(measured * 0.7f), MathF.Floor(measured * 0.97f), MathF.Ceiling(measured * 1.25f));
        }
    }

    /// <summary>True when <paramref name="result"/> wins the race (a parkour finish always does).</summary>
    public bool Wins(CourseKind kind, float result) => kind switch
    {
        CourseKind.Checkpoint => result <= Limit,
        CourseKind.Drift => MathF.Floor(result) >= Limit,
        _ => true,
    };

    /// <summary>Stars a winning result earns: 1..3.</summary>
    public int StarsFor(CourseKind kind, float result)
    {
        if (kind == CourseKind.Drift)
        {
            var score = MathF.Floor(result);
            return score >= Stars3 ? 3 : score >= Stars2 ? 2 : 1;
        }

        return result <= Stars3 ? 3 : result <= Stars2 ? 2 : 1;
    }
}
