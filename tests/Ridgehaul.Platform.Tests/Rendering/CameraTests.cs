/*
 * Checks how the main camera is chosen and how a camera maps between world, screen and clip space.
 * The constructor resets the shared engine and fixes the screen size, and the expected pixel
 * values rest on that size. Cameras are made through NewCamera, and DepthAt applies the projection
 * matrix to single points.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and no camera
    /// carries over. With 1280 × 720 the screen's centre is (640, 360).
    /// </summary>
    public CameraTests()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Screen.SetSize(1280, 720);
    }

    [Fact]
    public void Main_is_the_enabled_camera_on_an_active_object_with_the_highest_depth()
    {
        Assert.Null(Camera.Main);
        Camera low = NewCamera("low", depth: -1);
        Camera high = NewCamera("high", depth: 5);
        // This camera and the disabled one below have greater depths than the expected winner, so
        // choosing by depth alone would fail.
        Camera hidden = NewCamera("hidden", depth: 10);
        hidden.GameObject.SetActive(false);
        Camera off = NewCamera("off", depth: 20);
        off.Enabled = false;

        Assert.Same(high, Camera.Main);

        high.Enabled = false;
        Assert.Same(low, Camera.Main);

        hidden.GameObject.SetActive(true);
        Assert.Same(hidden, Camera.Main);

        // Only the two disabled cameras are left after this, and Main must be null at once, with
        // no frame run in between.
        GameObject.Destroy(hidden.GameObject);
        GameObject.Destroy(low.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Screen_points_and_rays_agree_with_the_camera_placement()
    {
        Camera camera = NewCamera("cam", depth: 0);
        camera.Transform.Position = new Vector3(0, 5, 10);
        camera.Transform.LookAt(new Vector3(0, 5, 0));

        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        // Z is the distance in front of the camera in world units; a point behind it gives a
        // negative value, as checked below.
        Assert.Equal(10f, ahead.Z, 3);

        // up in the world is up on screen (smaller Y), right is right
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 6, 0)).Y < 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 5, 0)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 5, 20)).Z < 0f);

        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(new Vector2(100, 650));
        Assert.Equal(1f, direction.Length(), 4);
        // The length 7 is arbitrary: each point ahead on the ray must project back to the pixel it
        // was cast from.
        Vector3 hit = origin + direction * 7f;
        Vector3 back = camera.WorldToScreenPoint(hit);
        Assert.Equal(100f, back.X, 1);
        Assert.Equal(650f, back.Y, 1);
    }

    [Fact]
    public void The_projection_puts_the_clip_planes_at_the_ends_of_the_depth_range()
    {
        Camera camera = NewCamera("cam", depth: 0);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;

        Assert.Equal(-1f, DepthAt(camera, 0.5f), 4);
        Assert.Equal(1f, DepthAt(camera, 200f), 4);
    }

    /// <summary>
    /// Depth after the perspective divide for a point straight ahead. The camera looks along −Z in
    /// view space, hence the minus sign. The expected range is −1 to 1, whereas the perspective
    /// helpers of System.Numerics map to 0 to 1.
    /// </summary>
    private static float DepthAt(Camera camera, float distance)
    {
        Vector4 clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), camera.ProjectionMatrix);
        return clip.Z / clip.W;
    }

    private static Camera NewCamera(string name, float depth)
    {
        Camera camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }
}
