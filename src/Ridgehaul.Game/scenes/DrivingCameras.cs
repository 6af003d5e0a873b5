using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The cameras of a driving scene, ranked by depth: the follow camera (0, the chase view,
/// kept out of walls), the extra views the camera button steps through (1), the finish
/// camera (5) and cut-scene cameras (6). The cab's mirrors draw into their own rectangles.
/// </summary>
public static class DrivingCameras
{
    /// <summary>Depth of the follow camera.</summary>
    public const float FollowDepth = 0f;
    /// <summary>Depth of the extra views.</summary>
    public const float ViewDepth = 1f;
    /// <summary>Depth of the finish camera.</summary>
    public const float FinishDepth = 5f;

    /// <summary>Sky, haze and clipping shared by every driving camera; how far they see follows the quality setting.</summary>
    public static void Style(Camera camera)
    {
        // a plain clear: a gradient sky costs a full-screen pass, and the haze meets the sky anyway
        camera.BackgroundColor = new Color(0.56f, 0.73f, 0.9f);
        camera.FogColor = new Color(0.7f, 0.8f, 0.9f);
        float sight = PlayerSettings.ViewDistance;
        camera.FogStart = sight * 0.31f;
        camera.FogEnd = sight - 10f;
        camera.NearClip = 0.3f;
        camera.FarClip = sight;
    }

    /// <summary>The follow camera, "DriveCam".</summary>
    public static GameObject BuildDriveCam(float distance, float height)
    {
        var go = new GameObject("DriveCam");
        go.Transform.Position = new Vector3(0, height, distance);
        var camera = go.AddComponent<Camera>();
        camera.Depth = FollowDepth;
        camera.FieldOfView = 55f;
        Style(camera);
        var follow = go.AddComponent<FollowCamera>();
        follow.Distance = distance;
        follow.Height = height;
        follow.Damping = 3f;
        follow.LookHeight = 1.8f;
        go.AddComponent<CameraWallGuard>();
        return go;
    }

    /// <summary>
    /// Where the left mirror sits on screen; the right one is its mirror image. Below the minimap
    /// and the parking sensors, above the steering buttons and the pedals (at 16:9 and 4:3; a
    /// window much wider than 16:9 grows the HUD into them).
    /// </summary>
    public static readonly Rect01 LeftMirror = new(0.012f, 0.5f, 0.15f, 0.165f);

    /// <summary>
    /// The extra views the camera button steps through after the follow camera: the cab with
    /// its two mirrors, straight down from above, and an orbit the player turns by dragging.
    /// </summary>
    public static GameObject[] BuildViews(ActiveTruckTracker trucks)
    {
        var cab = new GameObject("CabCam");
        AddCamera(cab, ViewDepth, 68f);
        cab.GetComponent<Camera>()!.NearClip = 0.15f;
        var seat = cab.AddComponent<CabCamera>();
        seat.trucks = trucks;
        seat.leftMirror = Mirror(cab.Transform, "LeftMirror", LeftMirror);
        seat.rightMirror = Mirror(cab.Transform, "RightMirror", LeftMirror with { X = 1f - LeftMirror.X - LeftMirror.Width });
        cab.SetActive(false);

        var top = new GameObject("TopCam");
        AddCamera(top, ViewDepth, 50f);
        top.AddComponent<TopDownCamera>().trucks = trucks;
        top.SetActive(false);

        var orbit = new GameObject("OrbitCam");
        orbit.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(-25f, 0f, 0f));
        AddCamera(orbit, ViewDepth, 55f);
        var orbiter = orbit.AddComponent<RG_RotateAround>();
        orbiter.distance = 20f;
        orbiter.tempy = 2f;
        orbiter.yMinLimit = 5f;
        orbiter.yMaxLimit = 70f;
        orbit.SetActive(false);
        return [cab, top, orbit];
    }

    /// <summary>The camera that shows the finish; each level places it.</summary>
    /// <summary>A camera high on a trailer's rear looking back and down past its bumper, off until chosen.</summary>
    public static GameObject BuildTrailerCam(GameObject trailer)
    {
        var go = new GameObject("TrailerRearCam");
        go.Transform.SetParent(trailer.Transform, worldPositionStays: false);
        float rear = trailer.GetComponent<BoxCollider>() is { } box ? box.Center.Z + box.Size.Z * 0.5f : 5f;
        float top = trailer.GetComponent<BoxCollider>() is { } b ? b.Center.Y + b.Size.Y * 0.5f : 3.5f;
        go.Transform.SetLocalPositionAndRotation(new Vector3(0f, top - 0.2f, rear + 0.05f), EulerMath.FromEulerDegrees(new Vector3(-38f, 180f, 0f)));
        AddCamera(go, ViewDepth, 75f);
        go.GetComponent<Camera>()!.NearClip = 0.1f;
        go.SetActive(false);
        return go;
    }

    public static GameObject BuildFinishCam()
    {
        var go = new GameObject("FinishCam");
        AddCamera(go, FinishDepth, 50f);
        go.SetActive(false);
        return go;
    }

    // a rear view drawn into its own small rectangle; it sees only what is near, so it stays cheap
    private static Transform Mirror(Transform cab, string name, Rect01 viewport)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(cab, worldPositionStays: false);
        AddCamera(go, ViewDepth, 34f);
        Camera camera = go.GetComponent<Camera>()!;
        camera.Viewport = viewport;
        camera.Mirrored = true;
        camera.FarClip = 55f;
        camera.FogStart = 25f;
        camera.FogEnd = 54f;
        return go.Transform;
    }

    private static void AddCamera(GameObject go, float depth, float fieldOfView)
    {
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = fieldOfView;
        Style(camera);
    }
}
