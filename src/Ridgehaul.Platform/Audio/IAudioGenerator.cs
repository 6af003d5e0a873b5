namespace Ridgehaul.Platform.Audio;

/// <summary>
/// Samples made on the fly for a stream source. <see cref="Generate"/> runs on the mixing
/// thread: it reads its parameters from fields the game writes (single values, no locks),
/// and must not allocate or block.
/// </summary>
public interface IAudioGenerator
{
    /// <summary>Fills <paramref name="mono"/> with the next samples, −1 to 1, at <paramref name="sampleRate"/>.</summary>
    void Generate(Span<float> mono, int sampleRate);
}
