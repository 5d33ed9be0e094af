using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A widget's value notification (slider value, dropdown index, scrollbar position). Like
/// <see cref="UiEvent"/>: scene handlers are bound and stay, run-time listeners can be
/// removed. A bound handler may take the value or ignore it.
/// </summary>
/// <typeparam name="T">The value passed to handlers.</typeparam>
public sealed class UiEvent<T>
{
    private readonly List<Delegate> bound = new();
    private readonly List<Action<T>> added = new();

    /// <summary>Number of handlers, bound and added.</summary>
    public int ListenerCount => bound.Count + added.Count;

    /// <summary>Number of handlers bound by the scene.</summary>
    public int BoundCount => bound.Count;

    /// <summary>Binds a handler that takes the value, as scene content.</summary>
    public void Bind(Action<T> handler) => bound.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Binds a handler that ignores the value (it reads the widget itself), as scene content.</summary>
    public void Bind(Action handler) => bound.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Adds a run-time handler.</summary>
    public void AddListener(Action<T> handler) => added.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes one run-time handler equal to <paramref name="handler"/>.</summary>
    public void RemoveListener(Action<T> handler) => added.Remove(handler);

    /// <summary>Removes every run-time handler; scene bindings stay.</summary>
    public void RemoveAllListeners() => added.Clear();

    /// <summary>Calls every handler with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (ListenerCount == 0)
        {
            return;
        }
        foreach (var h in bound.ToArray())
        {
            if (h is Action<T> withValue)
            {
                withValue(value);
            }
            else
            {
                ((Action)h)();
            }
        }
        foreach (var h in added.ToArray())
        {
            h(value);
        }
    }

    internal UiEvent<T> CopyFor(CopyMap map)
    {
        var copy = new UiEvent<T>();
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
