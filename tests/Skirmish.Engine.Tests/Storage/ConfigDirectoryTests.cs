/*
 * Checks which source decides the configuration folder and how its path is normalised. Each case
 * passes Resolve a fake environment built from a string, so the process's real variables are not
 * changed.
 */
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class ConfigDirectoryTests
{
    // Environment given as "NAME=value;NAME=value".
    private static Func<string, string?> Env(string pairs)
    {
        // Splitting into at most two parts keeps any further '=' inside the value. "NAME=" gives
        // an empty value, while a name not listed gives null, so cases can tell set-but-empty from
        // unset.
        var map = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);
        return name => map.TryGetValue(name, out string? v) ? v : null;
    }

    /// <summary>
    /// The order is command line, SKIRMISH_CONFIG_DIR, XDG_CONFIG_HOME, then HOME. An empty value
    /// counts as unset, and a relative XDG path is skipped. Only the last two get a subfolder
    /// appended; the first two name the folder itself.
    /// </summary>
    [Theory]
    [InlineData("/cmd/dir", "SKIRMISH_CONFIG_DIR=/env/dir;XDG_CONFIG_HOME=/xdg;HOME=/home/p", "/cmd/dir")]
    [InlineData(null, "SKIRMISH_CONFIG_DIR=/env/dir;XDG_CONFIG_HOME=/xdg;HOME=/home/p", "/env/dir")]
    [InlineData("", "SKIRMISH_CONFIG_DIR=/env/dir", "/env/dir")]
    [InlineData(null, "SKIRMISH_CONFIG_DIR=;XDG_CONFIG_HOME=/xdg;HOME=/home/p", "/xdg/skirmish")]
    [InlineData(null, "XDG_CONFIG_HOME=/xdg/;HOME=/home/p", "/xdg/skirmish")]
    [InlineData(null, "XDG_CONFIG_HOME=relative/xdg;HOME=/home/p", "/home/p/.config/skirmish")]
    [InlineData(null, "XDG_CONFIG_HOME=;HOME=/home/p", "/home/p/.config/skirmish")]
    [InlineData(null, "HOME=/home/p", "/home/p/.config/skirmish")]
    [InlineData("/cmd/../other/./dir", "", "/other/dir")]
    public void PicksTheFirstSourceThatIsSet(string? commandLine, string env, string expected)
    {
        Assert.Equal(expected, ConfigDirectory.Resolve(commandLine, Env(env)));
    }

    [Fact]
    public void RelativeOverridesBecomeFullPaths()
    {
        string expected = Path.Combine(Directory.GetCurrentDirectory(), "my config");
        Assert.Equal(expected, ConfigDirectory.Resolve("my config", Env("")));
        Assert.Equal(expected, ConfigDirectory.Resolve(null, Env("SKIRMISH_CONFIG_DIR=my config")));
    }

    [Fact]
    public void WithoutHomeFallsBackToTheUserProfile()
    {
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The platform may report no profile folder as an empty string, and then there is nothing
        // to compare with.
        if (profile.Length > 0)
        {
            Assert.Equal(Path.Combine(profile, ".config", "skirmish"), ConfigDirectory.Resolve(null, Env("")));
        }
    }
}
