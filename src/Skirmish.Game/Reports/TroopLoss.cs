namespace Skirmish.Game.Reports;

/// <summary>One troop of one side in a battle: how many took the field and how many fell.</summary>
public sealed record TroopLoss(string Troop, int Fielded, int Lost)
{
    /// <summary>Those still standing at the end.</summary>
    public int Survivors => Fielded - Lost;
}
