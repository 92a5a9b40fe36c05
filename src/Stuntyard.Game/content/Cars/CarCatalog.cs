/*
 * Holds the handling numbers of the drivable cars and the index by which the rest of the game
 * names a car. Tuning hands out a row of a fixed table after Require has checked the index, and
 * the looks, materials and progress keys pass their own indexes through the same check. The table
 * is built once, when the class is initialised, and no code here changes it afterwards. A car's
 * index is therefore its identity: tuning, look, measured figures and saved set-up are all joined
 * by that number alone.
 */
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The six drivable cars in garage order, each a handling tuning and a look. Index 0 is the light hatch every
/// player owns; the rest climb in price and character.
/// </summary>
public static class CarCatalog
{
    /// <summary>
    /// The upper bound in Require, the size of the per-car material caches and the length of the
    /// loop that scales the garage bars. It is not computed from the tables, so a seventh car needs
    /// this raised together with a new row in the tunings, the looks and the measured figures. With
    /// only this raised, index 6 would pass Require and then fail on the array access.
    /// </summary>
    public const int Count = 6;
    /// <summary>
    /// These numbers are positions in the tables and also part of the progress keys: car 2 keeps
    /// its rim under "ppf_Car2_Rim". Renumbering a car would hand its saved paint, rims and
    /// upgrades to another one.
    /// </summary>
    public const int Hatch = 0;
    public const int Sedan = 1;
    public const int Muscle = 2;
    public const int Sports = 3;
    public const int Pickup = 4;
    public const int Buggy = 5;

    /// <summary>The sedan is the reference the others are tuned against: rear drive, balanced, easy to drift.</summary>
    public static readonly CarTuning SedanTuning = new() { Name = "Sedan" };

