using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// A one-off drawing of an object tree (often a template, which is in no scene) into a
/// picture. Ask with <see cref="RenderWorld.RequestSnapshot"/>; the
/// backend draws it once in its next frame and replaces the picture's pixels. Until then,
/// and forever on a headless platform, the picture keeps what it shows.
/// </summary>
public sealed class Snapshot
{
    /// <summary>A snapshot of <paramref name="root"/> into <paramref name="picture"/>.</summary>
    public Snapshot(SceneObject root, Picture picture)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        Picture = picture ?? throw new ArgumentNullException(nameof(picture));
    }

    /// <summary>The tree drawn: its switched-on mesh renderers under switched-on objects (the root's own flag is ignored).</summary>
    public SceneObject Root { get; }

    /// <summary>The picture whose pixels are replaced.</summary>
    public Picture Picture { get; }

    /// <summary>Where the eye is, in world units.</summary>
    public Vector3 Eye { get; set; } = new(0f, 1f, -4f);

    /// <summary>The point looked at.</summary>
    public Vector3 LookAt { get; set; } = new(0f, 1f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Colour behind the tree; the default is see-through.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Light that reaches every side.</summary>
    public Color Ambient { get; set; } = new(0.5f, 0.5f, 0.52f);

    /// <summary>Direction the light travels (from the upper front left by default).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.5f, -1f, 0.7f));

    /// <summary>Drawn pixels per picture pixel on each side, averaged down for smooth edges (1..4).</summary>
    public int Supersample { get; set; } = 2;

    /// <summary>Objects under the root left out of the picture with everything under them (labels, bars).</summary>
    public List<SceneObject> Leave { get; } = new();

    /// <summary>True once the backend has drawn it.</summary>
    public bool Taken { get; private set; }

    /// <summary>The renderers drawn, in hierarchy order.</summary>
    public List<MeshRenderer> CollectRenderers()
    {
        var list = new List<MeshRenderer>();
        Collect(Root, list);
        return list;
    }

    /// <summary>Hands over the drawn pixels (rgba rows from the top, the picture's size) and marks it taken.</summary>
    public void Complete(ReadOnlySpan<byte> rgba)
    {
        Picture.SetPixels(rgba);
        Taken = true;
    }

    private void Collect(SceneObject obj, List<MeshRenderer> into)
    {
        foreach (var c in obj.Components)
        {
            if (c is MeshRenderer r && r.Enabled)
            {
                into.Add(r);
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.ActiveSelf && !o.IsDestroyed && !Leave.Contains(o))
            {
                Collect(o, into);
            }
        }
    }
}
