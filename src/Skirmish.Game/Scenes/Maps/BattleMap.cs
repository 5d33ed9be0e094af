using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// A battle ground and its look: <see cref="Build"/> creates the walkable ground tagged
/// "Battle ground", the obstacles, the lights, the sky and the walk area, and nothing else.
/// </summary>
public sealed record BattleMap(string Name, Action<Runtime> Build);
