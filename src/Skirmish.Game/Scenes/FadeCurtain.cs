using Skirmish.Engine.Animation;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>A black curtain over the whole screen that darkens and clears again on the trigger "fade".</summary>
public static class FadeCurtain
{
    /// <summary>Name of the curtain's object.</summary>
    public const string Name = "Transition";

    /// <summary>Adds the curtain on top of <paramref name="canvas"/>; returns its animator.</summary>
    public static Animator Add(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var curtain = F.Panel(canvas, Name, Color.Black, PanelStyle.Flat, 0f);
        curtain.GetRect().Stretch();
        var group = curtain.SceneObject.AddComponent<CanvasGroup>();
        BattleUi.Fade(group, 0f);
        // Dark at half time, when the next scene loads; the new scene starts bright.
        return PanelMotion.Pulse(curtain.SceneObject, "fade", 1f, t => BattleUi.Fade(group, t), (0f, 0f), (0.5f, 1f), (1f, 0f));
    }
}
