using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Core;

/// <summary>
/// A per-runtime engine service that takes part in the frame (physics, navigation,
/// animation, drawing lists, user interface). Made on first use by <see cref="Runtime.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime that owns the system.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Where the system runs within each phase; see <see cref="SystemOrder"/>.</summary>
    public virtual SystemOrder Order => SystemOrder.Default;

    /// <summary>Called once after the system is made.</summary>
    protected internal virtual void Initialize()
    {
    }

    /// <summary>After input is read, before pending starts and fixed steps.</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>After every behaviour's fixed update, once per fixed step.</summary>
    protected internal virtual void FixedStep(float dt)
    {
    }

    /// <summary>After updates and timed sequences: agents and animation controllers advance here.</summary>
    protected internal virtual void AfterUpdate(float dt)
    {
    }

    /// <summary>After late updates, just before drawing.</summary>
    protected internal virtual void BeforeRender()
    {
    }

    /// <summary>After a scene was built and woke.</summary>
    protected internal virtual void SceneLoaded(Scene scene)
    {
    }

    /// <summary>When the runtime is disposed.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
