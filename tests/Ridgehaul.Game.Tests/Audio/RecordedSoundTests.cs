/*
 * Starts a SoundRecording, plays a scene headless and then measures time windows of the recorded
 * mix with the Measure helpers. Windows are given in seconds from the start of the recording and
 * match the frames played before them, 60 to the second, so changing any Frames call shifts the
 * windows after it. Buses are set to zero or the ambience switched off to leave only the sound
 * under test. The loudness checks mostly compare parts of one recording rather than fixed levels.
 * The audio settings and input are static, so the class shares the Engine collection.
 */
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace Ridgehaul.Game.Tests.Audio;

/// <summary>The game played headless with its mix recorded, and the recording measured.</summary>
[Collection("Engine")]
public sealed class RecordedSoundTests(ITestOutputHelper output)
{
    private const int PerSecond = 60;

    [Fact]
    public void The_engine_notes_main_frequency_follows_the_drivetrains_revs()
    {
        using SoundRecording recording = SoundRecording.Start();
        using DrivingSession session = DrivingSession.Parking(1, 0);
        // With the effects bus silent, the strongest low frequency left is the engine's note.
        SoundSettings.SetVolume(AudioBus.Effects, 0f);
        GameObject truck = Truck();
        VehicleController vehicle = truck.GetComponent<VehicleController>()!;
        VehicleInput.PressEngine();
        session.Game.Frames(2 * PerSecond);
        VehicleInput.PressGear();
        VehicleInput.SetTouchThrottle(1f);
        // Idle fills seconds 0 to 2, 12 km/h seconds 2 to 4 and 45 km/h seconds 4 to 6. The
        // measured windows are the second half of each, which is also the half over which
        // HoldSpeed averages the revs.
        float slowRpm = HoldSpeed(session, truck, 12f, 2 * PerSecond);
        float fastRpm = HoldSpeed(session, truck, 45f, 2 * PerSecond);
        float[] sound = recording.Stop();

        double idle = Measure.MainFrequency(Measure.Between(sound, 1, 2), 15, 250);
        double slow = Measure.MainFrequency(Measure.Between(sound, 3, 4), 15, 250);
        double fast = Measure.MainFrequency(Measure.Between(sound, 5, 6), 15, 250);
        output.WriteLine($"idle {idle} Hz, 12 km/h {slow} Hz at {slowRpm} rpm, 45 km/h {fast} Hz at {fastRpm} rpm in gear {vehicle.Drivetrain.Gear}");
        EngineNote note = EngineNotes.For(0);
        // The note's own firing frequency at idle is the expected value, with 2 Hz of room for the
        // half-hertz search and small changes in the revs.
        Assert.InRange(idle, note.FiringFrequency(note.IdleRpm) - 2, note.FiringFrequency(note.IdleRpm) + 2);
        Assert.True(slow > idle + 5, $"12 km/h ({slow} Hz) should sound higher than idle ({idle} Hz)");

        // the Courier's note and engine share their rev range, so the note is the engine's revs
        Assert.InRange(slow, note.FiringFrequency(slowRpm) - 3, note.FiringFrequency(slowRpm) + 3);
        Assert.InRange(fast, note.FiringFrequency(fastRpm) - 3, note.FiringFrequency(fastRpm) + 3);
        Assert.True(vehicle.Drivetrain.Gear > 1, "at 45 km/h the gearbox has shifted up");
    }

    [Fact]
    public void The_starter_cranks_before_the_engine_catches_and_switching_off_runs_it_down_to_silence()
    {
        using SoundRecording recording = SoundRecording.Start();
        using DrivingSession session = DrivingSession.Parking(1, 0);
        SoundSettings.SetVolume(AudioBus.Effects, 0f);
        VehicleInput.PressEngine();
        session.Game.Frames(3 * PerSecond);
        // The same button switches the engine off again, at second 3 of the recording.
        VehicleInput.PressEngine();
        session.Game.Frames(3 * PerSecond);
        float[] sound = recording.Stop();

        float[] cranking = Measure.Between(sound, 0.1, 0.7);
        float[] idling = Measure.Between(sound, 2, 3);
        // The starter's tone is looked for at 118 Hz in both windows. Comparing it with itself
        // while idling shows that it stops, whatever the engine adds at that frequency.
        double starterWhileCranking = Measure.Magnitude(cranking, 118);
        double starterWhileIdling = Measure.Magnitude(idling, 118);
        // Seconds 5 to 6 begin two seconds after switching off, by which time the run-down must be
        // over.
        double tail = Measure.Peak(Measure.Between(sound, 5, 6));
        output.WriteLine($"starter tone cranking {starterWhileCranking}, idling {starterWhileIdling}; after switching off {tail}");
        Assert.True(starterWhileCranking > starterWhileIdling * 5, "the starter motor is heard first, then not");
        Assert.True(Measure.Rms(Measure.Between(sound, 3.0, 3.3)) > Measure.Rms(Measure.Between(sound, 4.0, 4.3)), "the note fades as it runs down");
        Assert.True(tail < 0.001, $"silent two seconds after switching off ({tail})");
    }

