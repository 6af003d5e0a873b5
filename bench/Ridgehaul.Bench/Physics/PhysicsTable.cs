/*
 * Builds a Markdown table of driving figures by running simulated trials of the trucks. Run sets
 * up a temporary settings store and Table walks the truck, trailer and upgrade combinations,
 * asking Row for one line each. Row calls the measuring methods, which start their own TruckTrial,
 * work the pedals or steering frame by frame and read the truck's speed and position back. After
 * the rows come the towing limits, a frame-rate comparison and a wall test. Prefs.Store is shared
 * static state, so it must be set before the first trial and cleared after the last.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Bench.Physics;

/// <summary>
/// The trucks' driving figures measured on the trial ground, for every truck solo and with
/// each trailer it may tow, without and with all upgrades: the `--physics` table, kept as
/// docs/physics.md.
/// </summary>
internal static class PhysicsTable
{
    /// <summary>The bridge ramps' grade.</summary>
    public const float BridgeRamp = 0.133f;

    /// <summary>
    /// Metres per second squared, used to turn a braking distance into a share of gravity.
    /// </summary>
    private const float G = 9.81f;

    /// <summary>
    /// A negative onlyTruck means every truck; soloOnly drops the rows with a trailer. Both narrow
    /// the table rows and leave the closing paragraphs as they are.
    /// </summary>
    public static int Run(string? outputPath, int onlyTruck = -1, bool soloOnly = false)
    {
        string folder = Directory.CreateTempSubdirectory("ridgehaul-physics-").FullName;
        Prefs.Store = SettingsStore.Open(folder);
        try
        {
            return Table(outputPath, onlyTruck, soloOnly);
        }
        finally
        {
            // The store is disposed before its folder is deleted, and the finally block does this
            // even when a trial throws.
            Prefs.Store.Dispose();
            Prefs.Store = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Table(string? outputPath, int onlyTruck, bool soloOnly)
    {
        var md = new StringBuilder();
        md.AppendLine("# Driving figures");
        md.AppendLine();
        md.AppendLine("Measured headless by `dotnet run -c Release --project bench/Ridgehaul.Bench -- --physics` on the trial ground: the");
        md.AppendLine("game's own trucks and trailers, pedals worked on the controller (full throttle, full brake, full lock).");
        md.AppendLine("Upgraded means all three upgrades of speed, handling and braking. Braking distances start at the speed");
        md.AppendLine("named; g is v²/2d. Turning circles are at 1 m/s: kerb-to-kerb is the outer front tyre's outer edge,");
        md.AppendLine("axle is the front axle's middle against 2L/sin(lock) (L to the rear axles' middle, lock as steered).");
        md.AppendLine("Off-tracking is the last axle's path inside the front axle's, against the steady-state formula. At the");
        md.AppendLine("trucks' 40–50° locks most trailers swing on to their jack-knife stop (the articulation reaches the hitch's");
        md.AppendLine("swing limit), where no steady state exists and the formula does not apply: there the off-tracking is");
        md.AppendLine("measured at the largest steer that keeps the trailer 10° or more off its stop (the lock named; nearer the");
        md.AppendLine("stop it settles too slowly to measure), and full lock is shown apart with its articulation against the stop.");
        md.AppendLine("Paths are taken after a full circle, once the trailer has swung in from straight behind.");
        md.AppendLine("Start from rest: held on the brake, then full throttle; it counts when the rig climbs 20 m in 30 s");
        md.AppendLine("without rolling back 0.3 m. Drift is over 60 s on 25% after a second's settling.");
        md.AppendLine();
        // The cells must stay in the order Row writes them. The 13.3% and 18% headings are typed
        // here while the grades themselves are passed in Row, so a changed grade needs both
        // edited.
        md.AppendLine("| Truck | Trailer | Upg | Garage km/h | Top km/h | Δ | 0–50 s | 0–80 s | 50→0 m (g) | 80→0 m (g) | Circle kerb / axle (2L/sin) m | Off-track m (formula) | Full lock: off-track m, articulation / stop ° | 13.3% | 18% | Steepest | Handbrake drift m | Hold drift m |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        int above = 0;
        for (int truck = 0; truck < TruckTable.Count; truck++)
        {
            foreach (TrailerKind? trailer in Trailers())
            {
                if ((onlyTruck >= 0 && truck != onlyTruck) || (soloOnly && trailer is not null))
                {
                    continue;
                }

                if (trailer is { } kind && !Towing.Allows(truck, kind))
                {
                    continue;
                }

                // Runs twice, with 0 and then 3, giving a stock row and a fully upgraded one.
                for (int upgrades = 0; upgrades <= 3; upgrades += 3)
                {
                    string row = Row(truck, trailer, upgrades);
                    md.AppendLine(row);
                    // Rows are echoed as they are finished because the whole text is written out
                    // after the last trial.
                    Console.WriteLine(row);
                }
            }

            foreach (TrailerKind kind in Enum.GetValues<TrailerKind>())
            {
                // Counts pairings that the trailer screen offers although Towing.Allows refuses
                // them. This loop sits outside the filtered one, so the count covers every truck
                // even when onlyTruck names a single one.
                above += !Towing.Allows(truck, kind) && Selectable(truck, kind) ? 1 : 0;
            }
        }

        md.AppendLine();
        md.AppendLine(Limits(above));
        md.AppendLine();
        md.AppendLine(FrameRates());
        md.AppendLine();
        md.AppendLine(Tunnelling());
        string text = md.ToString();
        if (outputPath is not null)
        {
            File.WriteAllText(outputPath, text);
            Console.WriteLine($"written to {outputPath}");
        }
        else
        {
            Console.WriteLine(text);
        }

        return 0;
    }

    private static IEnumerable<TrailerKind?> Trailers()
    {
        // Null stands for the truck driven solo and comes first, so each truck's solo rows lead
        // its block.
        yield return null;
        foreach (TrailerKind kind in Enum.GetValues<TrailerKind>())
        {
            yield return kind;
        }
    }

    // what the trailer screen lets the player pick
    private static bool Selectable(int truck, TrailerKind kind) => Ridgehaul.Game.Menus.TrailerLimits.CanPick(truck, kind);

    private static TruckTuning Tuning(int truck, int upgrades) => TruckTable.Entry(truck).Tuning.Upgraded(upgrades, upgrades, upgrades);

    private static string Row(int truck, TrailerKind? trailer, int upgrades)
    {
        // The top speed is measured first because BrakingText needs it to tell whether the rig can
        // reach 50 or 80 km/h at all.
        TruckTuning tuning = Tuning(truck, upgrades);
        (float top, float t50, float t80) = TopSpeed(truck, tuning, trailer);
        float shown = tuning.MaxSpeedKmh;
        string b50 = BrakingText(truck, tuning, trailer, 50f, top);
        string b80 = BrakingText(truck, tuning, trailer, 80f, top);
        Turn full = Turning(truck, tuning, trailer, 1f);
        string offTrack = OffTrackText(truck, tuning, trailer, full, out string fullLock);
        bool ramp = StartsOn(truck, tuning, trailer, BridgeRamp);
        bool steep = StartsOn(truck, tuning, trailer, 0.18f);
        float steepest = Steepest(truck, tuning, trailer);
        float handbrake = Drift(truck, tuning, trailer, handbrake: true);
        float hold = Drift(truck, tuning, trailer, handbrake: false);
        string name = TruckTable.Entry(truck).Design.DisplayName;
        // The Δ column is the measured top speed against the garage figure: 100 shown and 97
        // reached gives -3.0%. The sign is always printed for a gain or a loss.
        return Invariant($"| {name} | {(trailer?.ToString() ?? "solo")} | {upgrades} | {shown:0.0} | {top:0.0} | {(top - shown) / shown * 100f:+0.0;-0.0}% | {Seconds(t50)} | {Seconds(t80)} | {b50} | {b80} | {full.Kerb:0.0} / {full.Axle:0.0} ({full.Formula:0.0}) | {offTrack} | {fullLock} | {Yes(ramp)} | {Yes(steep)} | {steepest * 100f:0}% | {handbrake:0.00} | {hold:0.00} |");
    }

    private static string Yes(bool ok) => ok ? "yes" : "**no**";

    /// <summary>Full throttle on the flat until the speed settles: the top speed and the times to 50 and 80 km/h (— if never).</summary>
    private static (float Top, float To50, float To80) TopSpeed(int truck, TruckTuning tuning, TrailerKind? trailer)
    {
        TruckTrial trial = TruckTrial.Start(truck, tuning, trailer);
        trial.Pedals(1f, 0f);
        float to50 = float.NaN, to80 = float.NaN, best = 0f, bestAt = 0f;
        // Ends once 8 s pass without a new best, or at 240 s for a rig that keeps gaining. With
        // the last best at 50 s the run stops at about 58 s.
        while (trial.Clock < 240f && trial.Clock - bestAt < 8f)
        {
            trial.Frame();
            float kmh = trial.Truck.ForwardSpeed * 3.6f;
            if (float.IsNaN(to50) && kmh >= 50f)
            {
                to50 = trial.Clock;
            }

            if (float.IsNaN(to80) && kmh >= 80f)
            {
                to80 = trial.Clock;
            }

            // A new best must beat the old by more than 0.05 km/h, otherwise tiny gains near the
            // top would keep resetting the 8 s wait. The result can therefore lie up to 0.05 km/h
            // under the true peak.
            if (kmh > best + 0.05f)
            {
                best = kmh;
                bestAt = trial.Clock;
            }
        }

        return (best, to50, to80);
    }

    /// <summary>The braking distance and deceleration from <paramref name="kmh"/>, or a dash when the rig never gets that fast.</summary>
    private static string BrakingText(int truck, TruckTuning tuning, TrailerKind? trailer, float kmh, float top)
    {
        // Asks for half a km/h in hand, so a rig topping out at 80.3 km/h gets a dash for 80
        // rather than a run that creeps up to the mark.
        if (top < kmh + 0.5f)
        {
            return "—";
        }

        float metres = Braking(truck, tuning, trailer, kmh);
        // Deceleration comes from v²/2d divided by G. From 50 km/h (13.89 m/s) in 12 m that is
        // 192.9 / 235.4, printed as 0.82. It uses the named speed, not the one reached in the
        // trial.
        return Invariant($"{metres:0.0} ({MathF.Pow(kmh / 3.6f, 2f) / (2f * metres * G):0.00})");
    }

    /// <summary>Metres from <paramref name="kmh"/> to a stop on full brake (engine in Drive, throttle shut).</summary>
    private static float Braking(int truck, TruckTuning tuning, TrailerKind? trailer, float kmh)
    {
        TruckTrial trial = TruckTrial.Start(truck, tuning, trailer);
        trial.Pedals(1f, 0f);
        // The speed is checked once per frame, so braking starts at or just above the named speed.
        // The 120 s limit ends the run-up of a rig that does not get there.
        while (trial.Truck.ForwardSpeed * 3.6f < kmh && trial.Clock < 120f)
        {
            trial.Frame();
        }

        trial.Pedals(0f, 1f);
        Vector3 from = trial.Truck.Transform.Position;
        float start = trial.Clock;
        // Counts 0.02 m/s as stopped, since a simulated body may keep a trace of speed, and gives
        // up after 30 s.
        while (trial.Truck.ForwardSpeed > 0.02f && trial.Clock - start < 30f)
        {
            trial.Frame();
        }

        return Vector3.Distance(from, trial.Truck.Transform.Position);
    }

    /// <summary>A circle's figures: kerb-to-kerb and axle diameters, the formula's, the off-tracking and its formula, the lock and the trailer's largest articulation and stop.</summary>
    private readonly record struct Turn(float Kerb, float Axle, float Formula, float OffTrack, float OffFormula, float Lock, float Articulation, float Stop)
    {
        /// <summary>Whether the trailer reached its jack-knife stop (within a few degrees).</summary>
        public bool AtStop => Stop > 0f && Articulation >= Stop - 3f;
    }

    /// <summary>
    /// The off-tracking against the formula: at full lock when the trailer stays off its stop,
    /// or else at the largest steer that keeps it <see cref="StopMargin"/> off (found by halving), with full lock apart.
    /// </summary>
    private static string OffTrackText(int truck, TruckTuning tuning, TrailerKind? trailer, Turn full, out string fullLock)
    {
        fullLock = trailer is null ? "—" : Invariant($"{full.OffTrack:0.00}, {full.Articulation:0} / {full.Stop:0}{(full.AtStop ? " (on the stop)" : "")}");
        Console.WriteLine(Invariant($"  turning {TruckTable.Entry(truck).Design.DisplayName} {trailer?.ToString() ?? "solo"}: lock {full.Lock:0.0}°, articulation {full.Articulation:0.0}° against the stop {full.Stop:0}°"));
        // A solo truck has a stop of 0, which AtStop treats as not reached, so it leaves here with
        // its full-lock figures. With a trailer and a stop of 60°, an articulation of 57° or more
        // goes on to the search.
        if (!full.AtStop)
        {
            return Invariant($"{full.OffTrack:0.00} ({full.OffFormula:0.00})");
        }

        // near the stop the trailer settles ever slower, so the steer kept must leave it a margin
        float good = 0.2f, bad = 1f;
        // Measured up front so there is a result to report if all the steers tried below come too
        // near the stop. The steer of 0.2 itself is taken as good without a check.
        Turn best = Turning(truck, tuning, trailer, good);
        // Five halvings shrink the bracket from 0.8 to 0.025 of full steer. The first try is 0.6;
        // if that is too much the next is 0.4, otherwise 0.8.
        for (int i = 0; i < 5; i++)
        {
            float mid = (good + bad) * 0.5f;
            Turn turn = Turning(truck, tuning, trailer, mid);
            Console.WriteLine(Invariant($"    steer {mid:0.000}: lock {turn.Lock:0.0}°, articulation {turn.Articulation:0.0}°, off-track {turn.OffTrack:0.00} ({turn.OffFormula:0.00})"));
            // With a stop of 60° any articulation above 50° rejects the steer, and best keeps the
            // last accepted circle.
            if (turn.Articulation > turn.Stop - StopMargin)
            {
                bad = mid;
            }
            else
            {
                good = mid;
                best = turn;
            }
        }

        return Invariant($"{best.OffTrack:0.00} ({best.OffFormula:0.00}) at {best.Lock:0}°");
    }

    /// <summary>How far off its stop the trailer must stay, degrees, for its off-tracking to be set against the formula.</summary>
    private const float StopMargin = 10f;

    /// <summary>Degrees turned before the paths are taken: a trailer swings in from straight behind over more than a full circle.</summary>
    private const float SettleTurn = 360f;

    /// <summary>Circles at 1 m/s on <paramref name="steer"/> of full right lock, the paths taken once the trailer has settled.</summary>
    private static Turn Turning(int truck, TruckTuning tuning, TrailerKind? trailer, float steer)
    {
        TruckTrial trial = TruckTrial.Start(truck, tuning, trailer);
        TruckDesign d = trial.Design;
        float frontZ = d.AxleZ[0];
        // With more than two axles the second and third act as one at their midpoint: axles at -2,
        // 1.5 and 2.5 give a rear of 2 and a wheelbase of 4. Z grows towards the rear, as the
        // front axle is the first entry.
        float rearZ = d.AxleZ.Length > 2 ? (d.AxleZ[1] + d.AxleZ[2]) * 0.5f : d.AxleZ[^1];
        float wheelBase = rearZ - frontZ;
        trial.Truck.Steer = steer;
        float articulation = 0f;
        var front = new List<Vector2>();
        var last = new List<Vector2>();
        var kerb = new List<Vector2>();
        float turned = 0f;
        Vector3 facing = trial.Truck.Transform.Forward;
        // After the settling circle another 400° is recorded, a little over one full turn, so the
        // samples go all the way round. The 900 s limit ends a rig that hardly moves.
        while (turned < SettleTurn + 400f && trial.Clock < 900f)
        {
            // Holds about 1 m/s: the throttle is half the missing speed, so 0.5 at rest, 0.1 at
            // 0.8 m/s and nothing from 1 m/s up. Above 1.3 m/s a light brake is added.
            trial.Pedals(Math.Clamp((1f - trial.Truck.ForwardSpeed) * 0.5f, 0f, 1f), trial.Truck.ForwardSpeed > 1.3f ? 0.2f : 0f);
            trial.Frame();
            Vector3 now = trial.Truck.Transform.Forward;
            // Angle between this frame's heading and the last, both flattened to the ground. Small
            // steps are summed because a single angle from the start would fold back past 180°.
            // The clamp keeps rounding from pushing the dot product past 1, where Acos gives NaN.
            float step = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(now.X, 0f, now.Z)), Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z))), -1f, 1f)) * 180f / MathF.PI;
            facing = now;
            // The first 6 s, while the truck gets going, count neither as turning nor towards the
            // articulation. The heading is updated before this check, so the first counted step
            // spans one frame.
            if (trial.Clock < 6f)
            {
                continue;
            }

            turned += step;
            // The largest angle is taken over the settling circle as well, so a trailer that
            // touches its stop while swinging in is counted as having reached it.
            articulation = MathF.Max(articulation, MathF.Abs(trial.Hitch?.Angle ?? 0f));
            if (turned < SettleTurn)
            {
                continue;
            }

            front.Add(Flat(trial.AxlePoint(frontZ)));
            last.Add(Flat(LastAxle(trial, rearZ)));
            foreach (Transform wheel in trial.Truck.Wheels)
            {
                // Picks the front wheels by their place in the truck's own space, where the front
                // axle has the smallest Z; the 0.1 leaves room for small offsets.
                if (trial.Truck.Transform.InverseTransformPoint(wheel.Position).Z < frontZ + 0.1f)
                {
                    kerb.Add(Flat(wheel.Position));
                }
            }
        }

        (Vector2 centre, float frontRadius) = FitCircle(front);
        // Measured from the centre of the front axle's circle. The largest distance belongs to the
        // outer front wheel, and half the tyre width is added on return to reach its outer edge.
        float kerbRadius = 0f;
        foreach (Vector2 p in kerb)
        {
            kerbRadius = MathF.Max(kerbRadius, Vector2.Distance(p, centre));
        }

        (_, float lastRadius) = FitCircle(last);
        float lockRad = MathF.Abs(trial.Truck.CurrentSteerAngle) * MathF.PI / 180f;
        // The front axle's radius from the wheelbase and lock: 5 m at 45° gives 7.07 m.
        float rf = wheelBase / MathF.Sin(lockRad);
        // The rear axle's radius squared, by Pythagoras with the wheelbase as the other side: 50 -
        // 25 = 25, so 5 m.
        float formulaLast = rf * rf - wheelBase * wheelBase;
        if (trial.Hitch is { } hitch)
        {
            // the hitch's offset behind the rear axles, then the kingpin to the trailer's axles
            float behind = TrailerFactory.HitchPoint(d).Z - rearZ;
            float toAxles = TrailerAxleDistance(hitch);
            // The hitch runs wider than the rear axle by the square of its offset, and the
            // trailer's axles run inside the hitch by the square of their distance. With 0.5 m and
            // 4 m, 25 + 0.25 - 16 = 9.25, a radius of 3.04 m.
            formulaLast += behind * behind - toAxles * toAxles;
        }

        // In the same example the off-tracking is 7.07 - 3.04 = 4.03 m. A negative square means no
        // steady circle exists for that lock, and the floor of zero keeps the root from giving
        // NaN.
        float offFormula = rf - MathF.Sqrt(MathF.Max(0f, formulaLast));
        return new Turn(2f * (kerbRadius + d.WheelWidth * 0.5f), 2f * frontRadius, 2f * rf, frontRadius - lastRadius, offFormula,
            lockRad * 180f / MathF.PI, articulation, trial.Hitch?.SwingLimit ?? 0f);
    }

    private static Vector3 LastAxle(TruckTrial trial, float rearZ)
    {
        // Solo, the last axle is the truck's own rear point, so the same off-tracking sum serves
        // rigs with and without a trailer.
        if (trial.Hitch?.GetComponent<TrailerAxles>() is not { } axles)
        {
            return trial.AxlePoint(rearZ);
        }

        Vector3 sum = Vector3.Zero;
        foreach (Transform wheel in axles.Wheels)
        {
            sum += wheel.Position;
        }

        // The mean of the wheel positions is the middle of the trailer's axle group, matching the
        // single distance TrailerAxleDistance feeds to the formula.
        return sum / axles.Wheels.Length;
    }

    /// <summary>
    /// Averages the wheels' Z in the trailer's own space and subtracts the anchor's, so the result
    /// is the length from kingpin to axle middle and does not depend on how the trailer is angled.
    /// </summary>
    private static float TrailerAxleDistance(HitchJoint hitch)
    {
        TrailerAxles axles = hitch.GetComponent<TrailerAxles>()!;
        float z = 0f;
        foreach (Transform wheel in axles.Wheels)
        {
            z += hitch.Transform.InverseTransformPoint(wheel.Position).Z / axles.Wheels.Length;
        }

        return z - hitch.Anchor.Z;
    }

    /// <summary>Held on the brake on <paramref name="grade"/>, then full throttle: climbs 20 m in 30 s without rolling back 0.3 m.</summary>
    private static bool StartsOn(int truck, TruckTuning tuning, TrailerKind? trailer, float grade)
    {
        TruckTrial trial = TruckTrial.Start(truck, tuning, trailer, grade);
        trial.Pedals(0f, 1f);
        trial.Seconds(1f);
        // Taken after a second on the brake, so the settling on the suspension is not counted as
        // rolling back.
        Vector3 start = trial.Truck.Transform.Position;
        trial.Pedals(1f, 0f);
        float lowest = 0f;
        for (float t = 0f; t < 30f; t += TruckTrial.Step)
        {
            trial.Frame();
            float up = Vector3.Dot(trial.Truck.Transform.Position - start, trial.Uphill);
            lowest = MathF.Min(lowest, up);
            // The furthest roll back decides, and it is checked before the climb, so a rig that
            // slips 0.3 m fails even if it would recover.
            if (lowest < -0.3f)
            {
                return false;
            }

            if (up > 20f)
            {
                return true;
            }
        }

        // Neither rolled back nor climbed 20 m within 30 s, which counts as a failed start.
        return false;
    }

    /// <summary>The steepest grade started from rest, to the nearest 1%.</summary>
    private static float Steepest(int truck, TruckTuning tuning, TrailerKind? trailer)
    {
        // Halves the range between a grade climbed and one refused, assuming that a rig which
        // fails one grade fails the steeper ones. Zero is taken as climbable without a trial, so 0
        // means none of the grades tried worked.
        float good = 0f, bad = 0.6f;
        while (bad - good > 0.01f)
        {
            float mid = (good + bad) * 0.5f;
            if (StartsOn(truck, tuning, trailer, mid))
            {
                good = mid;
            }
            else
            {
                bad = mid;
            }
        }

        // Six trials narrow 0.6 to 0.0094. For a true limit of 25% the tries are 30, 15, 22.5,
        // 26.25, 24.4 and 25.3%, and the last one climbed, 24.4%, is returned and printed as 24%.
        return good;
    }

    /// <summary>Metres moved in 60 s on 25% held by the handbrake, or by the brake pedal (the hill hold).</summary>
    private static float Drift(int truck, TruckTuning tuning, TrailerKind? trailer, bool handbrake)
    {
        TruckTrial trial = TruckTrial.Start(truck, tuning, trailer, 0.25f);
        trial.Truck.Handbrake = handbrake;
        // Neutral keeps the engine's pull out of the result, and the brake pedal is pressed only
        // when the handbrake is not under test.
        trial.Pedals(0f, handbrake ? 0f : 1f, Gear.Neutral);
        trial.Seconds(1f);
        Vector3 start = trial.Truck.Transform.Position;
        trial.Seconds(60f);
        // Straight distance between the two positions, so a slide in any direction counts.
        return Vector3.Distance(start, trial.Truck.Transform.Position);
    }

    private static string Limits(int above)
    {
        var text = new StringBuilder("Towing limits (the truck table's towing mass; the trailer screen offers only what fits): ");
        for (int truck = 0; truck < TruckTable.Count; truck++)
        {
            TruckEntry entry = TruckTable.Entry(truck);
            // Uses the same Towing.Allows test that decides which rows the table has, so the list
            // and the rows agree.
            var allowed = Enum.GetValues<TrailerKind>().Where(k => Towing.Allows(truck, k)).Select(k => k.ToString()).ToArray();
            text.Append(Invariant($"{entry.Design.DisplayName} {entry.Tuning.TowingMass / 1000f:0.#} t ({(allowed.Length == 0 ? "none" : string.Join(", ", allowed))}); "));
        }

        text.Append(Invariant($"pairings above a limit that the trailer screen lets be picked: {above}."));
        return text.ToString();
    }

    /// <summary>The same drive on the keys (W, W with D, S) at several frame rates, and twice at 60 fps.</summary>
    private static string FrameRates()
    {
        // Each call starts a fresh trial of the same truck, so the end points differ through the
        // frame step alone, apart from any run-to-run scatter.
        Vector3 Drive(float frameStep, float brakeSeconds)
        {
            TruckTrial trial = TruckTrial.Start(2, Tuning(2, 0), null, 0f, frameStep);
            // This drive goes through the key handling rather than trial.Pedals, so the component
            // that turns keys into controls has to be on.
            trial.Truck.GetComponent<VehicleInput>()!.Enabled = true;
            void Keys(bool w, bool d, bool s)
            {
                Input.SetKey(Key.W, w);
                Input.SetKey(Key.D, d);
                Input.SetKey(Key.S, s);
            }

            Keys(true, false, false);
            trial.Seconds(3f, frameStep);
            Keys(true, true, false);
            trial.Seconds(3f, frameStep);
            Keys(false, false, true);
            trial.Seconds(brakeSeconds, frameStep);
            // Key state is static and outlives the trial, so a key left down would carry over into
            // the next drive.
            Keys(false, false, false);
            return trial.Truck.Transform.Position;
        }

        var text = new StringBuilder("Frame rates (Longhorn on the keys: 3 s W, 3 s W and D, then S; end point against 60 fps):");
        foreach ((float brake, string what) in new[] { (2.5f, "S 2.5 s, stopped and held"), (4f, "S 4 s, backing up after the hold time") })
        {
            Vector3 reference = Drive(1f / 60f, brake);
            // The repeat at the same rate gives the scatter of the simulation itself, against
            // which the distances at other rates can be read.
            text.Append(Invariant($" {what}: repeat at 60 fps {Vector3.Distance(reference, Drive(1f / 60f, brake)):0.000} m"));
            foreach (float fps in new[] { 30f, 90f, 144f, 240f })
            {
                text.Append(Invariant($", {fps:0} fps {Vector3.Distance(reference, Drive(1f / fps, brake)):0.000} m"));
            }

            text.Append(';');
        }

        return text.ToString();
    }

    /// <summary>Each truck at 110 km/h into a 0.4 m wall: where it ends up.</summary>
    private static string Tunnelling()
    {
        var text = new StringBuilder("Walls at 110 km/h (a 0.4 m static wall 40 m ahead; passes through?): ");
        for (int truck = 0; truck < TruckTable.Count; truck++)
        {
            TruckTrial trial = TruckTrial.Start(truck, Tuning(truck, 3), null);
            var wall = new GameObject("Wall");
            // The truck faces -Z, so the wall stands 40 m ahead. Raising its centre 2 m puts the
            // foot of the 4 m high box level with the truck's position.
            wall.Transform.Position = trial.Truck.Transform.Position + new Vector3(0f, 2f, -40f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 0.4f);
            trial.Frame();
            // 110 km/h is 30.6 m/s, or about 0.51 m in 1/60 s. That is more than the wall's
            // thickness, so a collision test that looked at end positions alone could miss it.
            trial.Truck.GetComponent<Rigidbody>()!.Velocity = trial.Truck.Transform.Forward * (110f / 3.6f);
            trial.Pedals(1f, 0f);
            trial.Seconds(3f);
            float nose = trial.Truck.Transform.Position.Z - trial.Design.Length * 0.5f;
            // Through means the nose has passed the wall's far face, 0.2 m beyond its centre. With
            // the wall at Z -40 a nose at -39.8 is stopped and one at -41 is through.
            text.Append(Invariant($"{trial.Design.DisplayName} {(nose < wall.Transform.Position.Z - 0.2f ? "**through**" : "stopped")}; "));
        }

        return text.ToString();
    }

    /// <summary>
    /// NaN is how TopSpeed marks a speed that was not reached.
    /// </summary>
    private static string Seconds(float seconds) => float.IsNaN(seconds) ? "—" : Invariant($"{seconds:0.0}");

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Least-squares circle through the points.</summary>
    private static (Vector2 Centre, float Radius) FitCircle(List<Vector2> points)
    {
        // Sums are kept in double because they hold third powers of the coordinates, where float
        // would lose the small differences the fit rests on.
        double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0, sxz = 0, syz = 0, sz = 0;
        int n = points.Count;
        foreach (Vector2 p in points)
        {
            double x = p.X, y = p.Y, z = x * x + y * y;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y; sxz += x * z; syz += y * z; sz += z;
        }

        // solve [sxx sxy sx; sxy syy sy; sx sy n] [a b c] = [sxz syz sz] for x² + y² = a x + b y + c
        double[,] m = { { sxx, sxy, sx, sxz }, { sxy, syy, sy, syz }, { sx, sy, n, sz } };
        // Plain elimination without row swaps. It needs at least three points that are not on one
        // line; otherwise a pivot becomes zero and the result is not a usable circle.
        for (int col = 0; col < 3; col++)
        {
            for (int row = col + 1; row < 3; row++)
            {
                double f = m[row, col] / m[col, col];
                for (int k = col; k < 4; k++)
                {
                    m[row, k] -= f * m[col, k];
                }
            }
        }

        // Solved from the last row upwards, since each line needs the unknowns found before it.
        double c = m[2, 3] / m[2, 2];
        double b = (m[1, 3] - m[1, 2] * c) / m[1, 1];
        double a = (m[0, 3] - m[0, 1] * b - m[0, 2] * c) / m[0, 0];
        var centre = new Vector2((float)(a / 2), (float)(b / 2));
        // Here a and b are twice the centre, and c is the radius squared less the centre's squared
        // length. For centre (3, 4) and radius 2 they are 6, 8 and -21, and the root of -21 + 9 +
        // 16 gives 2 again.
        return (centre, (float)Math.Sqrt(c + a * a / 4 + b * b / 4));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so the table
    /// has decimal points on any machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
