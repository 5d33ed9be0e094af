using Skirmish;
using Skirmish.Engine.Storage;
using Skirmish.Game.Scenes;

// Wires the command line, the game's scenes and a host (window or headless) together.
var parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"skirmish: {parsed.Error}");
    return ExitCodes.BadCommandLine;
}
var options = parsed.Options!;
if (options.Help)
{
    Console.Out.Write(CommandLine.Usage);
    return ExitCodes.Ok;
}

var buildList = GameScenes.CreateBuildList();
string? scene = SceneChoice.Resolve(buildList, options.Scene, GameScenes.StartScene, out string? sceneError);
if (scene == null)
{
    Console.Error.WriteLine($"skirmish: {sceneError}");
    return ExitCodes.BadCommandLine;
}
string configDirectory = ConfigDirectory.Resolve(options.ConfigDir, Environment.GetEnvironmentVariable);
int seed = options.Seed ?? Random.Shared.Next();

using var stop = new StopSignal();
return options.Headless
    ? HeadlessRun.Run(buildList, scene, options, configDirectory, seed, stop)
    : WindowRun.Run(buildList, scene, options, configDirectory, seed, stop);