    [Fact]
    public void Two_trucks_idle_on_different_notes()
    {
        double[] idle = new double[2];
        int[] trucks = [0, 3];
        // Each pass has its own recording and session, both disposed at the end of the pass, so
        // the second truck starts in a fresh world with a new time line.
        for (int i = 0; i < trucks.Length; i++)
        {
            using SoundRecording recording = SoundRecording.Start();
            using DrivingSession session = DrivingSession.Parking(1, trucks[i]);
            SoundSettings.SetVolume(AudioBus.Effects, 0f);
            VehicleInput.PressEngine();
            session.Game.Frames(3 * PerSecond);
            idle[i] = Measure.MainFrequency(Measure.Between(recording.Stop(), 2, 3), 15, 250);
        }

        output.WriteLine($"Courier {idle[0]} Hz, Quarry {idle[1]} Hz");
        Assert.True(Math.Abs(idle[0] - idle[1]) > 5, $"the Courier ({idle[0]} Hz) and the Quarry ({idle[1]} Hz) should idle apart");
    }

    [Fact]
    public void The_reverse_beeper_sounds_on_and_off_in_reverse_only()
    {
        using SoundRecording recording = SoundRecording.Start();
        using DrivingSession session = DrivingSession.Parking(1, 0);
        VehicleSettings.Gearbox = GearboxMode.Manual;     // the gear button steps N, D, R
        // The beeper is not on the engine bus, so with that bus at zero and the ambience off it is
        // left to be measured.
        SoundSettings.SetVolume(AudioBus.Engine, 0f);
        GameObject.Find("Ambience")!.SetActive(false);
        VehicleInput.PressEngine();
        session.Game.Frames(3 * PerSecond);                 // neutral
        VehicleInput.PressGear();
        session.Game.Frames(3 * PerSecond);                 // drive
        VehicleInput.PressGear();
        session.Game.Frames(4 * PerSecond);                 // reverse
        float[] sound = recording.Stop();

        // Neutral lasts from 0 to 3, drive from 3 to 6 and reverse from 6 to 10. The windows start
        // late in each stretch to keep the gear changes out.
        double[] neutral = Measure.Envelope(Measure.Between(sound, 1, 3), 1200, 0.05);
        double[] drive = Measure.Envelope(Measure.Between(sound, 4, 6), 1200, 0.05);
        double[] reverse = Measure.Envelope(Measure.Between(sound, 6.5, 10), 1200, 0.05);
        output.WriteLine($"max N {neutral.Max()}, D {drive.Max()}, R {reverse.Max()} min R {reverse.Min()}");
        // Half of the loudest reverse window separates on from off, so the test needs no fixed
        // level.
        double on = reverse.Max() * 0.5;
        Assert.True(neutral.Max() < on * 0.1 && drive.Max() < on * 0.1, "no beeping outside reverse");

        // rising edges of the beep: one a second
        var starts = new List<int>();
        // Starts at 1 because a rising edge needs a window before it; a beep already sounding in
        // the first window is not counted as a start.
        for (int i = 1; i < reverse.Length; i++)
        {
            if (reverse[i] >= on && reverse[i - 1] < on)
            {
                starts.Add(i);
            }
        }

        output.WriteLine($"beeps start at windows {string.Join(", ", starts)}");
        Assert.True(starts.Count >= 3, $"expected a beep each second, heard {starts.Count} starts");
        for (int i = 1; i < starts.Count; i++)
        {
            // Windows are 0.05 seconds long, so starts at windows 5 and 25 are 20 × 0.05 = 1
            // second apart.
            Assert.InRange((starts[i] - starts[i - 1]) * 0.05, 0.9, 1.1);
        }

        int onWindows = reverse.Count(level => level >= on);
        // The beep should sound for about half of the time; the wide range allows for the stretch
        // not holding a whole number of beeps.
        Assert.InRange(onWindows / (double)reverse.Length, 0.35, 0.65);
    }

