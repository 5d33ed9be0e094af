/*
 * Owns a headless host and builds collider objects in its runtime for the physics tests. Box and
 * Ground both go through Add, and disposing the scene disposes the host, so each test holds it in
 * a using declaration.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to place colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public T Add<T>(string name, Vector3 position, int layer = 0, Action<T>? setup = null) where T : Collider, new()
    {
        // Layer and position are set before the collider is attached; setup runs last, on a
        // collider that already belongs to its object.
        var obj = Runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>
    /// The size is the full edge length: a unit box at z = 5 has its near face at 4.5.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, int layer = 0, float size = 1f) =>
        Add<BoxCollider>(name, position, layer, b => b.Size = new Vector3(size));

    public GroundCollider Ground(float y = 0f, float size = 0f, string tag = "Untagged")
    {
        var g = Add<GroundCollider>("Ground", new Vector3(0f, y, 0f), 0, g => g.Size = new Vector2(size, size));
        g.SceneObject.Tag = tag;
        return g;
    }

    public void Dispose() => Host.Dispose();
}
