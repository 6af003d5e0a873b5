using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Puzzle;

/// <summary>
/// Reads the press on a car and the swipe that follows, and hands the swipe to the pressed car.
/// The underscore in the name is kept on purpose: the scene set-up knows it by it.
/// </summary>
public sealed class Input_Controller : Component
{
    /// <summary>How far the press ray reaches from the camera.</summary>
    public const float PressReach = 100f;

    /// <summary>Screen point of the last accepted press.</summary>
    public Vector2 mousePosFirst;

    /// <summary>The drag vector at release.</summary>
    public Vector2 mouseVector;

    /// <summary>The swipe's axis: along Z (screen up and down) when true.</summary>
    public bool isVertical;

    /// <summary>The swipe's sign: towards +X or +Z when true.</summary>
    public bool isPositive;

    /// <summary>The pressed car, or null.</summary>
    public GameObject? selectedCar;

    /// <summary>Applies the swipe rule to a drag vector in pointer pixels (y grows downwards).</summary>
    public void CalculateDirection(float x, float y)
    {
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            isVertical = false;
            isPositive = !(x < 0f);
        }
        else
        {
            isVertical = true;
            isPositive = !(y < 0f);
        }
    }

    /// <summary>Hands the swipe to the selected car, if any, and forgets the selection.</summary>
    public void MoveSelectedCar()
    {
        if (selectedCar is not null && !selectedCar.IsDestroyed && selectedCar.GetComponent<CarMovement>() is { } car)
        {
            car.MoveCar(isVertical, isPositive);
        }

        selectedCar = null;
    }

    protected override void Update()
    {
        if (PlayerInput.PointerDown)
        {
            Press(PlayerInput.PointerPosition);
        }

        if (PlayerInput.PointerUp)
        {
            mouseVector = PlayerInput.PointerPosition - mousePosFirst;
            CalculateDirection(mouseVector.X, mouseVector.Y);
            MoveSelectedCar();
        }
    }

    private void Press(Vector2 pointer)
    {
        // a press on a button of the overlay belongs to the button, not to the car park under it
        if (EventSystem.IsPointerOverUI())
        {
            return;
        }

        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(pointer);
        if (Physics.Raycast(origin, direction, PressReach, out RaycastHit hit))
        {
            if (hit.GameObject.GetComponent<ID_SelectibleCar>() is null)
            {
                return;
            }

            selectedCar = hit.GameObject;
            GameSounds.Play(GameSounds.PuzzlePick, AudioBus.Effects, 0.7f);
        }

        mousePosFirst = pointer;
    }
}
