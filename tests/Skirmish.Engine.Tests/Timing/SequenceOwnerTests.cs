/*
 * Checks when a sequence started by a behaviour ends: with its owner's destruction or
 * deactivation, on a stop call, or by stopping itself. The main test starts two sequences on one
 * owner and one on a bystander, steps the host, applies one ending, steps again and compares the
 * tick counts. ThrowIfErrors at the end makes sure that no ending raised an error along the way.
 */
using System.Collections;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Tests.Timing;

public class SequenceOwnerTests
{
    /// <summary>
    /// The flag says whether the sequence outlives the action. Only disabling the behaviour leaves
    /// it running.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "Destroy object", false },
        { "DestroyImmediate object", false },
        { "Destroy parent", false },
        { "Destroy component", false },
        { "deactivate object", false },
        { "deactivate parent", false },
        { "StopSequence", false },
        { "StopAllSequences", false },
        { "disable behaviour", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void SequencesEndWithTheirOwner(string how, bool keepsRunning)
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        var owner = rt.Recorded("owner", log, parent.Transform);
        var bystander = rt.Recorded("bystander", log);
        int ticks = 0, bystanderTicks = 0;
        // Counts a tick and then waits for the next frame, without end, so only an outside action
        // can finish it.
        IEnumerator Ticking(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
        var seq = owner.StartSequence(Ticking(() => ticks++));
        // A second sequence on the same owner, to tell stopping one sequence from stopping them
        // all.
        var other = owner.StartSequence(Ticking(() => { }));
        bystander.StartSequence(Ticking(() => bystanderTicks++));
        host.Step(3);
        // One tick comes from StartSequence itself, which runs the body to its first yield, and
        // one from each of the three steps.
        Assert.Equal(4, ticks);

        switch (how)
        {
            case "Destroy object": rt.Destroy(owner.SceneObject); break;
            case "DestroyImmediate object": rt.DestroyImmediate(owner.SceneObject); break;
            case "Destroy parent": rt.Destroy(parent); break;
            case "Destroy component": rt.Destroy(owner); break;
            case "deactivate object": owner.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "StopSequence": owner.StopSequence(seq); break;
            case "StopAllSequences": owner.StopAllSequences(); break;
            case "disable behaviour": owner.Enabled = false; break;
        }
        int before = ticks;
        host.Step(3);
        if (how is "deactivate object" or "deactivate parent")
        {
            // Switching the object back on does not bring the sequence back.
            parent.SetActive(true);
            // Both objects are switched on, since either may be the one that was switched off and
            // the owner needs an active parent.
            owner.SceneObject.SetActive(true);
            host.Step(3);
        }

        Assert.Equal(keepsRunning, seq.IsRunning);
        // An end-of-frame destroy lets the current frame finish; nothing runs after it.
        int allowed = how is "Destroy object" or "Destroy parent" or "Destroy component" ? 1 : 0;
        if (keepsRunning)
        {
            Assert.True(ticks > before);
        }
        else
        {
            Assert.InRange(ticks - before, 0, allowed);
            // StopSequence is the only ending here that spares the owner's other sequence.
            Assert.Equal(how == "StopSequence", other.IsRunning);
        }
        // One tick at the start and three for each of the two rounds of steps make 7; the
        // deactivate cases step three more times.
        Assert.True(bystanderTicks >= 7);
        host.ThrowIfErrors();
    }

    [Fact]
    public void ASequenceCanStopItself()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        TimedSequence? self = null;
        int after = 0;
        IEnumerator Body()
        {
            // The body first runs inside StartSequence, before self is assigned. This yield puts
            // the stop off to a later frame, when self is set.
            yield return null;
            owner.StopSequence(self);
            // Stopping does not cut the body off in the middle: it runs on to its next yield and
            // is not resumed, so after ends at 1.
            after++;
            yield return null;
            after++;
        }
        self = owner.StartSequence(Body());
        host.Step(4);
        Assert.False(self.IsRunning);
        Assert.Equal(1, after);
        host.ThrowIfErrors();
    }

    [Fact]
    public void AnInactiveObjectStartsNoSequence()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        owner.SceneObject.SetActive(false);
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
        // The caller still gets a sequence object, not null, but it is already over and its body
        // has not run at all.
        var seq = owner.StartSequence(Body());
        Assert.False(seq.IsRunning);
        Assert.False(ran);
        Assert.True(host.Log.Contains("inactive", Skirmish.Engine.Diagnostics.LogLevel.Error));
    }
}
