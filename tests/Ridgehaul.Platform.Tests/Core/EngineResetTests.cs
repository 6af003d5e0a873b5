/*
 * Changes static state across settings, input, screen, light, events and random numbers, then
 * checks that a single Engine.Reset undoes it. Afterwards it boots a truck to show that no stale
 * input reaches a new run.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Tests.Vehicles;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.Core;

[Collection("Engine")]
public sealed class EngineResetTests
{
    [Fact]
    public void A_reset_puts_back_every_static_a_run_leaves_behind()
    {
        EngineFixture.Boot();
        int gameSteps = 0;
        Action step = () => gameSteps++;
        Engine.AddResetStep(step);
        // The same delegate is registered twice on purpose; the count of 1 after the reset shows
        // that it ran once.
        Engine.AddResetStep(step);

        VehicleSettings.ControlScheme = ControlSchemeType.Tilt;
        VehicleInput.SetTouchThrottle(1f);
        VehicleInput.IsPointerOverUi = () => true;
        InputState.SetKey(Input.Key.W, true);
        InputState.SetPointerPosition(new Vector2(40, 50));
        Screen.SetSize(800, 600);
        Screen.FullScreen = true;
        Light.Ambient = Color.White;
        EventSystem before = EventSystem.Current;
        GameRandom.Seed(5);
        // The first value drawn after seeding. If the seed survived the reset, the next first draw
        // would repeat it.
        float seeded = GameRandom.Value;

        Engine.Reset();

        Assert.Equal(ControlSchemeType.TouchButtons, VehicleSettings.ControlScheme);
        Assert.False(InputState.GetKey(Input.Key.W));
        Assert.Equal(Vector2.Zero, InputState.PointerPosition);
        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.NotEqual(Color.White, Light.Ambient);
        Assert.NotSame(before, EventSystem.Current);
        // The delegate set above returned true, so false here means that it was replaced.
        Assert.False(VehicleInput.IsPointerOverUi!());
        Assert.Equal(1, gameSteps);

        // the seed is gone: the first value no longer repeats the seeded run's
        Assert.NotEqual(seeded, GameRandom.Value);

        // a truck's input after the reset sees no held on-screen throttle
        TruckRig.Boot().AddComponent<VehicleInput>();
        // Gives VehicleInput frames in which to pass its throttle on to the controller; a leftover
        // touch throttle of 1 would show up there.
        EngineFixture.Frames(2);
        Assert.Equal(0f, Engine.ComponentsOfType<VehicleController>()[0].Throttle);
        Engine.Reset();
    }
}
