using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// Builds a soldier from primitives under a root object standing on the ground at its
/// origin and facing +z: body, head, arms, legs, weapon, and a shield or a bow. Adds the
/// root's animator (the shared soldier controller unless one is there) and a
/// <see cref="RigPose"/> that follows it. Materials are shared per colour.
/// <para>
/// A <see cref="DetailGroup"/> on the root thins the rig out with distance: under 60 pixels
/// tall the bits under a pixel or two go, under 28 boxes on the same joints stand in for
/// round parts, boots and trim, and one box casts the whole soldier's shadow. Two thousand
/// soldiers in view (the render bench) drew 5.4 million vertices over the shadow and main
/// passes, about 85 ns each under the software renderer; far rigs draw 0.5 million.
/// </para>
/// </summary>
public static class SoldierRig
{
    /// <summary>Builds a living soldier's rig and returns its parts.</summary>
    public static RigHandles Build(SceneObject root, RigLook look) => Build(root, look, fallenBody: false);

    /// <summary>Builds a fallen body: the same rig with the fallen controller, so it drops once and lies still.</summary>
    public static RigHandles BuildFallen(SceneObject root, RigLook look) => Build(root, look, fallenBody: true);

    /// <summary>
    /// Adds the health display the unit behaviour expects: a child "Health" about the head
    /// with a child "Healthbar" carrying a <see cref="HealthBarDisplay"/> in the side colour.
    /// </summary>
    public static HealthBarDisplay AddHealthDisplay(SceneObject root, RigLook look)
    {
        var assets = root.Runtime.GetSystem<SoldierAssets>();
        var health = root.Runtime.CreateObject("Health", root.Transform);
        health.Transform.LocalPosition = new Vector3(0f, 2.15f * look.Scale, 0f);
        var bar = root.Runtime.CreateObject("Healthbar", health.Transform);
        var fill = Color.Lerp(look.Tunic, Color.White, 0.25f);
        return HealthBarDisplay.Build(bar, assets.Material(fill, unlit: true), assets.Material(new Color(0.08f, 0.08f, 0.1f), unlit: true), 0.8f * look.Scale, 0.09f * look.Scale);
    }

    private static RigHandles Build(SceneObject root, RigLook look, bool fallenBody)
    {
        var rt = root.Runtime;
        var assets = rt.GetSystem<SoldierAssets>();
        Material M(Color c) => assets.Material(c);
        var tunic = M(look.Tunic);
        var trim = M(look.Trim);
        var skin = M(look.Skin);
        var metal = M(look.Metal);
        var leather = M(look.Leather);
        var cloth = M(look.Cloth);
        var dark = M(new Color(0.08f, 0.07f, 0.07f));

        var rig = Joint(root.Transform, "Rig", Vector3.Zero);
        rig.LocalScale = new Vector3(look.Scale);
        // Lies down with the rig when it falls, so a far body's shadow lies flat too.
        var caster = Part(rig, "ShadowCaster", PrimitiveMesh.Cube, cloth, new Vector3(0f, 0.92f, 0f), new Vector3(0.55f, 1.8f, 0.3f), DetailLevels.None);
        caster.SceneObject.GetComponent<MeshRenderer>()!.ShadowAt = DetailLevels.Far;
        var hips = Joint(rig, "Hips", new Vector3(0f, 0.92f, 0f));
        Part(hips, "Pelvis", PrimitiveMesh.Cube, cloth, new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.18f, 0.24f));
        var legL = Leg(hips, "LegLeft", -0.11f, cloth, leather);
        var legR = Leg(hips, "LegRight", 0.11f, cloth, leather);

