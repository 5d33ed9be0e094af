using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Menus;

// Mute, slow motion, the tabs, the settings menu and the ways out.
public sealed partial class Settings
{
    /// <summary>Mutes, or when anything says the sound is off already, turns it up to full (not to the level before).</summary>
    public void Mute()
    {
        var listener = SettingsLedger.Listener(Runtime);
        var slider = Need(volumeSlider, nameof(volumeSlider));
        bool muted = listener.Volume == 0f || slider.Value == 0f || Runtime.Preferences.GetFloat(SettingsKeys.Volume) == 0f;
        float v = muted ? 1f : 0f;
        listener.Volume = v;
        Runtime.Preferences.SetFloat(SettingsKeys.Volume, v);
        slider.Value = v;
    }

    /// <summary>Half speed from normal, else back to normal; the label names what the next press picks.</summary>
    public void slow()
    {
        var time = Runtime.Time;
        var label = Need(text, nameof(text));
        if (time.TimeScale == 1f)
        {
            time.TimeScale = 0.5f;
            label.Text = "Normal";
        }
        else
        {
            time.TimeScale = 1f;
            label.Text = "Slow";
        }
    }

    public void GeneralPanelActive() => ShowTab(generalPanel, nameof(generalPanel), (musicPanel, nameof(musicPanel)), (lightingPanel, nameof(lightingPanel)), (cameraPanel, nameof(cameraPanel)));

    public void MusicPanelActive() => ShowTab(musicPanel, nameof(musicPanel), (generalPanel, nameof(generalPanel)), (lightingPanel, nameof(lightingPanel)), (cameraPanel, nameof(cameraPanel)));

    public void LightningPanelActive() => ShowTab(lightingPanel, nameof(lightingPanel), (musicPanel, nameof(musicPanel)), (generalPanel, nameof(generalPanel)), (cameraPanel, nameof(cameraPanel)));

    public void CameraPanelActive() => ShowTab(cameraPanel, nameof(cameraPanel), (musicPanel, nameof(musicPanel)), (generalPanel, nameof(generalPanel)), (lightingPanel, nameof(lightingPanel)));

    /// <summary>Does nothing: how the menu opens is up to the scene.</summary>
    public void openSettingsMenu()
    {
    }

    /// <summary>Back to normal speed, and the settings menu's content hidden.</summary>
    public void closeSettingsMenu()
    {
        Runtime.Time.TimeScale = 1f;
        Need(settingsMenu, nameof(settingsMenu)).SetActive(false);
    }

    public void backtoadventure() => Runtime.Scenes.LoadSceneAsync(GameScenes.Adventure);

    public void backtosandbox() => Runtime.Scenes.LoadSceneAsync(GameScenes.Sandbox);

    private static void ShowTab(SceneObject? shown, string shownField, params (SceneObject? Panel, string Field)[] hidden)
    {
        foreach (var (panel, field) in hidden)
        {
            Need(panel, field).SetActive(false);
        }
        Need(shown, shownField).SetActive(true);
    }
}
