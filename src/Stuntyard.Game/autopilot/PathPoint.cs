namespace Stuntyard.Game.Autopilot;

/// <summary>
/// A point of a driving line with the speed to have when passing it. <see cref="Slide"/> asks for a
/// handbrake-assisted slide through the bend that starts here (drift courses).
/// </summary>
public readonly record struct PathPoint(Vector3 Position, float SpeedKmh, bool Slide = false);
