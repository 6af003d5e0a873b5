using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Bench;

/// <summary>
/// Times the satnav on its own: the guide, the turn card, the minimap and the 3D arrows are
/// switched off and run here instead, each frame, behind a stopwatch, while the truck is carried
/// along the way at 50 km/h (so the distance, the ribbon and the card change as they do in play).
/// </summary>
internal sealed class GuidanceTimer
{
    private const float Speed = 13.9f;

    private readonly RouteGuide guide;
    private readonly GameObject truck;
    private readonly Action[] early;
    private readonly Action[] late;
    private readonly double[] samples;
    private int count;
    private float along;

    private GuidanceTimer(RouteGuide guide, GameObject truck, Action[] early, Action[] late, int frames)
    {
        this.guide = guide;
        this.truck = truck;
        this.early = early;
        this.late = late;
        samples = new double[frames];
        along = guide.Progress;
    }

    /// <summary>Managed bytes allocated inside the guidance over all timed frames.</summary>
    public long AllocatedBytes { get; private set; }

    public int Count => count;

    /// <summary>The timer for the scene's guidance, or null when it has none with a way.</summary>
    public static GuidanceTimer? TryStart(int frames)
    {
        RouteGuide? guide = GameObject.FindObjectOfType<RouteGuide>();
        if (guide is not { HasRoute: true } || guide.trucks?.Truck is not { } truck)
        {
            return null;
        }

        var early = new List<Action> { Take(guide, "Update") };
        var late = new List<Action>();
        foreach (Component c in new Component?[] { GameObject.FindObjectOfType<TurnCard>(), GameObject.FindObjectOfType<Minimap>() }.OfType<Component>()
            .Concat(Engine.ComponentsOfType<FacingArrow>().Where(a => a.Enabled)))
        {
            late.Add(Take(c, "LateUpdate"));
        }

        return new GuidanceTimer(guide, truck, [.. early], [.. late], frames);
    }

    // switched off so the frame leaves it alone, and called from here instead
    private static Action Take(Component component, string method)
    {
        component.Enabled = false;
        MethodInfo info = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return info.CreateDelegate<Action>(component);
    }

    /// <summary>Moves the truck on and runs the guide's part of the frame; call before the engine frame.</summary>
    public void BeforeFrame(float dt)
    {
        along = MathF.Min(along + Speed * dt, guide.Length - 20f);
        Vector2 ahead = guide.PointAt(along);
        Vector2 heading = guide.Heading(along);
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        truck.Transform.Position = new Vector3(ahead.X, truck.Transform.Position.Y, ahead.Y);
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-heading.X, -heading.Y));
        Time(early);
    }

    /// <summary>Runs the parts drawn from the guide; call after the engine frame.</summary>
    public void AfterFrame() => Time(late, add: true);

    /// <summary>The share <paramref name="quantile"/> of the timed frames that took no longer, µs.</summary>
    public double Quantile(double quantile)
    {
        double[] sorted = samples[..count];
        Array.Sort(sorted);
        return count == 0 ? 0 : sorted[Math.Min(count - 1, (int)(count * quantile))];
    }

    private void Time(Action[] parts, bool add = false)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        foreach (Action part in parts)
        {
            part();
        }

        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (add)
        {
            if (count < samples.Length)
            {
                samples[count++] += us;
            }
        }
        else if (count < samples.Length)
        {
            samples[count] = us;
        }
    }
}