        var torso = Joint(hips, "Torso", new Vector3(0f, 0.06f, 0f));
        Part(torso, "Chest", PrimitiveMesh.Cube, tunic, new Vector3(0f, 0.27f, 0f), new Vector3(0.46f, 0.54f, 0.27f), DetailLevels.All);
        Part(torso, "Belt", PrimitiveMesh.Cube, leather, new Vector3(0f, 0.03f, 0f), new Vector3(0.48f, 0.07f, 0.29f));
        Part(torso, "Buckle", PrimitiveMesh.Cube, trim, new Vector3(0f, 0.03f, 0.15f), new Vector3(0.08f, 0.06f, 0.02f), DetailLevels.Near);
        Part(torso, "Stripe", PrimitiveMesh.Cube, trim, new Vector3(0f, 0.32f, 0.14f), new Vector3(0.1f, 0.36f, 0.02f));

        var head = Joint(torso, "Head", new Vector3(0f, 0.56f, 0f));
        Part(head, "Face", PrimitiveMesh.Sphere, skin, new Vector3(0f, 0.17f, 0f), new Vector3(0.27f, 0.29f, 0.27f));
        FarStandIn(head, "FaceFar", skin, new Vector3(0f, 0.16f, 0f), new Vector3(0.24f, 0.26f, 0.24f));
        Part(head, "EyeLeft", PrimitiveMesh.Cube, dark, new Vector3(-0.055f, 0.19f, 0.128f), new Vector3(0.04f, 0.04f, 0.02f), DetailLevels.Near);
        Part(head, "EyeRight", PrimitiveMesh.Cube, dark, new Vector3(0.055f, 0.19f, 0.128f), new Vector3(0.04f, 0.04f, 0.02f), DetailLevels.Near);
        if (look.Helmet)
        {
            Part(head, "Helmet", PrimitiveMesh.Sphere, metal, new Vector3(0f, 0.24f, -0.01f), new Vector3(0.31f, 0.24f, 0.31f));
            FarStandIn(head, "HelmetFar", metal, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.27f, 0.16f, 0.27f));
            Part(head, "Crest", PrimitiveMesh.Cube, trim, new Vector3(0f, 0.37f, -0.02f), new Vector3(0.05f, 0.11f, 0.26f));
        }

        var armL = Arm(torso, "ArmLeft", -0.3f, tunic, skin, out var handL);
        var armR = Arm(torso, "ArmRight", 0.3f, tunic, skin, out var handR);

        Transform? shield = null;
        Transform? bow = null;
        Transform? heldArrow = null;
        Transform? spawner = null;
        Transform weapon;
        if (look.Weapon == RigWeapon.Bow)
        {
            bow = BowProp(torso, M(look.Wood), leather, M(new Color(0.9f, 0.88f, 0.8f)));
            weapon = bow;
            heldArrow = ArrowProp(torso, M(look.Wood), metal, trim);
            heldArrow.SceneObject.SetActive(false);
            spawner = Joint(rig, "ArrowSpawner", new Vector3(0f, 1.4f, 0.6f));
        }
        else
        {
            weapon = Joint(handR, "Weapon", Vector3.Zero);
            weapon.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            BuildWeapon(weapon, look.Weapon, metal, leather, M(look.Wood));
            if (look.Shield)
            {
                shield = Joint(handL, "Shield", new Vector3(-0.02f, 0.12f, 0.14f));
                Part(shield, "Rim", PrimitiveMesh.Cube, trim, new Vector3(0f, 0f, -0.01f), new Vector3(0.5f, 0.6f, 0.04f), DetailLevels.All);
                Part(shield, "Face", PrimitiveMesh.Cube, tunic, new Vector3(0f, 0f, 0.01f), new Vector3(0.44f, 0.54f, 0.04f), DetailLevels.All);
                Part(shield, "Boss", PrimitiveMesh.Sphere, metal, new Vector3(0f, 0f, 0.03f), new Vector3(0.12f, 0.12f, 0.08f));
            }
        }

        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller ??= fallenBody ? assets.FallenController
            : look.Weapon == RigWeapon.Bow ? assets.ArcherController : assets.SoldierController;
        var detail = root.GetComponent<DetailGroup>() ?? root.AddComponent<DetailGroup>();
        detail.Height = 1.85f * look.Scale;
        detail.MiddleBelowPixels = 60f;
        detail.FarBelowPixels = 28f;
        foreach (var r in rig.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Group = detail;
        }
        var pose = root.AddComponent<RigPose>();
        pose.Animator = animator;
        pose.Rig = rig;
        pose.Torso = torso;
        pose.Head = head;
        pose.ArmLeft = armL;
        pose.ArmRight = armR;
        pose.HandLeft = handL;
        pose.HandRight = handR;
        pose.LegLeft = legL;
        pose.LegRight = legR;
        pose.Weapon = weapon;
        pose.Shield = shield;
        pose.Bow = bow;
        pose.HeldArrow = heldArrow;
        pose.Kind = look.Weapon;
        pose.Scale = look.Scale;
        pose.RestWhenSettled = fallenBody;
        return new RigHandles
        {
            Root = root,
            Rig = rig,
            Hips = hips,
            Torso = torso,
            Head = head,
            ArmLeft = armL,
            ArmRight = armR,
            HandLeft = handL,
            HandRight = handR,
            LegLeft = legL,
            LegRight = legR,
            Weapon = weapon.SceneObject,
            Shield = shield?.SceneObject,
            HeldArrow = heldArrow?.SceneObject,
            ArrowSpawner = spawner,
            Animator = animator,
            Pose = pose,
        };
    }

    private static Transform Leg(Transform hips, string name, float x, Material cloth, Material leather)
    {
        var leg = Joint(hips, name, new Vector3(x, -0.04f, 0f));
        Part(leg, "Thigh", PrimitiveMesh.Capsule, cloth, new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.42f, 0.17f));
        Part(leg, "Boot", PrimitiveMesh.Cube, leather, new Vector3(0f, -0.83f, 0.04f), new Vector3(0.17f, 0.1f, 0.27f));
        // Up to the belt: the two far legs side by side cover the pelvis too.
        FarStandIn(leg, "LegFar", cloth, new Vector3(0f, -0.365f, 0.02f), new Vector3(0.2f, 1.03f, 0.22f));
        return leg;
    }

    private static Transform Arm(Transform torso, string name, float x, Material sleeve, Material skin, out Transform hand)
    {
        var arm = Joint(torso, name, new Vector3(x, 0.5f, 0f));
        Part(arm, "Sleeve", PrimitiveMesh.Capsule, sleeve, new Vector3(0f, -0.3f, 0f), new Vector3(0.14f, 0.33f, 0.14f));
        FarStandIn(arm, "ArmFar", sleeve, new Vector3(0f, -0.33f, 0f), new Vector3(0.14f, 0.7f, 0.14f));
        hand = Joint(arm, name == "ArmLeft" ? "HandLeft" : "HandRight", new Vector3(0f, -0.64f, 0f));
        Part(hand, "Fist", PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.12f));
        return arm;
    }

    private static void BuildWeapon(Transform w, RigWeapon kind, Material metal, Material leather, Material wood)
    {
        switch (kind)
        {
            case RigWeapon.Spear:
                Part(w, "Shaft", PrimitiveMesh.Cylinder, wood, new Vector3(0f, 0.45f, 0f), new Vector3(0.045f, 1.9f, 0.045f));
                FarStandIn(w, "ShaftFar", wood, new Vector3(0f, 0.45f, 0f), new Vector3(0.04f, 1.9f, 0.04f));
                Part(w, "Tip", PrimitiveMesh.Cube, metal, new Vector3(0f, 1.45f, 0f), new Vector3(0.07f, 0.2f, 0.02f));
                break;
            case RigWeapon.Axe:
                Part(w, "Handle", PrimitiveMesh.Cylinder, wood, new Vector3(0f, 0.3f, 0f), new Vector3(0.045f, 0.8f, 0.045f));
                FarStandIn(w, "HandleFar", wood, new Vector3(0f, 0.3f, 0f), new Vector3(0.04f, 0.8f, 0.04f));
                Part(w, "Head", PrimitiveMesh.Cube, metal, new Vector3(0f, 0.6f, 0.1f), new Vector3(0.03f, 0.22f, 0.22f), DetailLevels.All);
                break;
            default:
                Part(w, "Grip", PrimitiveMesh.Cylinder, leather, Vector3.Zero, new Vector3(0.04f, 0.1f, 0.04f), DetailLevels.Near);
                Part(w, "Guard", PrimitiveMesh.Cube, metal, new Vector3(0f, 0.09f, 0f), new Vector3(0.2f, 0.03f, 0.05f));
                Part(w, "Blade", PrimitiveMesh.Cube, metal, new Vector3(0f, 0.46f, 0f), new Vector3(0.06f, 0.72f, 0.018f), DetailLevels.All);
                break;
        }
    }

    private static Transform BowProp(Transform torso, Material wood, Material leather, Material stringMat)
    {
        var bow = Joint(torso, "Bow", Vector3.Zero);
        Part(bow, "Grip", PrimitiveMesh.Cube, leather, new Vector3(0f, 0f, 0.04f), new Vector3(0.05f, 0.13f, 0.06f));
        var upper = Part(bow, "LimbUpper", PrimitiveMesh.Cube, wood, new Vector3(0f, 0.27f, 0.0f), new Vector3(0.035f, 0.48f, 0.045f), DetailLevels.All);
        upper.LocalEulerAngles = new Vector3(-14f, 0f, 0f);
        var lower = Part(bow, "LimbLower", PrimitiveMesh.Cube, wood, new Vector3(0f, -0.27f, 0.0f), new Vector3(0.035f, 0.48f, 0.045f), DetailLevels.All);
        lower.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        Part(bow, "String", PrimitiveMesh.Cube, stringMat, new Vector3(0f, 0f, -0.08f), new Vector3(0.008f, 0.98f, 0.008f));
        return bow;
    }

    private static Transform ArrowProp(Transform torso, Material wood, Material metal, Material fletching)
    {
        var arrow = Joint(torso, "HeldArrow", Vector3.Zero);
        var shaft = Part(arrow, "Shaft", PrimitiveMesh.Cylinder, wood, new Vector3(0f, 0f, 0.32f), new Vector3(0.02f, 0.7f, 0.02f));
        shaft.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(arrow, "Head", PrimitiveMesh.Cube, metal, new Vector3(0f, 0f, 0.69f), new Vector3(0.035f, 0.035f, 0.08f));
        Part(arrow, "Fletching", PrimitiveMesh.Cube, fletching, new Vector3(0f, 0f, 0.02f), new Vector3(0.005f, 0.06f, 0.12f));
        return arrow;
    }

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var t = parent.SceneObject.Runtime.CreateObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>
    /// A part shown at <paramref name="shown"/> (near and middle unless told: most parts give
    /// way to the far stand-ins), casting its shadow where it shows but far away.
    /// </summary>
    private static Transform Part(Transform parent, string name, PrimitiveMesh mesh, Material material, Vector3 localPosition, Vector3 localScale,
        DetailLevels shown = DetailLevels.Near | DetailLevels.Middle)
    {
        var t = Joint(parent, name, localPosition);
        t.LocalScale = localScale;
        var r = t.SceneObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.DrawnAt = shown;
        r.ShadowAt = shown & ~DetailLevels.Far;
        return t;
    }

    // A plain box on a joint in place of its round parts, far away only; the far shadow caster covers its shadow.
    private static void FarStandIn(Transform joint, string name, Material material, Vector3 localPosition, Vector3 localScale) =>
        Part(joint, name, PrimitiveMesh.Cube, material, localPosition, localScale, DetailLevels.Far);
}
