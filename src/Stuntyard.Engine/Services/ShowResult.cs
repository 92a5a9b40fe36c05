namespace Stuntyard.Engine.Services;

/// <summary>How a rewarded video of the ad service ended.</summary>
public enum ShowResult
{
    /// <summary>No video could be played.</summary>
    Failed = 0,

    /// <summary>The viewer closed the video before its end: no reward.</summary>
    Skipped = 1,

    /// <summary>Watched to the end: the reward is due.</summary>
    Finished = 2,
}
