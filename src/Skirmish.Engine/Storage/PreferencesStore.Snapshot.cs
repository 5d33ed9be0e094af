namespace Skirmish.Engine.Storage;

// A copy of the entries as the file would hold them, for a replay that must start from them.
public sealed partial class PreferencesStore
{
    /// <summary>The entries now, in the preferences file's own format.</summary>
    public byte[] ToFileBytes()
    {
        using var stream = new MemoryStream();
        PreferencesFile.Write(stream, entries);
        return stream.ToArray();
    }
}
