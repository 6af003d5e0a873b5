using System.Numerics;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// Orbits the main camera around a truck while the player drags, keeping its height and
/// distance. UI elements suspend it through <see cref="OnPointerEnterUI"/> and <see cref="OnPointerExitUI"/>.
/// </summary>
public sealed class CameraRotation : Component
{
    /// <summary>
    /// Pixels of pointer movement to units of the horizontal mouse axis, the scale a common
    /// engine's "Mouse X" axis has.
    /// </summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Entry 0 is the orbit pivot.</summary>
    public GameObject[] Trucks = [];

    /// <summary>Degrees per unit of pointer movement.</summary>
    public float rotationSpeed = 2f;

    /// <summary>The camera that orbits; the scene's main camera, found at start.</summary>
    public Camera? mainCamera;

    /// <summary>True while the pointer is over a UI element that reports it; orbiting waits.</summary>
    public bool isTouchingUI;

    /// <summary>Called by a UI element's pointer-enter event.</summary>
    public void OnPointerEnterUI() => isTouchingUI = true;

    /// <summary>Called by a UI element's pointer-exit event.</summary>
    public void OnPointerExitUI() => isTouchingUI = false;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        if (mainCamera is null)
        {
            Log.Warning($"{nameof(CameraRotation)} on '{Name}' found no main camera; it will not orbit.");
        }
    }

    protected override void Update()
    {
        if (isTouchingUI)
        {
            return;
        }

        // the mouse also reports as a single touch, so a moving drag runs both steps
        Vector2 delta = PlayerInput.PointerDelta * (PlayerSettings.InvertCameraDrag ? -1f : 1f);
        if (PlayerInput.TouchCount == 1 && delta != Vector2.Zero)
        {
            Orbit(delta.X * rotationSpeed * Time.DeltaTime);
        }

        if (PlayerInput.PointerHeld)
        {
            Orbit(delta.X * MouseAxisPerPixel * rotationSpeed);
        }
    }

    private void Orbit(float degrees)
    {
        if (Trucks.Length == 0 || Trucks[0] is null || mainCamera is null)
        {
            return;
        }

        Vector3 pivot = Trucks[0].Transform.Position;
        Transform camera = mainCamera.Transform;
        Vector3 offset = Vector3.Transform(camera.Position - pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * EulerMath.Deg2Rad));
        camera.Position = pivot + offset;
        camera.LookAt(pivot);
    }
}
