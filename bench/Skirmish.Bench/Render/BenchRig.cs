/*
 * Builds a figure as a bare root object with ten child objects, each showing one primitive mesh.
 * Build places and turns the root, then calls Part for each piece with an offset relative to that
 * root, so moving or turning the root carries the whole figure. The five materials belong to the
 * BenchRig instance, and figures built by the same instance share them.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Bench.Render;

/// <summary>A soldier-like figure of ten primitive parts with shared materials, standing in for the real soldier template.</summary>
internal sealed class BenchRig
{
    /// <summary>
    /// Use one instance for a whole army: a new BenchRig per figure would give each figure five
    /// materials of its own.
    /// </summary>
    private readonly Material blue = new("Blue side", new Color(0.20f, 0.35f, 0.80f));
    private readonly Material red = new("Red side", new Color(0.80f, 0.20f, 0.18f));
    private readonly Material skin = new("Skin", new Color(0.93f, 0.76f, 0.62f));
    private readonly Material steel = new("Steel", new Color(0.70f, 0.72f, 0.76f));
    private readonly Material wood = new("Wood", new Color(0.50f, 0.34f, 0.20f));

    /// <summary>Builds one figure at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    public SceneObject Build(Runtime runtime, Vector3 position, float yaw, bool blueSide)
    {
        var side = blueSide ? blue : red;
        var root = runtime.CreateObject(blueSide ? "Blue soldier" : "Red soldier");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Part(root, "Body", PrimitiveMesh.Capsule, side, new(0f, 1.05f, 0f), new(0.5f, 0.35f, 0.35f));
        Part(root, "Head", PrimitiveMesh.Sphere, skin, new(0f, 1.6f, 0f), new(0.3f));
        Part(root, "Helmet", PrimitiveMesh.Sphere, steel, new(0f, 1.7f, 0f), new(0.33f, 0.18f, 0.33f));
        Part(root, "Left arm", PrimitiveMesh.Cylinder, side, new(-0.33f, 1.1f, 0f), new(0.14f, 0.6f, 0.14f));
        Part(root, "Right arm", PrimitiveMesh.Cylinder, side, new(0.33f, 1.1f, 0.05f), new(0.14f, 0.6f, 0.14f));
        Part(root, "Belt", PrimitiveMesh.Cylinder, wood, new(0f, 0.78f, 0f), new(0.42f, 0.07f, 0.42f));
        Part(root, "Left leg", PrimitiveMesh.Cube, wood, new(-0.12f, 0.36f, 0f), new(0.16f, 0.7f, 0.18f));
        Part(root, "Right leg", PrimitiveMesh.Cube, wood, new(0.12f, 0.36f, 0f), new(0.16f, 0.7f, 0.18f));
        // The figure faces +z at yaw 0, so a positive z puts the sword in front; at yaw 180 this
        // offset lands at (-0.38, 0.9, -0.4) from the root.
        Part(root, "Sword", PrimitiveMesh.Cube, steel, new(0.38f, 0.9f, 0.4f), new(0.05f, 0.05f, 0.9f));
        Part(root, "Shield", PrimitiveMesh.Cube, wood, new(-0.42f, 1.0f, 0.18f), new(0.06f, 0.6f, 0.5f));
        return root;
    }

    private static void Part(SceneObject root, string name, PrimitiveMesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        // Parented on creation, so the local position and scale set next are relative to the root.
        var part = root.Runtime.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
