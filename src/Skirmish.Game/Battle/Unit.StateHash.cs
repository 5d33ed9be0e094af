using Skirmish.Engine.Replays;

namespace Skirmish.Game.Battle;

// A replay checks what the battle is decided by: besides where a soldier stands (the engine
// hashes every transform), its health and whether it fell.
public sealed partial class Unit : IStateHashed
{
    /// <inheritdoc />
    public void AddState(StateHasher hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        hash.Add(lives);
        hash.Add(dead);
    }
}
