using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>Draws the enabled screen texts, laid out in reference pixels and scaled with the window.</summary>
internal static class ScreenTextPainter
{
    public static void Paint(RenderWorld world, DesktopFrame frame)
    {
        var texts = world.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text))
            {
                continue;
            }
            frame.Fonts.DrawText(t.Text, frame.ToScreen(t.Position), t.FontSize * frame.UiScale, t.Color);
        }
    }
}
