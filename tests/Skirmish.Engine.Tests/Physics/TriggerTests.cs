/*
 * Checks when trigger overlaps are reported and to whom, by stepping a scene and reading what
 * handlers on the colliders' objects wrote down. Both sides of a pair are told, each being given
 * the other's collider. Events come out of the steps, so every change to a scene needs at least
 * one step before the logs are read.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Keeps the events in order of arrival, naming the other collider, so a repeated or missing
    /// call changes the list.
    /// </summary>
    private sealed class Recorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void EachOverlapEntersOnceAndAgainAfterLeaving()
    {
        using var s = new PhysicsScene();
        var zone = s.Add<SphereCollider>("zone", Vector3.Zero, setup: c => { c.IsTrigger = true; c.Radius = 1f; });
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var mover = s.Box("mover", new Vector3(5f, 0f, 0f));
        var moverLog = mover.SceneObject.AddComponent<Recorder>();

        // In for five frames, out for three, in again for two. Staying inside must add nothing, so
        // the ten frames give just three events on each side.
        var steps = new (float X, int Frames)[] { (0.5f, 5), (5f, 3), (0f, 2) };
        foreach (var (x, frames) in steps)
        {
            mover.Transform.Position = new Vector3(x, 0f, 0f);
            s.Host.Step(frames, 0.02f);
        }

        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, moverLog.Events);
        // An exception in a handler is counted and does not stop the step, so errors have to be
        // asked for.
        s.Host.ThrowIfErrors();
    }

    [Fact]
    public void SwitchingAColliderOffAndOnInsideATriggerEntersAgain()
    {
        using var s = new PhysicsScene();
        var zone = s.Add<SphereCollider>("zone", Vector3.Zero, setup: c => { c.IsTrigger = true; c.Radius = 1f; });
        var log = zone.SceneObject.AddComponent<Recorder>();
        var box = s.Box("box", Vector3.Zero);
        s.Host.Step(2, 0.02f);

        box.Enabled = false;
        s.Host.Step(2, 0.02f);
        box.Enabled = true;
        s.Host.Step(2, 0.02f);

        // Two enters with no exit between them: switching a collider off ends the overlap
        // silently, yet it is forgotten, so switching it on again counts as a new one.
        Assert.Equal(new[] { "enter box", "enter box" }, log.Events);
    }

    // Two triggers on layer 2 and a box on layer 0, all overlapping; one excludes some layers.
    [Theory]
    [InlineData(0, "enter b,enter box", "enter a,enter box")]
    [InlineData(1 << 2, "enter box", "enter box")]
    [InlineData(1 << 0, "enter b", "enter a,enter box")]
    [InlineData((1 << 0) | (1 << 2), "", "enter box")]
    public void ExcludedLayersAreNeverMetEitherWayRound(int excludedByA, string aHears, string bHears)
    {
        using var s = new PhysicsScene();
        // Exclusion by one side is enough. When a excludes layer 2, b does not hear of a either,
        // though b excludes nothing itself. Excluding layer 0 parts a from the box, while b still
        // meets it.
        var a = s.Add<SphereCollider>("a", Vector3.Zero, layer: 2, setup: c => { c.IsTrigger = true; c.ExcludeLayers = excludedByA; });
        var b = s.Add<SphereCollider>("b", new Vector3(0.2f, 0f, 0f), layer: 2, setup: c => c.IsTrigger = true);
        s.Box("box", Vector3.Zero);
        var aLog = a.SceneObject.AddComponent<Recorder>();
        var bLog = b.SceneObject.AddComponent<Recorder>();

        s.Host.Step(3, 0.02f);

        // Sorting the events leaves the order in which pairs are reported out of the test.
        Assert.Equal(aHears, string.Join(",", aLog.Events.Order()));
        Assert.Equal(bHears, string.Join(",", bLog.Events.Order()));
    }

    [Fact]
    public void SwitchedOffHandlerIsNotTold()
    {
        using var s = new PhysicsScene();
        var zone = s.Add<SphereCollider>("zone", Vector3.Zero, setup: c => c.IsTrigger = true);
        var log = zone.SceneObject.AddComponent<Recorder>();
        // Only the handler is switched off; the trigger collider beside it stays on and still
        // overlaps the box.
        log.Enabled = false;
        s.Box("box", Vector3.Zero);

        s.Host.Step(2, 0.02f);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void FallingTriggerBodyTouchesTheGroundOnce()
    {
        using var s = new PhysicsScene();
        s.Ground(tag: "Battle ground");
        var arrow = s.Add<CapsuleCollider>("arrow", new Vector3(0f, 3f, 0f), setup: c => { c.IsTrigger = true; c.Radius = 0.05f; c.Height = 0.8f; });
        arrow.SceneObject.AddComponent<Rigidbody>();
        var log = arrow.SceneObject.AddComponent<Recorder>();

        s.Host.Step(60, 0.02f);

        // The capsule ends up wholly under the surface, its centre below -1 and its top below
        // -0.6, and still no exit is reported: passing through the ground gives a single enter.
        Assert.Equal(new[] { "enter Ground" }, log.Events);
        Assert.True(arrow.Transform.Position.Y < -1f, "a trigger body falls through the ground");
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheOtherSideStillHears()
    {
        using var s = new PhysicsScene();
        var zone = s.Add<SphereCollider>("zone", Vector3.Zero, setup: c => c.IsTrigger = true);
        zone.SceneObject.AddComponent<Thrower>();
        var box = s.Box("box", Vector3.Zero);
        var log = box.SceneObject.AddComponent<Recorder>();

        s.Host.Step(1, 0.02f);

        // The throwing handler sits on the zone, the recorder on the box. The failure on one side
        // is counted once and must not keep the other side from being told.
        Assert.Equal(new[] { "enter zone" }, log.Events);
        Assert.Equal(1, s.Runtime.ScriptErrors);
    }

    private sealed class Thrower : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
