using System.Buffers.Binary;

namespace Ridgehaul.Platform.Audio;

/// <summary>A sound held in memory as mono float samples; immutable, so the mixing thread reads it freely.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second of the clip's own data; the mixer resamples.</summary>
    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The mono samples, −1 to 1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip over a copy of the samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>
    /// Reads a RIFF WAVE file of 16-bit integer or 32-bit float PCM, mono or more channels
    /// (mixed down to mono). Anything else throws <see cref="FormatException"/> naming the clip.
    /// </summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new FormatException($"Audio clip '{name}' is not a WAVE file.");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            if (size < 0 || body + size > file.Length)
            {
                // a recorder killed before closing leaves the data size unset: take what is there
                size = file.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return Decode(name, file.Slice(body, size), format, channels, rate, bits);
            }

            offset = body + size + (size & 1);
        }

        throw new FormatException($"Audio clip '{name}' has no sample data.");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        bool pcm16 = format == 1 && bits == 16;
        bool float32 = format == 3 && bits == 32;
        if (channels < 1 || rate < 1 || !(pcm16 || float32))
        {
            throw new FormatException($"Audio clip '{name}' must be 16-bit or float PCM (format {format}, {bits} bits, {channels} channels).");
        }

        int bytesPerSample = bits / 8;
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                ReadOnlySpan<byte> at = data.Slice((i * channels + c) * bytesPerSample, bytesPerSample);
                sum += pcm16 ? BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f : BinaryPrimitives.ReadSingleLittleEndian(at);
            }

            samples[i] = sum / channels;
        }

        return new AudioClip(name, samples, rate);
    }
}
