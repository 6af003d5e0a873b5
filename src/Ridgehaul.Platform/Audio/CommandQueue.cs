namespace Ridgehaul.Platform.Audio;

/// <summary>
/// A fixed ring for one producer thread and one consumer thread: the producer writes a slot
/// then publishes the tail, the consumer reads then publishes the head. No locks, no allocation.
/// </summary>
internal sealed class CommandQueue(int capacity)
{
    private readonly MixerCommand[] items = new MixerCommand[capacity];
    private int head;
    private int tail;

    /// <summary>Queues a command; false when the ring is full (the consumer has fallen behind).</summary>
    public bool TryEnqueue(in MixerCommand command)
    {
        int t = tail;
        int next = (t + 1) % items.Length;
        if (next == Volatile.Read(ref head))
        {
            return false;
        }

        items[t] = command;
        Volatile.Write(ref tail, next);
        return true;
    }

    public bool TryDequeue(out MixerCommand command)
    {
        int h = head;
        if (h == Volatile.Read(ref tail))
        {
            command = default;
            return false;
        }

        command = items[h];
        items[h] = default;
        Volatile.Write(ref head, (h + 1) % items.Length);
        return true;
    }
}
