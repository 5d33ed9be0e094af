/*
 * Picks one of three paths: battle simulation, replay playback or a normal game run. The simulate
 * word is tested first, so its options never reach the general parser. A replay branches off
 * before a scene, config folder or seed is resolved, because ReplayRun takes those from the
 * recording or makes its own.
 */
using Skirmish;
using Skirmish.Engine.Storage;
using Skirmish.Game.Scenes;
using Skirmish.Simulation;

// Wires the game's scenes and a host (the desktop window or the headless one) together.
if (args.Length > 0 && args[0] == SimulateCommand.Name)
{
    return SimulateCommand.Run(args[1..]);
}
return CommandLine.Run(args, options =>
{
    var buildList = GameScenes.CreateBuildList();
    if (options.Replay != null)
    {
        using var replayStop = new StopSignal();
        return ReplayRun.Run(buildList, options, replayStop);
    }
    string? scene = SceneChoice.Resolve(buildList, options.Scene, GameScenes.StartScene, out string? sceneError);
    if (scene == null)
    {
        Console.Error.WriteLine($"skirmish: {sceneError}");
        return ExitCodes.BadCommandLine;
    }
    string configDirectory = ConfigDirectory.Resolve(options.ConfigDir, Environment.GetEnvironmentVariable);
    // Drawn once here, so the run has one seed whichever host plays it.
    int seed = options.Seed ?? Random.Shared.Next();

    using var stop = new StopSignal();
    return options.Headless
        ? HeadlessRun.Run(buildList, scene, options, configDirectory, seed, stop)
        : WindowRun.Run(buildList, scene, options, configDirectory, seed, stop);
});
