using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>Clips this element and everything under it to its rectangle, for drawing and for the pointer.</summary>
public sealed class UiMask : Component
{
}
