using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Placement;

// Undo of the placement phase: the last placement, erase, clear or army load, one step at a time.
// Steps name soldiers through handles, because undoing an erase brings back a new copy that
// older steps must still reach.
public sealed partial class CharacterPlacement
{
    /// <summary>How many steps back undo reaches; older steps are dropped.</summary>
    public const int UndoDepth = 200;

    private readonly List<UndoStep> undoSteps = new();
    private readonly Stack<List<UndoStep>> undoGroups = new();
    private readonly Dictionary<SceneObject, SoldierHandle> undoHandles = new(ReferenceEqualityComparer.Instance);

    /// <summary>True while there is a step to undo and the battle has not started.</summary>
    public bool canUndo => undoSteps.Count > 0 && !battleStarted && !finished;

    /// <summary>Steps that can be undone now.</summary>
    public int undoCount => undoSteps.Count;

    /// <summary>Grows with every change of the placement (placing, erasing, clearing, undoing).</summary>
    public int placementVersion { get; private set; }

    /// <summary>Takes back the last placement, erase, clear or army load; nothing once the battle started.</summary>
    public void undo()
    {
        if (!canUndo)
        {
            return;
        }
        var step = undoSteps[^1];
        undoSteps.RemoveAt(undoSteps.Count - 1);
        step.Undo(this);
        placementVersion++;
        if (undoSteps.Count == 0)
        {
            undoHandles.Clear();
        }
    }

    /// <summary>Ctrl+Z undoes.</summary>
    internal void undoKeys()
    {
        var input = Runtime.Input;
        if ((input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl)) && input.GetKeyDown(KeyCode.Z))
        {
            undo();
        }
    }

    /// <summary>Changes until the matching <see cref="endUndoGroup"/> are undone as one step.</summary>
    internal void beginUndoGroup() => undoGroups.Push(new List<UndoStep>());

    /// <summary>Closes the group <see cref="beginUndoGroup"/> opened.</summary>
    internal void endUndoGroup()
    {
        var steps = undoGroups.Pop();
        if (steps.Count > 0)
        {
            pushUndo(new GroupStep(steps));
        }
    }

    private void recordPlacement(SceneObject soldier, int charged) => pushUndo(new PlacedStep(handleOf(soldier), charged));

    private void recordErase(SceneObject soldier, int index, bool removed, int refunded)
    {
        string name = soldier.Name.EndsWith(Runtime.CloneSuffix, StringComparison.Ordinal) ? soldier.Name[..^Runtime.CloneSuffix.Length] : soldier.Name;
        var template = troops.Select(t => t.deployableTroops).FirstOrDefault(t => t?.Name == name) ?? Runtime.Templates.Find(name);
        var unit = soldier.GetComponent<Unit>();
        var t = soldier.Transform;
        pushUndo(new ErasedStep(handleOf(soldier), template, t.Position, t.Rotation, soldier.Tag, unit?.attackTag,
            unitIndex(soldier), index, removed, refunded));
    }

    // The whole list as it was before clear emptied it: soldiers clear could not erase stay listed.
    private void recordListCleared() => pushUndo(new ListStep(placedUnits.Select(handleOf).ToList()));

    private void pushUndo(UndoStep step)
    {
        placementVersion++;
        if (undoGroups.Count > 0)
        {
            undoGroups.Peek().Add(step);
            return;
        }
        undoSteps.Add(step);
        if (undoSteps.Count > UndoDepth)
        {
            undoSteps.RemoveAt(0);
        }
    }

    private SoldierHandle handleOf(SceneObject soldier)
    {
        if (!undoHandles.TryGetValue(soldier, out var handle))
        {
            handle = new SoldierHandle(soldier);
            undoHandles[soldier] = handle;
        }
        return handle;
    }

    private static bool Gone(SceneObject s) => s.IsDestroyed || s.IsPendingDestroy;

    private void spend(int amount)
    {
        if (amount != 0)
        {
            coins -= amount;
            ShowCoins();
        }
    }

    private sealed class SoldierHandle(SceneObject current)
    {
        public SceneObject Current { get; set; } = current;
    }

    private abstract class UndoStep
    {
        public abstract void Undo(CharacterPlacement p);
    }

    private sealed class GroupStep(List<UndoStep> steps) : UndoStep
    {
        public override void Undo(CharacterPlacement p)
        {
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                steps[i].Undo(p);
            }
        }
    }

    // A placement: the soldier goes and its price comes back.
    private sealed class PlacedStep(SoldierHandle soldier, int charged) : UndoStep
    {
        public override void Undo(CharacterPlacement p)
        {
            var s = soldier.Current;
            if (Gone(s))
            {
                return;
            }
            var at = s.Transform.Position;
            p.placedUnits.Remove(s);
            p.undoHandles.Remove(s);
            p.Runtime.Destroy(s);
            p.spend(-charged);
            p.CellMarkerAt(at)?.SetActive(false);
        }
    }

    // An erase: a fresh copy of the troop stands where the soldier stood, held, and is paid for again.
    private sealed class ErasedStep(SoldierHandle soldier, SceneObject? template, Vector3 position, Quaternion rotation,
        string tag, string? attackTag, int troop, int index, bool removed, int refunded) : UndoStep
    {
        public override void Undo(CharacterPlacement p)
        {
            if (template == null)
            {
                p.Runtime.Log.Info($"Undo: no template to bring back \"{soldier.Current.Name}\".");
                return;
            }
            var s = p.Runtime.Instantiate(template, position, rotation);
            s.Tag = tag;
            if (attackTag != null && s.GetComponent<Unit>() is { } unit)
            {
                unit.attackTag = attackTag;
            }
            p.disableUnit(s);
            p.undoHandles.Remove(soldier.Current);
            soldier.Current = s;
            p.undoHandles[s] = soldier;
            if (index >= 0 && removed)
            {
                p.placedUnits.Insert(Math.Min(index, p.placedUnits.Count), s);
            }
            else if (index >= 0 && index < p.placedUnits.Count)
            {
                // Cleared: the list was put back first, with the erased soldier still in its place.
                p.placedUnits[index] = s;
            }
            p.spend(refunded);
            if (p.CellMarkerAt(position) is { } marker)
            {
                marker.SetActive(true);
                if (marker.GetComponent<Image>() is { } picture && troop < p.troops.Count)
                {
                    picture.Picture = p.troops[troop].buttonImage;
                }
            }
        }
    }

    private sealed class ListStep(List<SoldierHandle> listed) : UndoStep
    {
        public override void Undo(CharacterPlacement p)
        {
            p.placedUnits.Clear();
            p.placedUnits.AddRange(listed.Select(h => h.Current));
        }
    }
}
