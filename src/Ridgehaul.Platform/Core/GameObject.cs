namespace Ridgehaul.Platform.Core;

/// <summary>
/// A named object in a scene with a transform and components. Its own active flag
/// (<see cref="ActiveSelf"/>) combines with its parents' into <see cref="ActiveInHierarchy"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object in the active scene (or under construction, in the scene being built).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Scene = Engine.SceneManager.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free-form layer number, for cameras and ray filters.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first match on this object or below it (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name, or slash-separated path from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Engine.SceneManager.Find(nameOrPath, includeInactive: false);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Engine.SceneManager.ForEachObject(o =>
        {
            if (found is null && o.ActiveInHierarchy && o.Tag == tag)
            {
                found = o;
            }
        });
        return found;
    }

    /// <summary>Every active object with this tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        Engine.SceneManager.ForEachObject(o =>
        {
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                found.Add(o);
            }
        });
        return found;
    }

    /// <summary>The first active, enabled component of a type in any loaded scene.</summary>
    public static T? FindObjectOfType<T>()
        where T : class
    {
        T? found = null;
        Engine.SceneManager.ForEachObject(o =>
        {
            if (found is null && o.ActiveInHierarchy)
            {
                found = o.GetComponent<T>();
            }
        });
        return found;
    }

    /// <summary>Copies a template object with its children and components; references inside the copy point into the copy.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        GameObject copy = ObjectCloner.Clone(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Destroys the object and its children now: disable and destroy calls, then removal.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.DestroyNow();
    }

    /// <summary>Destroys one component.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        GameObject owner = component.GameObject;
        if (owner.ActiveInHierarchy && component.EnabledCalled)
        {
            Engine.DisableComponent(component);
        }

        Engine.DestroyComponent(component);
        owner.components.Remove(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        GameObject root = gameObject;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }

        Engine.SceneManager.MoveToPersistent(root);
    }

    public override string ToString() => Name;

    internal void AttachComponent(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        Engine.RegisterComponent(component);
        if (ActiveInHierarchy && !Engine.SceneManager.IsBuilding)
        {
            Engine.AwakeAndEnable(component);
        }
    }

    internal void SetScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetScene(scene);
        }
    }

    internal void DestroyNow()
    {
        if (ActiveInHierarchy)
        {
            UpdateActiveInHierarchy(false);
        }

        DestroyTree();
        Transform.Parent?.DetachChildForDestroy(Transform);
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyTree();
        }

        IsDestroyed = true;
        Engine.Scheduler.StopAllOf(this);
        foreach (Component component in components)
        {
            Engine.DestroyComponent(component);
        }
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectComponents(found, includeInactive);
        }
    }
}
