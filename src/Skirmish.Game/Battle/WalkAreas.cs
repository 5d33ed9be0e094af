using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>
/// The awake walk areas of a runtime in the order of their objects, so a soldier finds the
/// scene's first one without a search through every object (thousands start at once).
/// </summary>
internal sealed class WalkAreas : EngineSystem
{
    private readonly List<WalkArea> areas = new();

    public void Add(WalkArea a)
    {
        if (areas.Contains(a))
        {
            return;
        }
        long id = a.SceneObject.Id;
        int i = areas.Count;
        while (i > 0 && areas[i - 1].SceneObject.Id > id)
        {
            i--;
        }
        areas.Insert(i, a);
    }

    public void Remove(WalkArea a) => areas.Remove(a);

    /// <summary>What a search of the scene by type would find: the first walk area on the first active object that has one.</summary>
    public WalkArea? First()
    {
        foreach (var a in areas)
        {
            var o = a.SceneObject;
            if (!a.IsDestroyed && !o.IsDestroyed && !o.IsTemplate && o.ActiveInHierarchy)
            {
                return o.GetComponent<WalkArea>();
            }
        }
        return null;
    }
}
