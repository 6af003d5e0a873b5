using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Ui;

/// <summary>An on-screen pedal or steering button: it drives the truck's on-screen input for as long as it is held.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>What the button does while held.</summary>
    public HoldAction action;

    /// <summary>The graphic that lights up while held.</summary>
    public Image? face;

    /// <summary>Face colour when not held.</summary>
    public Color idleColor = Color.White;

    /// <summary>Face colour while held.</summary>
    public Color heldColor = Color.White;

    /// <summary>Called on each press, for the tutorial's "you pressed it" prompts.</summary>
    public Action? pressed;

    /// <summary>Whether it is held now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Pressing starts the action.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Apply(true);
        pressed?.Invoke();
    }

    /// <summary>Letting go ends it.</summary>
    public void OnPointerUp(PointerEventData eventData) => Apply(false);

    /// <summary>Sliding off the button ends it too.</summary>
    public void OnPointerExit(PointerEventData eventData) => Apply(false);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool held)
    {
        if (IsHeld == held)
        {
            return;
        }

        IsHeld = held;
        if (face is not null)
        {
            face.Color = held ? heldColor : idleColor;
        }

        float value = held ? 1f : 0f;
        switch (action)
        {
            case HoldAction.SteerLeft:
                VehicleInput.SetTouchSteer(-value);
                break;
            case HoldAction.SteerRight:
                VehicleInput.SetTouchSteer(value);
                break;
            case HoldAction.Accelerate:
                VehicleInput.SetTouchThrottle(value);
                break;
            default:
                VehicleInput.SetTouchBrake(value);
                break;
        }
    }
}
