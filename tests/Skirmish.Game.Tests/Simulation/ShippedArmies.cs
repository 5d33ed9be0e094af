/*
 * Finds the armies folder by climbing from the test binaries to the folder that holds
 * Skirmish.slnx, and lists or reads the army files there.
 */
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

/// <summary>The example army files in the repository's armies/ folder.</summary>
internal static class ShippedArmies
{
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx")))
            {
                dir = dir.Parent;
            }
            // The climb ends with null above the root, which gives a clear error instead of a
            // wrong path.
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no Skirmish.slnx above the tests"), "armies");
        }
    }

    /// <summary>
    /// Ordinal order keeps the list the same whatever the machine's culture.
    /// </summary>
    public static IEnumerable<string> Files => Directory.GetFiles(Folder, "*" + ArmyFile.Extension).Order(StringComparer.Ordinal);

    public static Army Read(string name) => ArmyFile.Read(Path.Combine(Folder, name));
}
