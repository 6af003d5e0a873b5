using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A list of parameterless listeners. Listeners added or removed while it is being invoked
/// take effect from the next invoke; a listener that throws is logged and the rest still run.
/// </summary>
public class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke() => Invoke(null);

    internal void Invoke(Component? source)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        Action[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e) when (!Engine.RethrowExceptions)
            {
                string where = source is null ? string.Empty : $" on '{source.Name}'";
                Log.Error($"Exception in a listener of {GetType().Name}{where}: {e}");
            }
        }
    }

    internal void CopyListenersFrom(UiEvent other)
    {
        listeners.Clear();
        listeners.AddRange(other.listeners);
        changed = true;
    }
}
