/*
 * Builds the garage's objects in code so that tests can run its two components without loading the
 * menu scene. The constructor creates the objects, adds the components and then fills in their
 * references, which must be complete before the first frame, when they start. Tests then act on
 * Garage or Upgrades and read the outcome through the properties and the slide checks. Those
 * checks compare a panel with the starting pose of a slide, so they have to be made before frames
 * move it on.
 */
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Menus;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Garage;

/// <summary>
/// The garage screen as the main-menu scene wires it: the catalogue component and the upgrade
/// component side by side, six models, texts, bars, buttons with animators, tutorial panels and
/// a panel animator with panels 0 to 9. Components start on the first frame.
/// </summary>
internal sealed class GarageRig
{
    /// <summary>
    /// Both arrays may be shorter than the catalogue: costs of [100] changes truck 0 and leaves the
    /// others at their catalogue price. Null changes nothing.
    /// </summary>
    public GarageRig(int[]? costs = null, int[]? adCounts = null, bool upgradesStartFirst = true)
    {
        var root = new GameObject("Garage");
        Models = new GameObject[TruckCatalogue.Count];
        for (int i = 0; i < Models.Length; i++)
        {
            Models[i] = new GameObject(TruckCatalogue.ModelNames[i]);
            Models[i].SetActive(false);
        }

        // The records are made from the models, so the models must exist first; the garage and the
        // test then work with the same objects.
        TruckInfo[] trucks = TruckCatalogue.CreateRecords(Models);
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i].cost = costs is not null && i < costs.Length ? costs[i] : trucks[i].cost;
            trucks[i].watchIndex = adCounts is not null && i < adCounts.Length ? adCounts[i] : trucks[i].watchIndex;
        }

        Tutorial = Objects("Tutorial", 6);
        PanelObjects = Objects("Panel", 10);
        Panels = new GameObject("Panels").AddComponent<PanelAnimations>();
        // Both arrays are built from PanelObjects in order, so index i means the same panel in all
        // three.
        Panels.canvasGroup = Array.ConvertAll(PanelObjects, p => (CanvasGroup?)p.AddComponent<CanvasGroup>());
        Panels.rectTransform = Array.ConvertAll(PanelObjects, p => (RectTransform?)p.AddComponent<RectTransform>());
        foreach (GameObject panel in PanelObjects)
        {
            // somewhere neither slide starts from, so a slide shows
            panel.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(7f, 7f);
            // Together with the position this keeps an untouched panel from passing as slid out,
            // which needs position zero and an alpha of 1.
            panel.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        }

        // start order follows creation order
        if (upgradesStartFirst)
        {
            Upgrades = root.AddComponent<TruckUpgrades>();
            Garage = root.AddComponent<MainMenuScript>();
        }
        else
        {
            Garage = root.AddComponent<MainMenuScript>();
            Upgrades = root.AddComponent<TruckUpgrades>();
        }

        // Creates a separate record for each truck, so a change to one does not show up in
        // another.
        Upgrades.ALLTrucks = Enumerable.Range(0, TruckCatalogue.Count).Select(_ => new TruckInformation()).ToArray();
        // The two components refer to each other, so both must have been added before either
        // reference can be set.
        Upgrades.mainMenuScript = Garage;
        // The garage below gets this same object, so a test sees the message whichever component
        // raised it.
        Upgrades.notenoughCoins = NotEnoughCoins;
        Upgrades.panelAnimations = Panels;
        Upgrades.TutorialPanels = Tutorial;

        Garage.allTrucks = trucks;
        Garage.lockimages = [Ui<Image>("Lock0"), Ui<Image>("Lock1")];
        Garage.TruckAttributes = Enumerable.Range(0, 9).Select(i => Ui<Text>($"Attribute{i}")).ToArray();
        Garage.upgradeButtons = Enumerable.Range(0, 4).Select(i => AnimatedButton($"Upgrade{i}")).ToArray();
        // One button per truck, so the array grows with the catalogue.
        Garage.ScrollButtons = Enumerable.Range(0, TruckCatalogue.Count).Select(i => Ui<Button>($"Scroll{i}")).ToArray();
        Garage.levelSelectionPanel = Inactive("Levels");
        Garage.vehicleSelectionPanel = new GameObject("Vehicles");
        Garage.notenoughCoins = NotEnoughCoins;
        Garage.Particles = new GameObject("Particles");
        // Keeps the particles from starting on their own, so that a playing system means the
        // garage started it.
        Garage.Particles.AddComponent<ParticleSystem>().PlayOnAwake = false;
        Garage.trailersObj = Inactive("Trailers");
        Garage.priceText = Ui<Text>("Price");
        Garage.watchText = Ui<Text>("Watch");
        Garage.buyButton = new GameObject("Buy");
        Garage.playButton = new GameObject("Play");
        Garage.playButton.AddComponent<Animator>();
        Garage.watchVideoButton = new GameObject("WatchVideo");
        Garage.speedred = Ui<Image>("SpeedRed");
        Garage.handlingred = Ui<Image>("HandlingRed");
        Garage.brakingred = Ui<Image>("BrakingRed");
        Garage.speedgreen = Ui<Image>("SpeedGreen");
        Garage.handlinggreen = Ui<Image>("HandlingGreen");
        Garage.brakinggreen = Ui<Image>("BrakingGreen");
        Garage.upgradeAttemptSpeed = Ui<Text>("SpeedCount");
        Garage.upgradeAttemptHandling = Ui<Text>("HandlingCount");
        Garage.upgradeAttemptBraking = Ui<Text>("BrakingCount");
        Garage.truckUpgrades = Upgrades;
        Garage.panelAnimations = Panels;
    }

    public MainMenuScript Garage { get; }

    public TruckUpgrades Upgrades { get; }

    public PanelAnimations Panels { get; }

    public GameObject[] Models { get; }

    public GameObject[] Tutorial { get; }

    public GameObject[] PanelObjects { get; }

    /// <summary>
    /// Created by the initializer, which runs before the constructor's body, so it is ready when
    /// both components are given it.
    /// </summary>
    public GameObject NotEnoughCoins { get; } = Inactive("NotEnoughCoins");

    /// <summary>Indices of the active tutorial panels, comma-separated ("" for none).</summary>
    public string ActiveTutorialPanels =>
        string.Join(",", Enumerable.Range(0, Tutorial.Length).Where(i => Tutorial[i].ActiveSelf));

    /// <summary>
    /// Ordered speed, handling, braking, the same as the green bars, so one index picks the
    /// matching pair. The fields are read on each call and must not be null.
    /// </summary>
    public Image[] RedBars => [Garage.speedred!, Garage.handlingred!, Garage.brakingred!];

    public Image[] GreenBars => [Garage.speedgreen!, Garage.handlinggreen!, Garage.brakinggreen!];

    /// <summary>Whether a panel of the panel animator was just slid in (active and at its start below the screen).</summary>
    public bool SlidIn(int panel) =>
        PanelObjects[panel].ActiveSelf && PanelObjects[panel].GetComponent<RectTransform>()!.AnchoredPosition == PanelAnimations.InFrom;

    /// <summary>Whether a panel of the panel animator was just put in place to slide out.</summary>
    public bool SlidOut(int panel) =>
        PanelObjects[panel].GetComponent<RectTransform>()!.AnchoredPosition == System.Numerics.Vector2.Zero
        && PanelObjects[panel].GetComponent<CanvasGroup>()!.Alpha == 1f;

    private static GameObject[] Objects(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Inactive($"{prefix}{i}")).ToArray();

    /// <summary>
    /// Objects are created active, so hiding takes a second step; tests can then take an active
    /// object as one that the code has shown.
    /// </summary>
    private static GameObject Inactive(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    private static T Ui<T>(string name)
        where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// The image and the animator sit on the button's own object, where code that holds only the
    /// button can get at them.
    /// </summary>
    private static Button AnimatedButton(string name)
    {
        Button button = Ui<Button>(name);
        button.AddComponent<Image>();
        button.AddComponent<Animator>();
        return button;
    }
}