    [Fact]
    public void A_hard_hit_is_louder_than_a_soft_one()
    {
        var peaks = new Dictionary<float, double>();
        foreach (float speed in new[] { 1.5f, 9f })
        {
            using SoundRecording recording = SoundRecording.Start();
            using DrivingSession session = DrivingSession.Parking(1, 0);
            // The engine is not started in this test, so with the ambience gone the hit is what
            // stands out.
            GameObject.Find("Ambience")!.SetActive(false);
            GameObject truck = Truck();
            session.Game.Frames(PerSecond);
            DrivingRig.Obstacle("Cone", truck.Transform.Position + truck.Transform.Forward * 6f + new Vector3(0, 1f, 0));
            // Converts to km/h and gives the slow run more time: 360 / 2 = 180 frames cover 4.5 m
            // at 1.5 m/s, and 360 / 9 = 40 frames cover 6 m at 9 m/s. The cone's 6 m are measured
            // from the truck's position, not its nose.
            HoldSpeed(session, truck, speed * 3.6f, PerSecond * 6 / (int)MathF.Ceiling(speed));
            session.Game.Frames(PerSecond);
            float[] sound = recording.Stop();
            // Leaves out the first second, in which the truck settles after the scene has loaded.
            peaks[speed] = Measure.Peak(Measure.Between(sound, 1, sound.Length / (double)SoundRecording.Rate));
        }

        output.WriteLine($"peak at 1.5 m/s {peaks[1.5f]}, at 9 m/s {peaks[9f]}");
        Assert.True(peaks[1.5f] > 0.005, "a soft hit is still heard");
        Assert.True(peaks[9f] > peaks[1.5f] * 3, $"hard {peaks[9f]} should be well above soft {peaks[1.5f]}");
    }

    [Fact]
    public void The_music_bus_at_zero_is_silent()
    {
        using SoundRecording recording = SoundRecording.Start();
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        game.Load(SceneIndex.MainMenu);
        game.Frames(2 * PerSecond);
        SoundSettings.SetVolume(AudioBus.Music, 0f);
        game.Frames(2 * PerSecond);
        float[] sound = recording.Stop();

        double playing = Measure.Rms(Measure.Between(sound, 0.5, 2));
        // Starts a tenth of a second after the change, which gives the bus that long to fall
        // silent.
        double muted = Measure.Peak(Measure.Between(sound, 2.1, 4));
        output.WriteLine($"music rms {playing}, at 0 peak {muted}");
        Assert.True(playing > 0.02, $"the menu music plays ({playing})");
        // Exactly zero is asked for: not one sample in the window may differ from silence.
        Assert.Equal(0.0, muted);
        // The default of 1 is there so that a volume that was not stored fails the check.
        Assert.Equal(0f, Prefs.GetFloat(StoredKeys.MusicVolume, 1f));
    }

    [Fact]
    public void Mute_silences_everything_and_unmuting_brings_it_back()
    {
        using SoundRecording recording = SoundRecording.Start();
        using DrivingSession session = DrivingSession.Parking(1, 0);
        VehicleInput.PressEngine();
        session.Game.Frames(2 * PerSecond);
        SoundSettings.SetMuted(true);
        // The gear presses and the horn fall within the mute, so sounds that begin while muted
        // must stay silent as well as those already playing.
        VehicleInput.PressGear();
        VehicleInput.PressGear();
        Input.SetKey(Key.H, true);
        session.Game.Frames(2 * PerSecond);
        SoundSettings.SetMuted(false);
        session.Game.Frames(PerSecond);
        // The horn is released only after the last second, so it is still sounding in the window
        // after unmuting and makes that one louder than the engine alone before.
        Input.SetKey(Key.H, false);
        float[] sound = recording.Stop();

        double before = Measure.Rms(Measure.Between(sound, 1, 2));
        double muted = Measure.Peak(Measure.Between(sound, 2.1, 4));
        double after = Measure.Rms(Measure.Between(sound, 4.1, 5));
        output.WriteLine($"rms before {before}, muted peak {muted}, after {after}");
        Assert.True(before > 0.02);
        Assert.Equal(0.0, muted);
        Assert.True(after > before, "engine, horn and beeper all come back");
        Assert.Equal(0, Prefs.GetInt(StoredKeys.SoundMuted));
    }

