/*
 * Checks the life of a Snapshot, a drawing of a template into a Picture: which renderers it
 * collects, how it waits in the RenderWorld, and what its completion does to the picture. Headless
 * hosts never draw, so a request stays pending until a test calls Complete with pixels itself. The
 * last test covers the size check in Picture.SetPixels.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class SnapshotTests
{
    [Fact]
    public void ATemplateIsDrawnWithItsSwitchedOnPartsOnly()
    {
        using var host = new HeadlessHost();
        var template = host.Runtime.Templates.Create("Statue");
        Part(host.Runtime, template, "Base");
        var body = Part(host.Runtime, template, "Body");
        Part(host.Runtime, body, "Arm");
        // Two ways to drop a part: this one switches off the object, the next only its renderer.
        Part(host.Runtime, template, "Hidden").SetActive(false);
        Part(host.Runtime, template, "Switched off").GetComponent<MeshRenderer>()!.Enabled = false;
        var label = Part(host.Runtime, template, "Label");
        Part(host.Runtime, label, "Label text");

        var snapshot = new Snapshot(template, new Picture(8, 8));
        // Leaving out the label also leaves out its child, so "Label text" is missing from the
        // result as well.
        snapshot.Leave.Add(label);
        Assert.Equal(["Base", "Body", "Arm"], snapshot.CollectRenderers().Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void ASnapshotWaitsForTheBackendAndThePictureKeepsItsDrawingMeanwhile()
    {
        using var host = new HeadlessHost();
        var picture = new Picture(4, 4);
        picture.Clear(Color.Red);
        var snapshot = new Snapshot(host.Runtime.Templates.Create("Thing"), picture);
        var world = host.Runtime.GetSystem<RenderWorld>();
        world.RequestSnapshot(snapshot);
        // The second request for the same snapshot must not queue it twice.
        world.RequestSnapshot(snapshot);
        host.Step(10);

        Assert.Single(world.Snapshots);
        Assert.False(snapshot.Taken);
        Assert.Equal(Color.Red, picture.GetPixel(2, 2));
    }

    [Fact]
    public void ATakenSnapshotReplacesThePicturesPixels()
    {
        var picture = new Picture(2, 1);
        int before = picture.Version;
        using var host = new HeadlessHost();
        var snapshot = new Snapshot(host.Runtime.Templates.Create("Thing"), picture);
        // Four bytes per pixel, red, green, blue, alpha: the first pixel is opaque red, the second
        // blue with alpha 128.
        snapshot.Complete([255, 0, 0, 255, 0, 0, 255, 128]);

        Assert.True(snapshot.Taken);
        // The version has to rise with the new pixels, or a holder of the old version could not
        // tell that they changed.
        Assert.True(picture.Version > before);
        Assert.Equal(Color.FromBytes(255, 0, 0), picture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), picture.GetPixel(1, 0));
        // Asking again for one already taken draws nothing more.
        host.Runtime.GetSystem<RenderWorld>().RequestSnapshot(snapshot);
        Assert.Empty(host.Runtime.GetSystem<RenderWorld>().Snapshots);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(17)]
    public void PixelsOfTheWrongSizeAreRefused(int bytes)
    {
        var picture = new Picture(2, 2, "badge");
        // A 2 by 2 picture needs 16 bytes, so 15 and 17 miss by one on either side. The version
        // staying 0 shows that the refusal comes before any change.
        var e = Assert.Throws<ArgumentException>(() => picture.SetPixels(new byte[bytes]));
        Assert.Contains("badge", e.Message);
        Assert.Equal(0, picture.Version);
    }

    private static SceneObject Part(Runtime runtime, SceneObject parent, string name)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        obj.AddComponent<MeshRenderer>();
        return obj;
    }
}
