/*
 * Checks that an exception in one script callback is logged and counted in ScriptErrors without
 * stopping the frame, the sibling components or other objects. Faulty throws from the callback
 * whose name equals Where, and the main theory tries each of them with and without cache hints.
 * Recorders made before, beside and after the faulty component show by their call counts that the
 * passes carried on. The remaining tests repeat a throwing Update over several frames and objects.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class ScriptErrorTests
{
    private sealed class Faulty : Behaviour, IChildrenChangedHandler
    {
        public string Where = "";
        public int Updates;

        /// <summary>
        /// Where must match one of the names passed in below exactly, and Faults uses the same
        /// strings. A misspelt one would throw nothing, and the theory would then fail for want of
        /// a logged error.
        /// </summary>
        private void Maybe(string call)
        {
            if (call == Where)
            {
                throw new InvalidOperationException("broken " + call);
            }
        }

        public override void Awake() => Maybe("Awake");
        public override void OnEnable() => Maybe("OnEnable");
        public override void Start()
        {
            Maybe("Start");
            if (Where == "sequence")
            {
                StartSequence(Broken());
            }
            if (Where == "timer")
            {
                Invoke("boom", 0f, () => Maybe("timer"));
            }
        }
        public override void FixedUpdate() => Maybe("FixedUpdate");
        public override void Update()
        {
            // Counted before the possible throw, so a failing Update still shows that it was
            // called.
            Updates++;
            Maybe("Update");
        }
        public override void LateUpdate() => Maybe("LateUpdate");
        public override void OnDisable() => Maybe("OnDisable");
        public override void OnDestroy() => Maybe("OnDestroy");
        public void OnTransformChildrenChanged() => Maybe("children changed");

        private IEnumerator Broken()
        {
            // Yielding first puts the throw in the iterator's second MoveNext, so the fault comes
            // from resuming a sequence and not from its first step.
            yield return null;
            Maybe("sequence");
        }
    }

    public static TheoryData<string, bool> Faults()
    {
        var data = new TheoryData<string, bool>();
        foreach (string where in new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "sequence", "timer", "children changed", "OnDisable", "OnDestroy" })
        {
            // The passes of calls take cache hints only while some behaviour named its parts.
            data.Add(where, false);
            data.Add(where, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AThrowingScriptCallIsLoggedAndTheOthersCarryOn(string where, bool hinted)
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Enough behaviours ahead of the faulty one that a pass names it before its turn.
        for (int i = 0; i < 4; i++)
        {
            var ahead = rt.Recorded("ahead" + i, log);
            if (hinted)
            {
                Prefetch.Along(ahead, ahead.Transform);
            }
        }
        var before = rt.Recorded("before", log);
        var obj = rt.CreateObject("faulty");
        // The instance is built by hand so that Where is already set when Awake and OnEnable run.
        var faulty = (Faulty)obj.AddComponent(new Faulty { Where = where });
        var sibling = obj.Record(log, "sibling");
        var after = rt.Recorded("after", log);

        host.Step(3, 0.02f);
        // Gaining a child raises the children changed call, and the destroy after it leads to
        // OnDisable and OnDestroy, so those three cases get their turn to throw here.
        rt.CreateObject("child", obj.Transform);
        rt.Destroy(obj);
        host.Step(2, 0.02f);

        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.Contains(errors, e => e.Message.Contains("InvalidOperationException", StringComparison.Ordinal)
            && e.Message.Contains("broken " + where, StringComparison.Ordinal)
            && e.Message.Contains("faulty", StringComparison.Ordinal));
        Assert.True(rt.ScriptErrors >= 1);
        Assert.Equal(5, log.Count("before:Update"));
        Assert.Equal(5, log.Count("after:Update"));
        // The end-of-frame destroy lets the object finish its fourth frame.
        Assert.Equal(4, log.Count("sibling:Update"));
        Assert.Equal(1, log.Count("sibling:OnDestroy"));
        Assert.True(obj.IsDestroyed);
        // After a fault in Awake, OnEnable or Start the test makes no claim about later updates.
        // In the other cases the object runs 3 frames plus the one it is destroyed in, which gives
        // 4.
        if (where != "Awake" && where != "OnEnable" && where != "Start")
        {
            Assert.Equal(4, faulty.Updates);
        }
        Assert.True(before.HasStarted && after.HasStarted);
    }

    [Fact]
    public void AnUpdateThatAlwaysThrowsIsStillCalledEveryFrame()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("faulty");
        var faulty = (Faulty)obj.AddComponent(new Faulty { Where = "Update" });
        host.Step(4);
        Assert.Equal(4, faulty.Updates);
        Assert.Equal(4, host.Runtime.ScriptErrors);
    }

    /// <summary>
    /// Neighbouring faults, gaps and faults at either end check that the pass resumes at the very
    /// next behaviour, neither skipping one nor running one twice.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("x.x")]
    [InlineData(".xx.")]
    [InlineData("..x")]
    public void ThrowingUpdatesInARowEachRunOnceAFrame(string pattern)
    {
        using var host = new HeadlessHost();
        var made = pattern.Select((c, i) => (Faulty)host.Runtime.CreateObject("b" + i)
            .AddComponent(new Faulty { Where = c == 'x' ? "Update" : "" })).ToList();
        host.Step(3);
        Assert.All(made, b => Assert.Equal(3, b.Updates));
        // One error for each throwing object and frame: "x.x" has two of them, so three frames
        // give 3 * 2 = 6.
        Assert.Equal(3 * pattern.Count(c => c == 'x'), host.Runtime.ScriptErrors);
    }
}
