using System.Numerics;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Core;

/// <summary>
/// One running game: clock, random source, input, scenes, objects, storage, log and engine
/// systems. Nothing is shared between runtimes.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly RawInput rawInput = new();
    private readonly IInputSource? inputSource;
    private readonly IWindow? window;
    private bool disposed;

    /// <summary>Builds a runtime from <paramref name="options"/>.</summary>
    public Runtime(RuntimeOptions options)
    {
        Log = new Log { EchoToStandardError = options.EchoLog };
        Log.FrameSource = () => Time.FrameCount;
        ConfigDirectory = options.ConfigDirectory;
        if (options.WriteLogFile)
        {
            Log.AttachFile(Path.Combine(ConfigDirectory, "skirmish.log"));
        }
        Random = new SeededRandom(options.Seed);
        Objects = new ObjectRegistry();
        Behaviours = new BehaviourTable();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Timers = new TimerTable(this);
        Systems = new SystemRegistry(this);
        Copier = new ObjectCopier(this);
        Templates = new TemplateStore(this);
        Scenes = new SceneManager(this, options.BuildList);
        Preferences = new PreferencesStore(ConfigDirectory, Log);
        Resources = options.ContentFolders != null ? new ResourceStore(options.ContentFolders, Log) : ResourceStore.ForApplication(Log);
        Renderer = options.Renderer;
        inputSource = options.InputSource;
        window = options.Window;
        Audio = options.Audio ?? new SilentAudio();
        if (window != null)
        {
            Screen.Set(window.Width, window.Height);
        }
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The random source everything draws from.</summary>
    public SeededRandom Random { get; }

    /// <summary>The text log.</summary>
    public Log Log { get; }

    /// <summary>Input as read this frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Object templates.</summary>
    public TemplateStore Templates { get; }

    /// <summary>The persistent preferences store.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>Shipped data resources.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Scene-wide drawing settings.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Size of the drawing surface.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Sound output.</summary>
    public IAudioOutput Audio { get; }

    /// <summary>Draws frames, or null.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Folder of the preferences and log files.</summary>
    public string ConfigDirectory { get; }

    /// <summary>True once <see cref="Quit"/> was called or the window asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions thrown by script calls so far (each also logged as an error).</summary>
    public int ScriptErrors { get; internal set; }

    /// <summary>The main camera, or null.</summary>
    public Camera? MainCamera => Systems.Find<RenderWorld>()?.MainCamera;

    internal ObjectRegistry Objects { get; }
    internal BehaviourTable Behaviours { get; }
    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal TimerTable Timers { get; }
    internal SystemRegistry Systems { get; }
    internal ObjectCopier Copier { get; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The engine system of type T, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new() => Systems.Get<T>();

    /// <summary>The engine system of type T if it was made, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem => Systems.Find<T>();

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        return CreateRaw(name, template, parent, "Untagged", 0, true);
    }

    /// <summary>Copies a template (or any object) into the active scene, named after it plus "(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var copy = Copier.Copy(original, original.Name + CloneSuffix, parent, asTemplate: false);
        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }
        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }
        Lifecycle.RefreshHierarchy(copy);
        return copy;
    }

    /// <summary>Copies a component's object and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
    {
        var obj = Instantiate(original.SceneObject, position, rotation, parent);
        int index = IndexOfComponent(original);
        return (T)obj.Components[index];
    }

    /// <summary>The seven characters added to the name of every copy.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj != null)
        {
            Lifecycle.Destroy(obj, delay);
        }
    }

    /// <summary>Destroys a component (its object, for a transform) at the end of the frame or after a delay.</summary>
    public void Destroy(Component? component, float delay = 0f)
    {
        if (component != null)
        {
            Lifecycle.Destroy(component, delay);
        }
    }

    /// <summary>Destroys an object at once.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Destroys a component at once.</summary>
    public void DestroyImmediate(Component? component)
    {
        if (component != null)
        {
            Lifecycle.DestroyComponentNow(component);
        }
    }

    /// <summary>Keeps an object (its root) across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>The first active object called <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in Objects.All)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every active object tagged <paramref name="tag"/>, in creation order.</summary>
    public SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        if (list == null || list.Count == 0)
        {
            return Array.Empty<SceneObject>();
        }
        int n = 0;
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                n++;
            }
        }
        var result = new SceneObject[n];
        int i = 0;
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                result[i++] = o;
            }
        }
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with every active object tagged <paramref name="tag"/>, in creation order.</summary>
    public void FindGameObjectsWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var list = Objects.Tags.All(tag);
        if (list == null)
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>
    /// A number that changes whenever what <see cref="FindGameObjectsWithTag(string)"/> returns
    /// for <paramref name="tag"/> may change, or the position of a root object with the tag:
    /// objects tagged, untagged, made, destroyed, switched on or off, re-parented, root objects
    /// moved. A cache of the tagged objects and their root positions is exact while it holds.
    /// </summary>
    public long TagVersion(string tag) => Objects.Tags.Version(tag);

    /// <summary>Number of active objects tagged <paramref name="tag"/>.</summary>
    public int CountWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        int n = 0;
        if (list != null)
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        if (list != null)
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in Objects.All)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order of the objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in Objects.All)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                foreach (var c in o.Components)
                {
                    if (c is T t && !c.IsDestroyed)
                    {
                        list.Add(t);
                    }
                }
            }
        }
        return list;
    }

    /// <summary>Every live scene object in creation order (active or not).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var o in Objects.All)
        {
            if (!o.IsDestroyed)
            {
                yield return o;
            }
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds. The order of the frame:
    /// <list type="number">
    /// <item>pending scene loads finish (the new scene's objects wake);</item>
    /// <item>input is read, then systems see the frame start (user-interface routing);</item>
    /// <item>pending first runs (<c>Start</c>; a behaviour switched on later in the frame gets its
    /// <c>Start</c> before its next call: the next fixed step or the late update);</item>
    /// <item>fixed steps of 0.02 s from accumulated game time: <c>FixedUpdate</c>, then physics;</item>
    /// <item><c>Update</c>;</item>
    /// <item>timers, and timed sequences waiting for time, the next frame or a condition;</item>
    /// <item>systems advance (navigation agents, animation controllers);</item>
    /// <item><c>LateUpdate</c>;</item>
    /// <item>drawing;</item>
    /// <item>timed sequences waiting for the end of the frame;</item>
    /// <item>end-of-frame and delayed destroys.</item>
    /// </list>
    /// </summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(realDelta);
        if (window != null)
        {
            Screen.Set(window.Width, window.Height);
            if (window.CloseRequested)
            {
                QuitRequested = true;
            }
        }
        Scenes.ProcessPending();

        rawInput.Wheel = 0f;
        inputSource?.Poll(rawInput);
        Input.BeginFrame(rawInput, Time.UnscaledDeltaTime);
        Systems.FrameStart();
        Lifecycle.FlushStarts();

        while (Time.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.FlushStarts();
                RunCalls(Behaviours.Fixed, Call.Fixed);
                Systems.FixedStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        Lifecycle.FlushStarts();
        RunCalls(Behaviours.Update, Call.Update);
        Timers.Tick();
        Sequences.ResumeFrame();
        Systems.AfterUpdate(Time.DeltaTime);
        Lifecycle.FlushStarts();
        RunCalls(Behaviours.Late, Call.Late);

        Systems.BeforeRender();
        if (Renderer != null)
        {
            try
            {
                Renderer.Render(this);
            }
            catch (Exception ex)
            {
                Log.Error($"Drawing failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
        Audio.Update();
        Sequences.ResumeEndOfFrame();
        Lifecycle.ProcessEndOfFrame();
        Objects.Compact();
        Behaviours.Compact();
    }

    /// <summary>Saves the preferences and releases files and systems.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Systems.Shutdown();
        Preferences.Save();
        Log.Dispose();
    }

    internal SceneObject CreateRaw(string name, bool template, Transform? parent, string tag, int layer, bool active)
    {
        var obj = new SceneObject(this, name, template, Objects.NextId());
        obj.SetTagRaw(tag);
        obj.Layer = layer;
        obj.SetActiveSelfRaw(active);
        if (parent != null)
        {
            parent.AddChildRaw(obj.Transform);
            obj.Scene = parent.SceneObject.Scene;
            obj.ActiveInHierarchy = active && parent.SceneObject.ActiveInHierarchy;
        }
        else
        {
            obj.ActiveInHierarchy = active;
            if (!template)
            {
                Scenes.ActiveScene.AddRoot(obj);
            }
        }
        if (!template)
        {
            Objects.Add(obj);
        }
        if (parent != null)
        {
            parent.SceneObject.NotifyChildrenChanged();
        }
        return obj;
    }

    private enum Call
    {
        Fixed,
        Update,
        Late,
    }

    private void RunCalls(List<Behaviour?> list, Call call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            // Without these two: +3.4% a step (0.0% to 7.2% over 6 round pairs; see Prefetch.cs).
            if (i + 8 < count)
            {
                // Room for the largest behaviours run in numbers (a soldier's); smaller ones waste a line or two.
                Prefetch.Object(list[i + 8], 384);
            }
            // The parts a behaviour named (a soldier's): without them +4.0% a step (1.3% to 6.9% over
            // 4 round pairs; named through a virtual call before, +5.1%; see Prefetch.cs).
            if (i + 6 < count && list[i + 6] is { PrefetchParts: { } named })
            {
                Prefetch.Object(named);
            }
            if (i + 4 < count && list[i + 4] is { } ahead)
            {
                Prefetch.Object(ahead.TransformField);
                Prefetch.Parts(ahead.PrefetchParts);
            }
            var b = list[i];
            if (b == null || !b.Live || !b.HasStarted)
            {
                continue;
            }
            try
            {
                switch (call)
                {
                    case Call.Fixed: b.FixedUpdate(); break;
                    case Call.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.ReportError(b, ex);
            }
        }
    }

    private static int IndexOfComponent(Component c)
    {
        var list = c.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }
        return 0;
    }
}
