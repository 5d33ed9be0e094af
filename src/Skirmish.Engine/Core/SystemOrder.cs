namespace Skirmish.Engine.Core;

/// <summary>
/// The order of engine systems inside each phase of <see cref="Runtime.Step"/> (frame start,
/// fixed step, after update, before render, scene loaded, shutdown), written once: systems
/// run top first, and systems of one place in the order they were made. A system names its
/// place with <see cref="EngineSystem.Order"/>.
/// </summary>
public enum SystemOrder
{
    /// <summary>The user interface: it routes the pointer before anything else sees the frame.</summary>
    UserInterface,

    /// <summary>Systems that need no particular place (drawing lists, audio, game services).</summary>
    Default,

    /// <summary>The physics world: colliders, rigid bodies and triggers.</summary>
    Physics,

    /// <summary>The navigation world: agents move along their paths.</summary>
    Navigation,

    /// <summary>The animation controllers, once the agents have moved.</summary>
    Animation,

    /// <summary>Systems that read what the animators set this frame (posing from their states).</summary>
    AfterAnimation,

    /// <summary>Particle effects, last: emitters follow where everything else put them this frame.</summary>
    Particles,

    /// <summary>A backend's look at the window's events, after every other system's share of a phase.</summary>
    LatePolls,
}
