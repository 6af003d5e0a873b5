/*
 * Checks the two showroom views: CarSelection, which turns a truck on its turntable by dragging
 * and fades a prompt in and out, and CameraRotation, which moves the camera around a pivot. Tests
 * drive them through Frame, which feeds one pointer state and ticks the engine once, so a drag is
 * a sequence of calls with different positions. Build wires up a CarSelection and enables it, so
 * stored values it should pick up must be written before Build.
 */
using System.Numerics;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Garage;

/// <summary>
/// Pointer input, tweens and the engine tick are static, so these tests must not run beside others
/// that use them.
/// </summary>
[Collection("Engine")]
public sealed class ShowcaseTests
{
    // one frame's drag at 10 degrees per pixel-second: 60 px in a 1/60 s frame turn 10 degrees
    [Theory]
    [InlineData(-60f, 10000f, 10f)]
    [InlineData(60f, 10000f, 0f)]
    [InlineData(-600f, 50f, 50f)]
    [InlineData(0f, 10000f, 0f)]
    public void A_drag_turns_within_the_limits_and_the_drift_only_lowers_the_angle(float dragPixels, float maxRotation, float afterDrag)
    {
        using var game = new GameTestFixture();
        CarSelection showcase = Build(out Transform car, out _);
        showcase.maxRotationY = maxRotation;

        // The first held frame only sets the point the drag is measured from; the second one
        // carries the movement.
        Frame(new Vector2(700f, 300f), held: true);
        // Dragging left raises the angle. -60 pixels give 10 degrees, 60 pixels would give -10 and
        // stop at 0, and -600 pixels would give 100 but stop at a limit of 50.
        Frame(new Vector2(700f + dragPixels, 300f), held: true);
        Assert.True(showcase.isRotating);
        Assert.Equal(afterDrag, showcase.currentRotationY, 3);
        Assert.Equal(afterDrag, YawOf(car), 2);

        // holding still changes nothing
        Frame(new Vector2(700f + dragPixels, 300f), held: true);
        Assert.Equal(afterDrag, showcase.currentRotationY, 3);

        Frame(new Vector2(700f + dragPixels, 300f), held: false);
        Assert.False(showcase.isRotating);
        float previous = showcase.currentRotationY;
        // Runs 600 released frames, ten seconds, for the drift to die out. Using the previous
        // angle as the upper bound makes any rise fail at the frame where it happens.
        for (int i = 0; i < 600; i++)
        {
            Frame(new Vector2(700f + dragPixels, 300f), held: false);
            Assert.InRange(showcase.currentRotationY, 0f, previous);
            previous = showcase.currentRotationY;
        }

        Assert.Equal(0f, showcase.rotationSpeed);
        // The drift takes about 5 degrees in total and stops at 0, so 10 ends near 5, 50 near 45
        // and 0 stays. The precision of 0 compares whole degrees.
        Assert.Equal(Math.Max(0f, afterDrag - 5f), showcase.currentRotationY, 0);
    }

    [Fact]
    public void A_pointer_at_the_screen_origin_is_no_input()
    {
        using var game = new GameTestFixture();
        CarSelection showcase = Build(out _, out _);
        showcase.currentRotationY = 100f;

        Frame(new Vector2(300f, 0f), held: true);
        // A position of exactly zero counts as no pointer. Taken as a drag, the jump from x = 300
        // would ask for 50 degrees more: 300 pixels at 10 degrees per pixel-second over 1/60 s.
        Frame(Vector2.Zero, held: true);

        Assert.Equal(100f, showcase.currentRotationY);
    }

