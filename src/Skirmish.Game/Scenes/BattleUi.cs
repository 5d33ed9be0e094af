using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// What the battle panels are built on: the scene's controller, the canvas of the placement
/// and battle panels, and the canvas above it for the end panel and the fade. Holds the few
/// shapes every panel uses.
/// </summary>
public sealed class BattleUi
{
    /// <summary>Colour of the player's side in the panels.</summary>
    public static readonly Color PlayerColor = new(0.24f, 0.48f, 0.92f);

    /// <summary>Colour of the enemy side in the panels.</summary>
    public static readonly Color EnemyColor = new(0.86f, 0.24f, 0.2f);

    /// <summary>Text on light buttons.</summary>
    public static readonly Color DarkText = new(0.1f, 0.12f, 0.17f);

    /// <summary>Creates both canvases for <paramref name="placement"/>.</summary>
    public BattleUi(CharacterPlacement placement, bool campaign)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Placement = placement;
        Campaign = campaign;
        Runtime = placement.Runtime;
        Canvas = F.Canvas(Runtime, "Battle canvas", 0);
        Overlay = F.Canvas(Runtime, "Overlay canvas", 10);
    }

    /// <summary>The runtime the scene is built in.</summary>
    public Runtime Runtime { get; }

    /// <summary>The scene's controller; the panels fill its fields.</summary>
    public CharacterPlacement Placement { get; }

    /// <summary>True in the campaign battle scene, false in a free-placement scene.</summary>
    public bool Campaign { get; }

    /// <summary>The canvas of the placement and battle panels.</summary>
    public Canvas Canvas { get; }

    /// <summary>The canvas above it: end panel and fade.</summary>
    public Canvas Overlay { get; }

    /// <summary>A button of the given colour and text colour.</summary>
    public static Button Button(Component parent, string name, string text, Color color, Color textColor, Vector2 size, float fontSize = UiTheme.BodySize)
    {
        var b = F.Button(parent, name, text, color, fontSize);
        b.GetRect().SizeDelta = size;
        Caption(b).Color = textColor;
        return b;
    }

    /// <summary>The caption of a button made by <see cref="UiFactory.Button"/>.</summary>
    public static Label Caption(Component button) => button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;

    /// <summary>A full-size transparent container with a canvas group, for fading a whole branch.</summary>
    public static CanvasGroup Layer(Component parent, string name)
    {
        var rect = F.Rect(parent, name);
        rect.Stretch();
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Shows a faded branch at <paramref name="alpha"/>; it takes pointer events only while mostly visible.</summary>
    public static void Fade(CanvasGroup group, float alpha)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Alpha = alpha;
        group.BlocksRaycasts = alpha > 0.5f;
        group.Interactable = alpha > 0.5f;
    }
}
