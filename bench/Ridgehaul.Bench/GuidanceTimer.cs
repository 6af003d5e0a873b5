using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Bench;

/// <summary>
/// Times the satnav on its own: the guide, the turn card, the minimap and the 3D arrows are
/// switched off and run here instead, each frame, part by part behind a stopwatch, while the
/// truck is carried along the way at 50 km/h (so the distance, the ribbon and the card change as
/// they do in play). Each frame also notes what the satnav did (a route found, the ribbon laid
/// on, the minimap's route refilled, the card's text changed) and what befell the thread while it
/// ran (code compiled, the system switching it out or serving a page fault, a collection), so a slow frame can be told
/// apart from a paused one.
/// </summary>
internal sealed class GuidanceTimer
{
    private const float Speed = 13.9f;

    private static readonly string[] PartNames = ["way", "turn card", "minimap", "arrows"];

    private readonly RouteGuide guide;
    private readonly TurnCard? card;
    private readonly Minimap? minimap;
    private readonly GameObject truck;
    private readonly Action[][] parts;
    private readonly double[] totals;
    private readonly double[,] partUs;
    private readonly GuidanceEvents[] events;
    private int count;
    private float along;

    // what the satnav showed at the end of the last frame
    private int lastRecomputed;
    private int lastRibbonFrom;
    private int lastNextTurn;
    private int lastRoutePoints;
    private Vector2 lastRouteStart;
    private object? lastDistanceText;
    private object? lastRoadText;

    // what befell the thread so far in this frame
    private long jitted;
    private long switched;
    private int collections;

    private GuidanceTimer(RouteGuide guide, TurnCard? card, Minimap? minimap, GameObject truck, Action[][] parts, int frames)
    {
        this.guide = guide;
        this.card = card;
        this.minimap = minimap;
        this.truck = truck;
        this.parts = parts;
        totals = new double[frames];
        partUs = new double[frames, parts.Length];
        events = new GuidanceEvents[frames];
        along = guide.Progress;
        Remember();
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

        var card = GameObject.FindObjectOfType<TurnCard>();
        var minimap = GameObject.FindObjectOfType<Minimap>();
        Action[][] parts =
        [
            [Take(guide, "Update")],
            card is null ? [] : [Take(card, "LateUpdate")],
            minimap is null ? [] : [Take(minimap, "LateUpdate")],
            [.. Engine.ComponentsOfType<FacingArrow>().Where(a => a.Enabled).ToList().Select(a => Take(a, "LateUpdate"))],
        ];
        return new GuidanceTimer(guide, card, minimap, truck, parts, frames);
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
        jitted = switched = collections = 0;
        if (count < totals.Length)
        {
            totals[count] = 0;
        }

        Time(0);
    }

    /// <summary>Runs the parts drawn from the guide and notes what the frame did; call after the engine frame.</summary>
    public void AfterFrame()
    {
        for (int part = 1; part < parts.Length; part++)
        {
            Time(part);
        }

        if (count >= totals.Length)
        {
            return;
        }

        GuidanceEvents happened = GuidanceEvents.None;
        happened |= guide.Recomputed != lastRecomputed ? GuidanceEvents.RouteFound : 0;
        happened |= guide.RibbonFrom != lastRibbonFrom ? GuidanceEvents.RibbonLaid : 0;
        happened |= guide.NextTurnIndex != lastNextTurn ? GuidanceEvents.NextTurnChanged : 0;
        if (minimap?.route is { } route && (route.Points.Count != lastRoutePoints || (route.Points.Count > 0 && route.Points[0] != lastRouteStart)))
        {
            happened |= GuidanceEvents.MinimapRouteRefilled;
        }

        if (card is not null && (!ReferenceEquals(card.distanceText?.Value, lastDistanceText) || !ReferenceEquals(card.roadText?.Value, lastRoadText)))
        {
            happened |= GuidanceEvents.CardTextChanged;
        }

        happened |= jitted > 0 ? GuidanceEvents.Jitted : 0;
        happened |= switched > 0 ? GuidanceEvents.SystemSteppedIn : 0;
        happened |= collections > 0 ? GuidanceEvents.Collected : 0;
        events[count++] = happened;
        Remember();
    }

