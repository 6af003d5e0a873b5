using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Where the showroom camera looks: the middle of a truck standing on the turntable.</summary>
    private static readonly Vector3 ShowroomFocus = new(0f, 2.1f, 0f);

    private static readonly Color Floor = Color.FromHex("#1C2243");
    private static readonly Color FloorRing = Color.FromHex("#232B52");
    private static readonly Color Deck = Color.FromHex("#2C3761");
    private static readonly Color DeckTop = Color.FromHex("#222A4D");
    private const float DeckRadius = 5.3f;

    /// <summary>The deck with its amber rim ring: what must stay clear of the side panels.</summary>
    private const float RimRadius = 5.75f;
    private const int RingSegments = 64;

    private static readonly Color Horizon = Color.FromHex("#2A2452");

    // the dusk just above the floor's far edge, so the floor fades into the sky without a seam
    private static readonly Color FloorFog = Color.FromHex("#1B1E3E");

    /// <summary>
    /// The 3D showroom behind the menu: a dark floor fading into the dusk, a lit turntable with
    /// rim lights carrying the six truck models (the player turns it by dragging, through
    /// <see cref="CarSelection"/>), its camera and light, and the purchase sparkle.
    /// </summary>
    private static void BuildShowroom(MainMenuSceneParts parts)
    {
        var root = new GameObject("Showroom");

        var sun = new GameObject("ShowroomLight");
        sun.Transform.SetParent(root.Transform, worldPositionStays: false);
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.72f, 0.48f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.88f);
        light.Intensity = 0.9f;
        Light.Ambient = new Color(0.34f, 0.36f, 0.48f);

        var eye = new GameObject("ShowroomCamera");
        eye.Transform.SetParent(root.Transform, worldPositionStays: false);
        eye.Transform.Position = new Vector3(-9.8f, 5f, -14.5f);
        eye.Transform.LookAt(ShowroomFocus);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        // a plain clear rather than a gradient: a full-screen fill costs a frame budget's worth under software GL
        camera.BackgroundColor = FloorFog;
        camera.FogColor = FloorFog;
        camera.FogStart = 12f;
        camera.FogEnd = 34f;
        var framing = eye.AddComponent<ShowroomFraming>();
        framing.focus = ShowroomFocus;
        framing.radius = RimRadius;
        framing.canvas = parts.MenuCanvas.GameObject.GetComponent<Ridgehaul.Platform.UI.Canvas>();

        // rings round the deck rather than a disc under it, so no floor is drawn where the deck covers it
        var floor = new MeshBuilder();
        Ring(floor, DeckRadius, RimRadius, UiPalette.AmberDark * new Color(0.55f, 0.5f, 0.5f));
        Ring(floor, RimRadius, 10f, Floor);
        Ring(floor, 10f, 10.4f, FloorRing);
        Ring(floor, 10.4f, 30f, Floor);

        // the deck turns with the truck; its rim lights show that it turns
        var deck = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.15f, 0f), DeckRadius, 0.3f, 64, Quaternion.Identity, Deck)
            .AddCylinder(new Vector3(0f, 0.305f, 0f), 4.95f, 0.012f, 64, Quaternion.Identity, DeckTop);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2f / 16f;
            var at = new Vector3(MathF.Cos(a) * (DeckRadius - 0.03f), 0.17f, MathF.Sin(a) * (DeckRadius - 0.03f));
            deck.AddBox(at, new Vector3(0.1f, 0.08f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), i % 2 == 0 ? UiPalette.Amber : UiPalette.Teal);
        }

        GameObject turntable = Renderer(root.Transform, "Turntable", deck.Build("Turntable"), Vector3.Zero, isStatic: false);
        Renderer(root.Transform, "Floor", floor.Build("ShowroomFloor"), Vector3.Zero, isStatic: true);
        var mount = new GameObject("TruckMount");
        mount.Transform.SetParent(turntable.Transform, worldPositionStays: false);
        mount.Transform.LocalPosition = new Vector3(0f, 0.31f, 0f);

        var models = new GameObject[TruckTable.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = TruckFactory.BuildModel(i, mount.Transform);
            models[i].SetActive(false);
        }

        parts.Models = models;
        parts.PlainBackdrop = PlainBackdrop(root.Transform);
        parts.Particles = Sparkle(root.Transform);

        var showcase = root.AddComponent<CarSelection>();
        parts.Showcase = showcase;
        showcase.car = turntable.Transform;
        showcase.Trucks = models;

        // the player may turn the truck either way; the drift after a drag still runs one way
        showcase.minRotationY = -36000f;
        showcase.maxRotationY = 36000f;
    }

    // a flat ring on the ground between two radii, facing up
    private static void Ring(MeshBuilder builder, float inner, float outer, Color color)
    {
        for (int i = 0; i < RingSegments; i++)
        {
            float a0 = i * MathF.PI * 2f / RingSegments;
            float a1 = (i + 1) * MathF.PI * 2f / RingSegments;
            var in0 = new Vector3(MathF.Cos(a0) * inner, 0f, MathF.Sin(a0) * inner);
            var in1 = new Vector3(MathF.Cos(a1) * inner, 0f, MathF.Sin(a1) * inner);
            var out0 = new Vector3(MathF.Cos(a0) * outer, 0f, MathF.Sin(a0) * outer);
            var out1 = new Vector3(MathF.Cos(a1) * outer, 0f, MathF.Sin(a1) * outer);
            builder.AddQuad(in0, in1, out1, out0, color);
        }
    }

    // a camera looking into empty space: it draws the dusk gradient and nothing else
    private static GameObject PlainBackdrop(Transform parent)
    {
        var eye = new GameObject("BackdropCamera");
        eye.Transform.SetParent(parent, worldPositionStays: false);
        eye.Transform.Position = new Vector3(0f, 5000f, 0f);
        eye.Transform.LookAt(new Vector3(0f, 6000f, 1f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FarClip = 10f;
        camera.BackgroundColor = UiPalette.Night;
        camera.HorizonColor = Horizon;
        eye.SetActive(false);
        return eye;
    }

    private static GameObject Renderer(Transform parent, string name, Mesh mesh, Vector3 position, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name);
        renderer.IsStatic = isStatic;
        return go;
    }

    // the garage's particle effect: a burst of amber and teal sparks over the truck
    private static GameObject Sparkle(Transform parent)
    {
        var go = new GameObject("UpgradeParticles");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 1f;
        sparks.EmissionRate = 0f;
        sparks.BurstCount = 120;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 1.5f;
        sparks.StartSpeed = 6f;
        sparks.StartLifetime = 1.4f;
        sparks.StartSize = 0.18f;
        sparks.StartColor = UiPalette.Amber;
        sparks.EndColor = UiPalette.Teal.WithAlpha(0f);
        sparks.Gravity = 5f;
        go.SetActive(false);
        return go;
    }
}
