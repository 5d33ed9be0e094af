using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Navigation;

/// <summary>A square ground with a navigation surface, and helpers for walls and agents.</summary>
internal sealed class NavigationScene : IDisposable
{
    public NavigationScene(float groundSize = 40f, bool surface = true, int seed = 0)
    {
        Host = new HeadlessHost(seed: seed);
        var ground = Runtime.CreateObject("Ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(groundSize, groundSize);
        if (surface)
        {
            Surface = Runtime.CreateObject("Navigation").AddComponent<NavigationSurface>();
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public NavigationSurface? Surface { get; }

    /// <summary>A wall box marked as an obstacle, centred at <paramref name="center"/>.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = Runtime.CreateObject("Wall");
        wall.Transform.Position = center + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = size;
        wall.AddComponent<NavigationObstacle>();
        return wall;
    }

    public NavigationAgent Agent(Vector3 at, string name = "agent")
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<NavigationAgent>();
    }

    /// <summary>Rebuilds the grid after walls were added.</summary>
    public void Rebuild() => Surface?.Build();

    public void Dispose() => Host.Dispose();
}