    /// <summary>
    /// Puts the truck 40 m to the side of the way and times the guide's frame that finds the way
    /// again (the rare frame a recalculation costs, apart from steady driving), µs.
    /// </summary>
    public double TimeRecalculation()
    {
        Vector2 here = guide.PointAt(along), heading = guide.Heading(along);
        Vector2 aside = here + new Vector2(-heading.Y, heading.X) * 40f;
        truck.Transform.Position = new Vector3(aside.X, truck.Transform.Position.Y, aside.Y);
        int before = guide.Recomputed;
        long start = Stopwatch.GetTimestamp();
        foreach (Action run in parts[0])
        {
            run();
        }

        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        return guide.Recomputed > before ? us : double.NaN;
    }

    /// <summary>The share <paramref name="quantile"/> of the timed frames that took no longer, µs.</summary>
    public double Quantile(double quantile) => Quantile(quantile, _ => true);

    /// <summary>The summary lines: the worst frames with their parts and events, and the worst without each cause.</summary>
    public IEnumerable<string> Report(int worst = 5)
    {
        const GuidanceEvents work = GuidanceEvents.RouteFound | GuidanceEvents.RibbonLaid | GuidanceEvents.MinimapRouteRefilled
            | GuidanceEvents.NextTurnChanged | GuidanceEvents.CardTextChanged;
        const GuidanceEvents paused = GuidanceEvents.Jitted | GuidanceEvents.SystemSteppedIn | GuidanceEvents.Collected;
        int found = events[..count].Count(e => e.HasFlag(GuidanceEvents.RouteFound));
        yield return $"guidance max without frames that found the route: {Quantile(1, e => !e.HasFlag(GuidanceEvents.RouteFound)):F1} µs ({found} frames found it)";
        yield return $"guidance max without frames the thread was paused in (compiling, switched out or faulting, collecting): {Quantile(1, e => (e & paused) == 0):F1} µs";
        yield return $"guidance max in frames it did nothing of note (no route, ribbon, minimap refill, turn or text change): {Quantile(1, e => (e & work) == 0):F1} µs, " +
            $"the same and not paused: {Quantile(1, e => (e & (work | paused)) == 0):F1} µs";
        foreach (GuidanceEvents kind in Enum.GetValues<GuidanceEvents>().Where(k => k != GuidanceEvents.None))
        {
            int frames = events[..count].Count(e => e.HasFlag(kind));
            if (frames > 0)
            {
                yield return $"  {kind}: {frames} frames, median {Quantile(0.5, e => e.HasFlag(kind)):F1} µs, max {Quantile(1, e => e.HasFlag(kind)):F1} µs";
            }
        }

        foreach (int frame in Enumerable.Range(0, count).OrderByDescending(f => totals[f]).Take(worst))
        {
            string split = string.Join(", ", Enumerable.Range(0, parts.Length).Select(p => $"{PartNames[p]} {partUs[frame, p]:F1}"));
            yield return $"  worst: frame {frame} {totals[frame]:F1} µs ({split}) did {events[frame]}";
        }
    }

    private double Quantile(double quantile, Func<GuidanceEvents, bool> keep)
    {
        double[] sorted = Enumerable.Range(0, count).Where(f => keep(events[f])).Select(f => totals[f]).ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * quantile))];
    }

    private void Time(int part)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        long switches = SystemInterruptions.Count();
        int collected = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        foreach (Action run in parts[part])
        {
            run();
        }

        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        jitted += JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        switched += SystemInterruptions.Count() - switches;
        collections += GC.CollectionCount(0) - collected;
        if (count < totals.Length)
        {
            partUs[count, part] = us;
            totals[count] += us;
        }
    }

    private void Remember()
    {
        lastRecomputed = guide.Recomputed;
        lastRibbonFrom = guide.RibbonFrom;
        lastNextTurn = guide.NextTurnIndex;
        lastRoutePoints = minimap?.route?.Points.Count ?? 0;
        lastRouteStart = lastRoutePoints > 0 ? minimap!.route!.Points[0] : default;
        lastDistanceText = card?.distanceText?.Value;
        lastRoadText = card?.roadText?.Value;
    }
}
