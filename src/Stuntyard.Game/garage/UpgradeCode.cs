namespace Stuntyard.Game.Garage;

/// <summary>
/// A car's four upgrade levels packed in one stored number: nitro × 1000 + engine × 100 + body × 10 + tyres
/// (1203 is nitro 1, engine 2, body 0, tyres 3).
/// </summary>
public static class UpgradeCode
{
    public const int EngineWeight = 100;
    public const int BodyWeight = 10;
    public const int TyresWeight = 1;
    public const int NitroWeight = 1000;

    public static int Engine(int code) => code % 1000 / 100;

    public static int Body(int code) => code % 100 / 10;

    public static int Tyres(int code) => code % 10;

    public static int Nitro(int code) => code / 1000;
}
