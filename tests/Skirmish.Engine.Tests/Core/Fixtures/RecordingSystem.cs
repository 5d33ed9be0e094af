/*
 * Writes a line for each frame hook, which shows where engine systems run among the behaviours
 * sharing the log.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Tests.Core.Fixtures;

/// <summary>An engine system that writes its frame hooks as "system:Hook".</summary>
internal sealed class RecordingSystem : EngineSystem
{
    /// <summary>
    /// The test gets this system from the runtime and then assigns its own log; earlier lines stay
    /// in this one.
    /// </summary>
    public CallLog Log = new();

    protected internal override void FrameStart() => Log.Add("system:FrameStart");

    protected internal override void FixedStep(float dt) => Log.Add("system:FixedStep");

    protected internal override void AfterUpdate(float dt) => Log.Add("system:AfterUpdate");

    protected internal override void BeforeRender() => Log.Add("system:BeforeRender");

    protected internal override void SceneLoaded(Scene scene) => Log.Add("system:SceneLoaded " + scene.Name);
}
