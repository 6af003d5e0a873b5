using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Devices;

/// <summary>
/// The sound device through raylib's audio (miniaudio): one float stereo stream whose
/// callback, on miniaudio's own thread, pulls the game's mix. Where no device can open (no
/// sound card, no sound server) the game mixes on its own thread into nothing, so a recording
/// still works, and says so in one log line.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int SampleRate = AudioOutput.DefaultSampleRate;

    // about 23 ms a buffer: short enough for the horn to answer the key, long enough not to starve
    private const int BufferFrames = 1024;

    [ProcessWide]
    private static int failureLogged;

    private readonly AudioStream stream;
    private readonly bool open;

    private RaylibAudio(AudioStream stream, bool open)
    {
        this.stream = stream;
        this.open = open;
    }

    public static RaylibAudio Open()
    {
        if (!MaySoundServerOrCardExist())
        {
            return WithoutDevice("no sound card or sound server found");
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return WithoutDevice("the audio device did not open");
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return WithoutDevice("the audio stream did not open");
        }

        AudioOutput.UseDevice(SampleRate);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        Log.Info($"Sound plays through the audio device ({SampleRate} Hz stereo).");
        return new RaylibAudio(stream, open: true);
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }

        AudioOutput.UseSteppedClock();
    }

    private static RaylibAudio WithoutDevice(string why)
    {
        Log.Info($"No audio device ({why}); sound is mixed in memory only.");
        AudioOutput.UseNullDevice(SampleRate);
        return new RaylibAudio(default, open: false);
    }

    // miniaudio would print a screen of ALSA errors before failing on a machine with no sound at all
    private static bool MaySoundServerOrCardExist()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        bool card = Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        return server || card || !OperatingSystem.IsLinux();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            AudioOutput.Render(samples);
        }
        catch (Exception e)
        {
            // nothing may leave a native callback: play silence and say why once
            samples.Clear();
            FailedOnce(e);
        }
    }

    private static void FailedOnce(Exception e)
    {
        if (Interlocked.Exchange(ref failureLogged, 1) == 0)
        {
            Log.Error($"The sound mix failed on the device thread; playing silence: {e}");
        }
    }
}
