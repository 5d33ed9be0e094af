namespace Skirmish.Bench.Battle;

/// <summary>One headless battle to time: its size, and how its soldiers pick their targets.</summary>
internal readonly record struct BattleSetup(int Soldiers, bool Spread, bool Scan);
