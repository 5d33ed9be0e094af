/*
 * Sets up a single archer for tests of shooting. The constructor wires the animator, the spawner
 * and the held arrow to the Archer component and steps once; a test then calls Pose, steps the
 * host and reads Loosed or HeldArrow. Host and runtime come from the ArrowFixture in Arrows, which
 * also supplies the arrow template and is what Dispose releases.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// An archer whose animation stands still at a chosen phase (animator speed 0), so each
/// frame's check sees exactly that phase.
/// </summary>
internal sealed class ArcherFixture : IDisposable
{
    /// <summary>
    /// Shared by all fixtures, so nothing may change it once it is built.
    /// </summary>
    private static readonly AnimatorController Controller = MakeController();

    public ArcherFixture(string tag = Tags.Knight, Vector3 position = default, float yaw = 0f)
    {
        Object = Runtime.CreateObject("archer");
        Object.Tag = tag;
        Object.Transform.Position = position;
        Object.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = Controller;
        Animator.Speed = 0f;
        // A child of the archer, so the point 1.4 up and 0.6 ahead turns with the yaw.
        var spawner = Runtime.CreateObject("spawner", Object.Transform);
        spawner.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.6f);
        HeldArrow = Runtime.CreateObject("held arrow", Object.Transform);
        HeldArrow.SetActive(false);
        Archer = Object.AddComponent<Archer>();
        Archer.arrow = Arrows.ArrowTemplate;
        Archer.arrowSpawner = spawner.Transform;
        Archer.animationArrow = HeldArrow;
        Host.Step();
    }

    public ArrowFixture Arrows { get; } = new();

    public Engine.Hosting.HeadlessHost Host => Arrows.Host;

    public Runtime Runtime => Arrows.Runtime;

    public SceneObject Object { get; }

    public Animator Animator { get; }

    public Archer Archer { get; }

    public SceneObject HeldArrow { get; }

    /// <summary>Loosed arrows still in the scene.</summary>
    public List<Arrow> Loosed => Runtime.FindObjectsOfType<Arrow>();

    /// <summary>
    /// The parameter and the state are set separately, so a test can pair them freely, such as
    /// Attacking false in the Attacking state. A phase of 3.97 is three full passes plus 0.97 of
    /// the next.
    /// </summary>
    public void Pose(bool attacking, float phase, string state = "Attacking")
    {
        Animator.SetBool("Attacking", attacking);
        Animator.Play(state, phase);
    }

    public void Dispose() => Arrows.Dispose();

    /// <summary>
    /// No transitions are added, so the state changes only through Play.
    /// </summary>
    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("archer test").AddBool("Attacking").AddBool("Running").AddBool("Start");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Attacking", 1f, loop: true);
        return c;
    }
}
