using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>Removes its object a fixed time after it first runs; for short-lived things such as effects and fallen bodies.</summary>
public sealed class DeleteParticles : Behaviour
{
    /// <summary>Seconds from the first run to the removal.</summary>
    public float lifetime = 1f;

    /// <inheritdoc />
    public override void Start() => Runtime.Destroy(SceneObject, lifetime);
}
