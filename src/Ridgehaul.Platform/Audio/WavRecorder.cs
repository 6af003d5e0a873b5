using System.Buffers.Binary;
using Ridgehaul.Platform.Core;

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
        // the player names the file: its folder must be there, and a link or a device is refused rather than written through
        file = SafeFile.OpenWrite(path, FileMode.Create, makePrivate: false);
        try
        {
            WriteHeader();
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public int SampleRate { get; }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => dataBytes / (2.0 * Channels * SampleRate);

    public void Write(ReadOnlySpan<float> stereo)
    {
        while (!stereo.IsEmpty)
        {
            int count = Math.Min(stereo.Length, pcm.Length);
            SoftwareMixer.ToPcm16(stereo[..count], pcm);
            for (int i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2, 2), pcm[i]);
            }

            if (!Write(bytes.AsSpan(0, count * 2)))
            {
                return;
            }

            dataBytes += count * 2;
            stereo = stereo[count..];
        }
    }

    /// <summary>Why the file stopped taking sound (a full disk, say), or null while it takes it.</summary>
    public string? Problem { get; private set; }

    public void Dispose()
    {
        try
        {
            WriteHeader();
        }
        catch (IOException e)
        {
            Log.Error($"The sound recording {Path} could not be finished: {e.Message}");
        }
        finally
        {
            file.Dispose();
        }
    }

    // a disk that fills mid-run ends the recording, not the game
    private bool Write(ReadOnlySpan<byte> data)
    {
        if (Problem is not null)
        {
            return false;
        }

        try
        {
            file.Write(data);
            return true;
        }
        catch (IOException e)
        {
            Problem = e.Message;
            Log.Error($"The sound recording {Path} takes no more sound: {e.Message}");
            return false;
        }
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
