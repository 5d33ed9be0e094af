/*
 * Checks how a rigid body turns forces, gravity, drag and constraints into motion, by stepping a
 * headless scene in fixed steps and comparing with values worked out by formula. Body makes the
 * object under test without a collider, so nothing stops it unless a test adds one. Pushes are
 * only queued by AddForce, so a step must run before their effect can be read.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float Step = 0.02f;

    private static Rigidbody Body(PhysicsScene s, Vector3 at, Action<Rigidbody>? setup = null)
    {
        var obj = s.Runtime.CreateObject("body");
        obj.Transform.Position = at;
        var b = obj.AddComponent<Rigidbody>();
        setup?.Invoke(b);
        return b;
    }

    /// <summary>
    /// The last number is the speed gained per unit of push. Force gives step / mass, so 0.02 / 4 =
    /// 0.005; Acceleration gives the step alone; Impulse gives 1 / mass = 0.25; VelocityChange is
    /// taken as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)]
    [InlineData(ForceMode.Force, 4f, 0.005f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.02f)]
    [InlineData(ForceMode.Impulse, 4f, 0.25f)]
    [InlineData(ForceMode.VelocityChange, 4f, 1f)]
    public void ForceAddedOnceActsInTheNextStepOnly(ForceMode mode, float mass, float perUnit)
    {
        using var s = new PhysicsScene();
        var b = Body(s, Vector3.Zero, b => { b.Mass = mass; b.UseGravity = false; });
        s.Host.Step(1, Step);
        var f = new Vector3(10f, 550f, -20f);

        b.AddForce(f, mode);
        Assert.Equal(Vector3.Zero, b.Velocity);
        s.Host.Step(1, Step);
        var after = b.Velocity;
        s.Host.Step(3, Step);

        AssertClose(f * perUnit, after);
        AssertClose(f * perUnit, b.Velocity);
        // Four steps at full speed, the first included: velocity is updated before the position,
        // so the push already moves the body in the step that applies it.
        AssertClose(f * perUnit * Step * 4f, b.Position);
    }

    [Fact]
    public void GravityAndDragActAfterThePush()
    {
        using var s = new PhysicsScene();
        var b = Body(s, Vector3.Zero, b => b.Drag = 0.5f);
        s.Host.Step(1, Step);
        // Gravity has already acted in the first step, so the formula starts from the measured
        // velocity and not from zero.
        var start = b.Velocity;
        var g = s.Runtime.GetSystem<PhysicsWorld>().Gravity;

        b.AddForce(new Vector3(0f, 0f, 100f));
        s.Host.Step(1, Step);
        // Push and gravity are added first, then the sum is divided by 1 + drag * step = 1.01. The
        // order shows in the result: drag also slows what was gained in this very step.
        var expected = (start + new Vector3(0f, 0f, 100f) * Step + g * Step) / (1f + 0.5f * Step);
        AssertClose(expected, b.Velocity);

        s.Host.Step(1, Step);
        AssertClose((expected + g * Step) / (1f + 0.5f * Step), b.Velocity);
    }

    [Fact]
    public void KinematicBodyStaysPutAndFollowsItsTransform()
    {
        using var s = new PhysicsScene();
        var b = Body(s, new Vector3(1f, 2f, 3f), b => b.IsKinematic = true);
        // Neither this push nor gravity may move a kinematic body; only MovePosition does, and the
        // body then stays there exactly.
        b.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.VelocityChange);

        s.Host.Step(10, Step);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Position);

        b.MovePosition(new Vector3(5f, 5f, 5f));
        s.Host.Step(10, Step);
        Assert.Equal(new Vector3(5f, 5f, 5f), b.Position);
    }

    [Fact]
    public void BodyWithASolidColliderComesToRestOnTheGround()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var b = Body(s, new Vector3(0f, 5f, 0f));
        b.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        b.Velocity = new Vector3(2f, 0f, 0f);

        s.Host.Step(200, Step);

        // The sphere's radius of 0.5 is the height at which its centre rests. The sideways speed
        // must be gone by then as well.
        Assert.Equal(0.5f, b.Position.Y, 3);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.True(b.IsGrounded);
    }

    [Fact]
    public void FrozenAxesNeitherMoveNorTurn()
    {
        using var s = new PhysicsScene();
        var b = Body(s, Vector3.Zero, b => b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation);
        b.Velocity = new Vector3(1f, 5f, 0f);
        b.AngularVelocity = new Vector3(0f, 3f, 0f);

        s.Host.Step(50, Step);

        // The frozen axis is compared exactly, despite gravity and a starting speed of 5. The free
        // axis travels 1 * 50 * 0.02 = 1.
        Assert.Equal(0f, b.Position.Y);
        Assert.Equal(1f, b.Position.X, 3);
        Assert.Equal(Quaternion.Identity, b.Rotation);
    }

    /// <summary>
    /// The tolerance is 0.001, growing with the expected length once that exceeds 1: about 0.55 for
    /// a vector of length 550.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
