/*
 * Walks the draw list in order, sets the clip for each graphic and hands it to the painter for its
 * kind: images here, labels to UiText, views to PaintView. Images become UiShapes fills or
 * textures from PictureTextures, with effects drawn before the face because later drawing covers
 * earlier. The scissor field mirrors the clip set in Raylib, so clip changes must go through Clip.
 * The per-frame caches are advanced before anything is drawn, and the clip is removed again
 * however painting ends.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using EngineColor = Skirmish.Engine.Mathematics.Color;
using Image = Skirmish.Engine.UI.Widgets.Image;

namespace Skirmish.Desktop.UI;

/// <summary>
/// Paints the engine's user interface after the scene: the draw list of the runtime's
/// <see cref="UiSystem"/> back to front, clipped by masks, then an open dropdown list on top.
/// </summary>
public sealed class UiPainter : IOverlayPainter, IDisposable
{
    private const string BoldFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private readonly PictureTextures textures = new();
    private readonly UiText text = new(new FontCache(BoldFont));
    /// <summary>
    /// The clip rectangle now set in Raylib, or null when scissor mode is off.
    /// </summary>
    private ScreenRect? scissor;

    /// <inheritdoc />
    public void Paint(Runtime runtime, DesktopFrame frame)
    {
        var ui = runtime.FindSystem<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0)
        {
            return;
        }
        // Must come before the first draw: it may drop textures after a settings change, and it
        // advances the frame number that marks textures as used. Frames with an empty draw list
        // return above and do not age the textures.
        textures.BeginFrame(runtime.Graphics);
        text.Bold.BeginFrame();
        try
        {
            foreach (var g in ui.DrawList)
            {
                // A graphic with almost no alpha is skipped unless it has an Outline, since an
                // image's outline fades with the group alpha and not with the image's own colour,
                // so it can show around an invisible face.
                if (!g.IsDrawn || g.DisplayColor.A <= 0.002f && g.GetComponent<Outline>() == null)
                {
                    continue;
                }
                Clip(g.Clip);
                switch (g)
                {
                    case Image image:
                        PaintImage(image);
                        break;
                    case Label label:
                        text.Paint(label, frame.Fonts);
                        break;
                    case ViewImage view:
                        PaintView(view, frame);
                        break;
                }
            }
            // The last graphic's mask would otherwise cut the dropdown list.
            Clip(null);
            if (ui.OpenDropdown is { } open)
            {
                DropdownPopupPainter.Paint(open, frame.Fonts, text.Bold);
            }
        }
        finally
        {
            // Runs when a painter throws as well, so the scissor does not stay on for whatever is
            // drawn next. After a normal pass the clip is already null and the call does nothing.
            Clip(null);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        textures.Dispose();
        // The bold cache was created by this class and is released here; the regular fonts come in
        // with each frame and are left to their owner.
        text.Bold.Dispose();
    }

    /// <summary>
    /// Switches the scissor only when the rectangle changes, so neighbours under the same mask cost
    /// no extra calls. Raylib's scissor mode does not nest, hence the old one is ended before the
    /// new one begins.
    /// </summary>
    private void Clip(ScreenRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }
        if (scissor != null)
        {
            Raylib.EndScissorMode();
        }
        scissor = clip;
        if (clip is { } c)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    /// <summary>
    /// Draws shadow, outline and face in that order. Scaled sizes use the image's pixel scale, and
    /// a partly filled image is narrowed first so its effects follow the filled part.
    /// </summary>
    private void PaintImage(Image image)
    {
        var r = image.ScreenRect;
        float ps = image.PixelScale;
        var color = image.DisplayColor;
        var state = image.StateSource?.State ?? SelectionState.Normal;
        float radius = image.CornerRadius * ps;
        if (image.Type == ImageType.Filled)
        {
            float w = r.Width * image.FillAmount;
            // A fill from the right keeps the right edge fixed: at 200 pixels wide and FillAmount
            // 0.25, w is 50 and the bar starts at Right - 50.
            r = image.FillOrigin == FillOrigin.Left ? r with { Width = w } : new ScreenRect(r.Right - w, r.Y, w, r.Height);
            // A corner cannot be rounder than half the bar, so a 10 pixel wide bar gets a radius
            // of at most 5.
            radius = MathF.Min(radius, w * 0.5f);
            if (w < 0.5f)
            {
                return;
            }
        }
        var shadow = image.GetComponent<Shadow>();
        if (shadow != null && shadow.IsActiveAndEnabled)
        {
            // Effect distances count y upwards while the screen counts it downwards, hence the
            // sign change: (2, -3) at scale 2 moves the shadow 4 right and 6 down.
            var d = new Vector2(shadow.EffectDistance.X, -shadow.EffectDistance.Y) * ps;
            var sr = r with { X = r.X + d.X, Y = r.Y + d.Y };
            var sc = UiShapes.Fade(shadow.EffectColor, image.GroupAlpha);
            if (image.Picture != null)
            {
                DrawPicture(image.Picture, sr, sc, image.PreserveAspect);
            }
            else
            {
                Body(sr, radius, sc, image.Style);
            }
        }
        var outline = image.GetComponent<Outline>();
        if (outline != null && outline.IsActiveAndEnabled)
        {
            // The larger axis sets an even width on all sides: (1, -2) at scale 1.5 gives 3
            // pixels. The outline is a whole enlarged body behind the face, so a translucent face
            // lets it show through.
            float t = MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y)) * ps;
            Body(r.Inflate(t), radius + t, UiShapes.Fade(outline.EffectColor, image.GroupAlpha), image.Style);
        }
        if (image.Picture != null)
        {
            // A picture replaces the styled face; the panel style then only shapes the outline.
            DrawPicture(image.Picture, r, color, image.PreserveAspect);
            return;
        }
        switch (image.Style)
        {
            case PanelStyle.Raised:
                Raised(r, radius, color, state, ps);
                break;
            case PanelStyle.Sunken:
                // The dark fill stays visible as a strip along the top, because the face over it
                // starts 2 scaled pixels lower.
                UiShapes.Fill(r, radius, UiShapes.Mix(color, EngineColor.Black, 0.45f));
                UiShapes.Fill(new ScreenRect(r.X, r.Y + 2f * ps, r.Width, r.Height - 2f * ps), radius, color);
                break;
            case PanelStyle.Panel:
                UiShapes.Fill(r.Inflate(1.5f * ps), radius + 1.5f * ps, UiShapes.Fade(new EngineColor(0.45f, 0.53f, 0.68f, 0.55f), color.A));
                UiShapes.Fill(r, radius, color);
                UiShapes.Fill(new ScreenRect(r.X + radius * 0.5f, r.Y + 1f * ps, r.Width - radius, 1.5f * ps), 0f, UiShapes.Fade(new EngineColor(1f, 1f, 1f, 0.08f), color.A));
                break;
            case PanelStyle.Circle:
                Knob(r, color, state, ps);
                break;
            default:
                UiShapes.Fill(r, radius, color);
                break;
        }
    }

    /// <summary>
    /// Shows the view's render target, or the placeholder colour multiplied channel by channel with
    /// the display colour when there is no target or no texture for it.
    /// </summary>
    private static void PaintView(ViewImage view, DesktopFrame frame)
    {
        var r = view.ScreenRect;
        if (view.Target is { } target && frame.TryGetTargetTexture(target, out var tex))
        {
            // Render textures are stored bottom-up: a negative source height turns them the right way.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, target.Width, -target.Height),
                new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, ColorConvert.ToRaylib(view.DisplayColor));
            return;
        }
        var c = view.DisplayColor;
        UiShapes.Fill(r, 0f, new EngineColor(view.Placeholder.R * c.R, view.Placeholder.G * c.G, view.Placeholder.B * c.B, view.Placeholder.A * c.A));
    }

    /// <summary>
    /// Plain silhouette for shadows and outlines, matching the outer shape of the style without its
    /// shading.
    /// </summary>
    private static void Body(ScreenRect r, float radius, EngineColor color, PanelStyle style)
    {
        if (style == PanelStyle.Circle)
        {
            UiShapes.Circle(r, color);
        }
        else
        {
            UiShapes.Fill(r, radius, color);
        }
    }

    /// <summary>
    /// Draws a button inside r whatever its state; only the face moves. At scale 1 the lip is 3
    /// pixels, so a 40 pixel button has a 37 pixel face, at the top normally and 3 pixels lower
    /// when pressed. The glow comes first so that the body covers its middle.
    /// </summary>
    private static void Raised(ScreenRect r, float radius, EngineColor color, SelectionState state, float ps)
    {
        float lip = MathF.Round(3f * ps);
        bool pressed = state == SelectionState.Pressed;
        if (state == SelectionState.Highlighted)
        {
            UiShapes.Fill(r.Inflate(2f * ps), radius + 2f * ps, UiShapes.Fade(new EngineColor(1f, 0.92f, 0.7f, 0.85f), color.A));
        }
        else if (pressed)
        {
            UiShapes.Fill(r.Inflate(1.5f * ps), radius + 1.5f * ps, UiShapes.Fade(new EngineColor(1f, 1f, 1f, 0.35f), color.A));
        }
        // The darker lip under the face makes the button stand up; pressing pushes the face down onto it.
        UiShapes.Fill(r, radius, UiShapes.Mix(color, EngineColor.Black, 0.42f));
        var face = pressed ? new ScreenRect(r.X, r.Y + lip, r.Width, r.Height - lip) : new ScreenRect(r.X, r.Y, r.Width, r.Height - lip);
        UiShapes.Fill(face, radius, color);
        if (!pressed && state != SelectionState.Disabled)
        {
            var top = new ScreenRect(face.X + 1f * ps, face.Y + 1f * ps, face.Width - 2f * ps, face.Height * 0.42f);
            UiShapes.Fill(top, MathF.Max(0f, radius - ps), UiShapes.Fade(new EngineColor(1f, 1f, 1f, 0.07f), color.A));
        }
    }

    /// <summary>
    /// The face is 1.5 scaled pixels smaller than the dark disc and sits 1 higher, leaving a rim of
    /// 0.5 at the top and 2.5 at the bottom, which reads as depth. Small knobs get no sheen.
    /// </summary>
    private static void Knob(ScreenRect r, EngineColor color, SelectionState state, float ps)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var c = r.Center;
        if (state == SelectionState.Highlighted || state == SelectionState.Pressed)
        {
            UiShapes.CircleAt(c, radius + 3f * ps, UiShapes.Fade(new EngineColor(1f, 0.92f, 0.7f, 0.5f), color.A));
        }
        UiShapes.CircleAt(c, radius, UiShapes.Mix(color, EngineColor.Black, 0.35f));
        UiShapes.CircleAt(c - new Vector2(0f, ps), radius - 1.5f * ps, color);
        if (radius > 8f * ps)
        {
            UiShapes.CircleAt(c - new Vector2(0f, radius * 0.25f), radius * 0.55f, UiShapes.Fade(new EngineColor(1f, 1f, 1f, 0.08f), color.A));
        }
    }

    private void DrawPicture(Picture picture, ScreenRect r, EngineColor tint, bool preserveAspect)
    {
        var tex = textures.Get(picture);
        var dest = r;
        if (preserveAspect && picture.Width > 0 && picture.Height > 0)
        {
            // The smaller ratio makes the whole picture fit, and the rest is split evenly. A 200
            // by 100 picture in a 100 by 100 rectangle gets scale 0.5, size 100 by 50 and a gap of
            // 25 above and below.
            float scale = MathF.Min(r.Width / picture.Width, r.Height / picture.Height);
            float w = picture.Width * scale;
            float h = picture.Height * scale;
            dest = new ScreenRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }
        // The source size comes from the texture, not the picture, because the mip limit may have
        // shrunk it on upload.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, ColorConvert.ToRaylib(tint));
    }
}
