/*
 * Turns blocks of float samples into a 16-bit stereo WAVE file as they arrive. The constructor
 * writes a header with zero sizes to reserve its 44 bytes, Write appends samples behind it and
 * counts them in dataBytes, and Dispose goes back to rewrite the header with the final sizes.
 * Until then the header claims that the file holds no data.
 */
using System.Buffers.Binary;

namespace Ridgehaul.Platform.Audio;

/// <summary>Writes interleaved stereo float samples to a 16-bit PCM WAVE file; the sizes in the header are filled in on dispose.</summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private const short Channels = 2;

    private readonly FileStream file;
    private readonly short[] pcm = new short[8192];
    private readonly byte[] bytes = new byte[8192 * 2];
    private long dataBytes;

    public WavRecorder(string path, int sampleRate)
    {
        Path = path;
        SampleRate = sampleRate;
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        WriteHeader();
    }

    public string Path { get; }

    public int SampleRate { get; }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => dataBytes / (2.0 * Channels * SampleRate);

    public void Write(ReadOnlySpan<float> stereo)
    {
        // Input longer than the two fixed buffers goes out in chunks: 20000 samples are written as
        // 8192, 8192 and 3616.
        while (!stereo.IsEmpty)
        {
            int count = Math.Min(stereo.Length, pcm.Length);
            SoftwareMixer.ToPcm16(stereo[..count], pcm);
            for (int i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2, 2), pcm[i]);
            }

            file.Write(bytes, 0, count * 2);
            dataBytes += count * 2;
            stereo = stereo[count..];
        }
    }

    public void Dispose()
    {
        WriteHeader();
        file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        int blockAlign = Channels * 2;
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data. Size
        // fields are 32 bits wide, so a longer recording is capped at uint.MaxValue rather than
        // wrapping round.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        long at = file.Position;
        file.Position = 0;
        file.Write(header);
        // On the first call `at` is 0 and the position moves to 44, behind the header; later it
        // returns to the end of the data.
        file.Position = Math.Max(at, HeaderBytes);
    }
}
