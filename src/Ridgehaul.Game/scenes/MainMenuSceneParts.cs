using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>What the main menu's builders hand each other while the scene is put together.</summary>
internal sealed class MainMenuSceneParts
{
    /// <summary>Panel numbers of the panel animator; 1, 8 and 9 are the ones the garage components use.</summary>
    public const int StartIndex = 0;
    public const int GarageIndex = 1;
    public const int ModeIndex = 2;
    public const int LevelIndex = 3;
    public const int TrailerIndex = 4;
    public const int FreeTruckIndex = 5;
    public const int SettingsIndex = 6;
    public const int TermsIndex = 7;
    public const int NotEnoughCoinsIndex = 8;
    public const int UpgradeIndex = 9;
    public const int PanelCount = 10;

    /// <summary>Puts the menu's controller components on <paramref name="controller"/>, in the order they must start.</summary>
    public MainMenuSceneParts(Transform menuCanvas, Transform topCanvas, Transform dialogCanvas, GameObject controller)
    {
        MenuCanvas = menuCanvas;
        TopCanvas = topCanvas;
        DialogCanvas = dialogCanvas;

        // the upgrade records are seeded and loaded before the garage's first refresh reads them
        Upgrades = controller.AddComponent<TruckUpgrades>();
        Garage = controller.AddComponent<MainMenuScript>();
        Panels = controller.AddComponent<PanelAnimations>();
        Panels.canvasGroup = new CanvasGroup?[PanelCount];
        Panels.rectTransform = new RectTransform?[PanelCount];
        Panels.fadeTime = 0.6f;
        Animations = controller.AddComponent<ButtonAndTextAnimation>();
    }

    /// <summary>The canvas of the full screens.</summary>
    public Transform MenuCanvas { get; }

    /// <summary>The canvas of the top bar and the frame-rate display, over the screens.</summary>
    public Transform TopCanvas { get; }

    /// <summary>The canvas of the dialogs, over the top bar.</summary>
    public Transform DialogCanvas { get; }

    /// <summary>The garage's ratings and upgrades.</summary>
    public TruckUpgrades Upgrades { get; }

    /// <summary>The garage screen component.</summary>
    public MainMenuScript Garage { get; }

    /// <summary>Slides and fades the numbered panels.</summary>
    public PanelAnimations Panels { get; }

    /// <summary>Holds three buttons' pulses still during the tutorial.</summary>
    public ButtonAndTextAnimation Animations { get; }

    /// <summary>The showroom's truck models by truck index (ownership keys as names).</summary>
    public GameObject[] Models { get; set; } = [];

    /// <summary>The purchase sparkle over the turntable.</summary>
    public GameObject Particles { get; set; } = null!;

    /// <summary>The camera of the plain backdrop that the screens covering the showroom switch on.</summary>
    public GameObject PlainBackdrop { get; set; } = null!;

    /// <summary>The turntable's showcase, whose prompt the garage supplies.</summary>
    public CarSelection Showcase { get; set; } = null!;

    /// <summary>What keeps the garage's labels in step; the upgrade panel adds its prices.</summary>
    public TruckShowcaseView GarageView { get; set; } = null!;

    /// <summary>The garage's six tutorial hints by the upgrade component's numbering, each placed with what it points at.</summary>
    public GameObject[] GarageHints { get; } = new GameObject[6];

    /// <summary>The top bar, hidden while the loading screen shows.</summary>
    public GameObject TopBar { get; set; } = null!;

    /// <summary>The start screen.</summary>
    public GameObject StartPanel { get; set; } = null!;

    /// <summary>The mode choice.</summary>
    public GameObject ModePanel { get; set; } = null!;

    /// <summary>The level choice.</summary>
    public GameObject LevelPanel { get; set; } = null!;

    /// <summary>The whole garage: the animated garage panel, the upgrade panel, the stats and the hints.</summary>
    public GameObject GarageScreen { get; set; } = null!;

    /// <summary>Panel 1: the truck list and the garage's buttons.</summary>
    public GameObject GaragePanel { get; set; } = null!;

    /// <summary>Panel 9: the upgrade buttons.</summary>
    public GameObject UpgradePanel { get; set; } = null!;

    /// <summary>Free driving's truck choice.</summary>
    public GameObject FreeTruckPanel { get; set; } = null!;

    /// <summary>The component of free driving's truck choice.</summary>
    public VehicleSelectionScript FreeTrucks { get; set; } = null!;

    /// <summary>The trailer choice.</summary>
    public GameObject TrailerPanel { get; set; } = null!;

    /// <summary>The settings dialog.</summary>
    public GameObject SettingsPanel { get; set; } = null!;

    /// <summary>The terms-of-service dialog.</summary>
    public GameObject TermsPanel { get; set; } = null!;

    /// <summary>Panel 8: the not-enough-coins dialog.</summary>
    public GameObject NotEnoughCoinsPanel { get; set; } = null!;

    /// <summary>The hand-off screen.</summary>
    public GameObject LoadingScreen { get; set; } = null!;

    /// <summary>The loading screen's line naming what is being loaded.</summary>
    public Text LoadingDestination { get; set; } = null!;
}
