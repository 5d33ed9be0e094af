using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.UI.Building;

/// <summary>The colours and sizes of the game's one look, used by <see cref="UiFactory"/>.</summary>
public static class UiTheme
{
    /// <summary>Full-screen dimming behind menus.</summary>
    public static Color Backdrop => new(0.05f, 0.07f, 0.1f, 0.92f);

    /// <summary>Window and card background.</summary>
    public static Color Panel => new(0.13f, 0.16f, 0.22f, 0.96f);

    /// <summary>A lighter surface inside a panel (rows, tiles).</summary>
    public static Color Surface => new(0.19f, 0.23f, 0.31f);

    /// <summary>Sunken tracks and wells.</summary>
    public static Color Track => new(0.07f, 0.09f, 0.13f);

    /// <summary>Thin borders.</summary>
    public static Color Border => new(0.36f, 0.43f, 0.56f);

    /// <summary>Primary buttons and fills.</summary>
    public static Color Accent => new(0.24f, 0.5f, 0.9f);

    /// <summary>Highlights and the selected item.</summary>
    public static Color Gold => new(0.97f, 0.76f, 0.27f);

    /// <summary>Destructive or enemy-side actions.</summary>
    public static Color Danger => new(0.84f, 0.32f, 0.28f);

    /// <summary>Confirming actions and health.</summary>
    public static Color Success => new(0.32f, 0.72f, 0.42f);

    /// <summary>Ordinary buttons.</summary>
    public static Color Neutral => new(0.27f, 0.32f, 0.42f);

    /// <summary>Main text.</summary>
    public static Color Text => new(0.95f, 0.96f, 0.98f);

    /// <summary>Secondary text.</summary>
    public static Color TextDim => new(0.67f, 0.72f, 0.8f);

    /// <summary>Corner radius of panels, in reference pixels.</summary>
    public const float PanelRadius = 14f;

    /// <summary>Corner radius of buttons and fields, in reference pixels.</summary>
    public const float ButtonRadius = 9f;

    /// <summary>Body text size, in reference pixels.</summary>
    public const float BodySize = 20f;

    /// <summary>Heading size, in reference pixels.</summary>
    public const float HeadingSize = 26f;
}
