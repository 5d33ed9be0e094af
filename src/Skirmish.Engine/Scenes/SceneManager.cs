using Skirmish.Engine.Core;
namespace Skirmish.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list. A load replaces the current scene; objects marked as
/// kept survive it. Loads happen at the start of a frame: at once means by the next frame,
/// in the background means a couple of frames later.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes.</summary>
    public const int BackgroundFrames = 3;

    private readonly Runtime runtime;
    private SceneBuildList.Entry? pendingNow;
    private readonly List<SceneLoadOperation> background = new();

    internal SceneManager(Runtime runtime, SceneBuildList buildList)
    {
        this.runtime = runtime;
        BuildList = buildList;
        ActiveScene = new Scene("", -1);
        KeptScene = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneBuildList BuildList { get; }

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised after a scene is built and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Scenes loaded so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a load waits to happen.</summary>
    public bool LoadPending => pendingNow != null || background.Count > 0;

    /// <summary>Loads the numbered scene at <paramref name="index"/> by the next frame.</summary>
    public bool LoadScene(int index) => Queue(BuildList.Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Loads the scene called <paramref name="name"/> by the next frame.</summary>
    public bool LoadScene(string name) => Queue(BuildList.Find(name), name);

    /// <summary>Loads the numbered scene at <paramref name="index"/> in the background.</summary>
    public SceneLoadOperation? LoadSceneAsync(int index) => QueueBackground(BuildList.Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Loads the scene called <paramref name="name"/> in the background.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => QueueBackground(BuildList.Find(name), name);

    /// <summary>Moves a root object (or the root of <paramref name="obj"/>) into the kept scene.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate || root.Scene == KeptScene)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    internal void ProcessPending()
    {
        if (pendingNow != null)
        {
            var entry = pendingNow;
            pendingNow = null;
            Load(entry);
            return;
        }
        for (int i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (runtime.Time.FrameCount >= op.DueFrame)
            {
                background.RemoveAt(i);
                Load(op.Entry);
                op.Finish();
                return;
            }
        }
    }

    private bool Queue(SceneBuildList.Entry? entry, string what)
    {
        if (entry == null)
        {
            runtime.Log.Error($"Scene '{what}' is not in the build list.");
            return false;
        }
        pendingNow = entry;
        return true;
    }

    private SceneLoadOperation? QueueBackground(SceneBuildList.Entry? entry, string what)
    {
        if (entry == null)
        {
            runtime.Log.Error($"Scene '{what}' is not in the build list.");
            return null;
        }
        var op = new SceneLoadOperation(entry, runtime.Time.FrameCount + BackgroundFrames);
        background.Add(op);
        return op;
    }

    private void Load(SceneBuildList.Entry entry)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            runtime.Lifecycle.DestroyNow(root);
        }
        runtime.Objects.Compact();
        runtime.Behaviours.Compact(all: true);
        var scene = new Scene(entry.Name, entry.BuildIndex);
        ActiveScene = scene;
        runtime.Lifecycle.Building = true;
        try
        {
            entry.Builder(runtime);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Building scene '{entry.Name}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
        finally
        {
            runtime.Lifecycle.Building = false;
        }
        LoadCount++;
        runtime.Log.Info($"Loaded scene '{entry.Name}' ({entry.BuildIndex}).");
        runtime.Lifecycle.WakeAll(scene.Roots);
        runtime.Systems.SceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
        // Keep what the player set even if the game is killed later.
        runtime.Preferences.Save();
    }
}
