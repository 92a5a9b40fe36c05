using System.Text.Json.Serialization;

namespace Stuntyard.Game.Progress;

/// <summary>The reward table's JSON form, generated at build time so a trimmed build reads it without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RewardClass))]
internal sealed partial class RewardJson : JsonSerializerContext;
