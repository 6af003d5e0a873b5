using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Moves the first tutorial level's prompts on when the player really uses the control a
/// prompt names, from the HUD button, the keyboard or a gamepad alike: the engine started,
/// a gear chosen, the brake pressed. Each step acts only while its prompt shows.
/// </summary>
public sealed class TutorialControlWatch : Component
{
    /// <summary>The level controller whose prompts advance.</summary>
    public GameManager? manager;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    protected override void Update()
    {
        if (manager is null || trucks?.Vehicle is not { } vehicle)
        {
            return;
        }

        if (vehicle.EngineRunning && Showing(manager.StartEngineTutorialPanel))
        {
            manager.ShowTutorialPanel1();
        }

        if (vehicle.Gear != Gear.Neutral && Showing(manager.ChangeGearTutorial))
        {
            manager.ShowTutorialPanel2();
        }

        if (vehicle.BrakeInput > 0f && Showing(manager.PressBrakeTutroial))
        {
            manager.ShowTutorialPanel5();
        }
    }

    private static bool Showing(GameObject? prompt) => prompt is not null && prompt.ActiveSelf;
}
