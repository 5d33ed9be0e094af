/*
 * Checks the box that ShadowFit.Compute lays around what the camera sees, as seen along the sun's
 * direction, and the null it returns when there is nothing to shadow. The tests measure a
 * ShadowView by projecting points on the light's own axes, which they rebuild from Sun and
 * LightUp. Fit supplies the usual camera and map size; the tests of the projection kinds and the
 * shadow distance call Compute directly because they vary its last arguments.
 */
using System.Numerics;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Tests.Rendering;

public sealed class ShadowFitTests
{
    /// <summary>
    /// The direction the light travels, downwards. It has unit length so that a dot product with it
    /// is a distance in world units.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.45f));

    private static ShadowView? Fit(Vector3 eye, Vector3 target, Vector3 min, Vector3 max, float far = 1000f) =>
        ShadowFit.Compute(eye, target - eye, Vector3.UnitY, 60f, 16f / 9f, 0.3f, far, Sun, (min, max), 2048);

    /// <summary>
    /// Each row holds eye, target, and the lower and upper corner of the bounds. The last row keeps
    /// 0.01 of Z because a view exactly along Y would be parallel to the up vector Fit passes,
    /// leaving no sideways direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Views => new()
    {
        // A small test scene seen from above and behind.
        { new(0, 5, 6.5f), new(0, 0.7f, -3), new(-4, 0, -7), new(4, 2, 0) },
        // An army spread out far in front.
        { new(0, 40, 60), new(0, 0, 0), new(-45, 0, -40), new(45, 2.5f, 40) },
        // Looking straight down.
        { new(0, 30, 0.01f), new(0, 0, 0), new(-10, 0, -10), new(10, 3, 10) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheShadowBoxHoldsEveryObjectInView(Vector3 eye, Vector3 target, Vector3 min, Vector3 max)
    {
        var view = Fit(eye, target, min, max);
        Assert.NotNull(view);
        var v = view!.Value;
        // Third axis of the light's box, perpendicular to both others. Its sign doesn't matter, as
        // only absolute offsets are compared.
        var right = Vector3.Normalize(Vector3.Cross(Sun, v.LightUp));
        foreach (var p in Corners(min, max))
        {
            // Only points the camera can see need shadows; these views see all of them.
            var d = p - v.Center;
            Assert.InRange(MathF.Abs(Vector3.Dot(d, right)), 0f, v.Radius);
            Assert.InRange(MathF.Abs(Vector3.Dot(d, v.LightUp)), 0f, v.Radius);
            // Depth runs from the light's position along its direction; a corner outside Near to
            // Far would be cut from the map.
            float depth = Vector3.Dot(p - v.LightPosition, Sun);
            Assert.InRange(depth, v.Near, v.Far);
        }
        Assert.True(v.Radius <= ShadowFit.MaxDistance, "the map is not spread over more than the shadowed distance");
    }

    [Fact]
    public void NothingToShadowWhenNoObjectIsInView()
    {
        // The last case looks level from this height at boxes 390 to 400 away, well within the far
        // plane of 1000, so only the shadowed distance can rule them out.
        var eye = new Vector3(0, 5, 0);
        // No objects at all (empty bounds), and objects only behind the camera.
        Assert.Null(Fit(eye, new Vector3(0, 0, -10), new Vector3(float.MaxValue), new Vector3(float.MinValue)));
        Assert.Null(Fit(eye, new Vector3(0, 0, -10), new Vector3(-2, 0, 20), new Vector3(2, 2, 24)));
        // Objects beyond the shadowed distance.
        Assert.Null(Fit(eye, new Vector3(0, 5, -10), new Vector3(-2, 0, -400), new Vector3(2, 2, -390)));
    }

    [Fact]
    public void TheBoxMovesInWholeTexelsSoShadowsDoNotShimmer()
    {
        var min = new Vector3(-4, 0, -7);
        var max = new Vector3(4, 2, 0);
        for (int i = 0; i < 5; i++)
        {
            // The eye creeps by small uneven amounts while the offset to the target stays fixed,
            // so the view direction is the same in each pass and only the position changes.
            var eye = new Vector3(0.013f * i, 5, 6.5f + 0.007f * i);
            var v = Fit(eye, eye + new Vector3(0, -4.3f, -9.5f), min, max)!.Value;
            var right = Vector3.Normalize(Vector3.Cross(Sun, v.LightUp));
            float texel = v.TexelWorld;
            // The centre's place along the light's axis, counted in texels. It must be nearly
            // whole: 37.004 is 0.004 from 37 and passes, 37.3 fails.
            float across = Vector3.Dot(v.Center, right) / texel;
            float up = Vector3.Dot(v.Center, v.LightUp) / texel;
            Assert.True(MathF.Abs(across - MathF.Round(across)) < 0.01f && MathF.Abs(up - MathF.Round(up)) < 0.01f, $"{across}, {up} texels");
        }
    }

    [Fact]
    public void AStableFitIsTheSameWhicheverWayTheCameraLooksAndACloseFitIsNot()
    {
        var eye = new Vector3(0, 20, 30);
        var min = new Vector3(-40, 0, -40);
        var max = new Vector3(40, 3, 40);
        ShadowView? Look(Vector3 target, ShadowProjection projection) =>
            ShadowFit.Compute(eye, target - eye, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 1000f, Sun, (min, max), 1024, 60f, projection);

        var stable = new[] { Look(new Vector3(0, 0, 0), ShadowProjection.StableFit), Look(new Vector3(25, 0, 10), ShadowProjection.StableFit) };
        var close = new[] { Look(new Vector3(0, 0, 0), ShadowProjection.CloseFit), Look(new Vector3(25, 0, 10), ShadowProjection.CloseFit) };

        Assert.Equal(stable[0], stable[1]);
        // Reading Value also rules out that the two stable fits were equal because both were null.
        // The radius is the shadow distance of 60 given in Look.
        Assert.Equal(60f, stable[0]!.Value.Radius);
        Assert.NotEqual(close[0]!.Value.Center, close[1]!.Value.Center);
        Assert.True(close[0]!.Value.Radius <= stable[0]!.Value.Radius, "the close fit spends its texels on less ground");
    }

    [Theory]
    [InlineData(ShadowProjection.CloseFit)]
    [InlineData(ShadowProjection.StableFit)]
    public void TheShadowDistanceLimitsTheFit(ShadowProjection projection)
    {
        var eye = new Vector3(0, 5, 10);
        var forward = new Vector3(0, -0.3f, -1);
        var near = ShadowFit.Compute(eye, forward, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 1000f, Sun, (new Vector3(-4, 0, -4), new Vector3(4, 2, 4)), 1024, 30f, projection);
        // These bounds start 300 units ahead of the eye, inside the far plane of 1000 but ten
        // times the shadow distance of 30, so null must come from that distance.
        var far = ShadowFit.Compute(eye, forward, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 1000f, Sun, (new Vector3(-4, 0, -300), new Vector3(4, 2, -290)), 1024, 30f, projection);
        Assert.NotNull(near);
        Assert.Null(far);
        Assert.InRange(near!.Value.Radius, 1f, 30f);
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the lower or upper bound per axis: i = 5 (binary 101)
            // gives max.X, min.Y, max.Z.
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }
}
