using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The whole road map over the window, opened with M or the minimap's map button and closed the
/// same way (or with Escape): the roads, the sites by name, the route still to drive, the truck
/// and the goal. The game stands still while it is open. In free driving a site is a button that
/// makes it the destination, guided like a delivery; the guidance ends a moment after arriving.
/// </summary>
public sealed class FullMap : Component
{
    /// <summary>Reference pixels across the drawn map.</summary>
    public const float Across = 900f;

    /// <summary>Seconds the arrival is shown before free driving's guidance ends.</summary>
    public const float ArrivedSeconds = 3f;

    /// <summary>The way shown, and in free driving the one a picked site sets.</summary>
    public RouteGuide? guide;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The overlay, hidden while driving.</summary>
    public GameObject? overlay;

    /// <summary>The map picture the markers and the route sit on.</summary>
    public RectTransform? picture;

    /// <summary>The route still to drive.</summary>
    public Polyline? route;

    /// <summary>The truck's marker.</summary>
    public Image? truckMarker;

    /// <summary>The goal's marker.</summary>
    public RectTransform? goalMarker;

    /// <summary>Whether picking a site sets the destination (free driving).</summary>
    public bool pickSites;

    /// <summary>The road map's width and depth, metres.</summary>
    public Vector2 mapSize;

    private float savedTimeScale = 1f;
    private float arrivedFor;

    static FullMap() => Engine.AddResetStep(() => Open = null);

    /// <summary>The full-screen map open now, if any: the pause keys leave Escape to it.</summary>
    public static FullMap? Open { get; private set; }

    /// <summary>Whether the map is showing.</summary>
    public bool IsOpen => overlay is { ActiveSelf: true };

    /// <summary>Builds the map, hidden, over the HUD.</summary>
    public static FullMap Build(Transform root, RoadMapData data, ActiveTruckTracker trucks, RouteGuide guide, bool pickSites)
    {
        var fullMap = root.GameObject.AddComponent<FullMap>();
        fullMap.guide = guide;
        fullMap.trucks = trucks;
        fullMap.pickSites = pickSites;
        fullMap.mapSize = new Vector2(data.Width, data.Depth);

        RectTransform cover = UiFactory.Fill(root, "FullMap");
        Image shade = cover.GameObject.AddComponent<Image>();
        shade.Color = Color.FromHex("#0B0F1FF0");
        fullMap.overlay = cover.GameObject;

        float scale = Across / MathF.Max(data.Width, data.Depth);
        Image art = UiFactory.Panel(cover.Transform, "FullMapRoads", Vector2.Zero, new Vector2(data.Width * scale, data.Depth * scale), Color.White, 0f, new Vector2(0.5f, 0.5f));
        art.Sprite = MinimapArt.Map(data, Minimap.PictureSize);
        art.RaycastTarget = false;
        fullMap.picture = art.RectTransform;

        var line = UiFactory.Fill(art.Transform, "FullMapRoute").GameObject.AddComponent<Polyline>();
        line.Color = new Color(0.12f, 0.55f, 1f);
        line.Thickness = 8f;
        line.RaycastTarget = false;
        fullMap.route = line;

        foreach (SiteData site in data.Sites)
        {
            // the name over the yard's far side, so the truck and goal markers in the yard leave it readable
            Vector2 at = fullMap.ToPicture(new Vector2(site.X, site.Z)) - art.RectTransform.Size * 0.5f + new Vector2(0f, 30f);
            string name = site.Kind.ToString().ToUpperInvariant();
            if (pickSites)
            {
                Vector2 spot = new(site.X, site.Z);
                UiFactory.Button(art.Transform, $"Site{site.Kind}", name, at, new Vector2(124, 40), () => fullMap.DriveTo(spot), UiPalette.Amber, 17);
            }
            else
            {
                Image tag = UiFactory.Panel(art.Transform, $"Site{site.Kind}", at, new Vector2(124, 36), UiPalette.Night.WithAlpha(0.8f), 10f);
                tag.RaycastTarget = false;
                UiFactory.Label(tag.Transform, "Name", name, Vector2.Zero, new Vector2(120, 32), 17, UiPalette.TextLight, bold: true);
            }
        }

        Image goal = UiFactory.Panel(art.Transform, "FullMapGoal", Vector2.Zero, new Vector2(30, 30), UiPalette.Danger, 15f);
        goal.RaycastTarget = false;
        UiFactory.Panel(goal.Transform, "Dot", Vector2.Zero, new Vector2(12, 12), Color.White, 6f).RaycastTarget = false;
        fullMap.goalMarker = goal.RectTransform;

        Image truck = UiFactory.Panel(art.Transform, "FullMapTruck", Vector2.Zero, new Vector2(44, 44), Color.White);
        truck.RaycastTarget = false;
        truck.Sprite = MinimapArt.Arrows[0];
        fullMap.truckMarker = truck;

        UiFactory.Label(cover.Transform, "FullMapTitle", "MAP", new Vector2(150, -60), new Vector2(240, 60), 48, UiPalette.Amber, TextAlignment.Left, bold: true, anchor: new Vector2(0f, 1f));
        string hint = pickSites ? "Click a site to drive there" : "Follow the blue line to the red marker";
        // at the top: a banner may stand along the bottom
        UiFactory.Label(cover.Transform, "FullMapHint", hint, new Vector2(0, -60), new Vector2(760, 40), 26, UiPalette.TextLight, anchor: new Vector2(0.5f, 1f));
        UiFactory.Button(cover.Transform, "FullMapClose", "CLOSE", new Vector2(-130, -60), new Vector2(200, 80), fullMap.Toggle, UiPalette.PanelLight, 30, new Vector2(1f, 1f))
            .GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
        cover.GameObject.SetActive(false);
        return fullMap;
    }

