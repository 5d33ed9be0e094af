using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The numbered level button of the menus: a raised square with a drop shadow, the number
/// as its only label, and a padlock badge (the child "Lock") that unlocked levels hide.
/// </summary>
public static class LevelButtonTemplate
{
    /// <summary>Template name.</summary>
    public const string Name = "Level button";

    /// <summary>Side of the square, in reference pixels.</summary>
    public const float Size = 124f;

    /// <summary>Tint of an unlocked level.</summary>
    public static Color Unlocked => new(0.26f, 0.52f, 0.9f);

    /// <summary>Tint of a locked level.</summary>
    public static Color Locked => new(0.24f, 0.27f, 0.33f);

    /// <summary>The runtime's template, made on first use.</summary>
    public static SceneObject Get(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Templates.GetOrCreate(Name, root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(Size, Size);
            var image = root.AddComponent<Image>();
            image.Color = Unlocked;
            image.Style = PanelStyle.Raised;
            image.CornerRadius = 18f;
            root.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.55f);
            root.AddComponent<Button>().TargetGraphic = image;
            var number = F.Label(rect, "Number", "1", 46f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
            // Lifted a little, clear of the badge in the corner even with two digits.
            number.GetRect().Stretch(new RectPadding(0f, 0f, 0f, 14f));
            number.Wrap = false;
            var badge = F.Panel(rect, "Lock", UiTheme.Track.WithAlpha(0.9f), PanelStyle.Circle, 0f);
            badge.RaycastTarget = false;
            badge.GetRect().Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(34f, 34f));
            var padlock = F.Icon(badge, "Padlock", Icons.Lock(), UiTheme.Gold);
            padlock.GetRect().Stretch(7f);
        });
    }
}
