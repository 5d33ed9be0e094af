/*
 * Checks the pictures that TroopPictures makes of the troops: one request leaves one snapshot in
 * the RenderWorld, rooted at the troop's template and framed on its body. It also checks that
 * posing the template for its picture leaves copies able to animate, and that a picture's pixels
 * stay put while a headless host runs. xUnit builds a new instance, and so a new host, for each
 * case, so the snapshot count starts fresh.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Rigs;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Troops;

public sealed class TroopPortraitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Names => new(TroopNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachPictureAsksOnceForADrawingOfItsStandingSoldier(string name)
    {
        var pictures = host.Runtime.GetSystem<TroopPictures>();
        var picture = pictures.Of(name);
        // The repeated request is the point: Assert.Single below fails if it queues a second
        // snapshot.
        pictures.Of(name);
        var world = host.Runtime.GetSystem<RenderWorld>();
        var snapshot = Assert.Single(world.Snapshots);
        var template = host.Runtime.Templates.Find(name)!;
        Assert.Same(picture, snapshot.Picture);
        Assert.Same(template, snapshot.Root);

        var parts = snapshot.CollectRenderers();
        Assert.DoesNotContain(parts, r => r.Transform.GetComponentInParent<Skirmish.Engine.Effects.HealthBarDisplay>() != null);
        // Three-quarters front (the soldier faces +z) and a little above.
        var look = Vector3.Normalize(snapshot.LookAt - snapshot.Eye);
        // The dot product is the cosine of the angle between the view and a straight look into the
        // face, so 0.7 to 0.95 means roughly 46 to 18 degrees off, turn and height combined.
        Assert.InRange(Vector3.Dot(look, -Vector3.UnitZ), 0.7f, 0.95f);
        Assert.True(snapshot.Eye.Y > snapshot.LookAt.Y, "seen from above");
        // Every part of the soldier lies well inside the view; a long spear may run off the top.
        var weapon = template.GetComponentInChildren<RigPose>(includeInactive: true)!.Weapon!;
        float half = snapshot.FieldOfView * 0.5f * Angles.Deg2Rad;
        foreach (var part in parts.Where(p => p.Transform != weapon && !p.Transform.IsChildOf(weapon)))
        {
            var to = Vector3.Normalize(part.Transform.Position - snapshot.Eye);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail; the clamp prevents that.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(to, look), -1f, 1f));
            // Measures each part's position, not its mesh outline. With a 30 degree field of view,
            // half is 15 and a part must sit within 13.5 degrees of the centre.
            Assert.True(off < half * 0.9f, $"{part.SceneObject.Name} is {off / half:P0} of the way to the picture's edge");
        }
    }

    [Fact]
    public void TheTemplateStandsForItsPictureAndItsCopiesStillMove()
    {
        var template = TroopTemplates.Get(host.Runtime, TroopNames.Spearman);
        var pose = template.GetComponentInChildren<RigPose>(includeInactive: true)!;
        host.Runtime.GetSystem<TroopPictures>().Of(TroopNames.Spearman);
        // The standing pose holds the spear up and the arm at the side.
        Assert.NotEqual(Quaternion.Identity, pose.ArmRight!.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, pose.Weapon!.LocalRotation);

        var copy = host.Runtime.Instantiate(template, new Vector3(3f, 0f, 0f));
        host.Step(20);
        Assert.True(copy.GetComponentInChildren<RigPose>()!.IsActiveAndEnabled);
        host.ThrowIfErrors();
    }

    [Fact]
    public void HeadlessTheBadgeStays()
    {
        var picture = host.Runtime.GetSystem<TroopPictures>().Of(TroopNames.EnemyArcher);
        string before = Convert.ToBase64String(picture.Pixels);
        int version = picture.Version;
        // Both the pixels and the version must survive these frames, so a redraw that gave
        // identical pixels but raised the version would fail too.
        host.Step(30);
        Assert.Equal(before, Convert.ToBase64String(picture.Pixels));
        Assert.Equal(version, picture.Version);
        Assert.Equal(1f, picture.GetPixel(picture.Width / 2, picture.Height / 2).A, 2);
    }
}
