using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A widget's notification (a click, a press, a release). Scene builders <see cref="Bind"/>
/// their handlers: those stay for the widget's life. Code that subscribes at run time uses
/// <see cref="AddListener"/>; <see cref="RemoveAllListeners"/> drops only those.
/// Handlers run in the order they were added, scene bindings first.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> bound = new();
    private readonly List<Action> added = new();

    /// <summary>Number of handlers, bound and added.</summary>
    public int ListenerCount => bound.Count + added.Count;

    /// <summary>Number of handlers bound by the scene.</summary>
    public int BoundCount => bound.Count;

    /// <summary>Binds a handler as scene content (kept by <see cref="RemoveAllListeners"/>).</summary>
    public void Bind(Action handler) => bound.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Adds a run-time handler.</summary>
    public void AddListener(Action handler) => added.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes one run-time handler equal to <paramref name="handler"/>.</summary>
    public void RemoveListener(Action handler) => added.Remove(handler);

    /// <summary>Removes every run-time handler; scene bindings stay.</summary>
    public void RemoveAllListeners() => added.Clear();

    /// <summary>Calls every handler.</summary>
    public void Invoke()
    {
        if (ListenerCount == 0)
        {
            return;
        }
        foreach (var h in bound.ToArray())
        {
            h();
        }
        foreach (var h in added.ToArray())
        {
            h();
        }
    }

    internal UiEvent CopyFor(CopyMap map)
    {
        var copy = new UiEvent();
        foreach (var h in bound)
        {
            copy.bound.Add(map.MapDelegate(h));
        }
        foreach (var h in added)
        {
            copy.added.Add(map.MapDelegate(h));
        }
        return copy;
    }
}
