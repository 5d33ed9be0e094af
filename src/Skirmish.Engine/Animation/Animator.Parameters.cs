namespace Skirmish.Engine.Animation;

/// <summary>The named parameters of an animator: bools, triggers and floats.</summary>
public sealed partial class Animator
{
    /// <summary>Whether the controller has a parameter called <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => Controller?.FindParameter(name) != null;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            values.Flag(i) = value;
        }
    }

    /// <summary>Reads a bool parameter (false when there is none).</summary>
    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        return i >= 0 && values.Flag(i);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values.Flag(i) = true;
        }
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values.Flag(i) = false;
        }
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        return i >= 0 && values.Flag(i);
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0 && float.IsFinite(value))
        {
            values.Number(i) = value;
        }
    }

    /// <summary>Reads a float parameter (0 when there is none).</summary>
    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? values.Number(i) : 0f;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        if (!EnsureReady())
        {
            return -1;
        }
        var p = initialisedFor!.FindParameter(name);
        if (p == null)
        {
            Report($"controller '{initialisedFor.Name}' has no parameter '{name}'.");
            return -1;
        }
        if (p.Type != type)
        {
            Report($"parameter '{name}' of controller '{initialisedFor.Name}' is a {p.Type}, not a {type}.");
            return -1;
        }
        return p.Index;
    }
}
