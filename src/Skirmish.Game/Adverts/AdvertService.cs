using Skirmish.Engine.Core;

namespace Skirmish.Game.Adverts;

/// <summary>
/// The game's own advert cards, one service per runtime. Nothing leaves the machine: an
/// "interstitial" is a card with a tip or a figure of the battle just fought, offered at most
/// once every few battle ends; a "rewarded video" is a short countdown card that reports
/// whether it ran to the end. No call waits for a card: shows return at once and the cards
/// close themselves or by their button.
/// </summary>
public sealed class AdvertService : EngineSystem
{
    /// <summary>The name every card reports as its source.</summary>
    public const string Source = "Skirmish tips";

    /// <summary>Asks (one per battle end) from one interstitial card to the next.</summary>
    public const int EndsPerInterstitial = 3;

    /// <summary>Real seconds a rewarded card counts down.</summary>
    public const float RewardedSeconds = 5f;

    /// <summary>Canvas order of the cards: above every game panel.</summary>
    public const int CardSortOrder = 1000;

    private int asksSinceCard;
    private int interstitialsShown;
    private SceneObject? interstitial;
    private RewardedCard? rewarded;

    /// <summary>True once <see cref="Init"/> ran; before it no card is available.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The interstitial card on screen, or null.</summary>
    public SceneObject? OpenInterstitial => Alive(interstitial);

    /// <summary>The rewarded card on screen, or null.</summary>
    public RewardedCard? OpenRewarded => rewarded != null && !rewarded.IsDestroyed ? rewarded : null;

    /// <summary>Makes the cards available. Safe to call at every battle scene's first run.</summary>
    public void Init() => IsInitialised = true;

    /// <summary>
    /// Whether an interstitial card may be shown now. The game asks once per battle end, so
    /// each ask counts as one end: the answer is yes from the
    /// <see cref="EndsPerInterstitial"/>th ask after the last card, while no card is open.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        if (!IsInitialised)
        {
            return false;
        }
        asksSinceCard++;
        return asksSinceCard >= EndsPerInterstitial && OpenInterstitial == null;
    }

    /// <summary>Shows an interstitial card in the active scene; it goes with the scene or its close button.</summary>
    public void ShowInterstitial()
    {
        if (!IsInitialised || OpenInterstitial != null)
        {
            return;
        }
        asksSinceCard = 0;
        // Turn about: a figure of the battle just fought, then a tip.
        string text = interstitialsShown % 2 == 0 ? AdvertTips.BattleFigure(Runtime) : AdvertTips.Tip(interstitialsShown / 2);
        interstitialsShown++;
        interstitial = AdvertCards.Interstitial(Runtime, text);
    }

    /// <summary>Whether a rewarded card may be shown now: one at a time.</summary>
    public bool IsRewardedVideoAvailable() => IsInitialised && OpenRewarded == null;

    /// <summary>
    /// Shows a rewarded card that survives scene loads and calls <paramref name="completed"/>
    /// once, with whether it ran to the end and <see cref="Source"/>. When no card can be
    /// shown the callback is told at once that nothing was watched.
    /// </summary>
    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsRewardedVideoAvailable())
        {
            completed(false, Source);
            return;
        }
        rewarded = AdvertCards.Rewarded(Runtime, RewardedSeconds, completed);
    }

    private static SceneObject? Alive(SceneObject? o) => o != null && !o.IsDestroyed && !o.IsPendingDestroy ? o : null;
}
