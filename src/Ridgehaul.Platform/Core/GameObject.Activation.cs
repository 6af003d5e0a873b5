namespace Ridgehaul.Platform.Core;

/// <summary>Active state: switching an object and its subtree on and off, and the enable and disable calls that follow.</summary>
public sealed partial class GameObject
{
    /// <summary>Activates or deactivates the object; children follow unless they are themselves inactive.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        UpdateActiveInHierarchy(parentActive && activeSelf);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void SetActiveInHierarchySilently(bool value) => ActiveInHierarchy = value;

    /// <summary>Runs awake and enable for everything active below (used when a built scene or a copy goes live).</summary>
    internal void GoLive()
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            Engine.AwakeAndEnable(components[i]);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GoLive();
        }
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent is null && Transform.Parent is not null)
        {
            Scene.RemoveRoot(this);
        }
        else if (oldParent is not null && Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }

        if (Transform.Parent is not null)
        {
            SetScene(Transform.Parent.GameObject.Scene);
        }

        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        UpdateActiveInHierarchy(parentActive && activeSelf);
    }

    private void UpdateActiveInHierarchy(bool value)
    {
        if (ActiveInHierarchy == value)
        {
            return;
        }

        // the whole subtree takes its new state first, so enable and disable calls see it settled
        int changed = MarkSubtree(value, 0);
        if (Engine.SceneManager.IsBuilding)
        {
            return;
        }

        GameObject[] order = System.Buffers.ArrayPool<GameObject>.Shared.Rent(changed);
        try
        {
            int count = CollectSubtree(value, order, 0);
            for (int i = 0; i < count; i++)
            {
                order[i].RunActivation(value);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<GameObject>.Shared.Return(order, clearArray: true);
        }
    }

    private int MarkSubtree(bool value, int count)
    {
        ActiveInHierarchy = value;
        count++;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child.activeSelf && child.ActiveInHierarchy != value)
            {
                count = child.MarkSubtree(value, count);
            }
        }

        return count;
    }

    private int CollectSubtree(bool value, GameObject[] into, int count)
    {
        if (count >= into.Length)
        {
            return count;
        }

        into[count++] = this;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                count = child.CollectSubtree(value, into, count);
            }
        }

        return count;
    }

    // an earlier callback may have switched this object again; act only on the state it is in now
    private void RunActivation(bool value)
    {
        if (IsDestroyed || ActiveInHierarchy != value)
        {
            return;
        }

        if (value)
        {
            for (int i = 0; i < components.Count; i++)
            {
                Engine.AwakeAndEnable(components[i]);
            }

            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].EnabledCalled)
            {
                Engine.DisableComponent(components[i]);
            }
        }

        Engine.Scheduler.StopAllOf(this);
    }
}
