using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Core;

/// <summary>
/// A named object in a scene (or in the template store): tag, layer, active flag, transform
/// and an ordered list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private string tag = "Untagged";
    private bool activeSelf = true;

    internal SceneObject(Runtime runtime, string name, bool isTemplate, long id)
    {
        Runtime = runtime;
        Name = name;
        IsTemplate = isTemplate;
        Id = id;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.IsAwake = true;
        components.Add(Transform);
    }

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime { get; }

    /// <summary>Creation number; lower numbers were made earlier.</summary>
    public long Id { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>Physics and drawing layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>True for objects of the template store, which never wake or update.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between an end-of-frame destroy request (or a delayed one falling due) and the destroy.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene holding the object's root (null for templates).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    // The list itself, for engine passes over thousands of objects (no interface calls).
    internal List<Component> ComponentList => components;

    /// <summary>
    /// Moves on whenever a component joins or leaves the list. While it holds, a component found
    /// with <see cref="GetComponent{T}"/> is still the one it finds, unless that one has since
    /// been destroyed: what a caller found once can be kept instead of looked up again.
    /// </summary>
    public int ComponentsVersion { get; private set; }

    // Components in the list that add to the state hash: the hash reads the list (and loads
    // every component) only of the few objects that have any.
    internal int StateHashedParts { get; private set; }

    /// <summary>The change count of the object's tag, while the object is in the tag index.</summary>
    internal TagStamp? Stamp
    {
        get => Transform.Stamp;
        set => Transform.Stamp = value;
    }

    // Place in its scene's list of roots while it is one (-1 otherwise).
    internal int RootSlot { get; set; } = -1;

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value)
            {
                return;
            }
            if (!IsTemplate && !IsDestroyed)
            {
                Runtime.Objects.Tags.Move(this, tag, value);
            }
            tag = value;
        }
    }

    /// <summary>Whether the object carries <paramref name="other"/> as its tag.</summary>
    public bool CompareTag(string other) => tag == other;

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        Runtime.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds a component of type T and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already-constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }
        component.Attach(this);
        component.Sequence = Runtime.Objects.NextSequence();
        Keep(component);
        TagStamp.TouchComponents(this);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>First component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>First component of type T, as a pattern-friendly test.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void SetTagRaw(string value) => tag = value;

    internal void RemoveComponentRaw(Component c)
    {
        if (components.Remove(c))
        {
            ComponentsVersion++;
            if (c is IStateHashed)
            {
                StateHashedParts--;
            }
        }
        TagStamp.TouchComponents(this);
    }

    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        c.Sequence = Runtime.Objects.NextSequence();
        Keep(c);
        TagStamp.TouchComponents(this);
    }

    private void Keep(Component c)
    {
        components.Add(c);
        ComponentsVersion++;
        if (c is IStateHashed)
        {
            StateHashedParts++;
        }
    }

    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    internal void NotifyChildrenChanged()
    {
        if (IsTemplate || IsDestroyed)
        {
            return;
        }
        // Most objects have nobody listening: look before copying anything.
        bool any = false;
        foreach (var c in components)
        {
            any |= c is IChildrenChangedHandler;
        }
        if (!any)
        {
            return;
        }
        using var snapshot = new ListSnapshot<Component>(components);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var c = snapshot[i];
            if (c is IChildrenChangedHandler h && c is not Behaviour { IsActiveAndEnabled: false } && c.IsAwake)
            {
                Runtime.Lifecycle.Guard(c, h.OnTransformChildrenChanged);
            }
        }
    }

    internal void ParentChanged(SceneObject? oldParent, SceneObject? newParent)
    {
        if (!IsTemplate)
        {
            if (oldParent == null)
            {
                Scene?.RemoveRoot(this);
            }
            if (newParent == null)
            {
                var scene = Scene ?? Runtime.Scenes.ActiveScene;
                scene.AddRoot(this);
            }
            else
            {
                SetSceneRecursive(newParent.Scene);
            }
        }
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
        Runtime.Lifecycle.RefreshHierarchy(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        // Indexed: a foreach over the read-only list boxed an enumerator for every object of every copy.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }
}
