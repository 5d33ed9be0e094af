namespace Skirmish.Engine.Scenes;

/// <summary>A background scene load; done on a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneBuildList.Entry entry, long dueFrame)
    {
        Entry = entry;
        DueFrame = dueFrame;
    }

    internal SceneBuildList.Entry Entry { get; }

    internal long DueFrame { get; }

    /// <summary>True once the scene has been loaded.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0.5 while loading, 1 once loaded.</summary>
    public float Progress => IsDone ? 1f : 0.5f;

    /// <summary>Raised when the load finishes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
