using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Hud;

/// <summary>
/// The HUD's dial group, once per frame: speedometer, engine-speed fill, nitro fill, gear and the repair
/// button's shake when the car is badly damaged. Works on the HUD's own fields.
/// </summary>
internal static class Dashboard
{
    private static readonly string[] GearNames = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static void Show(Selected_Car_UI hud, VehicleController car)
    {
        hud.selectedCarSpeed = car.SpeedKmh;
        hud.selectedCarMaxSpeed = car.MaxSpeedKmh;

        // SetInt builds a string only when the shown number or the unit changes.
        hud.selectedCarSpeedTxt?.SetInt(Selected_Car_UI.ShownSpeed(hud.selectedCarSpeed, hud.useMPH), "", hud.useMPH ? Selected_Car_UI.MphSuffix : Selected_Car_UI.KmhSuffix);
        if (hud.selectedCarSpeedIMG != null)
        {
            hud.selectedCarSpeedIMG.FillAmount = car.MaxEngineRpm > 0f ? car.EngineRpm / car.MaxEngineRpm : 0f;
        }

        hud.rawRPM = car.EngineRpm;
        if (hud.nitroFillImage != null)
        {
            hud.nitroFillImage.FillAmount = car.NitroCapacity > 0f ? car.NitroReserve / car.NitroCapacity : 0f;
        }

        if (hud.gearTxt != null)
        {
            hud.gearTxt.Content = GearName(car.Gear);
        }

        var repair = hud.repairBTN;
        if (repair == null)
        {
            return;
        }

        if (car.Damage > Selected_Car_UI.RepairShakeDamage)
        {
            repair.Enabled = true;
            repair.Play("Repair_BTN");
        }
        else
        {
            repair.Play("Reset");
            repair.Enabled = false;
        }
    }

    private static string GearName(int gear) => gear < 0 ? GearNames[0] : gear + 1 < GearNames.Length ? GearNames[gear + 1] : GearNames[^1];
}
