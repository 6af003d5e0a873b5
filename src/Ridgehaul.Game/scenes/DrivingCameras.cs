using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The cameras of a driving scene, ranked by depth: the follow camera (0), the extra views
/// the camera button steps through (1), the finish camera (5) and cut-scene cameras (6).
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
        return go;
    }

    /// <summary>The extra views: a chase camera that swings round when reversing, and an orbit the player turns by dragging.</summary>
    public static GameObject[] BuildViews()
    {
        var chase = new GameObject("ChaseCam");
        AddCamera(chase, ViewDepth, 60f);
        var chaser = chase.AddComponent<ChaseCarCamera1>();
        chaser.distance = 10f;
        chaser.height = 4.5f;
        chaser.heightOffset = 1.6f;
        chase.SetActive(false);

        var orbit = new GameObject("OrbitCam");
        orbit.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(-25f, 0f, 0f));
        AddCamera(orbit, ViewDepth, 55f);
        var orbiter = orbit.AddComponent<RG_RotateAround>();
        orbiter.distance = 20f;
        orbiter.tempy = 2f;
        orbiter.yMinLimit = 5f;
        orbiter.yMaxLimit = 70f;
        orbit.SetActive(false);
        return [chase, orbit];
    }

    /// <summary>The camera that shows the finish; each level places it.</summary>
    public static GameObject BuildFinishCam()
    {
        var go = new GameObject("FinishCam");
        AddCamera(go, FinishDepth, 50f);
        go.SetActive(false);
        return go;
    }

    private static void AddCamera(GameObject go, float depth, float fieldOfView)
    {
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = fieldOfView;
        Style(camera);
    }
}
