using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A camera straight above the job, north up: it frames the driven truck (and its trailer) and,
/// in a parking level, the target bay, with a margin, in the open part of the window the HUD
/// leaves (<see cref="FreeArea"/>), and eases after them as the truck moves.
/// </summary>
public sealed class TopDownCamera : Component
{
    /// <summary>Lowest height above the ground, metres: closer the view swims.</summary>
    public const float LowestHeight = 14f;

    /// <summary>Highest height, metres.</summary>
    public const float HighestHeight = 160f;

    /// <summary>Ground kept round the truck and bay, metres.</summary>
    public const float GroundMargin = 2.5f;

    /// <summary>Ground shown round a truck with no bay to go to, metres.</summary>
    public const float SoloMargin = 10f;

    /// <summary>How fast the camera follows, per second.</summary>
    private const float Ease = 4f;

    // looking down with −Z (north) at the top of the picture
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The HUD canvas whose elements the framing keeps clear of.</summary>
    public Transform? hud;

    /// <summary>The trailer coupling, in free driving.</summary>
    public TrailerHitch? hitch;

    private readonly List<Rect> areas = new();
    private readonly FreeArea free = new();
    private readonly Vector3[] points = new Vector3[20];
    private Camera? view;
    private bool snap;

    /// <summary>The open rect the job was last framed in, window pixels.</summary>
    public Rect FramedIn { get; private set; }

    protected override void OnEnable() => snap = true;

    protected override void LateUpdate()
    {
        if (trucks?.Truck is not { } truck)
        {
            return;
        }

        view ??= GetComponent<Camera>();
        int count = Gather(truck, out bool withBay);
        Vector3 target = Frame(count, withBay);
        Vector3 at = snap ? target : Vector3.Lerp(Transform.Position, target, 1f - MathF.Exp(-Ease * Time.DeltaTime));
        snap = false;
        Transform.SetPositionAndRotation(at, Down);
    }

    // the corners of the truck's body, its trailer's and the bay's
    private int Gather(GameObject truck, out bool withBay)
    {
        int count = Corners(truck, 0);
        if (hitch?.Trailer is { IsDestroyed: false } trailer && trailer.GameObject.ActiveInHierarchy)
        {
            count = Corners(trailer.GameObject, count);
        }

        withBay = ParkingBay.Current is { IsDestroyed: false } bay && bay.GameObject.ActiveInHierarchy;
        if (withBay)
        {
            ParkingBay.Current!.Corners(points.AsSpan(count, 4));
            count += 4;
        }

        return count;
    }

    private int Corners(GameObject body, int start)
    {
        Transform t = body.Transform;
        if (body.GetComponent<BoxCollider>() is not { } box)
        {
            points[start] = t.Position;
            return start + 1;
        }

        Vector3 half = box.Size * 0.5f;
        int n = start;
        for (int i = 0; i < 8 && n < points.Length; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            points[n++] = t.TransformPoint(box.Center + corner);
        }

        return n;
    }

    // the camera position that puts every point inside the open rect, its box as large as it can be
    private Vector3 Frame(int count, bool withBay)
    {
        float pad = withBay ? GroundMargin : SoloMargin;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        min -= new Vector3(pad, 0f, pad);
        max += new Vector3(pad, 0f, pad);
        var size = new Vector2(max.X - min.X, max.Z - min.Z);
        if (hud is not null)
        {
            HudAreas.Collect(hud, areas);
        }
        else
        {
            areas.Clear();
        }

        Rect open = free.Best(areas, size, MathF.Min(Screen.Width, Screen.Height) * 0.02f);
        FramedIn = open;
        float fov = (view?.FieldOfView ?? 50f) * EulerMath.Deg2Rad;
        float focal = Screen.Height * 0.5f / MathF.Tan(fov * 0.5f);
        var centre = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f);
        var offset = new Vector2(open.Center.X - Screen.Width * 0.5f, open.Center.Y - Screen.Height * 0.5f);

        // pixels per metre at the top of the box; lower points draw nearer the window's middle, so shrink until all fit
        float scale = MathF.Min(open.Width / MathF.Max(size.X, 0.1f), open.Height / MathF.Max(size.Y, 0.1f));
        Vector3 camera = default;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            float height = Math.Clamp(max.Y + focal / scale, max.Y + LowestHeight, max.Y + HighestHeight);
            scale = focal / (height - max.Y);
            camera = new Vector3(centre.X - offset.X / scale, height, centre.Y - offset.Y / scale);
            if (AllInside(camera, focal, count, open, pad) || height >= max.Y + HighestHeight)
            {
                break;
            }

            scale *= 0.92f;
        }

        return camera;
    }

    private bool AllInside(Vector3 camera, float focal, int count, Rect open, float pad)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 p = points[i];
            float depth = camera.Y - p.Y;
            for (int corner = 0; corner < 4; corner++)
            {
                float dx = (corner & 1) == 0 ? -pad : pad, dz = (corner & 2) == 0 ? -pad : pad;
                float x = Screen.Width * 0.5f + (p.X + dx - camera.X) * focal / depth;
                float y = Screen.Height * 0.5f + (p.Z + dz - camera.Z) * focal / depth;
                if (x < open.X || x > open.XMax || y < open.Y || y > open.YMax)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
