using Stuntyard.Engine.Objects;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// A body panel a decal projector paints. <see cref="Anchor"/> sits on the panel with its forward axis pointing
/// into it and its up axis along the picture's top; <see cref="Size"/> is the picture (width, height) in metres
/// that fits the panel. Put the projector on the anchor object.
/// </summary>
internal readonly record struct DecalPanel(Transform Anchor, Vector2 Size);
