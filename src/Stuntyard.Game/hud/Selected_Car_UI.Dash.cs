using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Hud;

// The speedometer, engine-speed dial, nitro fill and the repair button's shake, once per frame.
public sealed partial class Selected_Car_UI
{
    public const string KmhSuffix = "    km/h";
    public const string MphSuffix = "    m/h";
    public const float MilesPerKilometre = 0.621f;

    /// <summary>Damage above which the repair button shakes for attention.</summary>
    public const float RepairShakeDamage = 100f;

    private static readonly string[] GearNames = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The number the speedometer shows: the speed truncated toward zero, in miles per hour when asked.</summary>
    public static int ShownSpeed(float kmh, bool mph) => mph ? (int)(kmh * MilesPerKilometre) : (int)kmh;

    private static string GearName(int gear) => gear < 0 ? GearNames[0] : gear + 1 < GearNames.Length ? GearNames[gear + 1] : GearNames[^1];

    private void ShowDash(VehicleController car)
    {
        selectedCarSpeed = car.SpeedKmh;
        selectedCarMaxSpeed = car.MaxSpeedKmh;

        // SetInt builds a string only when the shown number or the unit changes.
        selectedCarSpeedTxt?.SetInt(ShownSpeed(selectedCarSpeed, useMPH), "", useMPH ? MphSuffix : KmhSuffix);
        if (selectedCarSpeedIMG != null)
        {
            selectedCarSpeedIMG.FillAmount = car.MaxEngineRpm > 0f ? car.EngineRpm / car.MaxEngineRpm : 0f;
        }

        rawRPM = car.EngineRpm;
        if (nitroFillImage != null)
        {
            nitroFillImage.FillAmount = car.NitroCapacity > 0f ? car.NitroReserve / car.NitroCapacity : 0f;
        }

        if (gearTxt != null)
        {
            gearTxt.Content = GearName(car.Gear);
        }

        if (repairBTN == null)
        {
            return;
        }

        if (car.Damage > RepairShakeDamage)
        {
            repairBTN.Enabled = true;
            repairBTN.Play("Repair_BTN");
        }
        else
        {
            repairBTN.Play("Reset");
            repairBTN.Enabled = false;
        }
    }
}
