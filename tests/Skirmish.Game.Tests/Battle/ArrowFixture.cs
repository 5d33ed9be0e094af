/*
 * Sets up a headless scene in which arrow tests can shoot under known conditions. The constructor
 * registers the plain arrow template in the host's runtime, so the template, the soldiers, the
 * ground and the loosed arrows live in one scene. A test places its soldiers, calls Loose, then
 * steps the host and looks at what became of the arrow. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

/// <summary>A host stepping one fixed step per frame, with a plain arrow template and soldiers to shoot at.</summary>
internal sealed class ArrowFixture : IDisposable
{
    public const float Step = 0.02f;

    public ArrowFixture()
    {
        // With neither gravity nor drag, a loosed arrow keeps its velocity, so tests can work out
        // where it will be: 10 a second is 0.2 a step.
        ArrowTemplate = Runtime.Templates.GetOrCreate("arrow", root =>
        {
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Drag = 0f;
            body.Mass = 1f;
            var trigger = root.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(0.1f, 0.1f, 0.6f);
            root.AddComponent<Arrow>();
        });
    }

    public HeadlessHost Host { get; } = new() { FrameLength = Step };

    public Runtime Runtime => Host.Runtime;

    public SceneObject ArrowTemplate { get; }

    /// <summary>A soldier stand-in: a capsule 1.8 high, tagged with its side.</summary>
    public SceneObject Soldier(string tag, Vector3 position)
    {
        var o = Runtime.CreateObject(tag + " soldier");
        o.Tag = tag;
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        // Half the height, so the capsule's foot is at the object's position and a soldier placed
        // at y = 0 stands on the ground.
        c.Center = new Vector3(0f, 0.9f, 0f);
        c.Radius = 0.35f;
        c.Height = 1.8f;
        return o;
    }

    public SceneObject Ground(float size = 60f)
    {
        var g = Runtime.CreateObject("ground");
        g.Tag = Tags.BattleGround;
        g.AddComponent<GroundCollider>().Size = new Vector2(size, size);
        return g;
    }

    /// <summary>Looses an arrow of <paramref name="owner"/> from <paramref name="position"/> with <paramref name="velocity"/>.</summary>
    public SceneObject Loose(SceneObject? owner, Vector3 position, Vector3 velocity, SceneObject? template = null)
    {
        // A zero velocity has no direction to look along, so such an arrow points along +Z
        // instead.
        var a = Runtime.Instantiate(template ?? ArrowTemplate, position, Angles.LookRotation(velocity.LengthSquared() > 0f ? velocity : Vector3.UnitZ));
        // Owner and velocity are set after the copy is made, so they are in place only from the
        // next step on.
        a.GetComponent<Arrow>()!.arrowOwner = owner;
        a.GetComponent<Rigidbody>()!.Velocity = velocity;
        return a;
    }

    public void Dispose() => Host.Dispose();
}
