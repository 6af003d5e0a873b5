namespace Ridgehaul.Platform.Core;

/// <summary>
/// Scenes by build index. A load asked for during a frame takes effect at the start of the
/// next one: the old scene's objects are disabled and destroyed (survivors stay), then the
/// new scene is built and its active objects go live.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> definitions = new();
    private readonly List<GameObject> walk = new();
    private int lifecycleHold;
    private bool walking;

    internal SceneManager()
    {
        Persistent = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "Empty");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    /// <summary>The build index asked for, or null when no load is pending.</summary>
    public int? PendingLoad { get; private set; }

    /// <summary>Number of scene loads carried out, for tools that wait for one.</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyDictionary<int, SceneDefinition> Definitions => definitions;

    /// <summary>True while lifecycle calls are held back (a scene or a copy is being put together).</summary>
    internal bool IsBuilding => lifecycleHold > 0;

    internal Scene SceneForNewObjects => ActiveScene;

    public void Register(int buildIndex, string name, Action<Scene> build) =>
        definitions[buildIndex] = new SceneDefinition(buildIndex, name, build);

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!definitions.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not registered; the load is ignored.");
            return;
        }

        PendingLoad = buildIndex;
    }

    /// <summary>The active object with this name, or following a slash-separated path from a root.</summary>
    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        GameObject? found = null;
        if (nameOrPath.Contains('/'))
        {
            string[] parts = nameOrPath.Split('/', 2);
            ForEachRoot(root =>
            {
                if (found is null && root.Name == parts[0])
                {
                    GameObject? candidate = root.Transform.Find(parts[1])?.GameObject;
                    if (candidate is not null && (includeInactive || candidate.ActiveInHierarchy))
                    {
                        found = candidate;
                    }
                }
            });
            return found;
        }

        ForEachObject(o =>
        {
            if (found is null && o.Name == nameOrPath && (includeInactive || o.ActiveInHierarchy))
            {
                found = o;
            }
        });
        return found;
    }

    /// <summary>Every object (active or not) whose name or path ending matches, for tools that report ambiguity.</summary>
    public List<GameObject> FindAll(string nameOrPath)
    {
        var found = new List<GameObject>();
        string[] parts = nameOrPath.Split('/');
        ForEachObject(o =>
        {
            Transform? t = o.Transform;
            for (int i = parts.Length - 1; i >= 0; i--)
            {
                if (t is null || t.GameObject.Name != parts[i])
                {
                    return;
                }

                t = t.Parent;
            }

            found.Add(o);
        });
        return found;
    }

    /// <summary>Visits every object of the active scene and the survivors, parents before children.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        // a visit that searches again gets its own list
        List<GameObject> list = walking ? new List<GameObject>() : walk;
        bool outer = !walking;
        walking = true;
        try
        {
            list.Clear();
            list.AddRange(Persistent.RootObjects);
            list.AddRange(ActiveScene.RootObjects);
            for (int i = 0; i < list.Count; i++)
            {
                GameObject current = list[i];
                visit(current);
                for (int c = 0; c < current.Transform.ChildCount; c++)
                {
                    list.Add(current.Transform.GetChild(c).GameObject);
                }
            }
        }
        finally
        {
            if (outer)
            {
                walking = false;
                walk.Clear();
            }
        }
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.SetScene(Persistent);
        Persistent.AddRoot(root);
    }

    internal void HoldLifecycle() => lifecycleHold++;

    internal void ReleaseLifecycle() => lifecycleHold--;

    /// <summary>Carries out a pending load; returns whether one happened.</summary>
    internal bool ApplyPendingLoad()
    {
        if (PendingLoad is not int index)
        {
            return false;
        }

        PendingLoad = null;
        SceneDefinition definition = definitions[index];
        Scene old = ActiveScene;
        GameObject[] oldRoots = old.RootObjects.ToArray();
        foreach (GameObject root in oldRoots)
        {
            GameObject.Destroy(root);
        }

        var scene = new Scene(index, definition.Name);
        ActiveScene = scene;
        LoadCount++;
        Engine.NotifySceneLoaded();
        HoldLifecycle();
        try
        {
            definition.Build(scene);
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Log.Error($"Building scene {index} '{definition.Name}' failed: {e}");
        }
        finally
        {
            ReleaseLifecycle();
        }

        foreach (GameObject root in scene.RootObjects.ToArray())
        {
            root.GoLive();
        }

        Log.Info($"Scene {index} '{definition.Name}' loaded.");
        return true;
    }

    internal void Reset()
    {
        foreach (GameObject root in Persistent.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }

        foreach (GameObject root in ActiveScene.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }

        definitions.Clear();
        PendingLoad = null;
        LoadCount = 0;
        lifecycleHold = 0;
        ActiveScene = new Scene(-1, "Empty");
    }

    private void ForEachRoot(Action<GameObject> visit)
    {
        foreach (GameObject root in Persistent.RootObjects)
        {
            visit(root);
        }

        foreach (GameObject root in ActiveScene.RootObjects)
        {
            visit(root);
        }
    }
}
