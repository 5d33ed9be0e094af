using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Simulation;

/// <summary>A campaign battle scene opened for a simulated battle, ready for placing.</summary>
internal sealed record BattleField(Runtime Runtime, CharacterPlacement Placement, EnemyArmy Enemies);
