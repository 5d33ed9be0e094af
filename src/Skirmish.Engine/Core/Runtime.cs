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
public sealed partial class Runtime : IDisposable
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
        Preferences = new PreferencesStore(ConfigDirectory, Log, options.InMemoryPreferences);
        Resources = options.ContentFolders != null ? new ResourceStore(options.ContentFolders, Log) : ResourceStore.ForApplication(Log);
        Renderer = options.Renderer;
        inputSource = options.InputSource;
        window = options.Window;
        Audio = options.Audio ?? new SilentAudio();
        IsSimulation = options.Simulation;
        Work = new ParallelWork(options.Simulation);
        if (window != null)
        {
            Screen.Set(window.Width, window.Height);
        }
    }

    /// <summary>
    /// Whether this runtime plays only for the outcome (<see cref="RuntimeOptions.Simulation"/>):
    /// what is only seen or heard can be left out, but nothing that decides what happens.
    /// </summary>
    public bool IsSimulation { get; }

    /// <summary>Spreads a frame's independent work over threads (one thread in a simulated battle).</summary>
    public ParallelWork Work { get; }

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

    /// <summary>The player's graphics settings; they stay across scene loads.</summary>
    public GraphicsSettings Graphics { get; } = new();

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
    /// Inside each phase the engine systems run in the order of <see cref="SystemOrder"/>.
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
                RunCalls<FixedCall>(Behaviours.Fixed);
                Systems.FixedStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        Lifecycle.FlushStarts();
        RunCalls<UpdateCall>(Behaviours.Update);
        Timers.Tick();
        Sequences.ResumeFrame();
        Systems.AfterUpdate(Time.DeltaTime);
        Lifecycle.FlushStarts();
        RunCalls<LateCall>(Behaviours.Late);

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
}
