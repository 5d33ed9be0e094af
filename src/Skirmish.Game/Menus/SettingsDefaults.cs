namespace Skirmish.Game.Menus;

/// <summary>
/// The options' sliders, in one table: the options scene builds them from it, and the start-up
/// seeds a fresh store from the same values, so both give the same first-start settings.
/// </summary>
public static class SettingsDefaults
{
    // The camera figures feed the placement camera's per-frame formulas: a wheel notch reads
    // 0.1 and a pixel of mouse motion 0.1, both times the frame length (1/60 s).
    public static readonly SettingsSlider AmbientLight = new(SettingsKeys.AmbientLight, "Brightness", 0f, 1f, 0.5f);
    public static readonly SettingsSlider Volume = new(SettingsKeys.Volume, "Volume", 0f, 1f, 1f);
    public static readonly SettingsSlider ShadowDistance = new(SettingsKeys.ShadowDistance, "Shadow distance", 10f, 200f, 80f, WholeNumbers: true);
    public static readonly SettingsSlider CamMoveSpeed = new(SettingsKeys.CamMoveSpeed, "Move speed", 2f, 60f, 16f);
    public static readonly SettingsSlider CamZoomSpeed = new(SettingsKeys.CamZoomSpeed, "Zoom speed", 200f, 4000f, 1800f);
    public static readonly SettingsSlider CamMouseSensitivity = new(SettingsKeys.CamMouseSensitivity, "Mouse sensitivity", 20f, 400f, 150f);
    public static readonly SettingsSlider CamClampAngle = new(SettingsKeys.CamClampAngle, "Pitch limit", 10f, 90f, 80f);

    /// <summary>Every slider.</summary>
    public static IReadOnlyList<SettingsSlider> Sliders { get; } = new[]
    {
        AmbientLight, Volume, ShadowDistance, CamMoveSpeed, CamZoomSpeed, CamMouseSensitivity, CamClampAngle,
    };

    /// <summary>The scene value of the slider that stores <paramref name="key"/>.</summary>
    public static float Value(string key) =>
        Sliders.FirstOrDefault(s => s.Key == key)?.Default ?? throw new ArgumentException($"No settings slider stores \"{key}\".", nameof(key));
}
