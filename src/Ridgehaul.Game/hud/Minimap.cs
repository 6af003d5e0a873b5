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
/// middle and zoomed by speed (close when slow, wide on the open road), with the rest of the route
/// to the goal drawn over the roads and the stretch round the next turn picked out; the goal is a
/// marker (held at the rim when it lies off the map's edge), and the distance left along the route
/// is written under it. North up, the truck's arrow turns with its heading; heading up, the map
/// turns instead so the heading points up and the arrow stays upright. The compass button in the
/// corner switches between the two, its needle showing north, and the choice is kept in
/// "minimapheadingup" (north up unless 1). The map button opens the full-screen map.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Pixels across the map picture's larger side.</summary>
    public const int PictureSize = 1024;

    /// <summary>Zoom at a standstill and at <see cref="WideSpeed"/> and above.</summary>
    public const float CloseZoom = 1.5f, WideZoom = 0.7f;

    /// <summary>Speed at which the map is zoomed out furthest, m/s.</summary>
    public const float WideSpeed = 20f;

    // how much of the route either side of the next turn is picked out, metres
    private const float TurnStretch = 22f;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Turns the map, the route and the goal about the window's middle (where the truck is).</summary>
    public RectTransform? turn;

    /// <summary>The map picture, slid under the masked window.</summary>
    public RectTransform? map;

    /// <summary>The route over the map, or null in free driving.</summary>
    public Polyline? route;

    /// <summary>The stretch of route round the next turn.</summary>
    public Polyline? nextTurn;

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
    public float radius = 128f;

    /// <summary>Whether the map turns so the truck's heading points up.</summary>
    public bool headingUp;

    /// <summary>The road map's width and depth, metres.</summary>
    public Vector2 mapSize;

    private int shownArrow = -1;
    private int shownRoute = -1;
    private float shownProgress = float.NaN;
    private int shownTurn = -1;
    private bool shownGoal;

    /// <summary>How much closer than the picture's own scale the map is drawn now.</summary>
    public float Zoom { get; private set; } = CloseZoom;

    /// <summary>Whether the player chose heading up.</summary>
    public static bool StoredHeadingUp => Prefs.GetInt(StoredKeys.MinimapHeadingUp) == 1;

    /// <summary>Builds the minimap in the HUD's top right corner.</summary>
    public static Minimap Build(Transform root, RoadMapData data, ActiveTruckTracker trucks, RouteGuide? guide, Action? openMap = null)
    {
        Image frame = UiFactory.Panel(root, "Minimap", new Vector2(-170, -388), new Vector2(276, 300), Color.FromHex("#141A33D8"), 18f, new Vector2(1f, 1f));
        frame.RaycastTarget = false;
        Image window = UiFactory.Panel(frame.Transform, "MinimapWindow", new Vector2(0, 16), new Vector2(256, 256), Color.FromHex("#3A5C3C"), 0f);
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
            var highlight = UiFactory.Fill(picture.Transform, "MinimapNextTurn").GameObject.AddComponent<Polyline>();
            highlight.Color = UiPalette.Amber;
            highlight.Thickness = 9f;
            highlight.RaycastTarget = false;
            minimap.nextTurn = highlight;

            Image marker = UiFactory.Panel(minimap.turn.Transform, "MinimapGoal", Vector2.Zero, new Vector2(26, 26), UiPalette.Danger, 13f);
            marker.RaycastTarget = false;
            UiFactory.Panel(marker.Transform, "Dot", Vector2.Zero, new Vector2(10, 10), Color.White, 5f).RaycastTarget = false;
            minimap.goalMarker = marker.RectTransform;
            minimap.distanceText = UiFactory.Label(frame.Transform, "MinimapDistance", string.Empty, new Vector2(0, -131), new Vector2(260, 36), 28, UiPalette.TextLight, bold: true);
        }

        minimap.caption = UiFactory.Label(frame.Transform, "MinimapCaption", string.Empty, new Vector2(0, -131), new Vector2(260, 36), 26, UiPalette.TextMuted, bold: true);
        if (openMap is not null)
        {
            Button mapButton = UiFactory.Button(frame.Transform, "MapButton", "MAP", new Vector2(88, 110), new Vector2(72, 48), openMap, UiPalette.Night.WithAlpha(0.85f), 24);
            mapButton.GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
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
        Image disc = UiFactory.Panel(frame, "MinimapCompass", new Vector2(-90, 106), new Vector2(60, 60), UiPalette.Night.WithAlpha(0.85f), 30f);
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
        float speed = MathF.Abs(trucks.Vehicle?.ForwardSpeed ?? 0f);
        float wanted = CloseZoom + (WideZoom - CloseZoom) * Math.Clamp(speed / WideSpeed, 0f, 1f);
        Zoom += (wanted - Zoom) * Math.Clamp(Time.UnscaledDeltaTime * 1.5f, 0f, 1f);
        turn!.Transform.LocalScale = new System.Numerics.Vector3(Zoom, Zoom, 1f);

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

        bool routed = guide is { HasRoute: true };
        if (routed != shownGoal)
        {
            shownGoal = routed;
            goalMarker?.GameObject.SetActive(routed);
            route?.GameObject.SetActive(routed);
            nextTurn?.GameObject.SetActive(routed);
            distanceText?.GameObject.SetActive(routed);
            caption?.GameObject.SetActive(!routed);
        }

        if (!routed)
        {
            return;
        }

        goal = guide!.goal!.Value;
        if (goalMarker is not null)
        {
            // in the turned and zoomed map's units, held inside the rim as the window shows it
            var offset = new Vector2((goal.X - at.X) * scale, -(goal.Y - at.Z) * scale);
            float reach = (radius - 14f) / Zoom;
            if (offset.Length() > reach)
            {
                offset = Vector2.Normalize(offset) * reach;
            }

            goalMarker.AnchoredPosition = offset;
            goalMarker.Transform.LocalScale = new System.Numerics.Vector3(1f / Zoom, 1f / Zoom, 1f);
        }

        if (route is not null && (guide.Recomputed != shownRoute || MathF.Abs(guide.Progress - shownProgress) > 4f))
        {
            shownRoute = guide.Recomputed;
            shownProgress = guide.Progress;
            route.ClearPoints();
            route.AddPoint(GroundToMap(guide.PointAt(guide.Progress)));
            IReadOnlyList<Vector2> path = guide.Path;
            for (int i = guide.PointAfter(guide.Progress); i < path.Count; i++)
            {
                route.AddPoint(GroundToMap(path[i]));
            }
        }

        if (nextTurn is not null && (guide.Recomputed * 4096 + guide.NextTurnIndex) != shownTurn)
        {
            shownTurn = guide.Recomputed * 4096 + guide.NextTurnIndex;
            nextTurn.ClearPoints();
            RouteTurn next = guide.Turns[guide.NextTurnIndex];
            if (next.Kind != Manoeuvre.Arrive)
            {
                float from = next.At - TurnStretch, to = next.At + TurnStretch;
                nextTurn.AddPoint(GroundToMap(guide.PointAt(from)));
                IReadOnlyList<Vector2> path = guide.Path;
                for (int i = guide.PointAfter(from); i < path.Count && guide.PointAfter(to) > i; i++)
                {
                    nextTurn.AddPoint(GroundToMap(path[i]));
                }

                nextTurn.AddPoint(GroundToMap(guide.PointAt(to)));
            }
        }

        if (distanceText is not null)
        {
            string shown = RouteDistances.LeftOf(guide.DistanceLeft);
            if (!ReferenceEquals(shown, distanceText.Value))
            {
                distanceText.Value = shown;
            }
        }
    }
}
