using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Possession;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// Builds a soldier template of one troop and side: the rig in the side's colours, the
/// "Health" display with its "Healthbar", the "dust" effect, an inactive "Camera" for
/// possession, a capsule collider, a navigation agent whose stopping distance is the attack
/// range, the animator, an audio source, the <see cref="Unit"/> with the troop's figures and,
/// for archers, the <see cref="Archer"/> with its arrow, spawner and arrow in hand, and
/// on the player's side the <see cref="SwivelRigViewchanger"/> that lets the player take it over.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>Name of the possession camera child.</summary>
    public const string CameraName = "Camera";

    /// <summary>The soldier template of <paramref name="kind"/> on a side, made once per runtime.</summary>
    public static SceneObject Get(Runtime runtime, TroopKind kind, bool player) =>
        runtime.Templates.GetOrCreate(kind.NameOf(player), root => Build(root, kind, player));

    /// <summary>Gives a rig's shield the troop's size (a shield bearer's is a tall one).</summary>
    internal static void SizeShield(RigHandles handles, TroopKind kind)
    {
        if (handles.Shield != null && kind.ShieldSize != 1f)
        {
            var t = handles.Shield.Transform;
            t.LocalScale = new Vector3(kind.ShieldSize, kind.ShieldSize * 1.15f, 1f);
            t.LocalPosition += new Vector3(0f, 0.04f * kind.ShieldSize, 0f);
        }
    }

    private static void Build(SceneObject root, TroopKind kind, bool player)
    {
        var rt = root.Runtime;
        var look = TroopLooks.Of(kind, player);
        root.Tag = player ? Tags.Knight : Tags.Enemy;

        var animator = root.AddComponent<Animator>();
        animator.Controller = rt.GetSystem<TroopAssets>().Controller(kind);
        var handles = SoldierRig.Build(root, look);
        SizeShield(handles, kind);
        SoldierRig.AddHealthDisplay(root, look);
        SoldierDust.AddTo(root);
        AddCamera(root, kind.Scale);

        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.9f * kind.Scale, 0f);
        body.Radius = 0.34f * kind.Scale;
        body.Height = 1.8f * kind.Scale;

        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = kind.Speed;
        agent.Acceleration = kind.Acceleration;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = kind.Range;
        agent.Radius = 0.42f * kind.Scale;
        agent.Height = 1.8f * kind.Scale;
        handles.Pose.NominalSpeed = kind.Speed;

        var assets = rt.GetSystem<TroopAssets>();
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Volume = kind.IsArcher ? 0.5f : 0.6f;
        source.MaxDistance = 45f;
        source.Clip = assets.RunClip(kind);

        var unit = root.AddComponent<Unit>();
        unit.lives = kind.Lives;
        unit.damage = kind.Damage;
        unit.attackTag = player ? Tags.Enemy : Tags.Knight;
        unit.ragdoll = FallenBodyTemplate.Get(rt, kind, player);
        unit.attackAudio = assets.AttackClip(kind);
        unit.runAudio = assets.RunClip(kind);

        if (kind.IsArcher)
        {
            var archer = root.AddComponent<Archer>();
            archer.arrow = ArrowTemplate.Get(rt, player);
            archer.arrowSpawner = handles.ArrowSpawner;
            archer.animationArrow = handles.HeldArrow;
        }
        if (player)
        {
            AddPossession(root);
        }
    }

    // Behind the soldier, looking the way the player's side faces (towards -x), a little above.
    private static void AddPossession(SceneObject root)
    {
        var possession = root.AddComponent<SwivelRigViewchanger>();
        possession.CamRotation = new Vector3(20f, 270f, 0f);
        possession.CamDistance = 4f;
        possession.CamPanValues = new Vector2(0f, 0.8f);
    }

    private static void AddCamera(SceneObject root, float scale)
    {
        var cam = root.Runtime.CreateObject(CameraName, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 2.6f * scale, -3.4f * scale);
        cam.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.SetActive(false);
    }
}
