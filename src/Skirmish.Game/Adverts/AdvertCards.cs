using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Adverts;

/// <summary>Builds the two advert cards: a screen-wide shade (so the game behind takes no clicks) and a card on it.</summary>
public static class AdvertCards
{
    /// <summary>Name of the interstitial card's canvas.</summary>
    public const string InterstitialName = "Interstitial card";

    /// <summary>Name of the rewarded card's canvas.</summary>
    public const string RewardedName = "Rewarded card";

    /// <summary>An interstitial card in the active scene with <paramref name="text"/> and a close button; returns its root.</summary>
    public static SceneObject Interstitial(Runtime runtime, string text)
    {
        var canvas = Shade(runtime, InterstitialName, "Between battles", out var body);
        Text(body, "Tip", text);
        var close = F.Button(body, "Close", "Close", UiTheme.Neutral);
        close.OnClick.Bind(() => runtime.Destroy(canvas.SceneObject));
        return canvas.SceneObject;
    }

    /// <summary>A rewarded card kept across scene loads, counting down <paramref name="seconds"/> with a skip button.</summary>
    public static RewardedCard Rewarded(Runtime runtime, float seconds, Action<bool, string> completed)
    {
        var canvas = Shade(runtime, RewardedName, AdvertService.Source, out var body);
        runtime.DontDestroyOnLoad(canvas.SceneObject);
        Text(body, "Tip", AdvertTips.Tip((int)(runtime.Time.FrameCount % 1000)));
        var card = canvas.SceneObject.AddComponent<RewardedCard>();
        card.countdown = Text(body, "Countdown", "");
        var skip = F.Button(body, "Skip", "Skip", UiTheme.Neutral);
        skip.OnClick.Bind(card.Skip);
        card.Begin(seconds, completed);
        return card;
    }

    private static Canvas Shade(Runtime runtime, string name, string title, out VerticalLayout body)
    {
        var canvas = F.Canvas(runtime, name, AdvertService.CardSortOrder);
        var shade = F.Panel(canvas, "Shade", new Color(0f, 0f, 0f, 0.55f), PanelStyle.Flat, 0f);
        shade.GetRect().Stretch();
        var card = F.Card(canvas, "Card", title, out body);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 300f));
        body.ChildAlignment = TextAnchor.UpperCenter;
        return canvas;
    }

    private static Label Text(Component body, string name, string text)
    {
        var label = F.Label(body, name, text, UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Text);
        label.GetRect().SizeDelta = new Vector2(0f, 70f);
        return label;
    }
}
