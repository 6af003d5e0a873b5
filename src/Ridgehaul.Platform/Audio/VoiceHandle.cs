namespace Ridgehaul.Platform.Audio;

/// <summary>A voice of the mixer as the game thread knows it: the slot and which sound on it.</summary>
internal readonly record struct VoiceHandle(int Voice, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);

    public bool IsSet => Voice >= 0;
}
