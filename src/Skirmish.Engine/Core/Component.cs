namespace Skirmish.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Public fields hold the values a
/// scene or template sets; they are copied with the object.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    // Kept here as well as on the owner: every system reads a component's transform each
    // frame, and one hop fewer over thousands of characters is most of what reading it costs.
    private Transform? transform;

    // Likewise the runtime: the owner is otherwise not read in a frame, and an object never changes runtime.
    private Runtime? runtime;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => transform ?? SceneObject.Transform;

    // Read without a fallback, for hints that must not touch the object's owner.
    internal Transform? TransformField => transform;

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime => runtime ?? SceneObject.Runtime;

    /// <summary>The owner's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool IsAwake { get; internal set; }

    internal bool PendingDestroy { get; set; }

    internal long Sequence { get; set; }

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        transform = obj.Transform;
        runtime = obj.Runtime;
    }

    /// <summary>Runs once when the object first becomes active in a live scene.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Runs when the component or its object is destroyed (only if it woke).</summary>
    public virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a fresh copy after its fields were copied and references inside the copied
    /// tree were remapped; engine components reset registration state here.
    /// </summary>
    protected internal virtual void OnCopied(CopyMap map)
    {
    }

    /// <summary>Whether the owner carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>First component of type T on the owner.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>First component of type T on the owner or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type T on the owner or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.runtime = null;
        copy.IsDestroyed = false;
        copy.IsAwake = false;
        copy.PendingDestroy = false;
        copy.ResetEngineState();
        return copy;
    }

    internal virtual void ResetEngineState()
    {
    }
}
