using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The map tab's view of the battle ground from straight above: a camera over a point that
/// draws into an off-screen target shown across a panel, never on the screen itself.
/// </summary>
public static class TopDownMap
{
    /// <summary>Name of the camera object.</summary>
    public const string CameraName = "Top-down map camera";

    /// <summary>Name of the image filling the panel.</summary>
    public const string ViewName = "Top-down map";

    /// <summary>
    /// Adds a camera looking straight down at <paramref name="centre"/> whose view covers
    /// <paramref name="span"/> world units across the panel's shorter side, drawing into a
    /// target shown filling <paramref name="panel"/>. The enemy side (−x) is at the top.
    /// </summary>
    public static void Attach(Runtime runtime, UiRect panel, Vector3 centre, float span)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(panel);
        if (!(span > 0f) || !float.IsFinite(span))
        {
            throw new ArgumentOutOfRangeException(nameof(span), $"The map must cover a positive span, not {span}.");
        }
        var image = runtime.CreateObject(ViewName, panel.Transform);
        image.AddComponent<UiRect>().Stretch();
        var view = image.AddComponent<ViewImage>();
        view.RaycastTarget = false;

        var holder = runtime.CreateObject(CameraName);
        // High above everything on the ground, looking down with −x up the picture.
        float height = span * 1.5f + 20f;
        holder.Transform.Position = centre + new Vector3(0f, height, 0f);
        holder.Transform.LookAt(centre, -Vector3.UnitX);
        var camera = holder.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = span * 0.5f;
        camera.NearClip = 1f;
        camera.FarClip = height + 30f;
        // Never the main camera: it always draws into a target, from the first frame on.
        camera.Target = new RenderTarget(TopDownMapView.LongSide, TopDownMapView.LongSide, ViewName) { RefreshSeconds = TopDownMapView.RefreshSeconds };
        view.Target = camera.Target;

        var fit = holder.AddComponent<TopDownMapView>();
        fit.Camera = camera;
        fit.View = view;
        fit.Span = span;
    }
}
