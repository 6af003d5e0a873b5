using System.Numerics;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.UI;
using PointerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// An orbit camera around the truck: dragging the pointer turns it, otherwise it turns by
/// itself at <see cref="rotationSpeed"/>. <see cref="x"/> is the yaw (positive turns right,
/// seen from above) and <see cref="y"/> the downward tilt (−20 a little from below, 80 almost
/// overhead), the senses the limits are written for.
/// </summary>
public sealed class RG_RotateAround : Component
{
    static RG_RotateAround() => Engine.AddResetStep(() =>
    {
        isDrag = false;
        my_input = false;
    });

    /// <summary>Mouse axis units per pixel of pointer travel (the common engine's default sensitivity).</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Pointer travel on either axis below which a release ends the drag at once, in pixels.</summary>
    public const float ShortRelease = 5f;

    /// <summary>Period of the count that ends a drag after a long release, in seconds.</summary>
    public const float CountPeriod = 0.02f;

    /// <summary>Counted frame time after which a long release ends the drag, in seconds.</summary>
    public const float CountLimit = 0.01f;

    /// <summary>An orbit drag is in progress (shared by every orbit camera).</summary>
    public static bool isDrag;

    /// <summary>Drag control is enabled (shared by every orbit camera).</summary>
    public static bool my_input;

    /// <summary>Vertical offset of the camera in orbit space.</summary>
    public float tempy;

    /// <summary>The orbit centre.</summary>
    public Transform? target;

    /// <summary>The object tagged "Player".</summary>
    public GameObject? car;

    /// <summary>Orbit radius.</summary>
    public float distance = 10f;

    /// <summary>Yaw speed factor.</summary>
    public float xSpeed = 250f;

    /// <summary>Pitch speed factor.</summary>
    public float ySpeed = 120f;

    /// <summary>Lowest tilt, in degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest tilt, in degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Speed of the automatic orbit; 0 stands still.</summary>
    public float rotationSpeed;

    /// <summary>Yaw of the orbit in degrees; never wrapped.</summary>
    public float x;

    /// <summary>Downward tilt of the orbit in degrees.</summary>
    public float y;

    /// <summary>The last position applied.</summary>
    public Vector3 position;

    /// <summary>The last rotation applied.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Frame time counted since a long release.</summary>
    public float counter;

    /// <summary>Pointer position at the press, in window pixels.</summary>
    public Vector2 mouseDownPosition;

    /// <summary>Pointer position at the release, in window pixels.</summary>
    public Vector2 mouseUpPosition;

    /// <summary>Absolute horizontal pointer travel between press and release.</summary>
    public float xMouseMoved;

    /// <summary>Absolute vertical pointer travel between press and release.</summary>
    public float yMouseMoved;

    // a drag turns the view only when its press landed on the open view, not on a control
    private bool pressOnView;
    private Action? countStep;
    private ScheduledCall? counting;

    /// <summary>Brings an angle into [−360, 360] once, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }

    /// <summary>Turns drag control off.</summary>
    public void Rotate()
    {
        my_input = false;
        Log.Info("rotate");
    }

    /// <summary>Turns drag control on.</summary>
    public void NotRotate()
    {
        my_input = true;
        Log.Info("not rotate");
    }

    /// <summary>Looks up the truck again and orbits it; with no truck about, the orbit keeps its centre.</summary>
    public void waitcam()
    {
        GameObject? found = GameObject.FindWithTag(DrivingTags.Player);
        if (found is not null)
        {
            car = found;
            target = found.Transform;
        }
    }

    /// <summary>Adds the frame time to <see cref="counter"/>; past 0.01 s the drag is over.</summary>
    public void StartCounting()
    {
        counter += Time.DeltaTime;
        if (counter > CountLimit)
        {
            isDrag = false;
        }
    }

    protected override void Start()
    {
        my_input = true;
        waitcam();
        isDrag = false;

        Vector3 angles = Transform.EulerAngles;
        x = -EulerMath.WrapSigned(angles.Y);
        y = -EulerMath.WrapSigned(angles.X);

        // the pose is set every frame; physics must not turn it in between
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        ApplyPose();
    }

    protected override void Update()
    {
        Vector2 pointer = PointerInput.PointerPosition;
        if (PointerInput.PointerDown)
        {
            mouseDownPosition = pointer;
            pressOnView = !EventSystem.IsPointerOverUI();
        }

        if (PointerInput.PointerHeld && PointerInput.PointerDelta != Vector2.Zero && pressOnView)
        {
            counting?.Cancel();
            counter = 0f;
            isDrag = true;
        }

        if (PointerInput.PointerUp)
        {
            Release(pointer);
        }
    }

    protected override void LateUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        if (isDrag && my_input)
        {
            // window y grows downwards; the mouse axis grows upwards
            float invert = PlayerSettings.InvertCameraDrag ? -1f : 1f;
            float mouseX = PointerInput.PointerDelta.X * MouseAxisPerPixel * invert;
            float mouseY = -PointerInput.PointerDelta.Y * MouseAxisPerPixel * invert;
            x += mouseX * xSpeed * 0.02f;
            y -= mouseY * ySpeed * 0.02f;
        }
        else
        {
            x += Time.DeltaTime * xSpeed * 0.02f * rotationSpeed;
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        ApplyPose();
    }

    private void Release(Vector2 pointer)
    {
        mouseUpPosition = pointer;
        xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
        yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
        counting?.Cancel();
        if (xMouseMoved < ShortRelease || yMouseMoved < ShortRelease)
        {
            isDrag = false;
            return;
        }

        countStep ??= StartCounting;
        counting = InvokeRepeating(countStep, CountPeriod, CountPeriod);
    }

    private void ApplyPose()
    {
        if (target is null)
        {
            return;
        }

        // our cameras look along −Z, so the engine's yaw and pitch run the other way round
        rotation = EulerMath.FromEulerDegrees(new Vector3(-y, -x, 0f));
        position = Vector3.Transform(new Vector3(0f, tempy, distance), rotation) + target.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }
}
