/*
 * Turns lifecycle calls into CallLog lines and lets a test act from inside some of them. Where a
 * call has a hook, the line is written first, so whatever the hook causes appears after it in the
 * log.
 */
using Skirmish.Engine.Core;
namespace Skirmish.Engine.Tests.Core.Fixtures;

/// <summary>A behaviour that writes each of its lifecycle calls as "label:Call" and can run a hook in each.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Fixture.Record replaces this before adding the component, so even Awake writes to the test's
    /// log.
    /// </summary>
    public CallLog Log = new();
    public string Label = "";
    public Action<Recorder>? FixedHook;
    public Action<Recorder>? UpdateHook;
    public Action<Recorder>? LateHook;
    public Action<Recorder>? DestroyHook;

    public int Updates { get; private set; }

    private string Who => Label.Length > 0 ? Label : Name;

    public override void Awake()
    {
        Log.Add(Who + ":Awake");
    }

    public override void OnEnable() => Log.Add(Who + ":OnEnable");

    public override void Start()
    {
        Log.Add(Who + ":Start");
    }

    public override void FixedUpdate()
    {
        // WithFixed governs only the line; FixedHook runs either way.
        if (Log.WithFixed)
        {
            Log.Add(Who + ":Fixed");
        }
        FixedHook?.Invoke(this);
    }

    public override void Update()
    {
        Updates++;
        Log.Add(Who + ":Update");
        UpdateHook?.Invoke(this);
    }

    public override void LateUpdate()
    {
        Log.Add(Who + ":Late");
        LateHook?.Invoke(this);
    }

    public override void OnDisable() => Log.Add(Who + ":OnDisable");

    public override void OnDestroy()
    {
        Log.Add(Who + ":OnDestroy");
        DestroyHook?.Invoke(this);
    }
}
