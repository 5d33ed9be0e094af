using Skirmish.Engine.Input;

namespace Skirmish.Engine.Platform;

/// <summary>Where input comes from: the window's devices or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with the state of the devices now.</summary>
    void Poll(RawInput into);
}
