using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>
/// The music object: one survives every scene load, and it plays in the menus (build index 0
/// and 15 and above) but not in the battle scenes (1 to 14).
/// </summary>
public sealed class audio : Behaviour
{
    /// <summary>Tag of the music object.</summary>
    public const string MusicTag = "audio";

    /// <summary>Lowest build index that has no music.</summary>
    public const int FirstSilentScene = 1;

    /// <summary>Highest build index that has no music.</summary>
    public const int LastSilentScene = 14;

    /// <summary>True when the scene at <paramref name="buildIndex"/> has music.</summary>
    public static bool HasMusic(int buildIndex) => buildIndex < FirstSilentScene || buildIndex > LastSilentScene;

    /// <inheritdoc />
    public override void Start()
    {
        // A scene that brings its own music object meets the one kept from before; the first wins.
        var found = Runtime.FindGameObjectsWithTag(MusicTag);
        for (int i = 1; i < found.Length; i++)
        {
            Runtime.DestroyImmediate(found[i]);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        Runtime.DontDestroyOnLoad(SceneObject);
        var source = GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"The music object '{Name}' has no audio source.");
        source.Enabled = HasMusic(Runtime.Scenes.ActiveScene.BuildIndex);
    }
}
