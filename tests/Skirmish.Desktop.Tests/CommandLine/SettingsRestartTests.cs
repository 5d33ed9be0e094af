/*
 * Follows stored settings through two program runs that share one config folder. The first process
 * changes options and prints the values it set; the second starts the game, whose log must report
 * those values as applied. The test then reads the store itself to confirm that they are still
 * there after both have ended.
 */
using System.Globalization;
using Skirmish.Desktop.Tests.Window;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Desktop.Tests.CommandLine;

// Two processes on one config folder: a player's visit to the options, then the real game.
public sealed class SettingsRestartTests : IDisposable
{
    private readonly string config = Path.Combine(Path.GetTempPath(), "skirmish-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(config))
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void SettingsAndProgressSurviveARestartAndABattleOpenedDirectlyRunsWithThem()
    {
        // The test assembly is run as a program here, with "options" and the config folder as its
        // arguments.
        var first = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.Desktop.Tests.dll"), "options", config);
        Assert.True(first.ExitCode == 0, first.Describe());
        string speed = Line(first.Output, "move speed: ");
        // Without a value that differs from the default, the later checks would pass even if
        // nothing had been stored.
        Assert.NotEqual(Game.Menus.SettingsDefaults.CamMoveSpeed.Default.ToString(CultureInfo.InvariantCulture), speed);
        Assert.Equal("0", Line(first.Output, "shadow option: "));

        var second = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"),
            "--headless", "--scene", "Battlefield", "--frames", "5", "--config-dir", config);
        Assert.True(second.ExitCode == 0, second.Describe());
        string applied = Line(second.Errors, "[info] Settings applied: ");
        // The space after the number stops a longer one from matching, such as 1.55 when 1.5 is
        // expected.
        Assert.Contains($"camera move {speed} ", applied);
        Assert.Contains("shadows 0 cascades", applied);

        var store = new PreferencesStore(config, new Log());
        Assert.Equal(4, store.GetInt(Game.Levels.Progress.Level));
        Assert.Equal(float.Parse(speed, CultureInfo.InvariantCulture), store.GetFloat(Game.Menus.SettingsKeys.CamMoveSpeed));
    }

    /// <summary>
    /// Returns the rest of the first line with the given start, without a trailing carriage return,
    /// and fails with the full text when there is none.
    /// </summary>
    private static string Line(string text, string start)
    {
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal));
        Assert.True(line != null, $"no line starting \"{start}\" in:\n{text}");
        return line![start.Length..].TrimEnd('\r');
    }
}
