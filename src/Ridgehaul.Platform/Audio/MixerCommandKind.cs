namespace Ridgehaul.Platform.Audio;

/// <summary>What a command asks of a voice.</summary>
internal enum MixerCommandKind
{
    Start,
    Update,
    Stop,
    StopAll,
}
