using Skirmish.Engine.Core;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The orbit camera of a battle, switched on by the battle controller once the battle
/// starts. Its orbiting comes with the cameras.
/// </summary>
public sealed class SwivelRig : Behaviour
{
}
