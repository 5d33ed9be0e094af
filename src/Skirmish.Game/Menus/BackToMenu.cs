using System.Collections;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Timing;

namespace Skirmish.Game.Menus;

/// <summary>Goes back to the menu (build index 0) behind a fade; bound to back buttons.</summary>
public sealed class BackToMenu : Behaviour
{
    /// <summary>Build index of the menu.</summary>
    public const int MenuScene = 0;

    /// <summary>The full-screen fade; its trigger "fade" starts it.</summary>
    public Animator? transition;

    /// <summary>Starts the fade and the load after it.</summary>
    public void back() => StartSequence(goBack());

    /// <summary>The fade, half a second of game time, then the menu.</summary>
    public IEnumerator goBack()
    {
        (transition ?? throw new InvalidOperationException("BackToMenu needs transition.")).SetTrigger("fade");
        yield return new WaitForSeconds(Menu.FadeSeconds);
        Runtime.Scenes.LoadScene(MenuScene);
    }
}
