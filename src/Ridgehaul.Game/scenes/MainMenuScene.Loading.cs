/*
 * Builds the hidden loading screen and the small 3D scene behind it. BuildLoadingScreen lays out
 * the texts and the bar, and BuildStage adds a camera, land, road and one copy of each truck under
 * the same screen object, so switching that object on or off takes the scene with it. The finished
 * screen and its destination label are left in parts for the code that starts a load. The road
 * does not move: its texture scrolls, and the truck's speed is derived from that scroll so the two
 * agree.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private const float RoadLength = 160f;
    private const float RoadWidth = 8f;
    /// <summary>
    /// The length of road one texture repeat covers. It sets both the repeats in RoadMesh and the
    /// truck's speed in BuildStage, so the two stay matched when it changes.
    /// </summary>
    private const float RoadTileLength = 10f;
    private const string RoadTexture = "Icons/RoadTile";

    // far from the showroom, so neither camera sees the other's set
    private static readonly Vector3 StageOrigin = new(1000f, 0f, 0f);

    /// <summary>
    /// The hand-off screen: the chosen truck rolls along a road whose tiled texture scrolls
    /// (<see cref="AnimatedTilesLoading"/>), seen by its own camera at dusk, under the title, what
    /// is loading and the ten-segment bar. Built hidden; the trailer choice shows it.
    /// </summary>
    private static void BuildLoadingScreen(MainMenuSceneParts parts)
    {
        GameObject screen = UiFactory.Fill(FittedCanvas("LoadingCanvas", 100), LoadingScreen.ObjectName).GameObject;
        BuildStage(screen.Transform);
        SoftShade(screen.Transform, "BottomShade", 420f, top: false, UiPalette.Night);
        SoftShade(screen.Transform, "TopShade", 360f, top: true, UiPalette.Night.WithAlpha(0.7f));

        Text title = UiFactory.Label(screen.Transform, "Title", "RIDGEHAUL", new Vector2(0f, 360f), new Vector2(1400f, 170f), 130f, UiPalette.Amber, bold: true);
        Shadowed(title).EffectDistance = new Vector2(5f, -5f);
        // Starts empty and is kept in parts, so the text can be set once the destination is known.
        parts.LoadingDestination = Shadowed(UiFactory.Label(screen.Transform, "Destination", string.Empty, new Vector2(0f, 250f), new Vector2(1400f, 60f), 44f, UiPalette.TextLight, bold: true));

        UiFactory.Label(screen.Transform, "Loading", "LOADING", new Vector2(0f, -330f), new Vector2(600f, 60f), 36f, UiPalette.TextLight, bold: true);
        Image[] segments = LoadingBar.Build(screen.Transform, new Vector2(0f, -392f));
        UiFactory.Label(screen.Transform, "Tip", "Tip: every level you finish pays 250 coins.", new Vector2(0f, -465f), new Vector2(1400f, 50f), 28f, UiPalette.TextMuted);

        // The panel gets the bar's segments and the warm-up step while the screen is still being
        // put together; the screen is switched off only after its components are in place.
        var panel = screen.AddComponent<LoadingPanel>();
        panel.fillimages = segments;
        panel.warmUpStep = LoadingWarmUp.Step;
        screen.AddComponent<CoversWindow>();
        screen.SetActive(false);
        parts.LoadingScreen = screen;
    }

    private static void BuildStage(Transform parent)
    {
        var stage = new GameObject("LoadingStage");
        stage.Transform.SetParent(parent, worldPositionStays: false);
        stage.Transform.LocalPosition = StageOrigin;

        var eye = new GameObject("LoadingCamera");
        eye.Transform.SetParent(stage.Transform, worldPositionStays: false);
        eye.Transform.LocalPosition = new Vector3(19f, 2.2f, 0.6f);
        // LookAt takes a world position while the camera was placed locally, so this is right only
        // as long as the parent leaves the stage at StageOrigin in the world. The view runs along
        // −X, side-on to the road.
        eye.Transform.LookAt(StageOrigin + new Vector3(0f, 1.2f, 0.6f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.FieldOfView = 28f;
        camera.BackgroundColor = Color.FromHex("#1B1F3F");
        camera.HorizonColor = Color.FromHex("#B8576A");

        // The land lies 0.02 below zero and the road 0.01 above it; the gap keeps the two flat
        // surfaces from flickering through each other.
        var land = new MeshBuilder().AddPlane(new Vector3(0f, -0.02f, 0f), 400f, 400f, Color.FromHex("#241C33"));
        // low ridges on the far side, darker than the dusk behind them
        Color hills = Color.FromHex("#2E2444");
        for (int i = 0; i < 7; i++)
        {
            float z = -150f + i * 52f;
            // The remainder scatters the sizes in a fixed way: i = 0 to 4 gives 34, 46, 58, 40 and
            // 52, the same on each run.
            float radius = 34f + (i * 37 % 5) * 6f;
            // Each sphere is sunk by 78% of its radius, so only a low cap shows: a radius of 58
            // rises about 12.8 above zero. Alternate ridges stand 25 further back.
            land.AddSphere(new Vector3(-175f - i % 2 * 25f, -radius * 0.78f, z), radius, 18, hills * new Color(1f - i % 3 * 0.06f, 1f - i % 3 * 0.06f, 1f));
        }

        Renderer(stage.Transform, "LoadingLand", land.Build("LoadingLand"), Vector3.Zero, isStatic: true);

        GameObject road = Renderer(stage.Transform, "LoadingRoad", RoadMesh(), new Vector3(0f, 0.01f, 0f), isStatic: false);
        // Renderer makes a new material for each object, so setting the texture here changes the
        // road alone.
        Material surface = road.GetComponent<MeshRenderer>()!.SharedMaterial;
        surface.TexturePath = RoadTexture;
        var tiles = road.AddComponent<AnimatedTilesLoading>();

        var models = new GameObject[TruckTable.Count];
        for (int i = 0; i < models.Length; i++)
        {
            // the showroom's models carry the ownership keys as names; these copies only look the part
            models[i] = TruckFactory.BuildModel(i, stage.Transform);
            models[i].Name = "LoadingTruck" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Off the centre line, in the half of the road away from the camera; the road reaches
            // from -4 to 4.
            models[i].Transform.LocalPosition = new Vector3(-1.6f, 0f, 0f);
            models[i].SetActive(false);
        }

        var truck = stage.AddComponent<RollingTruck>();
        truck.Trucks = models;
        // Scroll counts texture repeats and each repeat is 10 units long, so a scrollSpeed of 1.5
        // gives a speed of 15. A separately chosen speed would make the wheels seem to slide.
        truck.speed = tiles.scrollSpeed * RoadTileLength;
    }

    // one long quad along Z whose texture repeats every tile length; u grows towards the truck's front (−Z)
    private static Mesh RoadMesh()
    {
        float half = RoadLength * 0.5f;
        float w = RoadWidth * 0.5f;
        // 160 / 10 = 16 repeats; a length that is no multiple of the tile would cut the last one
        // short.
        float repeats = RoadLength / RoadTileLength;
        Vector3[] vertices = [new(-w, 0f, half), new(w, 0f, half), new(w, 0f, -half), new(-w, 0f, -half)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // u runs along the road from 0 at +Z to 16 at −Z, and v runs across its width. Swapping
        // them would turn the texture sideways.
        Vector2[] uvs = [new(0f, 0f), new(0f, 1f), new(repeats, 1f), new(repeats, 0f)];
        // Two triangles sharing the diagonal 0 to 2, both wound so that their faces point up like
        // the normals.
        int[] indices = [0, 1, 2, 0, 2, 3];
        return new Mesh(vertices, normals, indices, null, uvs, "LoadingRoad");
    }
}
