using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The showcase turntable: shows the selected truck, turns it about the vertical axis while the
/// player drags horizontally, lets it drift down after the drag, and pulses a
/// touch-to-continue prompt. Changes no stored state.
/// </summary>
public sealed class CarSelection : Component
{
    /// <summary>Turn speed set at the start of every drag.</summary>
    public const float DragSpeed = 10f;

    /// <summary>The turntable turned about the vertical axis.</summary>
    public Transform? car;

    /// <summary>Turn factor while dragging; after a drag, the drift's speed in degrees per second.</summary>
    public float rotationSpeed = 2f;

    /// <summary>Upper limit of the turn angle, degrees.</summary>
    public float maxRotationY = 10000f;

    /// <summary>Lower limit of the turn angle, degrees.</summary>
    public float minRotationY;

    /// <summary>Pointer position at the previous rotate step, window pixels.</summary>
    public Vector3 inputStartPos;

    /// <summary>A drag is in progress.</summary>
    public bool isRotating;

    /// <summary>Current turn angle, degrees; kept while the component is disabled.</summary>
    public float currentRotationY;

    /// <summary>The touch-to-continue prompt; its canvas group's opacity pulses.</summary>
    public GameObject? touchToContText;

    /// <summary>Seconds of each fade of the prompt.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Seconds the prompt rests after each fade.</summary>
    public float fadeDelay = 0.5f;

    /// <summary>How fast the drift slows.</summary>
    public float decelerationFactor = 2f;

    /// <summary>Truck models by truck index.</summary>
    public GameObject[] Trucks = [];

    /// <summary>The prompt's running fade loop.</summary>
    public Sequence? fadeSequence;

    protected override void OnEnable()
    {
        Turn();
        StartPrompt();
        foreach (GameObject truck in Trucks)
        {
            truck?.SetActive(false);
        }

        int n = Prefs.GetInt(StoredKeys.Truck);
        if (n < 0 || n >= Trucks.Length || Trucks[n] is null)
        {
            Log.Warning($"{nameof(CarSelection)} on '{Name}' has no model for truck {n} ({Trucks.Length} models).");
            return;
        }

        Trucks[n].SetActive(true);
    }

    protected override void Update()
    {
        if (EventSystem.IsPointerOverUI())
        {
            return;
        }

        if (PlayerInput.PointerDown)
        {
            Vector2 p = PlayerInput.PointerPosition;
            inputStartPos = new Vector3(p.X, p.Y, 0f);
            rotationSpeed = DragSpeed;
            isRotating = true;
        }

        if (isRotating)
        {
            RotateStep();
        }
        else
        {
            DriftStep();
        }

        if (PlayerInput.PointerUp)
        {
            isRotating = false;
        }
    }

    // unlike Math.Clamp this never throws: limits the scene set the wrong way round pin the angle to the lower one
    private static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    private void RotateStep()
    {
        Vector3 p = PlayerInput.PointerHeld
            ? new Vector3(PlayerInput.PointerPosition.X, PlayerInput.PointerPosition.Y, 0f)
            : Vector3.Zero;
        if (p == Vector3.Zero)
        {
            return;
        }

        currentRotationY = Clamp(currentRotationY - (p.X - inputStartPos.X) * rotationSpeed * Time.DeltaTime, minRotationY, maxRotationY);
        Turn();
        inputStartPos = p;
    }

    private void DriftStep()
    {
        float dt = Time.DeltaTime;
        if (MathF.Abs(rotationSpeed) > 0.01f)
        {
            float fraction = MathF.Min(dt * decelerationFactor, 1f);
            rotationSpeed += (0f - rotationSpeed) * fraction;
        }
        else
        {
            rotationSpeed = 0f;
        }

        currentRotationY = Clamp(currentRotationY - rotationSpeed * dt, minRotationY, maxRotationY);
        Turn();
    }

    private void Turn()
    {
        if (car is not null)
        {
            car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentRotationY * EulerMath.Deg2Rad);
        }
    }

    private void StartPrompt()
    {
        fadeSequence?.Kill();
        fadeSequence = null;
        if (touchToContText?.GetComponent<CanvasGroup>() is not { } group)
        {
            Log.Warning($"{nameof(CarSelection)} on '{Name}' has no touch-to-continue prompt with a canvas group.");
            return;
        }

        fadeSequence = Tweens.Sequence()
            .Append(group.DOFade(1f, fadeDuration))
            .AppendInterval(fadeDelay)
            .Append(group.DOFade(0f, fadeDuration))
            .AppendInterval(fadeDelay)
            .SetLoops(-1);
    }
}
