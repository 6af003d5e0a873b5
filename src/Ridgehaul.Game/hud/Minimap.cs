using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The minimap in a HUD corner: the road map drawn from its data, north up, slid so the truck
/// stays in the middle; the truck's arrow turns with its heading, the goal is a marker (held at
/// the rim when it lies off the map's edge), and the distance left along the route is written under it.
/// </summary>
public sealed class Minimap : Component
{
    private const int DistanceSteps = 1000;

    private static readonly string[] Distances = BuildDistances();

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The map picture, slid under the masked window.</summary>
    public RectTransform? map;

    /// <summary>The truck's arrow in the middle.</summary>
    public Image? arrow;

    /// <summary>The goal's marker, or null in free driving.</summary>
    public RectTransform? goalMarker;

    /// <summary>The way to the goal, for the distance left.</summary>
    public RouteGuide? guide;

    /// <summary>"1.2 km TO GO".</summary>
    public Text? distanceText;

    /// <summary>Where the goal lies, ground (x, z).</summary>
    public Vector2 goal;

    /// <summary>Map units (reference pixels) per metre.</summary>
    public float scale = 0.6f;

    /// <summary>Half the window's size, in reference pixels.</summary>
    public float radius = 150f;

    private int shownArrow = -1;
    private int shownDistance = -1;

    /// <summary>Builds the minimap in the HUD's top right corner.</summary>
    public static Minimap Build(Transform root, RoadMapData data, ActiveTruckTracker trucks, RouteGuide? guide, Vector2? goal)
    {
        Image frame = UiFactory.Panel(root, "Minimap", new Vector2(-190, -330), new Vector2(316, 356), Color.FromHex("#141A33D8"), 18f, new Vector2(1f, 1f));
        frame.RaycastTarget = false;
        Image window = UiFactory.Panel(frame.Transform, "MinimapWindow", new Vector2(0, 20), new Vector2(300, 300), Color.FromHex("#3A5C3C"), 0f);
        window.RaycastTarget = false;
        window.GameObject.AddComponent<RectMask2D>();

        var minimap = root.GameObject.AddComponent<Minimap>();
        minimap.trucks = trucks;
        minimap.guide = guide;
        Sprite art = MinimapArt.Map(data, 1024);
        Image picture = UiFactory.Panel(window.Transform, "MinimapRoads", Vector2.Zero, new Vector2(data.Width * minimap.scale, data.Depth * minimap.scale), Color.White);
        picture.Sprite = art;
        picture.RaycastTarget = false;
        minimap.map = picture.RectTransform;

        if (goal is Vector2 g)
        {
            Image marker = UiFactory.Panel(window.Transform, "MinimapGoal", Vector2.Zero, new Vector2(26, 26), UiPalette.Danger, 13f);
            marker.RaycastTarget = false;
            UiFactory.Panel(marker.Transform, "Dot", Vector2.Zero, new Vector2(10, 10), Color.White, 5f).RaycastTarget = false;
            minimap.goalMarker = marker.RectTransform;
            minimap.goal = g;
            minimap.distanceText = UiFactory.Label(frame.Transform, "MinimapDistance", string.Empty, new Vector2(0, -152), new Vector2(300, 40), 28, UiPalette.TextLight, bold: true);
        }
        else
        {
            UiFactory.Label(frame.Transform, "MinimapCaption", "N ↑", new Vector2(0, -152), new Vector2(300, 40), 26, UiPalette.TextMuted, bold: true);
        }

        Image truckArrow = UiFactory.Panel(window.Transform, "MinimapTruck", Vector2.Zero, new Vector2(40, 40), Color.White);
        truckArrow.RaycastTarget = false;
        truckArrow.Sprite = MinimapArt.Arrows[0];
        minimap.arrow = truckArrow;
        HudLayers.BelowPanels(frame.GameObject, root.Find("PausePanel")!.GameObject);
        return minimap;
    }

    protected override void LateUpdate()
    {
        if (trucks?.Truck is not { } truck || map is null)
        {
            return;
        }

        Vector3 at = truck.Transform.Position;
        map.AnchoredPosition = new Vector2(-at.X * scale, at.Z * scale);

        Vector3 forward = truck.Transform.Forward;
        float heading = MathF.Atan2(forward.X, -forward.Z);
        int step = ((int)MathF.Round(heading / MathF.Tau * MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps + MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps;
        if (step != shownArrow && arrow is not null)
        {
            shownArrow = step;
            arrow.Sprite = MinimapArt.Arrows[step];
        }

        if (goalMarker is not null)
        {
            var offset = new Vector2((goal.X - at.X) * scale, -(goal.Y - at.Z) * scale);
            float reach = radius - 14f;
            if (offset.Length() > reach)
            {
                offset = Vector2.Normalize(offset) * reach;
            }

            goalMarker.AnchoredPosition = offset;
        }

        if (distanceText is not null && guide is not null)
        {
            int shown = Math.Clamp((int)MathF.Round(guide.DistanceLeft / 10f), 0, DistanceSteps - 1);
            if (shown != shownDistance)
            {
                shownDistance = shown;
                distanceText.Value = Distances[shown];
            }
        }
    }

    private static string[] BuildDistances()
    {
        var table = new string[DistanceSteps];
        for (int i = 0; i < DistanceSteps; i++)
        {
            table[i] = i < 100
                ? (i * 10).ToString(CultureInfo.InvariantCulture) + " m TO GO"
                : (i / 100f).ToString("0.0", CultureInfo.InvariantCulture) + " km TO GO";
        }

        return table;
    }
}
