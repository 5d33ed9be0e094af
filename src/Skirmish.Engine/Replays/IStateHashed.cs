namespace Skirmish.Engine.Replays;

/// <summary>
/// A component whose own state belongs in the replay's state hash (a soldier's health, say),
/// beside the transform and active flag the engine hashes for every object. Add only what
/// the game decides with, and keep it cheap: it runs for every such component once a second.
/// In a large scene it runs on the kept worker threads, beside other objects' calls: it should
/// only read its own state and add it.
/// </summary>
public interface IStateHashed
{
    /// <summary>Adds this component's state to <paramref name="hash"/>.</summary>
    void AddState(StateHasher hash);
}
