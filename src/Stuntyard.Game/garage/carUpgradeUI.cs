/*
 * Groups the upgrade panel's widget references, one text, fill image and button per part, with a
 * shared buy button and price; it has no logic, and each reference may be null.
 */
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>The widgets of the upgrade panel.</summary>
public sealed class carUpgradeUI
{
    public Text? engineUpgradeAmt;
    public Image? engineUpgradeFill;
    public Button? engineUpgradeBTN;
    public Text? tiresUpgradeAmt;
    public Image? tiresUpgradeFill;
    public Button? tiresUpgradeBTN;
    public Text? bodyUpgradeAmt;
    public Image? bodyUpgradeFill;
    public Button? bodyUpgradeBTN;
    public Text? nitroUpgradeAmt;
    public Image? nitroUpgradeFill;
    public Button? nitroUpgradeBTN;
    public Button? buyUpgradeBTN;
    /// <summary>
    /// Plain state, not a widget: it starts at 0, and nothing here limits its range.
    /// </summary>
    public int selectedPart;
    public Image? selectorIMG;
    public Text? buyUpgradePriceTxt;
}
