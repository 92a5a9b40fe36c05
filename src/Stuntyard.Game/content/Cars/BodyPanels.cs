namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// Where a body's flat-enough panels lie, in the car's frame (metres): the body mesh reports them so the decal
/// anchors and camera poses sit on the shell it actually made. A panel runs from its rear edge Z0 to its front
/// edge Z1; Y0 and Y1 are its heights there.
/// </summary>
internal readonly record struct BodyPanels(
    float HalfWidth,
    float Front,
    float Rear,
    PanelSpan Bonnet,
    PanelSpan Roof,
    PanelSpan Trunk,
    PanelSpan Side,
    float SideX);

/// <summary>
/// One panel: along Z from <see cref="Z0"/> to <see cref="Z1"/>, at height <see cref="Y0"/> and <see cref="Y1"/>
/// at those ends; <see cref="HalfWidth"/> across (for a side panel its half height instead).
/// </summary>
internal readonly record struct PanelSpan(float Z0, float Z1, float Y0, float Y1, float HalfWidth);
