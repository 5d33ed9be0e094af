using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Menus;

/// <summary>
/// The options' tab row: opens on the general tab once the settings have found their panels
/// (they find only shown ones), and marks the tab whose panel is shown.
/// </summary>
public sealed class OptionsTabs : Behaviour
{
    public Settings? settings;

    /// <summary>Tab images in the order general, music, lighting, camera.</summary>
    public Image?[] tabs = new Image?[4];

    public Color shownColor = new(0.24f, 0.5f, 0.9f);

    public Color hiddenColor = new(0.27f, 0.32f, 0.42f);

    private bool opened;

    /// <inheritdoc />
    public override void Update()
    {
        if (settings == null)
        {
            return;
        }
        if (!opened)
        {
            opened = true;
            settings.GeneralPanelActive();
        }
        var (general, music, lighting, camera) = settings.Panels;
        var panels = new[] { general, music, lighting, camera };
        for (int i = 0; i < tabs.Length && i < panels.Length; i++)
        {
            if (tabs[i] is { } image)
            {
                image.Color = panels[i] is { ActiveSelf: true } ? shownColor : hiddenColor;
            }
        }
    }
}
