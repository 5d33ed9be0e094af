using System.Numerics;

namespace Skirmish.Engine.Core;

// Making, copying and destroying scene objects.
public sealed partial class Runtime
{
    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        return CreateRaw(name, template, parent, "Untagged", 0, true);
    }

    /// <summary>Copies a template (or any object) into the active scene, named after it plus "(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var copy = Copier.Copy(original, original.Name + CloneSuffix, parent);
        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }
        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }
        Lifecycle.RefreshHierarchy(copy);
        return copy;
    }

    /// <summary>Copies a component's object and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
    {
        var obj = Instantiate(original.SceneObject, position, rotation, parent);
        int index = IndexOfComponent(original);
        return (T)obj.Components[index];
    }

    /// <summary>The seven characters added to the name of every copy.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj != null)
        {
            Lifecycle.Destroy(obj, delay);
        }
    }

    /// <summary>Destroys a component (its object, for a transform) at the end of the frame or after a delay.</summary>
    public void Destroy(Component? component, float delay = 0f)
    {
        if (component != null)
        {
            Lifecycle.Destroy(component, delay);
        }
    }

    /// <summary>Destroys an object at once.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Destroys a component at once.</summary>
    public void DestroyImmediate(Component? component)
    {
        if (component != null)
        {
            Lifecycle.DestroyComponentNow(component);
        }
    }

    /// <summary>Keeps an object (its root) across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => Scenes.DontDestroyOnLoad(obj);

    internal SceneObject CreateRaw(string name, bool template, Transform? parent, string tag, int layer, bool active)
    {
        var obj = new SceneObject(this, name, template, Objects.NextId());
        obj.SetTagRaw(tag);
        obj.Layer = layer;
        obj.SetActiveSelfRaw(active);
        if (parent != null)
        {
            parent.AddChildRaw(obj.Transform);
            obj.Scene = parent.SceneObject.Scene;
            obj.ActiveInHierarchy = active && parent.SceneObject.ActiveInHierarchy;
        }
        else
        {
            obj.ActiveInHierarchy = active;
            if (!template)
            {
                Scenes.ActiveScene.AddRoot(obj);
            }
        }
        if (!template)
        {
            Objects.Add(obj);
        }
        if (parent != null)
        {
            parent.SceneObject.NotifyChildrenChanged();
        }
        return obj;
    }

    private static int IndexOfComponent(Component c)
    {
        var list = c.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }
        return 0;
    }
}
