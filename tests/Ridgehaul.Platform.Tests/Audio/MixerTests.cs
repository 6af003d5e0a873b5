/*
 * Plays audio sources with no sound device, on a clock that moves on as the engine is ticked, and
 * checks the samples that come out. The constructor resets the engine and opens the stepped
 * output; a test then builds its sources and calls Record, which records to a WAV file while
 * frames run and splits it into left and right. Sources play on from one Record call to the next,
 * so a test can compare the sound before and after a change. The command queue test instead fills
 * a SoftwareMixer of its own. Dispose closes the output and deletes the file.
 */
using System.Numerics;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Audio;

/// <summary>Sources played through the stepped mixer of a headless engine, read back from its recording.</summary>
[Collection("Engine")]
public sealed class MixerTests : IDisposable
{
    /// <summary>
    /// One tick of 1/60 s covers 367.5 samples at this rate, so ticks do not end on whole samples
    /// and the tests allow a little slack.
    /// </summary>
    private const int Rate = 22050;
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The Guid keeps two tests or runs from writing to the same file.
    /// </summary>
    private readonly string wav = Path.Combine(Path.GetTempPath(), $"ridgehaul-mixer-{Guid.NewGuid():N}.wav");

    public MixerTests()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        AudioOutput.UseSteppedClock(Rate);
    }

    public void Dispose()
    {
        AudioOutput.Close();
        // Comes after the output is closed, so that nothing still holds the file. A test that
        // records nothing leaves no file, and File.Delete accepts that.
        File.Delete(wav);
        Engine.Reset();
    }

    /// <summary>
    /// The peak is the product of the three levels: with the bus at 0.5 it is 0.5 * 0.5 * 1 = 0.25.
    /// Mute gives silence even with the bus and master at full.
    /// </summary>
    [Theory]
    // bus volume, master volume, mute, peak expected from a full-scale tone at volume 0.5
    [InlineData(1f, 1f, false, 0.5)]
    [InlineData(0.5f, 1f, false, 0.25)]
    [InlineData(1f, 0.5f, false, 0.25)]
    [InlineData(0f, 1f, false, 0.0)]
    [InlineData(1f, 1f, true, 0.0)]
    public void A_source_plays_at_its_volume_times_its_bus_and_master(float bus, float master, bool mute, double peak)
    {
        AudioMixer.SetVolume(AudioBus.Music, bus);
        AudioMixer.SetVolume(AudioBus.Master, master);
        AudioMixer.Mute = mute;
        AudioSource source = NewSource("music", Tone(441f, 1f));
        source.Bus = AudioBus.Music;
        source.Volume = 0.5f;
        source.Loop = true;
        float[] left = Record(() => source.Play(), 30, out float[] right);

        // the first block ramps from the level at start to the bus level; a centred source is as loud on both sides
        Assert.Equal(peak, Peak(left[1024..]), 2);
        Assert.Equal(peak, Peak(right[1024..]), 2);
    }

    [Fact]
    public void Losing_the_focus_turns_everything_down_to_the_background_level_and_minimising_silences_it()
    {
        AudioMixer.BackgroundLevel = 0.25f;
        AudioSource source = NewSource("bed", Tone(441f, 1f));
        source.Loop = true;
        AudioMixer.HasFocus = false;
        float[] background = Record(() => source.Play(), 20, out _);
        // Focus is still lost here, so the silence shows that minimising overrides the background
        // level. The loop is never restarted: the next two recordings start nothing, and their
        // levels come from the window state alone.
        AudioMixer.Minimized = true;
        float[] minimized = Record(() => { }, 20, out _);
        AudioMixer.Minimized = false;
        AudioMixer.HasFocus = true;
        float[] focused = Record(() => { }, 20, out _);

        Assert.Equal(0.25, Peak(background[1024..]), 2);
        Assert.Equal(0.0, Peak(minimized[1024..]), 3);
        Assert.Equal(1.0, Peak(focused[1024..]), 2);
    }

    [Theory]
    [InlineData(1f, 441.0)]
    [InlineData(2f, 882.0)]
    [InlineData(0.5f, 220.5)]
    public void A_clip_at_another_rate_is_resampled_and_pitch_scales_it(float pitch, double frequency)
    {
        // Twice the clip's own rate, so at pitch 1 each output sample moves half a sample through
        // the clip and values between samples are needed.
        AudioOutput.UseSteppedClock(44100);
        // Two seconds of clip still last one second at pitch 2, longer than the half second
        // recorded.
        AudioSource source = NewSource("tone", Tone(441f, 2f));
        source.Pitch = pitch;
        source.Volume = 0.4f;
        float[] left = Record(() => source.Play(), 30, out float[] right, rate: 44100);

        // counting crossings over 0.4 s resolves 2.5 Hz
        Assert.InRange(ZeroCrossingFrequency(left[4410..22050], 44100), frequency - 3, frequency + 3);
        // interpolating between samples keeps the level
        Assert.InRange(Peak(left[4410..22050]), 0.38, 0.41);
        Assert.InRange(Peak(right[4410..22050]), 0.38, 0.41);
    }

    [Fact]
    public void A_one_shot_ends_by_itself_and_a_loop_goes_on()
    {
        AudioSource once = NewSource("once", Tone(300f, 0.1f));
        AudioSource looped = NewSource("loop", Tone(300f, 0.1f));
        looped.Loop = true;
        float[] left = Record(() => { once.Play(); looped.Play(); }, 30, out _);

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        // A quarter of a second in, the 0.1 s one-shot is long over, so what sounds here can only
        // be the loop.
        Assert.True(Peak(left[(Rate / 4)..]) > 0.9, "the loop still sounds after its clip's length");

        looped.Stop();
        float[] after = Record(() => { }, 10, out _);
        Assert.False(looped.IsPlaying);
        Assert.Equal(0.0, Peak(after[1024..]));
    }

    [Fact]
    public void Stopping_fades_out_within_a_block_instead_of_clicking()
    {
        // A constant level has no movement of its own, so any step between samples comes from the
        // mixer's gain.
        AudioSource source = NewSource("loud", Constant(1f, 1f));
        source.Loop = true;
        float[] left = Record(() => source.Play(), 6, out float[] right);
        float[] tailLeft = Record(source.Stop, 6, out float[] tailRight);

        foreach ((float[] before, float[] tail) in new[] { (left, tailLeft), (right, tailRight) })
        {
            Assert.Equal(1.0, before[^1], 3);
            // from the last sample before the stop on, so a gain dropped at once shows as a step too
            double largestStep = Math.Abs(tail[0] - before[^1]);
            // Steps below 0.02 need more than 50 samples to get from 1 to 0, and the fade must be
            // over within 300, about 14 ms at this rate.
            for (int i = 1; i < 300; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(tail[i] - tail[i - 1]));
            }

            Assert.True(largestStep < 0.02, $"stop stepped by {largestStep} between samples");
            Assert.Equal(0.0, Peak(tail[300..]));
        }
    }

    [Fact]
    public void One_shots_fall_silent_after_their_clip_and_free_their_voice_for_the_next()
    {
        AudioClip blip = Constant(1f, 0.02f);
        AudioSource source = NewSource("blips", null);
        // The action ticks the engine itself, so Record is asked for no further frames.
        float[] left = Record(
            () =>
            {
                // more one-shots than there are voices, each over before the next
                for (int i = 0; i < SoftwareMixer.VoiceCount + 12; i++)
                {
                    source.PlayOneShot(blip);
                    Engine.Tick(Frame);
                    Engine.Tick(Frame);
                    Engine.Tick(Frame);
                }
            },
            0,
            out _);

        // Three ticks are 1102.5 samples, cut to 1102, and the last one-shot starts that far
        // before the end of the recording. The 2 added below takes up such rounding.
        int blipFrames = (int)(0.02f * Rate), spacing = 3 * Rate / 60;
        int lastStart = left.Length - spacing;
        Assert.True(Peak(left[lastStart..(lastStart + blipFrames)]) > 0.9, "the last one-shot was not heard: voices were not freed");
        // silent from the sample after its end: the rest of that block is not left holding old samples
        Assert.Equal(0.0, Peak(left[(lastStart + blipFrames + 2)..]));
    }

    [Fact]
    public void A_spatial_source_falls_off_with_distance_and_sits_to_its_side()
    {
        var ears = new GameObject("Camera");
        ears.AddComponent<Camera>();
        ears.AddComponent<AudioListener>();
        AudioSource near = NewSource("near", Constant(1f, 1f));
        near.Spatial = true;
        near.Loop = true;
        // Up to this distance the source is at full level, and beyond it the level falls as
        // minimum over distance: at 8 units, 2 / 8 = 0.25. At 60, past MaxDistance, it is silent.
        near.MinDistance = 2f;
        near.MaxDistance = 50f;

        // Reads the last sample of each channel, when the ramp at the start is over. The clip is a
        // constant 1, so that sample is the gain itself.
        double Level(Vector3 at, out double right)
        {
            near.Transform.Position = at;
            float[] left = Record(() => near.Play(), 6, out float[] r);
            right = r[^1];
            near.Stop();
            // Lets the fade of the stopped source run out, so that nothing of it is left in the
            // next measurement.
            Record(() => { }, 2, out _);
            return left[^1];
        }

        double leftClose = Level(new Vector3(0, 0, -1), out double rightClose);
        double leftFar = Level(new Vector3(0, 0, -8), out _);
        double leftGone = Level(new Vector3(0, 0, -60), out _);
        double leftOfRight = Level(new Vector3(4, 0, 0), out double rightOfRight);

        Assert.Equal(1.0, leftClose, 2);
        Assert.Equal(1.0, rightClose, 2);
        Assert.Equal(0.25, leftFar, 2);
        Assert.Equal(0.0, leftGone, 3);
        Assert.True(rightOfRight > leftOfRight * 2, $"a source on the right: left {leftOfRight}, right {rightOfRight}");
    }

    [Fact]
    public void A_generator_is_asked_for_samples_as_the_mix_advances()
    {
        var counter = new CountingGenerator();
        AudioSource stream = NewSource("stream", null);
        stream.Generator = counter;
        Record(() => stream.Play(), 60, out _);

        // Sixty ticks are one second, so about Rate samples are asked for. The margin is there
        // because the mix advances in blocks.
        Assert.InRange(counter.Samples, Rate - 512, Rate + 512);
    }

    [Fact]
    public void A_generator_that_fails_is_stopped_silent_with_a_line_naming_it()
    {
        using LogCapture log = Log.Capture();
        AudioSource stream = NewSource("stream", null);
        stream.Generator = new FailingGenerator();
        stream.Loop = true;
        float[] left = Record(() => stream.Play(), 30, out _);

        // The generator fills its block with 0.9 before it throws, so a peak of exactly zero shows
        // that this block is discarded too.
        Assert.Equal(0.0, Peak(left));
        // A single line over 30 frames shows that the failed generator is not asked again for each
        // new block.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(nameof(FailingGenerator), StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_command_queue_drops_and_counts_instead_of_failing()
    {
        // Nothing mixes from this instance during the loop, so no command leaves the queue while
        // it fills.
        var mixer = new SoftwareMixer(Rate);
        var ok = 0;
        for (int i = 0; i < 2000; i++)
        {
            ok += mixer.Send(new MixerCommand { Kind = MixerCommandKind.Stop, Voice = 0, Generation = 1 }) ? 1 : 0;
        }

        // The queue holds 1023 commands. For the other 977 Send returns false and the mixer counts
        // them as dropped.
        Assert.Equal(1023, ok);
        Assert.Equal(2000 - 1023, mixer.DroppedCommands);
        var buffer = new float[512];
        // Mixing takes the waiting commands off the queue, which makes room for the next Send.
        mixer.Mix(buffer);
        Assert.True(mixer.Send(new MixerCommand { Kind = MixerCommandKind.StopAll }));
    }

    private static AudioSource NewSource(string name, AudioClip? clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// A full-scale sine. At 441 Hz and 22050 samples a second a period is exactly 50 samples, so a
    /// clip of whole seconds loops without a jump.
    /// </summary>
    private static AudioClip Tone(float frequency, float seconds, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * i / rate);
        }

        return AudioClip.FromSamples("tone", samples, rate);
    }

    private static AudioClip Constant(float value, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        Array.Fill(samples, value);
        return AudioClip.FromSamples("constant", samples, Rate);
    }

    /// <summary>
    /// Max throws on an empty sequence, so an empty slice is answered with 0.
    /// </summary>
    private static double Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((double)s));

    /// <summary>
    /// Counts rising crossings, one for each period, and divides by the duration. For 441 Hz over
    /// 17640 samples at 44100, that is 176 crossings in 0.4 s, or 440 Hz.
    /// </summary>
    private static double ZeroCrossingFrequency(float[] samples, int rate)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings++;
            }
        }

        return crossings * (double)rate / samples.Length;
    }

    // runs frames with a recording on and returns its left and right channels
    private float[] Record(Action start, int frames, out float[] right, int rate = Rate)
    {
        AudioOutput.StartRecording(wav);
        // Runs with the recording already on, so that the first samples of a new sound, or of a
        // fade, are in the file.
        start();
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }

        AudioOutput.StopRecording();
        byte[] file = File.ReadAllBytes(wav);
        // The WAV header takes 44 bytes, and each frame after it 4: a 16-bit left sample, then a
        // 16-bit right one, which is why the right channel is read from 46.
        int frameCount = (file.Length - 44) / 4;
        var left = new float[frameCount];
        right = new float[frameCount];
        for (int i = 0; i < frameCount; i++)
        {
            left[i] = BitConverter.ToInt16(file, 44 + i * 4) / 32767f;
            right[i] = BitConverter.ToInt16(file, 46 + i * 4) / 32767f;
        }

        // The header stores the sample rate at byte 24. Checking it makes sure the frequencies and
        // times worked out from the samples are on the right scale.
        Assert.Equal(rate, BitConverter.ToInt32(file, 24));
        return left;
    }

    // fills its block loud, then fails
    private sealed class FailingGenerator : IAudioGenerator
    {
        public void Generate(Span<float> mono, int sampleRate)
        {
            mono.Fill(0.9f);
            throw new InvalidOperationException("the synth broke");
        }
    }

    private sealed class CountingGenerator : IAudioGenerator
    {
        /// <summary>
        /// Adds up the lengths of the blocks asked for, which shows how far the mix has advanced.
        /// </summary>
        public long Samples;

        public void Generate(Span<float> mono, int sampleRate)
        {
            Samples += mono.Length;
            mono.Fill(0.1f);
        }
    }
}
