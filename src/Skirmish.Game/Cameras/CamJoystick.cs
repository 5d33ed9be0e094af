using Skirmish.Engine.Core;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The on-screen camera joystick of the touch layout; a scene that has one plays with the
/// touch layout. Its steering comes with the cameras.
/// </summary>
public sealed class CamJoystick : Behaviour
{
}