    [Fact]
    public void Enabling_shows_the_stored_truck_and_keeps_one_prompt_loop()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, 2);
        CarSelection showcase = Build(out _, out CanvasGroup prompt);
        // No frame has run yet, so enabling the component is enough to choose the model.
        Assert.Equal([2], Enumerable.Range(0, 6).Where(i => showcase.Trucks[i].ActiveSelf));

        // Enabling again must replace the running prompt loop, not add a second one that would
        // fight over the same alpha.
        showcase.Enabled = false;
        showcase.Enabled = true;
        Assert.Equal(1, Tweens.ActiveCount);

        // fade in over 0.5 s, rest 0.5 s, fade out over 0.5 s, rest, again
        game.Frames(30);
        Assert.Equal(1f, prompt.Alpha, 3);
        // Frame 90 is at 1.5 s, the end of the fade out that began at 1.0 s. Another 60 frames
        // reach 2.5 s, the end of the next fade in.
        game.Frames(60);
        Assert.Equal(0f, prompt.Alpha, 3);
        game.Frames(60);
        Assert.Equal(1f, prompt.Alpha, 3);
    }

    [Fact]
    public void The_camera_orbits_the_pivot_at_the_same_height_and_distance_unless_the_pointer_is_on_ui()
    {
        using var game = new GameTestFixture();
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>();
        // Seen from the pivot the camera starts at (0, 2, 10). An orbit must keep the height of 2
        // and the distance of √(4 + 100) = √104.
        cameraObject.Transform.Position = new Vector3(0f, 3f, 10f);
        var pivot = new GameObject("Truck");
        pivot.Transform.Position = new Vector3(0f, 1f, 0f);
        CameraRotation orbit = new GameObject("Orbit").AddComponent<CameraRotation>();
        orbit.Trucks = [pivot];
        game.Frames(1);

        Frame(new Vector2(500f, 300f), held: false);
        Frame(new Vector2(500f, 300f), held: true);
        Frame(new Vector2(560f, 300f), held: true);

        // touch step 60 × 2 × 1/60 = 2 degrees, mouse step 60 × 0.1 × 2 = 12 degrees
        Vector3 offset = cameraObject.Transform.Position - pivot.Transform.Position;
        Assert.Equal(2f, offset.Y, 4);
        Assert.Equal(MathF.Sqrt(104f), offset.Length(), 3);
        Assert.Equal(14f, MathF.Atan2(offset.X, offset.Z) * EulerMath.Rad2Deg, 2);
        // The camera must also keep facing the pivot, so its forward X has to match the normalised
        // direction back to it.
        Assert.Equal(Vector3.Normalize(-offset).X, cameraObject.Transform.Forward.X, 3);

        // Once the pointer is reported over UI, a further 140 pixel drag with the button held must
        // leave the camera where it is.
        orbit.OnPointerEnterUI();
        Vector3 before = cameraObject.Transform.Position;
        Frame(new Vector2(700f, 300f), held: true);
        Assert.Equal(before, cameraObject.Transform.Position);
    }

    private static CarSelection Build(out Transform car, out CanvasGroup prompt)
    {
        var host = new GameObject("Showcase");
        // The host stays inactive until car, prompt and models are assigned, because enabling
        // already uses them. The prompt's alpha starts at 0 so that the first fade in has a known
        // start.
        host.SetActive(false);
        CarSelection showcase = host.AddComponent<CarSelection>();
        car = new GameObject("Turntable").Transform;
        showcase.car = car;
        var promptObject = new GameObject("TouchToContinue");
        prompt = promptObject.AddComponent<CanvasGroup>();
        prompt.Alpha = 0f;
        showcase.touchToContText = promptObject;
        showcase.Trucks = Enumerable.Range(0, 6).Select(i => new GameObject($"Model{i}")).ToArray();
        host.SetActive(true);
        return showcase;
    }

    private static void Frame(Vector2 pointer, bool held)
    {
        // BeginFrame opens the new input frame before position and button are set, and the tick
        // comes last so that components see all of it.
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerPosition(pointer);
        PlayerInput.SetPointerButton(held);
        Engine.Tick(GameTestFixture.Frame);
    }

    private static float YawOf(Transform t)
    {
        // An unturned transform faces negative Z, so both components are negated: forward (0, 0,
        // -1) gives a yaw of 0.
        Vector3 forward = t.Forward;
        return EulerMath.WrapSigned(MathF.Atan2(-forward.X, -forward.Z) * EulerMath.Rad2Deg);
    }
}
