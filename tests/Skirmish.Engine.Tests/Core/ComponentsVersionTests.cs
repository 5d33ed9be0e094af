/*
 * Checks which changes to an object's components alter its ComponentsVersion: each row names one
 * change, made between two readings of the number.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public sealed class ComponentsVersionTests
{
    // What a caller may keep of a look-up: the version moves exactly when the list of components does.
    [Theory]
    [InlineData("looked up", false)]
    [InlineData("switched off", false)]
    [InlineData("added", true)]
    [InlineData("destroyed at once", true)]
    [InlineData("destroyed at the frame's end", true)]
    public void TheVersionMovesWhenAComponentJoinsOrLeaves(string change, bool moves)
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("o");
        var source = o.AddComponent<AudioSource>();
        // Read after the first AddComponent, so the source's own joining does not count as the
        // change.
        int before = o.ComponentsVersion;
        switch (change)
        {
            case "looked up": _ = o.GetComponent<AudioSource>(); break;
            case "switched off": source.Enabled = false; break;
            case "added": o.AddComponent<AudioSource>(); break;
            case "destroyed at once": host.Runtime.DestroyImmediate(source); break;
            case "destroyed at the frame's end": host.Runtime.Destroy(source); break;
        }
        // Destroy takes effect only as the frame ends, so its row needs this step; the look-up and
        // switch-off rows show that a frame alone leaves the version as it was.
        host.Step();

        Assert.Equal(moves, o.ComponentsVersion != before);
    }
}
