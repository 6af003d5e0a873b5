namespace Ridgehaul.Platform.Audio;

/// <summary>
/// Mixes every voice into interleaved stereo floats. The game thread hands over starts,
/// updates and stops through a lock-free queue and the bus levels as single floats; the
/// thread that calls <see cref="Mix"/> (the device's, a mixing thread, or the game thread when
/// the clock is stepped) owns the voices. Gains move in a ramp over each block, so level
/// changes and stops do not click. Nothing here allocates after construction.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Voices that can sound at once; further starts are dropped.</summary>
    public const int VoiceCount = 48;

    /// <summary>Frames mixed per inner block.</summary>
    internal const int BlockFrames = 256;

    private static readonly int BusCount = Enum.GetValues<AudioBus>().Length;

    private readonly MixerVoice[] voices = new MixerVoice[VoiceCount];
    private readonly int[] endedGenerations = new int[VoiceCount];
    private readonly float[] busLevels;
    private readonly float[] mono = new float[BlockFrames];
    private readonly CommandQueue commands = new(1024);

    public SoftwareMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new MixerVoice();
        }

        busLevels = new float[BusCount];
        Array.Fill(busLevels, 1f);
    }

    public int SampleRate { get; }

    /// <summary>Commands dropped because the queue was full.</summary>
    public int DroppedCommands { get; private set; }

    /// <summary>Sets a bus's level (for <see cref="AudioBus.Master"/>, the level of everything); from any thread.</summary>
    public void SetBusLevel(AudioBus bus, float level) => Volatile.Write(ref busLevels[(int)bus], Math.Clamp(float.IsNaN(level) ? 0f : level, 0f, 2f));

    public float GetBusLevel(AudioBus bus) => Volatile.Read(ref busLevels[(int)bus]);

    /// <summary>The generation of the last sound on the voice that ended by itself (read on the game thread).</summary>
    internal int EndedGeneration(int voice) => Volatile.Read(ref endedGenerations[voice]);

    internal bool Send(in MixerCommand command)
    {
        if (commands.TryEnqueue(command))
        {
            return true;
        }

        DroppedCommands++;
        return false;
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next frames of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        ApplyCommands();
        int frames = stereo.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int count = Math.Min(BlockFrames, frames - done);
            Span<float> block = stereo.Slice(done * 2, count * 2);
            block.Clear();
            for (int v = 0; v < voices.Length; v++)
            {
                if (voices[v].Active)
                {
                    MixVoice(v, voices[v], block, count);
                }
            }

            done += count;
        }

        for (int i = frames * 2; i < stereo.Length; i++)
        {
            stereo[i] = 0f;
        }
    }

    /// <summary>Float samples to 16-bit, clipping at full scale.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * 32767f);
        }
    }

    private void ApplyCommands()
    {
        while (commands.TryDequeue(out MixerCommand command))
        {
            if (command.Kind == MixerCommandKind.StopAll)
            {
                foreach (MixerVoice voice in voices)
                {
                    voice.End();
                }

                continue;
            }

            MixerVoice target = voices[command.Voice];
            switch (command.Kind)
            {
                case MixerCommandKind.Start:
                    target.Begin(command);
                    break;
                case MixerCommandKind.Update when target.Active && target.Generation == command.Generation:
                    target.Pitch = command.Pitch;
                    target.TargetLeft = command.GainLeft;
                    target.TargetRight = command.GainRight;
                    break;
                case MixerCommandKind.Stop when target.Active && target.Generation == command.Generation:
                    target.Stopping = true;
                    break;
            }
        }
    }

    private void MixVoice(int index, MixerVoice voice, Span<float> block, int count)
    {
        Span<float> source = mono.AsSpan(0, count);
        bool finished = voice.Generator is { } generator ? Generate(generator, source) : Resample(voice, source);

        float level = Volatile.Read(ref busLevels[(int)voice.Bus]) * Volatile.Read(ref busLevels[(int)AudioBus.Master]);
        float endLeft = voice.Stopping ? 0f : voice.TargetLeft * level;
        float endRight = voice.Stopping ? 0f : voice.TargetRight * level;
        float left = voice.GainLeft, right = voice.GainRight;
        float stepLeft = (endLeft - left) / count, stepRight = (endRight - right) / count;
        for (int i = 0; i < count; i++)
        {
            left += stepLeft;
            right += stepRight;
            block[i * 2] += source[i] * left;
            block[i * 2 + 1] += source[i] * right;
        }

        voice.GainLeft = endLeft;
        voice.GainRight = endRight;
        if (finished || voice.Stopping)
        {
            int generation = voice.Generation;
            voice.End();
            Volatile.Write(ref endedGenerations[index], generation);
        }
    }

    private bool Generate(IAudioGenerator generator, Span<float> source)
    {
        try
        {
            generator.Generate(source, SampleRate);
            return false;
        }
        catch (Exception e)
        {
            source.Clear();
            Core.Log.Error($"Audio generator {generator.GetType().Name} failed and was stopped: {e.Message}");
            return true;
        }
    }

    // linear interpolation; the step folds the clip's rate and the pitch together
    private bool Resample(MixerVoice voice, Span<float> source)
    {
        AudioClip clip = voice.Clip!;
        ReadOnlySpan<float> data = clip.Samples;
        int length = data.Length;
        double step = clip.SampleRate / (double)SampleRate * Math.Max(0.01f, voice.Pitch);
        double position = voice.Position;
        for (int i = 0; i < source.Length; i++)
        {
            if (position >= length)
            {
                if (!voice.Loop || length == 0)
                {
                    source[i..].Clear();
                    voice.Position = position;
                    return true;
                }

                position %= length;
            }

            int at = (int)position;
            float frac = (float)(position - at);
            float next = at + 1 < length ? data[at + 1] : (voice.Loop ? data[0] : 0f);
            source[i] = data[at] + (next - data[at]) * frac;
            position += step;
        }

        voice.Position = position;
        return !voice.Loop && position >= length;
    }
}
