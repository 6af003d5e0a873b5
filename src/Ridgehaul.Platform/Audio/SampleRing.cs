namespace Ridgehaul.Platform.Audio;

/// <summary>
/// Float samples from one producer thread to one consumer thread, lock-free: the mixing thread
/// hands its output to the game thread, which writes the recording.
/// </summary>
internal sealed class SampleRing(int capacity)
{
    private readonly float[] buffer = new float[capacity];
    private long written;
    private long read;

    /// <summary>Samples the producer could not fit because the consumer fell behind (read once both have stopped).</summary>
    public long Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        long w = written;
        long room = buffer.Length - (w - Volatile.Read(ref read));
        int count = (int)Math.Min(room, samples.Length);
        Dropped += samples.Length - count;
        for (int i = 0; i < count; i++)
        {
            buffer[(w + i) % buffer.Length] = samples[i];
        }

        Volatile.Write(ref written, w + count);
    }

    /// <summary>Copies out up to <paramref name="destination"/>'s length; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        long r = read;
        int count = (int)Math.Min(Volatile.Read(ref written) - r, destination.Length);
        for (int i = 0; i < count; i++)
        {
            destination[i] = buffer[(r + i) % buffer.Length];
        }

        Volatile.Write(ref read, r + count);
        return count;
    }
}
