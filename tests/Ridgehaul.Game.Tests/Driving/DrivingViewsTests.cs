/*
 * Checks the driving views from the outside: which camera is the main one, where it stands and
 * where its mirrors land on the screen. The tests press the camera button or put up an obstacle,
 * run a few frames so the scene can react, and then read the result from the live objects. View
 * choice passes through the store, so it is also checked after a reload.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That is needed here
/// because the engine, the store, the screen and the vehicle input are static and shared by the
/// whole process.
/// </summary>
[Collection("Engine")]
public sealed class DrivingViewsTests
{
    [Fact]
    public void The_camera_button_cycles_chase_cab_top_and_orbit_and_the_next_scene_starts_with_the_choice()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The name is read before the press, so five passes record the starting view and the
            // outcome of four presses. The fifth press only shows after the loop.
            seen.Add(Camera.Main!.Name);
            VehicleInput.PressCamera();
            session.Game.Frames(2);
        }

        Assert.Equal(["DriveCam", "CabCam", "TopCam", "OrbitCam", "DriveCam"], seen);

        // a fifth press came round to the cab, which brings its two mirrors, each a mirrored rear view in its own rectangle
        Assert.Equal("CabCam", Camera.Main!.Name);
        Camera[] mirrors = [.. Camera.AllEnabled.Where(c => c.Viewport is not null)];
        Assert.Equal(2, mirrors.Length);
        Assert.All(mirrors, m => Assert.True(m.Mirrored));
        // Views count from 0 in cycling order, which makes the cab 1. The switcher must hold the
        // same number after the reload below.
        Assert.Equal(1, Prefs.GetInt(StoredKeys.DrivingView));
        GameObject truck = GameManager.instance!.players[0];
        // For unit vectors a dot product under -0.8 means the mirror points more than about 143
        // degrees away from the truck's heading.
        Assert.True(Vector3.Dot(mirrors[0].Transform.Forward, truck.Transform.Forward) < -0.8f, "a mirror looks back");
        // each looks out past its own side, not in across the cab
        Assert.True(Vector3.Dot(GameObject.Find("LeftMirror")!.Transform.Forward, truck.Transform.Right) < -0.1f, "the left mirror looks out to the left");
        Assert.True(Vector3.Dot(GameObject.Find("RightMirror")!.Transform.Forward, truck.Transform.Right) > 0.1f, "the right mirror looks out to the right");

        Engine.SceneManager.LoadScene(SceneIndex.Parking);
        session.Game.Frames(2);
        Assert.Equal("CabCam", Camera.Main!.Name);
        Assert.Equal(1, GameObject.FindObjectOfType<CameraSwitcher>()!.current);
    }

    [Fact]
    public void A_wall_between_truck_and_chase_camera_pulls_the_camera_in_and_it_eases_back_out_once_clear()
    {
        using DrivingSession session = DrivingSession.Free(truck: 0);
        session.Game.Frames(30);
        GameObject cam = GameObject.Find("DriveCam")!;
        var guard = cam.GetComponent<CameraWallGuard>()!;
        var follow = cam.GetComponent<FollowCamera>()!;
        // The look point is worked out once and reused for every later distance, so the
        // comparisons hold only while the truck stands still. Nothing in this test touches the
        // throttle.
        Vector3 look = follow.Target!.Position + Vector3.UnitY * follow.LookHeight;
        float free = Vector3.Distance(cam.Transform.Position, look);
        Assert.False(guard.PulledIn);

        // a wall halfway between the truck and where the camera stands
        Vector3 middle = Vector3.Lerp(look, cam.Transform.Position, 0.5f);
        var wall = new GameObject("TestWall");
        wall.Transform.Position = middle;
        // Turns the thin 0.5 m side of the box along the line of sight, so the 30 by 30 m face
        // stands across it.
        wall.Transform.LookAt(look);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 0.5f);
        session.Game.Frames(2);
        Assert.True(guard.PulledIn);
        // The wall stands at the midpoint, so a camera in front of it must be nearer than half the
        // free distance.
        Assert.True(Vector3.Distance(cam.Transform.Position, look) < free * 0.5f, "the camera stands in front of the wall");

        // gone again: the camera works its way back out rather than jumping
        GameObject.Destroy(wall);
        session.Game.Frames(2);
        float easing = Vector3.Distance(cam.Transform.Position, look);
        Assert.True(guard.PulledIn && easing < free - 0.5f, $"{easing:0.0} of {free:0.0} m");
        session.Game.Frames(120);
        Assert.False(guard.PulledIn);
        // Compared to one decimal place, as the easing need not end on exactly the same position.
        Assert.Equal(free, Vector3.Distance(cam.Transform.Position, look), 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(3840, 2160)]
    public void The_mirrors_keep_clear_of_the_minimap_the_parking_sensors_and_the_pedals(int width, int height)
    {
        try
        {
            // Both modes are needed because the minimap is looked up in career and the sensor bars
            // in parking. Each pass disposes its session before the next one loads.
            foreach (bool career in new[] { true, false })
            {
                using DrivingSession session = career ? DrivingSession.Career(level: 1, truck: 0) : DrivingSession.Parking(level: 1, truck: 0);
                // Resized after the load but before the frames run, so the layout is measured at
                // the new size.
                Screen.SetSize(width, height);
                VehicleInput.PressCamera();
                session.Game.Frames(3);
                Assert.Equal("CabCam", Camera.Main!.Name);
                foreach (string widget in new[] { career ? "Minimap" : "ParkingSensorBars", "GasPedal", "BrakePedal", "TouchSteering" })
                {
                    Rect hud = Engine.SceneManager.Find(widget, includeInactive: true)!.GetComponent<RectTransform>()!.ScreenRect;
                    foreach (Camera mirror in Camera.AllEnabled.Where(c => c.Viewport is not null))
                    {
                        Rect01 v = mirror.Viewport!.Value;
                        // The viewport is in fractions of the screen and the widget in pixels, so
                        // it is scaled first: an X of 0.25 on a 1280 wide screen becomes 320.
                        var view = new Rect(v.X * width, v.Y * height, v.Width * width, v.Height * height);
                        // Two rectangles are apart once one ends where or before the other begins
                        // on either axis. Edges that just touch, such as 300 against 300, count as
                        // apart.
                        bool apart = view.XMax <= hud.X || hud.XMax <= view.X || view.YMax <= hud.Y || hud.YMax <= view.Y;
                        Assert.True(apart, $"{mirror.Transform.GameObject.Name} at {view} runs into the {widget} at {hud}");
                    }
                }
            }
        }
        finally
        {
            // The screen size is static and outlives the session, so it is put back even when an
            // assertion throws.
            Screen.SetSize(1280, 720);
        }
    }
}
