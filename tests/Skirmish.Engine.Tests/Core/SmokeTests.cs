/*
 * Runs a single frame on an object built at runtime and checks the full order of its behaviour's
 * calls, from waking through the fixed, normal and late updates.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void FixedUpdate() => Calls.Add("Fixed");
        public override void Update() => Calls.Add("Update");
        public override void LateUpdate() => Calls.Add("Late");
    }

    [Fact]
    public void ObjectCreatedAtRuntimeRunsTheFrame()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("a");
        var p = obj.AddComponent<Probe>();
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Late" }, p.Calls);
        // Script exceptions are logged and do not reach the test by themselves, so the host has to
        // be asked for them.
        host.ThrowIfErrors();
    }
}
