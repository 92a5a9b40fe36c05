namespace Stuntyard.Engine.Dynamics;

/// <summary>The local axis a capsule runs along.</summary>
public enum CapsuleAxis
{
    /// <summary>Along local x.</summary>
    X,
    /// <summary>Along local y.</summary>
    Y,
    /// <summary>Along local z.</summary>
    Z,
}
