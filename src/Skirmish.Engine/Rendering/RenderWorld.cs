using Skirmish.Engine.Core;
namespace Skirmish.Engine.Rendering;

/// <summary>What the backend draws this frame: enabled renderers, cameras, lights and texts.</summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly SlotList<MeshRenderer> renderers = new(r => r.ListIndex, (r, i) => r.ListIndex = i);

    /// <summary>Enabled mesh renderers (in no particular order).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled cameras in the order they were switched on.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Enabled lights.</summary>
    public List<Light> Lights { get; } = new();

    /// <summary>Enabled screen texts.</summary>
    public List<ScreenText> Texts { get; } = new();

    /// <summary>Snapshots asked for and not yet taken, oldest first; the backend takes them while it draws.</summary>
    public List<Snapshot> Snapshots { get; } = new();

    /// <summary>The camera the scene is drawn from, or null; cameras that draw into a target never are.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (c.Target != null)
                {
                    continue;
                }
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Asks for <paramref name="snapshot"/> to be drawn in the next frame; asking again for one waiting changes nothing.</summary>
    public void RequestSnapshot(Snapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (!snapshot.Taken && !Snapshots.Contains(snapshot))
        {
            Snapshots.Add(snapshot);
        }
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);
}
