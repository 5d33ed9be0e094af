using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Keeps the top-down map's target shaped like the panel it fills, so the ground is not
/// stretched, and the span across the panel's shorter side.
/// </summary>
internal sealed class TopDownMapView : Behaviour
{
    /// <summary>Longest side of the target in pixels: a map is read at a glance.</summary>
    public const int LongSide = 512;

    /// <summary>Real seconds between redraws of the map.</summary>
    public const float RefreshSeconds = 0.1f;

    public Camera? Camera;
    public ViewImage? View;
    public float Span = 40f;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Camera == null || View == null || Camera.Target == null)
        {
            return;
        }
        var r = View.ScreenRect;
        if (r.Width < 2f || r.Height < 2f)
        {
            return;
        }
        float longest = MathF.Max(r.Width, r.Height);
        float scale = MathF.Min(1f, LongSide / longest);
        int w = Math.Max(1, (int)MathF.Round(r.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(r.Height * scale));
        float aspect = w / (float)h;
        Camera.OrthographicSize = Span * 0.5f / MathF.Min(1f, aspect);
        var t = Camera.Target;
        if (Math.Abs(t.Width - w) <= 4 && Math.Abs(t.Height - h) <= 4)
        {
            return;
        }
        Camera.Target = new RenderTarget(w, h, t.Name) { RefreshSeconds = t.RefreshSeconds };
        View.Target = Camera.Target;
    }
}