    /// <summary>Opens the map, or closes it when open.</summary>
    public void Toggle()
    {
        if (overlay is null)
        {
            return;
        }

        bool open = !overlay.ActiveSelf;
        if (open)
        {
            savedTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            Open = this;
            Refresh();
        }
        else
        {
            Time.TimeScale = savedTimeScale;
            Open = null;
        }

        overlay.SetActive(open);
    }

    /// <summary>Makes a ground point the destination and goes back to driving.</summary>
    public void DriveTo(Vector2 ground)
    {
        guide?.SetGoal(ground);
        arrivedFor = 0f;
        if (IsOpen)
        {
            Toggle();
        }
    }

    /// <summary>Where a ground point (x, z) lies on the picture: its own units from the lower-left corner, y up.</summary>
    public Vector2 ToPicture(Vector2 ground)
    {
        float scale = Across / MathF.Max(mapSize.X, mapSize.Y);
        return new Vector2((ground.X + mapSize.X * 0.5f) * scale, (mapSize.Y * 0.5f - ground.Y) * scale);
    }

    protected override void OnDestroy()
    {
        if (Open == this)
        {
            Open = null;
        }
    }

    protected override void Update()
    {
        bool ended = GameManager.instance is { InPlay: false };
        if (InputState.GetKeyDown(Key.M) && !ended && (IsOpen || Time.TimeScale > 0f))
        {
            Toggle();
        }
        else if (IsOpen && (InputState.GetKeyDown(Key.Escape) || ended))
        {
            Toggle();
        }

        // free driving's guidance ends once the arrival has been seen
        if (pickSites && guide is { Arrived: true })
        {
            arrivedFor += Time.DeltaTime;
            if (arrivedFor >= ArrivedSeconds)
            {
                guide.SetGoal(null);
                arrivedFor = 0f;
            }
        }
    }

    // the markers and the route as they are when the map opens (the game stands still while it shows)
    private void Refresh()
    {
        if (picture is null || guide is null)
        {
            return;
        }

        Vector2 half = picture.Size * 0.5f;
        if (trucks?.Truck is { } truck && truckMarker is not null)
        {
            Vector3 at = truck.Transform.Position, forward = truck.Transform.Forward;
            truckMarker.RectTransform.AnchoredPosition = ToPicture(new Vector2(at.X, at.Z)) - half;
            float heading = MathF.Atan2(forward.X, -forward.Z);
            int step = ((int)MathF.Round(heading / MathF.Tau * MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps + MinimapArt.ArrowSteps) % MinimapArt.ArrowSteps;
            truckMarker.Sprite = MinimapArt.Arrows[step];
        }

        bool routed = guide.HasRoute;
        goalMarker?.GameObject.SetActive(routed);
        route?.ClearPoints();
        if (!routed)
        {
            return;
        }

        goalMarker!.AnchoredPosition = ToPicture(guide.goal!.Value) - half;
        route!.AddPoint(ToPicture(guide.PointAt(guide.Progress)));
        for (int i = guide.PointAfter(guide.Progress); i < guide.Path.Count; i++)
        {
            route.AddPoint(ToPicture(guide.Path[i]));
        }
    }
}