    /// <summary>
    /// Rows must stand in the order of the index constants, since nothing but position links them.
    /// Each row copies the sedan and replaces only what it names, so a value left out follows the
    /// sedan: the muscle car sets no HandbrakeTorque and changes whenever the sedan's does.
    /// SedanTuning must stay declared above this field, because static initialisers run in textual
    /// order and the copies would otherwise start from an unset value. The garage bars read stored
    /// measurements, so an edit here does not move them until the figures are measured again.
    /// </summary>
    private static readonly CarTuning[] Tunings =
    [
        SedanTuning with
        {
            Name = "Hatch",
            Mass = 1050f,
            BodySize = new(1.7f, 0.72f, 3.9f),
            BodyOffset = new(0f, 0.12f, 0.05f),
            CabinSize = new(1.5f, 0.58f, 2.45f),
            CabinOffset = new(0f, 0.75f, -0.55f),
            Wheelbase = 2.45f,
            FrontAxle = 1.1f,
            FrontTrack = 1.46f,
            RearTrack = 1.44f,
            WheelRadius = 0.3f,
            WheelWidth = 0.2f,
            SuspensionTravel = 0.2f,
            Drive = DriveLayout.FrontWheel,

            // The first car must be lively: front tyres that put the torque down, under 7 s to 100 km/h.
            EngineTorque = 290f,
            Grip = 1.35f,
            PeakTorqueRpm = 4500f,
            MaxRpm = 7200f,
            GearCount = 5,
            MaxSpeedKmh = 185f,
            BrakeTorque = 6500f,
            HandbrakeTorque = 3500f,
            RearGripScale = 0.86f,
            DragArea = 0.6f,
            AntiRoll = 12000f,
        },
        SedanTuning,
        SedanTuning with
        {
            Name = "Muscle",
            Mass = 1650f,
            BodySize = new(1.9f, 0.72f, 4.9f),
            BodyOffset = new(0f, 0.1f, 0.1f),
            CabinSize = new(1.55f, 0.48f, 2.2f),
            CabinOffset = new(0f, 0.68f, -0.45f),
            Wheelbase = 2.85f,
            FrontAxle = 1.45f,
            FrontTrack = 1.6f,
            RearTrack = 1.62f,
            WheelRadius = 0.35f,
            WheelWidth = 0.28f,
            EngineTorque = 560f,
            PeakTorqueRpm = 3600f,
            MaxRpm = 6200f,
            GearCount = 5,
            MaxSpeedKmh = 245f,
            BrakeTorque = 10500f,
            Grip = 1.05f,
            RearGripScale = 0.94f,
            DragArea = 0.75f,
            AntiRoll = 15000f,
        },
        SedanTuning with
        {
            Name = "Sports",
            Mass = 1320f,
            BodySize = new(1.92f, 0.6f, 4.45f),
            BodyOffset = new(0f, 0.05f, 0f),
            CabinSize = new(1.45f, 0.42f, 1.9f),
            CabinOffset = new(0f, 0.56f, -0.25f),
            Wheelbase = 2.65f,
            FrontAxle = 1.35f,
            FrontTrack = 1.64f,
            RearTrack = 1.62f,
            WheelRadius = 0.34f,
            WheelWidth = 0.28f,
            MountHeight = 0.02f,
            SuspensionTravel = 0.17f,
            EngineTorque = 470f,
            PeakTorqueRpm = 5200f,
            MaxRpm = 8200f,
            MaxSpeedKmh = 290f,
            BrakeTorque = 12000f,
            Grip = 1.25f,
            Downforce = 1.1f,
            DragArea = 0.6f,
            AntiRoll = 20000f,
            HighSpeedSteerAngle = 5f,
        },
        SedanTuning with
        {
            Name = "Pickup",
            Mass = 1950f,
            BodySize = new(2f, 0.85f, 5.3f),
            BodyOffset = new(0f, 0.18f, 0f),
            CabinSize = new(1.75f, 0.62f, 1.8f),
            CabinOffset = new(0f, 0.9f, 0.35f),
            Wheelbase = 3.2f,
            FrontAxle = 1.5f,
            FrontTrack = 1.7f,
            RearTrack = 1.7f,
            WheelRadius = 0.4f,
            WheelWidth = 0.3f,
            MountHeight = 0.12f,
            SuspensionTravel = 0.3f,
            Drive = DriveLayout.AllWheel,
            FrontDriveShare = 0.4f,
            EngineTorque = 520f,
            PeakTorqueRpm = 3200f,
            MaxRpm = 5800f,
            GearCount = 5,
            MaxSpeedKmh = 180f,
            BrakeTorque = 14000f,
            HandbrakeTorque = 7000f,
            Grip = 1.0f,
            DragArea = 1.0f,
            AntiRoll = 22000f,
        },
        SedanTuning with
        {
            Name = "Buggy",
            Mass = 820f,
            BodySize = new(1.6f, 0.55f, 3.3f),
            BodyOffset = new(0f, 0.12f, 0f),
            CabinSize = new(1.3f, 0.5f, 1.4f),
            CabinOffset = new(0f, 0.62f, -0.35f),
            Wheelbase = 2.4f,
            FrontAxle = 1.15f,
            FrontTrack = 1.6f,
            RearTrack = 1.6f,
            WheelRadius = 0.38f,
            WheelWidth = 0.3f,
            MountHeight = 0.15f,
            SuspensionTravel = 0.34f,
            BumpDamping = 0.4f,
            EngineTorque = 240f,
            PeakTorqueRpm = 4800f,
            MaxRpm = 7800f,
            GearCount = 5,
            MaxSpeedKmh = 170f,
            BrakeTorque = 5500f,
            HandbrakeTorque = 3000f,
            Grip = 1.05f,
            RearGripScale = 0.97f,
            DragArea = 0.7f,
            AntiRoll = 8000f,
            AirLeveling = 3.5f,
        },
    ];

    /// <summary>The tuning of car <paramref name="index"/> (0..5).</summary>
    public static CarTuning Tuning(int index) => Tunings[Require(index)];

    /// <summary>
    /// Returns the index unchanged so that it can be used inside a subscript or an expression: 0
    /// and 5 pass, -1 and 6 throw. The check matters most where no array would catch a bad index,
    /// as in CarKeys.Of, which would otherwise build keys for a car 6 that does not exist.
    /// </summary>
    internal static int Require(int index) =>
        index is >= 0 and < Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "Car index must be 0..5.");
}
