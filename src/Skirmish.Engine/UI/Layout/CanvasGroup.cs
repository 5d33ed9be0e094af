using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Fades a whole branch of the interface and switches its pointer handling: alpha
/// multiplies every graphic below, and the flags turn off interaction or hit testing for
/// the branch.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Opacity 0..1 applied to every graphic in the branch.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and other controls in the branch do not react.</summary>
    public bool Interactable = true;

    /// <summary>When false, the branch lets the pointer through to whatever lies behind.</summary>
    public bool BlocksRaycasts = true;
}
