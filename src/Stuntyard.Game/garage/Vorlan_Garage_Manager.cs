using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The garage controller: the screen state machine of the main-menu scene, the camera pose of each screen, the
/// car statistics panel, back navigation and the start-menu transition. It holds every garage widget; each group
/// of screens adds its operations in a partial file of its own.
/// </summary>
public sealed partial class Vorlan_Garage_Manager : Component
{
    // The screen now shown and the state the screens share.
    public screens currentScreen;
    public int carIndex;
    public SceneObject? currentCar;
    public Garage_Car? currentGC;
    public Vector3[] initialPositions = [];
    public Vector3 startPosCam;
    public Vector3 startRotCam;
    public Vector3 startPannerRot;
    public SequenceHandle? lastRoutine;
    public bool willCloseGarage;
    public bool useMPH;
    public Player_Wallet? thePW;
    public Best_Times? theBT;
    public Vorlan_Garage_Cam? theVGC;

    // Scene references shared by every screen.
    public Economy_Manager? theEM;
    public Ads_Manager? theADS;
    public Sound_Manager? theSM;
    public SceneObject? theCamera;
    public SceneObject? cameraPanner;
    public SceneObject? brokenGarage;
    public Animated_Entry? startMenuScreen;
    public Animated_Entry? mainMenuScreen;
    public SceneObject? gameHeader;
    public SceneObject? loadingScreen;
    public SceneObject? exitScreen;
    public SceneObject[] allCars = [];
    public carChangeUI CarChangeUI = new();
    public Button? backButton;
    public Button? exitButton;
    public Animated_Entry? infoScreen;
    public Animated_Entry? settingsScreen;

    /// <summary>The controls card over the settings; Back closes it before the settings. Optional.</summary>
    public Audio.ControlsSettings? controlsSettings;

    public Text? versionText;

    // Car browsing and buying.
    public SceneObject? carBuyButton;
    public Text? carBuyAmtTxt;
    public Button? customizeBTN;
    public Button? upgradeBTN;
    public Buy_Swiper? carBuyScreen;
    public Animated_Entry? levelsMainScreen;

    // Customisation: rims, body colour, window tint, tuning.
    public Animated_Entry? customizeScreen;
    public Button? rimBTN;
    public Button? colorBTN;
    public Button? glassBTN;
    public Button? tuningBTN;
    public Animated_Entry? customizationScreen_Rims;
    public ColorPicker? rimsColorPicker;
    public Button? rimBuyButton;
    public Button? rimAdsButton;
    public Button? rimApplyBTN;
    public Animated_Entry? customizationScreen_Color;
    public ColorPicker? pickerBody;
    public Slider? bodyMetalSlider;
    public Button? buyBodyColorBTN;
    public Animated_Entry? customizationScreen_Windows;
    public ColorPicker? pickerGlass;
    public Button? buyTintColorBTN;
    public Animated_Entry? tuningScreen;
    public Slider? suspensionSlider;
    public Slider? camberSlider;
    public Text? susSliderVal;
    public Text? camSliderVal;
    public Button? buyTuningBTN;
    public int rimIndex;
    public int rimAtStart;
    public int maxRims;

    // Upgrades.
    public Animated_Entry? carUpgradeScreen;
    public SceneObject[] allUIThatIsEnabledInMainMenuButNotInUpgradeMenu = [];
    public carUpgradeUI CarUpgradeUI = new();

    // Level selection and launch.
    public Animated_Entry? levelsSelectScreenCheckpoint;
    public Animated_Entry? levelsSelectScreenParkour;
    public Animated_Entry? levelsSelectScreenDrift;
    public Level_Info[] allCPLevels = [];
    public Level_Info[] allPOLevels = [];
    public Level_Info[] allDriftLevels = [];

    // Decals.
    public SceneObject? decalsSubMenu;
    public Animated_Entry? customizationScreen_Decals;
    public Animated_Entry? customizationScreen_DecalsInside;
    public SceneObject? normalDecalScroll;
    public SceneObject? animatedDecalScroll;
    public SceneObject? customizeObj_Decals;
    public ColorPicker? pickerDecals;
    public Texture[] decals = [];
    public AnimatedDecals[] animatedDecals = [];
    public Button? buyDecalBTN;
    public Button? buyDecalAdsBTN;
    public Button? buyDecalFreeBTN;
    public bool showAnimatedDecals;
    public Projector? selectedProjector;
    public int decalAtStart;
    public int lastDecalIndex;

    /// <summary>The garage screens; the value is what <see cref="currentScreen"/> stores.</summary>
    public enum screens
    {
        startMenu = 0,
        mainMenu = 1,
        customizeMain = 2,
        carBought = 3,
        upgradeScreen = 4,
        customizationRims = 5,
        customizationColor = 6,
        customizationWindows = 7,
        customizationDecalsSub = 8,
        customizationDecal = 9,
        customizationDecals_Bonnet = 10,
        customizationDecals_Roof = 11,
        customizationDecals_SidePanel = 12,
        customizationDecals_Trunk = 13,
        tuning = 14,
        allLevels = 15,
        levelsSelect = 16,
        infoScreen = 17,
        settingsScreen = 18,
    }
}
