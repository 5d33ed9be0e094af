/*
 * Flies a trigger capsule with a rigid body through a row of soldiers and checks which of them it
 * touches and where it stays. StickyArrow records each collider it enters and, on the first
 * soldier of another side, stops its body and becomes a child of that soldier. From then on the
 * arrow moves only through its parent, which the last part of the test checks by moving the
 * soldier.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>The arrow's whole road: launched by one plain force, flying under gravity, passing friends, sticking in a foe.</summary>
public class ArrowFlightTests
{
    private sealed class StickyArrow : Behaviour, ITriggerEnterHandler
    {
        public string ArcherTag = "Knight";
        public List<string> Touched = new();

        /// <summary>
        /// The tag is recorded before any decision, so Touched also lists soldiers the arrow passes
        /// through. Only the two soldier tags can stop it, so ground or scenery does not, and the
        /// archer's own tag is let through.
        /// </summary>
        public void OnTriggerEnter(Collider other)
        {
            string tag = other.Tag;
            Touched.Add(tag);
            if ((tag == "Enemy" || tag == "Knight") && tag != ArcherTag)
            {
                var body = GetComponent<Rigidbody>()!;
                // Both steps are needed to hold the arrow: clearing the velocity ends its flight,
                // and a kinematic body is no longer moved by gravity or forces.
                body.Velocity = Vector3.Zero;
                body.IsKinematic = true;
                Transform.SetParent(other.Transform);
            }
        }
    }

    private static CapsuleCollider Soldier(PhysicsScene s, string tag, Vector3 at) =>
        s.Add<CapsuleCollider>(tag, at, setup: c =>
        {
            c.SceneObject.Tag = tag;
            // With the centre at half its height, the capsule stands on the given point and
            // reaches up to 1.8.
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.4f;
            c.Height = 1.8f;
        });

    [Fact]
    public void ArrowPassesAFriendAndSticksInTheFirstFoe()
    {
        using var s = new PhysicsScene();
        s.Ground(tag: "Battle ground");
        Soldier(s, "Knight", new Vector3(0f, 0f, 3f));
        var foe = Soldier(s, "Enemy", new Vector3(0f, 0f, 6f));
        // A second foe stands behind the first in the line of flight; an arrow that failed to
        // stick would add another "Enemy" to Touched.
        Soldier(s, "Enemy", new Vector3(0f, 0f, 9f));
        var arrow = s.Add<CapsuleCollider>("arrow", new Vector3(0f, 1.2f, 0f), setup: c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.05f;
            c.Height = 0.7f;
        });
        var body = arrow.SceneObject.AddComponent<Rigidbody>();
        var sticky = arrow.SceneObject.AddComponent<StickyArrow>();
        s.Host.Step(1, 0.02f);

        body.AddForce(new Vector3(0f, 100f, 750f));
        s.Host.Step(50, 0.02f);

        Assert.Equal(new[] { "Knight", "Enemy" }, sticky.Touched);
        Assert.Same(foe.Transform, arrow.Transform.Parent);
        Assert.True(body.IsKinematic);
        var offset = arrow.Transform.Position - foe.Transform.Position;

        // The soldier jumps 5 units sideways with the arrow attached. The offset must hold through
        // 20 more steps, and Touched must not grow, so the stuck arrow reports no further
        // contacts.
        foe.Transform.Position += new Vector3(5f, 0f, 0f);
        s.Host.Step(20, 0.02f);

        Assert.True(Vector3.Distance(offset, arrow.Transform.Position - foe.Transform.Position) < 1e-4f, "the stuck arrow moves with the soldier");
        Assert.Equal(new[] { "Knight", "Enemy" }, sticky.Touched);
        s.Host.ThrowIfErrors();
    }
}
