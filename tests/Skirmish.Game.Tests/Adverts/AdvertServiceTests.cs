/*
 * Checks when the advert service offers interstitial cards, how rewarded cards end, and that a
 * rewarded request gets exactly one answer. The constructor loads scene One into a headless host.
 * A test then takes the service from the runtime, shows a card, and presses a button by name,
 * loads a scene or lets time pass. The results are read from the service's open card and from the
 * answers list that Answer fills.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Adverts;

namespace Skirmish.Game.Tests.Adverts;

public sealed class AdvertServiceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the host and the
    /// answers start fresh. The scenes are empty, so the buttons found come from the cards.
    /// </summary>
    private readonly HeadlessHost host = new(new SceneBuildList().Add("One", _ => { }).Add("Two", _ => { }));
    private readonly List<(bool Completed, string Source)> answers = new();

    public AdvertServiceTests() => host.LoadScene("One");

    public void Dispose() => host.Dispose();

    private AdvertService Service(bool init = true)
    {
        var s = host.Runtime.GetSystem<AdvertService>();
        if (init)
        {
            s.Init();
        }
        return s;
    }

    private void Answer(bool completed, string source) => answers.Add((completed, source));

    /// <summary>
    /// Single throws when no button, or more than one, has the name, so a renamed button fails the
    /// test here.
    /// </summary>
    private static Button Press(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    /// <summary>
    /// No step is made before the checks, so the refusal has to reach the callback inside the call
    /// itself. It is reported as not completed.
    /// </summary>
    [Fact]
    public void BeforeItIsInitialisedNothingIsAvailableAndARewardedShowAnswersAtOnce()
    {
        var s = Service(init: false);

        Assert.False(s.IsInterstitialAvailable());
        Assert.False(s.IsRewardedVideoAvailable());
        s.ShowInterstitial();
        s.ShowRewardedVideo(Answer);

        Assert.Null(s.OpenInterstitial);
        Assert.Null(s.OpenRewarded);
        Assert.Equal([(false, AdvertService.Source)], answers);
    }

    /// <summary>
    /// Each call of IsInterstitialAvailable counts as one end. The three asked while the card is
    /// open are refused but still count, so the first one after closing is granted.
    /// </summary>
    [Fact]
    public void AnInterstitialIsOfferedEveryThirdEndAndClosesByItsButton()
    {
        var s = Service();
        bool[] Asks(int n) => Enumerable.Range(0, n).Select(_ => s.IsInterstitialAvailable()).ToArray();

        Assert.Equal([false, false, true], Asks(3));
        s.ShowInterstitial();
        var card = s.OpenInterstitial!;
        Assert.Equal(AdvertService.CardSortOrder, card.GetComponent<Canvas>()!.SortOrder);
        Assert.Same(host.Runtime.Scenes.ActiveScene, card.Scene);
        // While it is open none is offered.
        Assert.Equal([false, false, false], Asks(3));

        Press(card, "Close").OnClick.Invoke();
        // Gives the removal a frame to take place before the card is checked.
        host.Step();
        Assert.True(card.IsDestroyed);
        Assert.Null(s.OpenInterstitial);
        // Three ends have passed since that card: the next one may show.
        Assert.Equal([true], Asks(1));
    }

    /// <summary>
    /// The card is shown without asking first: the count of three limits what is offered, not what
    /// ShowInterstitial does.
    /// </summary>
    [Fact]
    public void AnInterstitialGoesWithItsScene()
    {
        var s = Service();
        s.ShowInterstitial();
        var card = s.OpenInterstitial!;

        host.LoadScene("Two");

        Assert.True(card.IsDestroyed);
        Assert.Null(s.OpenInterstitial);
    }

    /// <summary>
    /// With TimeScale 0 game time stands still, so only real time can end the card. The two runs
    /// stop 0.5 before and 0.5 after RewardedSeconds, and the answer has to fall between them.
    /// </summary>
    [Fact]
    public void ARewardedCardSurvivesASceneLoadAndRunsToTheEndInRealTimeEvenWhenPaused()
    {
        var s = Service();
        Assert.True(s.IsRewardedVideoAvailable());
        s.ShowRewardedVideo(Answer);
        var card = s.OpenRewarded!;
        host.Runtime.Time.TimeScale = 0f;
        host.LoadScene("Two");

        Assert.False(card.IsDestroyed);
        Assert.False(s.IsRewardedVideoAvailable());
        Assert.Empty(answers);

        host.RunFor(AdvertService.RewardedSeconds - 0.5f);
        Assert.Empty(answers);
        host.RunFor(1f);

        Assert.Equal([(true, AdvertService.Source)], answers);
        Assert.True(card.IsDestroyed);
        Assert.True(s.IsRewardedVideoAvailable());
    }

    /// <summary>
    /// The second request gets its own answer and leaves the open card alone. Running past
    /// RewardedSeconds after the skip shows that the card's time does not produce a second answer.
    /// </summary>
    [Fact]
    public void SkippingAnswersNotWatchedOnceAndASecondShowWhileOneIsOpenAnswersAtOnce()
    {
        var s = Service();
        s.ShowRewardedVideo(Answer);
        var card = s.OpenRewarded!;
        var other = new List<bool>();

        s.ShowRewardedVideo((done, _) => other.Add(done));
        Press(card.SceneObject, "Skip").OnClick.Invoke();
        host.RunFor(AdvertService.RewardedSeconds + 1f);

        Assert.Equal([false], other);
        Assert.Equal([(false, AdvertService.Source)], answers);
        Assert.True(card.IsDestroyed);
    }

    /// <summary>
    /// The caller is waiting for its callback, so a card removed by other code has to answer as a
    /// skipped one does.
    /// </summary>
    [Fact]
    public void ARewardedCardDestroyedFromOutsideStillAnswersNotWatched()
    {
        var s = Service();
        s.ShowRewardedVideo(Answer);

        host.Runtime.Destroy(s.OpenRewarded!.SceneObject);
        host.Step();

        Assert.Equal([(false, AdvertService.Source)], answers);
    }
}
