namespace Ridgehaul.Platform.Audio;

/// <summary>One change handed from the game thread to the mixing thread; a plain value, queued without locks.</summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public int Voice;
    public int Generation;
    public AudioClip? Clip;
    public IAudioGenerator? Generator;
    public AudioBus Bus;
    public bool Loop;
    public float Pitch;
    public float GainLeft;
    public float GainRight;
}