    [Fact]
    public void The_parking_sensors_beep_near_a_wall_and_hold_a_tone_when_nearly_touching()
    {
        using SoundRecording recording = SoundRecording.Start();
        using DrivingSession session = DrivingSession.Parking(1, 0);
        SoundSettings.SetVolume(AudioBus.Engine, 0f);
        GameObject.Find("Ambience")!.SetActive(false);
        GameObject truck = Truck();
        // The nose in the truck's own coordinates: forward is negative z, so it is the collider's
        // centre less half its length.
        float front = truck.GetComponent<BoxCollider>()!.Center.Z - truck.GetComponent<BoxCollider>()!.Size.Z * 0.5f;

        // level 1's yard wall runs along z = −40 (0.4 m thick): the nose 10 m, then 1.5 m, then 0.4 m short of it
        foreach (float gap in new[] { 10f, 1.5f, 0.4f })
        {
            truck.Transform.Rotation = Quaternion.Identity;
            // The wall's near face is at −40 + 0.2 = −39.8. Were front −3, a gap of 1.5 would put
            // the truck at −35.3 and its nose at −38.3, which is 1.5 m from the face.
            truck.Transform.Position = new Vector3(-14f, 0f, -40f + 0.2f + gap - front);
            // Any speed picked up at the previous place is removed, so the gap holds while it is
            // measured.
            truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            session.Game.Frames(3 * PerSecond);
        }

        float[] sound = recording.Stop();
        // Each gap lasts three seconds and its first is left out. The 0.02-second windows are
        // short enough to fall wholly inside the pauses between quick beeps, which a longer window
        // would blur.
        double[] clear = Measure.Envelope(Measure.Between(sound, 1, 3), 2100, 0.02);
        double[] near = Measure.Envelope(Measure.Between(sound, 4, 6), 2100, 0.02);
        double[] touching = Measure.Envelope(Measure.Between(sound, 7, 9), 2100, 0.02);
        output.WriteLine($"clear {clear.Max()}, near {near.Min()}..{near.Max()}, touching {touching.Min()}..{touching.Max()}");
        Assert.True(clear.Max() < near.Max() * 0.1, "beeps with nothing near");
        // Some window must drop below a fifth of the loudest for a beep, while the steady tone
        // below may not dip under half.
        Assert.True(near.Min() < near.Max() * 0.2, "a gap of 1.5 m should beep on and off");
        Assert.True(touching.Min() > touching.Max() * 0.5, "nearly touching should hold a steady tone");
    }

    /// <summary>
    /// Takes the player's truck from the running GameManager, so a driving scene has to be loaded
    /// first.
    /// </summary>
    private static GameObject Truck() => GameManager.instance!.players[GameManager.instance.playerIndex];

    // the truck rolls straight ahead at a set speed, as if driving, for a number of frames; the engine's mean revs over the second half
    private static float HoldSpeed(DrivingSession session, GameObject truck, float kmh, int frames)
    {
        Rigidbody body = truck.GetComponent<Rigidbody>()!;
        VehicleController vehicle = truck.GetComponent<VehicleController>()!;
        float revs = 0f;
        for (int i = 0; i < frames; i++)
        {
            Vector3 v = body.Velocity;
            Vector3 forward = truck.Transform.Forward * (kmh / 3.6f);
            // Set again before each frame, because the physics step would change it. The vertical
            // part is kept so that gravity and the suspension still act.
            body.Velocity = new Vector3(forward.X, v.Y, forward.Z);
            session.Game.Frames(1);
            // Adds each sample already divided by the number of samples. For 120 frames, those
            // from 60 to 119 count and are divided by 60; for 5, the last three are divided by 5 −
            // 2 = 3.
            revs += i >= frames / 2 ? vehicle.EngineRpm / (frames - frames / 2) : 0f;
        }

        return revs;
    }
}
