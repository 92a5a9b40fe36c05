using Stuntyard.Engine.Objects;

namespace Stuntyard.Game.Content.Cars;

/// <summary>The car's decal panels and the points the garage camera and pointer lines use.</summary>
internal sealed partial class CarRig
{
    /// <summary>"Bonnet Decal": the picture's top towards the car's nose.</summary>
    public DecalPanel BonnetDecal { get; internal set; }

    /// <summary>"Roof Decal": the picture's top towards the car's nose.</summary>
    public DecalPanel RoofDecal { get; internal set; }

    /// <summary>"Trunk Decal": the picture's top towards the car's nose.</summary>
    public DecalPanel TrunkDecal { get; internal set; }

    /// <summary>"Side Decal L", on the left flank between the wheels, upright.</summary>
    public DecalPanel SideDecalLeft { get; internal set; }

    /// <summary>"Side Decal R", on the right flank between the wheels, upright.</summary>
    public DecalPanel SideDecalRight { get; internal set; }

    /// <summary>"Bonnet Camera": a camera pose (position and rotation) looking at the bonnet.</summary>
    public Transform BonnetCamera { get; internal set; } = null!;

    /// <summary>"Roof Camera": a camera pose looking down at the roof.</summary>
    public Transform RoofCamera { get; internal set; } = null!;

    /// <summary>"Trunk Camera": a camera pose looking at the trunk from behind.</summary>
    public Transform TrunkCamera { get; internal set; } = null!;

    /// <summary>"Side Camera": a camera pose looking at the left flank.</summary>
    public Transform SideCamera { get; internal set; } = null!;

    /// <summary>"Rim Camera": a camera pose looking at the front left wheel.</summary>
    public Transform RimCamera { get; internal set; } = null!;

    /// <summary>"Buy Camera": a camera pose showing the whole car from its front quarter.</summary>
    public Transform BuyCamera { get; internal set; } = null!;

    /// <summary>"Bonnet Pointer": where a pointer line to the bonnet ends, just above its panel.</summary>
    public Transform BonnetPointer { get; internal set; } = null!;

    /// <summary>"Roof Pointer".</summary>
    public Transform RoofPointer { get; internal set; } = null!;

    /// <summary>"Trunk Pointer".</summary>
    public Transform TrunkPointer { get; internal set; } = null!;

    /// <summary>"Side Pointer", off the left flank.</summary>
    public Transform SidePointer { get; internal set; } = null!;
}
