using Skirmish.Engine.Core;
namespace Skirmish.Engine.Tests.Core.Fixtures;

/// <summary>Short ways to put recorders on objects.</summary>
internal static class Fixture
{
    /// <summary>Adds a recorder writing to <paramref name="log"/> as <paramref name="label"/> (the object's name by default).</summary>
    public static Recorder Record(this SceneObject obj, CallLog log, string? label = null, bool enabled = true)
    {
        var r = new Recorder { Log = log, Label = label ?? obj.Name };
        r.Enabled = enabled;
        return (Recorder)obj.AddComponent(r);
    }

    /// <summary>Creates an object carrying one recorder labelled with its name.</summary>
    public static Recorder Recorded(this Runtime runtime, string name, CallLog log, Transform? parent = null) =>
        runtime.CreateObject(name, parent).Record(log);
}
