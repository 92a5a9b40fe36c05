using Stuntyard.Engine.Audio;

namespace Stuntyard.Game.Audio;

/// <summary>One car's engine clips: under load and on the overrun, each near idle and high in the revs, and the start.</summary>
public sealed record EngineSounds(EngineProfile Profile, AudioClip OnLoadLow, AudioClip OnLoadHigh, AudioClip OffLoadLow, AudioClip OffLoadHigh, AudioClip Start);
