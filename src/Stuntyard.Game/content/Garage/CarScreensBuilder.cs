using System.Globalization;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The car controls of the main menu (previous and next car, the buy control with the price, the drive control
/// and the line that says how many coins are missing), the price catalogue with ownership, the decal catalogue,
/// and the buy panel.
/// </summary>
internal static class CarScreensBuilder
{
    // Either side of the action bar, clear of it with three buttons in it.
    private const float ArrowOffset = 640f;
    private static readonly Vector2 ArrowSize = new(116f, 116f);

    public static void Build(GarageUi ui)
    {
        var m = ui.Manager;
        m.theEM = m.SceneObject.AddComponent(new Economy_Manager
        {
            customizePrices = CarPrices.Customizing(),
            carPrices = CarPrices.Cars(),
            carsUnlocked = new Cars_Unlocked { ppf_Cars_Unlocked = CarKeys.CarsUnlocked },
        });
        m.decals = DecalCatalog.Stills();
        m.animatedDecals = DecalCatalog.Animated();

        var menu = ui.MainMenu!;
        var panel = menu.Panel.SceneObject.GetComponent<UiRect>()!;
        var prev = IconButton(panel, "prevCarButton", ui.Icons.Left, new Vector2(0.5f, 0f), new Vector2(-ArrowOffset, 46f), ArrowSize);
        prev.OnClick += m.Prev_Car;
        var next = IconButton(panel, "nextCarButton", ui.Icons.Right, new Vector2(0.5f, 0f), new Vector2(ArrowOffset, 46f), ArrowSize);
        next.OnClick += m.Next_Car;

        BuyControl(ui, panel);
        m.DriveButton = menu.AddAction("driveButton", "DRIVE", () => m.ChooseCar(true), primary: true);

        // The bar comes back with the menu and after the upgrade panel; keys and pads start on DRIVE.
        menu.ActionBar.SceneObject.AddComponent(new FocusOnShow { Target = m.DriveButton });
        m.ShortOfCoinsText = ShortOfCoins(panel);
        BuyPanelBuilder.Build(ui);
    }

    // Above the action bar, centred under the car: the price on a coin, shown only for a car still to be bought.
    private static void BuyControl(GarageUi ui, UiRect panel)
    {
        var m = ui.Manager;
        var buy = UiFactory.Button(panel, "carBuyButton", "", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(420f, 96f), primary: true);
        buy.OnClick += m.OpenBuyInterface;
        var caption = Label(buy, "Caption", "BUY", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(120f, 60f), 38f, bold: true);
        caption.Alignment = TextAlignment.MiddleLeft;
        CoinIcon.Add(buy, new Vector2(1f, 0.5f), new Vector2(-214f, 0f), 46f);
        var price = Label(buy, "carBuyAmtTxt", "0", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(170f, 60f), 40f, bold: true);
        price.Alignment = TextAlignment.MiddleRight;
        m.carBuyButton = buy.SceneObject;
        m.carBuyAmtTxt = price;
    }

    private static Text ShortOfCoins(UiRect panel)
    {
        var text = Label(panel, "Short Of Coins", "", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(900f, 54f), 32f, bold: true);
        text.Color = new Color(1f, 0.45f, 0.35f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        text.SceneObject.SetActive(false);
        return text;
    }

    public static string Coins(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
