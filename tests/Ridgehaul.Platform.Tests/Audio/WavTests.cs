/*
 * Writes a short stereo recording with WavRecorder and reads it back through AudioClip.FromWav,
 * then hands FromWav data that it must refuse with a FormatException. The refusals are built in
 * memory, and no test here needs the engine.
 */
using Ridgehaul.Platform.Audio;

namespace Ridgehaul.Platform.Tests.Audio;

public sealed class WavTests
{
    [Fact]
    public void A_recording_reads_back_as_a_clip_with_its_rate_length_and_samples()
    {
        string path = Path.Combine(Path.GetTempPath(), $"ridgehaul-wav-{Guid.NewGuid():N}.wav");
        try
        {
            using (var recorder = new WavRecorder(path, 16000))
            {
                // stereo frames: left 0.5, right −0.25, then full scale beyond the clip limit
                recorder.Write([0.5f, -0.25f, 0.5f, -0.25f, 2f, 2f]);
                // Six values are three stereo frames, so the length is 3 / 16000 s.
                Assert.Equal(3 / 16000.0, recorder.Seconds, 9);
            }

            // Read only after the recorder is disposed, when the file is complete and released.
            AudioClip clip = AudioClip.FromWav("recording", File.ReadAllBytes(path));
            Assert.Equal(16000, clip.SampleRate);
            Assert.Equal(3, clip.SampleCount);
            // The clip is mono and holds the average of both channels: (0.5 − 0.25) / 2 = 0.125.
            // The frame at 2 comes back as 1 because it was clipped.
            Assert.Equal(0.125f, clip.Samples[0], 3);
            Assert.Equal(1f, clip.Samples[2], 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\0\0\0\0WAVEjunk")]
    public void A_file_that_is_not_a_wave_file_is_refused_with_its_name(string content)
    {
        // The second input carries the RIFF and WAVE marks in the right places, so checking those
        // alone is not enough to refuse it.
        var e = Assert.Throws<FormatException>(() => AudioClip.FromWav("broken", System.Text.Encoding.ASCII.GetBytes(content)));
        Assert.Contains("broken", e.Message);
    }

    [Fact]
    public void Eight_bit_samples_are_refused()
    {
        byte[] header = new byte[44 + 4];
        "RIFF"u8.CopyTo(header);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BitConverter.GetBytes(16).CopyTo(header, 16);
        // A format tag of 1 means PCM. The fields after it are one channel, 8000 Hz and, at offset
        // 34, the 8 bits per sample this test is about.
        BitConverter.GetBytes((short)1).CopyTo(header, 20);
        BitConverter.GetBytes((short)1).CopyTo(header, 22);
        BitConverter.GetBytes(8000).CopyTo(header, 24);
        BitConverter.GetBytes((short)8).CopyTo(header, 34);
        "data"u8.CopyTo(header.AsSpan(36));
        BitConverter.GetBytes(4).CopyTo(header, 40);

        Assert.Throws<FormatException>(() => AudioClip.FromWav("eight-bit", header));
    }
}
