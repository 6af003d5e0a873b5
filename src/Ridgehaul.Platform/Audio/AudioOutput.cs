using System.Diagnostics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Audio;

/// <summary>
/// Where the mix goes and who drives it. Headless the clock is stepped: the game thread mixes
/// each frame's time at the end of the frame. A host with a sound device calls
/// <see cref="UseDevice"/> and has the device's thread call <see cref="Render"/>; without one,
/// <see cref="UseNullDevice"/> runs a mixing thread on the wall clock that plays into nothing.
/// Either way a recording (<see cref="StartRecording"/>) gets exactly what was mixed; off the
/// game thread the mix reaches the file through a lock-free ring the game thread drains.
/// </summary>
[ProcessWide]
public static class AudioOutput
{
    /// <summary>The mixing rate unless a host asks for another.</summary>
    public const int DefaultSampleRate = 44100;

    private const int SteppedChunkFrames = 2048;

    private static readonly float[] Scratch = new float[SteppedChunkFrames * 2];
    private static readonly float[] Drain = new float[8192];
    private static SampleRing? recordRing;
    private static WavRecorder? recorder;
    private static Thread? nullThread;
    private static volatile bool nullThreadRunning;
    private static double steppedSeconds;
    private static long steppedFrames;

    /// <summary>The mixer in use.</summary>
    public static SoftwareMixer Mixer { get; private set; } = new(DefaultSampleRate);

    public static AudioClock Clock { get; private set; } = AudioClock.Stepped;

    /// <summary>Whether the mix reaches a real sound device.</summary>
    public static bool HasDevice { get; private set; }

    /// <summary>The recording in progress, if any.</summary>
    public static string? RecordingPath => recorder?.Path;

    /// <summary>Mixes on the game thread, a frame's time at a time (the default).</summary>
    public static void UseSteppedClock(int sampleRate = DefaultSampleRate)
    {
        StopNullThread();
        Mixer = new SoftwareMixer(sampleRate);
        Clock = AudioClock.Stepped;
        HasDevice = false;
        steppedSeconds = 0;
        steppedFrames = 0;
        ReopenRecording();
    }

    /// <summary>A device will pull the mix through <see cref="Render"/> from its own thread.</summary>
    public static void UseDevice(int sampleRate)
    {
        StopNullThread();
        Mixer = new SoftwareMixer(sampleRate);
        Clock = AudioClock.Realtime;
        HasDevice = true;
        ReopenRecording();
    }

    /// <summary>No device: a background thread mixes in real time so a recording still hears the run.</summary>
    public static void UseNullDevice(int sampleRate = DefaultSampleRate)
    {
        StopNullThread();
        Mixer = new SoftwareMixer(sampleRate);
        Clock = AudioClock.Realtime;
        HasDevice = false;
        ReopenRecording();
        nullThreadRunning = true;
        nullThread = new Thread(RunNullDevice) { IsBackground = true, Name = "Audio mixer (no device)" };
        nullThread.Start();
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/>; called by the device's thread.</summary>
    public static void Render(Span<float> stereo)
    {
        Mixer.Mix(stereo);
        recordRing?.Write(stereo);
    }

    /// <summary>Writes the mix from now on to a 16-bit stereo WAVE file, replacing any recording in progress.</summary>
    public static void StartRecording(string path)
    {
        StopRecording();
        recorder = new WavRecorder(path, Mixer.SampleRate);
        recordRing = Clock == AudioClock.Realtime ? new SampleRing(Mixer.SampleRate * 2 * 4) : null;
        Log.Info($"Recording the sound to {path} ({Mixer.SampleRate} Hz stereo).");
    }

    public static void StopRecording()
    {
        if (recorder is null)
        {
            return;
        }

        DrainRecording();
        Log.Info($"Sound recording closed: {recorder.Seconds:0.0} s in {recorder.Path}.");
        if (recordRing is { Dropped: > 0 } ring)
        {
            Log.Warning($"The recording missed {ring.Dropped} samples: the game thread fell behind the mix.");
        }

        recorder.Dispose();
        recorder = null;
        recordRing = null;
    }

    /// <summary>Stops the mixing thread and closes the recording; the stepped clock is used again.</summary>
    public static void Close()
    {
        StopRecording();
        UseSteppedClock(Mixer.SampleRate);
    }

    /// <summary>End of a frame on the game thread: a stepped mix advances by the frame's real time; a recording catches up.</summary>
    internal static void EndFrame(float unscaledDelta)
    {
        if (Clock == AudioClock.Stepped)
        {
            steppedSeconds += unscaledDelta;
            long due = (long)(steppedSeconds * Mixer.SampleRate);
            while (steppedFrames < due)
            {
                int frames = (int)Math.Min(SteppedChunkFrames, due - steppedFrames);
                Span<float> block = Scratch.AsSpan(0, frames * 2);
                Mixer.Mix(block);
                recorder?.Write(block);
                steppedFrames += frames;
            }
        }
        else
        {
            DrainRecording();
        }
    }

    private static void DrainRecording()
    {
        if (recorder is null || recordRing is null)
        {
            return;
        }

        int count;
        while ((count = recordRing.Read(Drain)) > 0)
        {
            recorder.Write(Drain.AsSpan(0, count));
        }
    }

    // a recording carries on across a change of output; only a new rate needs a new file
    private static void ReopenRecording()
    {
        if (recorder is null)
        {
            return;
        }

        DrainRecording();
        if (recorder.SampleRate != Mixer.SampleRate)
        {
            string path = recorder.Path;
            StopRecording();
            StartRecording(path);
            return;
        }

        recordRing = Clock == AudioClock.Realtime ? new SampleRing(Mixer.SampleRate * 2 * 4) : null;
    }

    private static void RunNullDevice()
    {
        var block = new float[1024 * 2];
        long mixed = 0;
        long started = Stopwatch.GetTimestamp();
        SoftwareMixer mixer = Mixer;
        while (nullThreadRunning)
        {
            long due = (long)(Stopwatch.GetElapsedTime(started).TotalSeconds * mixer.SampleRate);
            while (mixed < due && nullThreadRunning)
            {
                int frames = (int)Math.Min(1024, due - mixed);
                Render(block.AsSpan(0, frames * 2));
                mixed += frames;
            }

            Thread.Sleep(5);
        }
    }

    private static void StopNullThread()
    {
        nullThreadRunning = false;
        nullThread?.Join();
        nullThread = null;
    }
}
