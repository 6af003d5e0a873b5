using Ridgehaul.Platform.Audio;

namespace Ridgehaul.Game.Tests.Audio;

/// <summary>Records the stepped mix of a headless run to a WAV file and reads it back for measuring.</summary>
internal sealed class SoundRecording : IDisposable
{
    public const int Rate = 22050;

    private readonly string path = Path.Combine(Path.GetTempPath(), $"ridgehaul-sound-{Guid.NewGuid():N}.wav");

    private SoundRecording()
    {
        Ridgehaul.Platform.Core.Log.EchoToStandardError = false;
        AudioOutput.UseSteppedClock(Rate);
        AudioOutput.StartRecording(path);
    }

    public static SoundRecording Start() => new();

    /// <summary>Closes the file and returns its samples, mixed down to mono.</summary>
    public float[] Stop()
    {
        AudioOutput.StopRecording();
        return AudioClip.FromWav("recording", File.ReadAllBytes(path)).Samples.ToArray();
    }

    public void Dispose()
    {
        AudioOutput.Close();
        File.Delete(path);
    }
}
