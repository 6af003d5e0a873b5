using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The on-screen steering wheel: dragging round its centre turns it up to a full lock either
/// way, and letting go springs it back to straight ahead. Its spokes are rows of dots placed
/// on the turned angle each frame (UI images do not rotate).
/// </summary>
public sealed class SteeringWheelWidget : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Turn of the wheel at full lock, degrees.</summary>
    public const float FullLock = 270f;

    /// <summary>How fast the released wheel comes back, degrees per second.</summary>
    public const float ReturnSpeed = 540f;

    /// <summary>The dots of the spokes and the rim mark, with their distance from the centre and angle at rest.</summary>
    public RectTransform[] dots = [];

    /// <summary>Each dot's distance from the centre, reference units.</summary>
    public float[] dotRadii = [];

    /// <summary>Each dot's angle with the wheel straight, degrees clockwise from up.</summary>
    public float[] dotAngles = [];

    /// <summary>The wheel's current turn, degrees, positive to the right.</summary>
    public float angle;

    private bool held;
    private float lastPointerAngle;
    private float shownAngle = float.NaN;

    /// <summary>A press grabs the wheel.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        lastPointerAngle = PointerAngle(eventData.Position);
    }

    /// <summary>Dragging round the centre turns the wheel by the same angle.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        float now = PointerAngle(eventData.Position);
        angle = Math.Clamp(angle + EulerMath.DeltaAngle(lastPointerAngle, now), -FullLock, FullLock);
        lastPointerAngle = now;
    }

    /// <summary>Letting go lets it spring back.</summary>
    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void OnDisable()
    {
        held = false;
        angle = 0f;
        VehicleInput.SetWheelSteer(0f);
    }

    protected override void Update()
    {
        if (!held && angle != 0f)
        {
            float step = ReturnSpeed * Time.UnscaledDeltaTime;
            angle = MathF.Abs(angle) <= step ? 0f : angle - MathF.Sign(angle) * step;
        }

        VehicleInput.SetWheelSteer(angle / FullLock);
        if (angle == shownAngle)
        {
            return;
        }

        shownAngle = angle;
        for (int i = 0; i < dots.Length; i++)
        {
            float a = (dotAngles[i] + angle) * EulerMath.Deg2Rad;
            dots[i].AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * dotRadii[i];
        }
    }

    // clockwise angle of the pointer round the wheel's centre, 0 straight up (window y grows downwards)
    private float PointerAngle(Vector2 pointer)
    {
        Vector2 center = GameObject.GetComponent<RectTransform>()?.ScreenRect.Center ?? pointer;
        Vector2 d = pointer - center;
        return MathF.Atan2(d.X, -d.Y) * EulerMath.Rad2Deg;
    }
}
