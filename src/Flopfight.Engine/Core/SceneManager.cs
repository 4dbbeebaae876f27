namespace Flopfight.Engine;

/// <summary>
/// Scenes by build index. A load request replaces the active scene at the start of the next frame;
/// objects marked to survive loads live in a scene of their own.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();
    static int? pendingLoad;

    public static Scene ActiveScene { get; private set; } = new(-1, "Empty") { IsLoaded = true };
    /// <summary>Holds the objects that survive scene loads.</summary>
    public static Scene PersistentScene { get; private set; } = new(-2, "DontDestroyOnLoad") { IsLoaded = true };

    /// <summary>Raised after a scene has been built and activated.</summary>
    public static event Action<Scene> SceneLoaded;
    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public static event Action<Scene> SceneUnloading;

    public static void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);
    public static bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);
    public static int SceneCount => builders.Count;

    /// <summary>Requests a load; it happens at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} does not exist; staying in {ActiveScene}");
            return;
        }
        pendingLoad = buildIndex;
    }

    public static bool HasPendingLoad => pendingLoad.HasValue;
    /// <summary>The scene the next frame will load, or null.</summary>
    public static int? PendingLoad => pendingLoad;

    /// <summary>Applies a requested load, if any. Called by the loop at the top of a frame.</summary>
    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene at once.</summary>
    public static void LoadNow(int buildIndex)
    {
        var (name, build) = builders[buildIndex];
        Unload(ActiveScene);
        Physics.PhysicsWorld.RenewWhenEmpty();
        var scene = new Scene(buildIndex, name);
        ActiveScene = scene;
        Activation.Suspend();
        try { build(scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { Activation.Resume(); }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    static void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        scene.IsLoaded = false;
        for (int i = scene.roots.Count - 1; i >= 0; i--)
            if (i < scene.roots.Count) GameObject.DestroyImmediate(scene.roots[i]);
        Destruction.Flush();
        scene.tracked.Clear();
    }

    internal static void AdoptRoot(GameObject obj)
    {
        obj.OwnScene?.roots.Remove(obj);
        ActiveScene.AddRoot(obj);
    }

    internal static void ReleaseRoot(GameObject obj)
    {
        obj.OwnScene?.roots.Remove(obj);
        obj.OwnScene = null;
    }

    internal static void MakePersistent(GameObject root)
    {
        if (root.OwnScene == PersistentScene) return;
        root.OwnScene?.roots.Remove(root);
        PersistentScene.AddRoot(root);
    }

    internal static int RootIndex(GameObject obj) => obj.OwnScene?.roots.IndexOf(obj) ?? -1;

    /// <summary>The two live scenes: 0 the active one, 1 the persistent one.</summary>
    internal const int LiveCount = 2;
    internal static Scene Live(int i) => i == 0 ? ActiveScene : PersistentScene;

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int s = 0; s < LiveCount; s++)
        {
            var roots = Live(s).roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int s = 0; s < LiveCount; s++)
        {
            var roots = Live(s).roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys everything, persistent objects included, and forgets the builders (tests).</summary>
    public static void Reset()
    {
        Unload(ActiveScene);
        Unload(PersistentScene);
        pendingLoad = null;
        ActiveScene = new Scene(-1, "Empty") { IsLoaded = true };
        PersistentScene = new Scene(-2, "DontDestroyOnLoad") { IsLoaded = true };
        builders.Clear();
    }
}
