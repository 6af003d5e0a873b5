using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The minimap in a HUD corner: the road map drawn from its data, slid so the truck stays in the
/// middle, with the route to the goal drawn over the roads (redrawn whenever the way is found
/// again); the goal is a marker (held at the rim when it lies off the map's edge), and the distance
/// left along the route is written under it. North up, the truck's arrow turns with its heading;
/// heading up, the map turns instead so the heading points up and the arrow stays upright. The
/// compass button in the corner switches between the two, its needle showing north, and the
/// choice is kept in "minimapheadingup" (north up unless 1).
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Pixels across the map picture's larger side.</summary>
    public const int PictureSize = 1024;

    private const int DistanceSteps = 1000;

    private static readonly string[] Distances = BuildDistances();

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Turns the map, the route and the goal about the window's middle (where the truck is).</summary>
    public RectTransform? turn;

    /// <summary>The map picture, slid under the masked window.</summary>
    public RectTransform? map;

    /// <summary>The route over the map, or null in free driving.</summary>
    public Polyline? route;

    /// <summary>The compass's needle, turned with the map so it points north.</summary>
    public RectTransform? needle;

    /// <summary>"N ↑" or "HEADING ↑" in free driving, where no distance is shown.</summary>
    public Text? caption;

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

    /// <summary>Whether the map turns so the truck's heading points up.</summary>
    public bool headingUp;

    /// <summary>The road map's width and depth, metres.</summary>
    public Vector2 mapSize;

    private int shownArrow = -1;
    private int shownDistance = -1;
    private int shownRoute;

    /// <summary>Whether the player chose heading up.</summary>
    public static bool StoredHeadingUp => Prefs.GetInt(StoredKeys.MinimapHeadingUp) == 1;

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
        minimap.mapSize = new Vector2(data.Width, data.Depth);
        minimap.headingUp = StoredHeadingUp;
        minimap.turn = UiFactory.Fill(window.Transform, "MinimapTurn");
        Sprite art = MinimapArt.Map(data, PictureSize);
        Image picture = UiFactory.Panel(minimap.turn.Transform, "MinimapRoads", Vector2.Zero, new Vector2(data.Width * minimap.scale, data.Depth * minimap.scale), Color.White);
        picture.Sprite = art;
        picture.RaycastTarget = false;
        minimap.map = picture.RectTransform;

        if (guide is not null)
        {
            var line = UiFactory.Fill(picture.Transform, "MinimapRoute").GameObject.AddComponent<Polyline>();
            line.Color = new Color(0.25f, 0.85f, 1f);
            line.Thickness = 7f;
            line.RaycastTarget = false;
            minimap.route = line;
        }

        if (goal is Vector2 g)
        {
            Image marker = UiFactory.Panel(minimap.turn.Transform, "MinimapGoal", Vector2.Zero, new Vector2(26, 26), UiPalette.Danger, 13f);
            marker.RaycastTarget = false;
            UiFactory.Panel(marker.Transform, "Dot", Vector2.Zero, new Vector2(10, 10), Color.White, 5f).RaycastTarget = false;
            minimap.goalMarker = marker.RectTransform;
            minimap.goal = g;
            minimap.distanceText = UiFactory.Label(frame.Transform, "MinimapDistance", string.Empty, new Vector2(0, -152), new Vector2(300, 40), 28, UiPalette.TextLight, bold: true);
        }
        else
        {
            minimap.caption = UiFactory.Label(frame.Transform, "MinimapCaption", string.Empty, new Vector2(0, -152), new Vector2(300, 40), 26, UiPalette.TextMuted, bold: true);
        }

        Image truckArrow = UiFactory.Panel(window.Transform, "MinimapTruck", Vector2.Zero, new Vector2(40, 40), Color.White);
        truckArrow.RaycastTarget = false;
        truckArrow.Sprite = MinimapArt.Arrows[0];
        minimap.arrow = truckArrow;
        minimap.needle = BuildCompass(frame.Transform, minimap.ToggleHeading);
        minimap.ShowMode();
        HudLayers.BelowPanels(frame.GameObject, root.Find("PausePanel")!.GameObject);
        return minimap;
    }

    /// <summary>North up to heading up and back, kept for the next drive.</summary>
    public void ToggleHeading()
    {
        headingUp = !headingUp;
        Prefs.SetInt(StoredKeys.MinimapHeadingUp, headingUp ? 1 : 0);
        ShowMode();
    }

    /// <summary>Where a ground point (x, z) lies on the map picture: its own units from the lower-left corner, y up.</summary>
    public Vector2 GroundToMap(Vector2 ground) =>
        new((ground.X + mapSize.X * 0.5f) * scale, (mapSize.Y * 0.5f - ground.Y) * scale);

    // a round button over the window's top-left corner; the "N" and its pointer turn as one
    private static RectTransform BuildCompass(Transform frame, Action toggle)
    {
        Image disc = UiFactory.Panel(frame, "MinimapCompass", new Vector2(-112, 132), new Vector2(60, 60), UiPalette.Night.WithAlpha(0.85f), 30f);
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(toggle);
        RectTransform holder = UiFactory.Fill(disc.Transform, "MinimapNeedle");
        UiFactory.Panel(holder.Transform, "Pointer", new Vector2(0, 19), new Vector2(8, 10), UiPalette.Danger, 3f).RaycastTarget = false;
        UiFactory.Label(holder.Transform, "North", "N", new Vector2(0, -4), new Vector2(40, 34), 26, UiPalette.TextLight, bold: true);
        return holder;
    }

    private void ShowMode()
    {
        shownArrow = -1;
        if (caption is not null)
        {
            caption.Value = headingUp ? "HEADING ↑" : "N ↑";
        }

        if (!headingUp)
        {
            if (turn is not null)
            {
                turn.Rotation = 0f;
            }

            if (needle is not null)
            {
                needle.Rotation = 0f;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (trucks?.Truck is not { } truck || map is null)
        {
            return;
        }

        Vector3 at = truck.Transform.Position;
        map.AnchoredPosition = new Vector2(-at.X * scale, at.Z * scale);

        // clockwise from north; heading up, the map turns back by as much
        Vector3 forward = truck.Transform.Forward;
        float heading = MathF.Atan2(forward.X, -forward.Z);
        int step = 0;
        if (headingUp)
        {
            float degrees = heading * (180f / MathF.PI);
            turn!.Rotation = degrees;
            if (needle is not null)
            {
                needle.Rotation = degrees;
            }
        }
        else
        {
            step = ((int)MathF.Round(heading / MathF.Tau * MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps + MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps;
        }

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

        if (route is not null && guide is not null && guide.Recomputed != shownRoute)
        {
            shownRoute = guide.Recomputed;
            route.ClearPoints();
            IReadOnlyList<Vector2> path = guide.Path;
            for (int i = 0; i < path.Count; i++)
            {
                route.AddPoint(GroundToMap(path[i]));
            }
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
