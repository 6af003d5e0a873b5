/*
 * Checks what the driving views show and what a pointer press acts on, in a running parking scene.
 * Each test opens a DrivingSession and runs a few frames before it measures; where the view
 * matters, it is stored in Prefs and the scene loaded again. The framing test compares projected
 * world corners with the rectangles from HudGraphics, while the others send presses through
 * Pointer, one engine frame per call. Screen, Prefs and Engine are static, so the shared Engine
 * collection keeps xUnit from running these tests side by side.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;
using PointerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>What the driving views show and which presses turn them: the top-down framing, the orbit's drags, the on-screen controls.</summary>
[Collection("Engine")]
public sealed class HudFramingTests
{
    /// <summary>
    /// 16:9, 4:3 and about 2.37:1, because the HUD can cover the truck in one window shape and miss
    /// it in another.
    /// </summary>
    public static TheoryData<int, int> WindowShapes => new() { { 1280, 720 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void Top_down_at_the_start_of_every_parking_level_shows_bay_and_truck_clear_of_the_HUD(int width, int height)
    {
        // Problems are gathered instead of asserted on the spot, so one run names the failing
        // corners of all levels.
        var problems = new List<string>();
        Screen.SetSize(width, height);
        try
        {
            for (int level = 1; level <= LevelLibrary.ParkingLevelCount; level++)
            {
                using DrivingSession session = DrivingSession.Parking(level, truck: level % 6);
                // The view is stored before this load so that the new scene starts in it; value 2
                // must give TopCam.
                Prefs.SetInt(StoredKeys.DrivingView, 2);
                Engine.SceneManager.LoadScene(SceneIndex.Parking);
                session.Game.Frames(3);
                Assert.Equal("TopCam", Camera.Main!.Name);
                GameObject truck = GameManager.instance!.players[level % 6];
                // Slots 0 to 3 hold the bay's corners, slots 4 to 11 those of the truck's
                // collider.
                var corners = new Vector3[12];
                ParkingBay.Current!.Corners(corners.AsSpan(0, 4));
                BoxCollider box = truck.GetComponent<BoxCollider>()!;
                for (int i = 0; i < 8; i++)
                {
                    // Each bit of i picks the sign on one axis: i = 5 (binary 101) gives +X, -Y,
                    // +Z at half the box size.
                    var c = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                    corners[4 + i] = truck.Transform.TransformPoint(box.Center + c);
                }

                List<(string Name, Rect Area)> hud = HudGraphics();
                foreach (Vector3 corner in corners)
                {
                    // Z at or below zero means the corner is behind the camera, where X and Y
                    // alone could still look valid.
                    Vector3 p = Camera.Main.WorldToScreenPoint(corner);
                    if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > width || p.Y > height)
                    {
                        problems.Add($"level {level}: a corner at {corner} is out of the view ({p.X:0}, {p.Y:0})");
                    }

                    foreach ((string name, Rect area) in hud.Where(h => h.Area.Contains(new Vector2(p.X, p.Y))))
                    {
                        problems.Add($"level {level}: a corner at ({p.X:0}, {p.Y:0}) is under '{name}'");
                    }
                }
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Distinct()));
    }

    [Fact]
    public void Dragging_the_steering_wheel_in_the_orbit_view_steers_and_leaves_the_view_where_it_was()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        Prefs.SetInt(StoredKeys.DrivingView, 3);
        ControlChoice.Apply(2);
        Engine.SceneManager.LoadScene(SceneIndex.Parking);
        session.Game.Frames(3);
        var orbit = Camera.Main!.GetComponent<RG_RotateAround>()!;
        Rect wheel = GameObject.Find("SteeringWheel")!.GetComponent<RectTransform>()!.ScreenRect;
        float yaw = orbit.x;

        // The grip lies right of the wheel's centre by 0.3 of its width, so the 20 vertical steps
        // of 6 pixels follow the rim and turn it.
        var start = new Vector2(wheel.Center.X + wheel.Width * 0.3f, wheel.Center.Y);
        Pointer(start, held: true);
        for (int i = 1; i <= 20; i++)
        {
            Pointer(start + new Vector2(0f, i * 6f), held: true);
        }

        // Read while the pointer is still held, so the value belongs to the drag and not to a
        // released wheel.
        float steering = GameManager.instance!.players[0].GetComponent<VehicleController>()!.Steer;
        Pointer(start + new Vector2(0f, 120f), held: false);
        Assert.Equal(yaw, orbit.x);
        Assert.True(steering > 0.2f, $"the wheel steered ({steering:0.00})");

        // the same drag on the open view turns it
        var open = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        Pointer(open, held: true);
        for (int i = 1; i <= 20; i++)
        {
            Pointer(open + new Vector2(i * 6f, 0f), held: true);
        }

        Pointer(open + new Vector2(120f, 0f), held: false);
        Assert.NotEqual(yaw, orbit.x);
    }

    [Fact]
    public void On_screen_controls_go_after_two_seconds_of_keys_and_come_back_on_a_press_on_the_open_view()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        session.Game.Frames(3);
        var controls = GameObject.FindObjectOfType<OnScreenControls>()!;
        GameObject gas = GameObject.Find("GasPedal")!;
        Assert.True(controls.Shown);

        PointerInput.SetKey(Key.W, true);
        // At 60 frames a second, 100 frames are about 1.67 s; the 40 that follow bring the keys to
        // 2.33 s, past the limit.
        session.Game.Frames(100);
        Assert.True(controls.Shown, "1.7 s of keys is not yet enough");
        session.Game.Frames(40);
        PointerInput.SetKey(Key.W, false);
        session.Game.Frames(30);
        Assert.False(controls.Shown);
        // Passes when the ray hits nothing and also when it hits something outside a HoldButton.
        Assert.Null(EventSystem.Current.Raycast(gas.GetComponent<RectTransform>()!.ScreenRect.Center)?.GetComponentInParent<HoldButton>());

        // a press where the pedal was lands on the open view and brings everything back
        Vector2 where = gas.GetComponent<RectTransform>()!.ScreenRect.Center;
        Pointer(where, held: true);
        Pointer(where, held: false);
        session.Game.Frames(30);
        Assert.True(controls.Shown);
        Assert.NotNull(EventSystem.Current.Raycast(where)?.GetComponentInParent<HoldButton>());

        // "never" keeps them away; a card pointing at the engine shows its button all the same
        Prefs.SetInt(StoredKeys.OnScreenControls, 2);
        session.Game.Frames(30);
        CanvasGroup engine = GameObject.Find("EngineButton")!.GetComponent<CanvasGroup>()!;
        Assert.False(OnScreenControls.Usable(engine));
        // Pin ties the engine button to its tutorial panel: the button is usable once the panel is
        // active, while the gas pedal, which is not pinned, stays away.
        controls.Pin(GameManager.instance!.StartEngineTutorialPanel!, engine.GameObject);
        GameManager.instance.StartEngineTutorialPanel!.SetActive(true);
        session.Game.Frames(30);
        Assert.True(OnScreenControls.Usable(engine));
        Assert.False(OnScreenControls.Usable(gas.GetComponent<CanvasGroup>()!));
    }

    // every graphic the driving HUD draws now, panels over the whole window left out
    private static List<(string, Rect)> HudGraphics()
    {
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        float window = Screen.Width * (float)Screen.Height;
        // Nearly invisible graphics cannot hide a corner, and the size limit at 1280 by 720 is
        // 552,960 pixels, 0.6 of the window.
        return items.Where(i => i.Alpha > 0.05f && i.Graphic.DrawColor(i.Alpha).A > 0.05f)
            .Where(i => i.Graphic.RectTransform.ScreenRect is var r && r.Width * r.Height < 0.6f * window)
            .Select(i => (i.Graphic.GameObject.Name, i.Graphic.RectTransform.ScreenRect)).ToList();
    }

    private static void Pointer(Vector2 position, bool held)
    {
        // The input frame begins before the new state is set, and the tick then lets the scene
        // handle it, so a click takes one call with held true and one with false.
        PointerInput.BeginFrame();
        PointerInput.SetPointerPosition(position);
        PointerInput.SetPointerButton(held);
        Engine.Tick(GameTestFixture.Frame);
    }
}
