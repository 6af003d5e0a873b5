using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A list of listeners that take one value (a toggle's state, a field's text). Listeners added
/// or removed while it is being invoked take effect from the next invoke; a listener that
/// throws is logged and the rest still run.
/// </summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool changed;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener; the same one added twice is called twice.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener with the value, in the order they were added.</summary>
    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, Component? source)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        Action<T>[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e) when (!Engine.RethrowExceptions)
            {
                string where = source is null ? string.Empty : $" on '{source.Name}'";
                Log.Error($"Exception in a listener of {GetType().Name}{where}: {e}");
            }
        }
    }

    internal void CopyListenersFrom(UiEvent<T> other)
    {
        listeners.Clear();
        listeners.AddRange(other.listeners);
        changed = true;
    }
}
