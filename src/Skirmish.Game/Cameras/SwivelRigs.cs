using Skirmish.Engine.Core;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The awake orbit rigs of a runtime in the order of their objects. Every soldier that may be
/// taken over looks up the scene's rig when it starts: a search of the whole scene by type for
/// each of them was 96 % of laying out a 2,000-soldier battle (4.5 s) where no rig is found.
/// </summary>
internal sealed class SwivelRigs : EngineSystem
{
    private readonly List<SwivelRig> rigs = new();

    public void Add(SwivelRig r)
    {
        if (rigs.Contains(r))
        {
            return;
        }
        long id = r.SceneObject.Id;
        int i = rigs.Count;
        while (i > 0 && rigs[i - 1].SceneObject.Id > id)
        {
            i--;
        }
        rigs.Insert(i, r);
    }

    public void Remove(SwivelRig r) => rigs.Remove(r);

    /// <summary>What a search of the scene by type would find: the first rig on the first active object that has one.</summary>
    public SwivelRig? First()
    {
        foreach (var r in rigs)
        {
            var o = r.SceneObject;
            if (!r.IsDestroyed && !o.IsDestroyed && !o.IsTemplate && o.ActiveInHierarchy)
            {
                return o.GetComponent<SwivelRig>();
            }
        }
        return null;
    }
}
