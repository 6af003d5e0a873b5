namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// An engine's full-throttle torque by revs: straight lines between the points, flat below the
/// first. The governor is the last point: the torque falls to nothing there, so the revs (and
/// the road speed in each gear) cannot run past it.
/// </summary>
public sealed class TorqueCurve
{
    private readonly float[] rpm;
    private readonly float[] newtonMetres;

    /// <param name="points">Revs and torque in N·m, by rising revs; the last point is the governed revs.</param>
    public TorqueCurve(params (float Rpm, float NewtonMetres)[] points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A torque curve needs at least two points.", nameof(points));
        }

        rpm = new float[points.Length];
        newtonMetres = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Rpm <= points[i - 1].Rpm)
            {
                throw new ArgumentException($"Torque curve revs must rise; point {i} is at {points[i].Rpm} rpm.", nameof(points));
            }

            rpm[i] = points[i].Rpm;
            newtonMetres[i] = MathF.Max(0f, points[i].NewtonMetres);
            PeakNewtonMetres = MathF.Max(PeakNewtonMetres, newtonMetres[i]);
            PeakPowerWatts = MathF.Max(PeakPowerWatts, newtonMetres[i] * rpm[i] * MathF.PI / 30f);
        }

        PeakFromRpm = rpm[Array.IndexOf(newtonMetres, PeakNewtonMetres)];
    }

    /// <summary>Revs where the governor has cut the torque to nothing.</summary>
    public float GovernedRpm => rpm[^1];

    /// <summary>The lowest revs of the curve, where the engine idles.</summary>
    public float IdleRpm => rpm[0];

    /// <summary>The most torque anywhere on the curve.</summary>
    public float PeakNewtonMetres { get; }

    /// <summary>The lowest revs with the peak torque: where a slipping clutch pulls away best.</summary>
    public float PeakFromRpm { get; }

    /// <summary>The most power at any point of the curve, in watts.</summary>
    public float PeakPowerWatts { get; }

    /// <summary>A copy with every torque scaled by <paramref name="factor"/> (an engine tune).</summary>
    public TorqueCurve Scaled(float factor)
    {
        var points = new (float, float)[rpm.Length];
        for (int i = 0; i < rpm.Length; i++)
        {
            points[i] = (rpm[i], newtonMetres[i] * factor);
        }

        return new TorqueCurve(points);
    }

    /// <summary>Full-throttle torque at <paramref name="revs"/>; 0 at and above the governed revs.</summary>
    public float At(float revs)
    {
        if (revs <= rpm[0])
        {
            return newtonMetres[0];
        }

        for (int i = 1; i < rpm.Length; i++)
        {
            if (revs <= rpm[i])
            {
                float t = (revs - rpm[i - 1]) / (rpm[i] - rpm[i - 1]);
                return newtonMetres[i - 1] + (newtonMetres[i] - newtonMetres[i - 1]) * t;
            }
        }

        return 0f;
    }
}
