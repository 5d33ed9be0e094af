/*
 * Checks that soldier rigs stay complete at each level of detail. The first test builds standing
 * and fallen rigs for every weapon and looks for a visible mesh belonging to each joint, with
 * IsPartOf deciding which joint a mesh belongs to. The second looks at the simplified shadow used
 * far away.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Rigs;

public sealed class RigDetailLevelsTests
{
    public static TheoryData<RigWeapon, bool, DetailLevels> Rigs
    {
        get
        {
            var data = new TheoryData<RigWeapon, bool, DetailLevels>();
            // Each weapon gives six cases, three levels both standing and fallen. Weapons come
            // from the enum, so a new one is covered without a change here.
            foreach (var weapon in Enum.GetValues<RigWeapon>())
            {
                foreach (var level in new[] { DetailLevels.Near, DetailLevels.Middle, DetailLevels.Far })
                {
                    data.Add(weapon, false, level);
                    data.Add(weapon, true, level);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void EveryLevelDrawsEveryLimbHeadAndWeapon(RigWeapon weapon, bool fallen, DetailLevels level)
    {
        using var f = new RigFixture();
        var rig = fallen ? f.Fallen(RigLook.Enemy(weapon)) : f.Soldier(RigLook.Player(weapon));
        // The hips are left out: far away the legs reach up over the pelvis.
        var joints = new List<Transform> { rig.Torso, rig.Head, rig.ArmLeft, rig.ArmRight, rig.LegLeft, rig.LegRight, rig.Weapon.Transform };
        // Not every rig carries a shield, so it is only required where there is one.
        if (rig.Shield != null)
        {
            joints.Add(rig.Shield.Transform);
        }
        foreach (var joint in joints)
        {
            // Parts hang under their joint, or a limb's joint holds its hand.
            bool drawn = joint.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Any(r => (r.DrawnAt & level) != 0 && IsPartOf(r.Transform, joint, joints));
            Assert.True(drawn, $"{joint.SceneObject.Name} shows nothing at {level}");
        }
        // Renderers under the rig must share the root's own DetailGroup; one outside it would not
        // change level with the others.
        Assert.All(rig.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Transform.IsChildOf(rig.Rig)),
            r => Assert.Same(rig.Root.GetComponent<DetailGroup>(), r.Group));
    }

    [Theory]
    [InlineData(RigWeapon.Sword)]
    [InlineData(RigWeapon.Bow)]
    public void FarAwayOneBoxCastsTheWholeShadowAndIsNotDrawn(RigWeapon weapon)
    {
        using var f = new RigFixture();
        var rig = f.Soldier(RigLook.Player(weapon));
        var casters = rig.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.CastShadows && (r.ShadowAt & DetailLevels.Far) != 0).ToList();
        // Exactly one caster may remain at the far level: a second would add to the shadow, and
        // none would lose it.
        var caster = Assert.Single(casters);
        Assert.Equal(PrimitiveMesh.Cube, caster.Mesh);
        Assert.Equal(DetailLevels.None, caster.DrawnAt);
        // It lies down with the rig when the soldier falls.
        Assert.True(caster.Transform.IsChildOf(rig.Rig));
    }

    // Under this joint and no deeper joint of the list but a hand below it.
    private static bool IsPartOf(Transform part, Transform joint, List<Transform> joints)
    {
        // The walk starts at the parent, so a renderer on the joint's own object does not count
        // for that joint.
        for (var t = part.Parent; t != null; t = t.Parent)
        {
            // This test must come before the one on the list, because the joint is itself in the
            // list and would otherwise be refused.
            if (t == joint)
            {
                return true;
            }
            // A nearer joint claims the part. If a weapon hangs below an arm, its mesh meets the
            // weapon joint first and so cannot make the arm count as drawn.
            if (joints.Contains(t))
            {
                return false;
            }
        }
        return false;
    }
}
