using System.Numerics;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Desktop.Tests.Rendering;

public sealed class HandednessTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(1f, 2f, 3f), new(0f, 90f, 0f), Vector3.One },
        { new(-4f, 0.5f, 7f), new(30f, -45f, 10f), new(2f, 0.5f, 1.5f) },
        { new(0f, 0f, -3f), new(-80f, 170f, 0f), new(0.3f, 1f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void RaylibMatrixPlacesPointsWhereTheEngineDoesMirrored(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var raylib = Handedness.ToRaylib(world);
        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.2f, 0.5f) })
        {
            // raylib applies column vectors: transposing back gives System.Numerics' row-vector form.
            var drawn = Vector3.Transform(Handedness.ToRaylib(local), Matrix4x4.Transpose(raylib));
            var expected = Handedness.ToRaylib(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{local}: expected {expected}, got {drawn}");
        }
        // Same determinant sign: triangles keep their winding, so culling still keeps the outside.
        Assert.Equal(MathF.Sign(world.GetDeterminant()), MathF.Sign(raylib.GetDeterminant()));
    }

    [Fact]
    public void RightOfACameraLookingForwardStaysOnTheRight()
    {
        // Engine camera at the origin looking along +z; a point at +x must be on screen right.
        var eye = Handedness.ToRaylib(Vector3.Zero);
        var target = Handedness.ToRaylib(Vector3.UnitZ);
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var p = Vector3.Transform(Handedness.ToRaylib(new Vector3(1f, 0f, 5f)), view);
        Assert.True(p.X > 0f, $"view-space x {p.X}");
        Assert.True(p.Z < 0f, "in front of the camera");
    }
}
