namespace Skirmish.Engine.Storage;

/// <summary>Works out which folder holds the player's settings.</summary>
public static class ConfigDirectory
{
    /// <summary>Environment variable that overrides the config folder.</summary>
    public const string EnvironmentVariable = "SKIRMISH_CONFIG_DIR";

    /// <summary>Name of the game's folder under the user's config home.</summary>
    public const string FolderName = "skirmish";

    /// <summary>
    /// Returns the full path of the config folder: <paramref name="commandLineDir"/> (from
    /// <c>--config-dir</c>) if given, else <c>SKIRMISH_CONFIG_DIR</c>, else
    /// <c>$XDG_CONFIG_HOME/skirmish</c>, else <c>~/.config/skirmish</c>. Nothing is created.
    /// </summary>
    /// <param name="commandLineDir">Folder given on the command line, or null.</param>
    /// <param name="getEnv">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? commandLineDir, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        // XDG says a relative XDG_CONFIG_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        string? home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            // No home at all (stripped-down service account): keep settings beside the working folder.
            home = Directory.GetCurrentDirectory();
        }
        return Path.GetFullPath(Path.Combine(home, ".config", FolderName));
    }
}
