/*
 * Keeps one voice's playback state between mixed blocks: Begin loads it from a start command, and
 * End frees it once the sound finishes, fades out or is cut by StopAll.
 */
namespace Ridgehaul.Platform.Audio;

/// <summary>A playing sound as the mixing thread sees it; only that thread touches it.</summary>
internal sealed class MixerVoice
{
    public bool Active;
    /// <summary>
    /// Set by a stop command; the next block ramps to silence, then ends the voice.
    /// </summary>
    public bool Stopping;
    public int Generation;
    public AudioClip? Clip;
    public IAudioGenerator? Generator;
    public AudioBus Bus;
    public bool Loop;
    /// <summary>
    /// Fractional sample index: a 22050 Hz clip at pitch 1 advances 0.5 per frame at 44100 Hz.
    /// </summary>
    public double Position;
    public float Pitch;
    public float TargetLeft;
    public float TargetRight;
    public float GainLeft;
    public float GainRight;

    public void Begin(in MixerCommand command)
    {
        Active = true;
        Stopping = false;
        Generation = command.Generation;
        Clip = command.Clip;
        Generator = command.Generator;
        Bus = command.Bus;
        Loop = command.Loop;
        Position = 0;
        Pitch = command.Pitch;
        // Gains start at the targets, so a sound's attack is not faded in from zero.
        TargetLeft = GainLeft = command.GainLeft;
        TargetRight = GainRight = command.GainRight;
    }

    public void End()
    {
        Active = false;
        Stopping = false;
        Clip = null;
        Generator = null;
    }
}
