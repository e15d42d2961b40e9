using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The player's options, stored in the preferences and applied to the game's statics as each scene starts.
/// So far this applies the stored values; the options page that edits them comes with the pause menu's options.
/// </summary>
public class SettingsManager : Behaviour
{
    static readonly float[] sensitivities = { 0.5f, 1f, 2f };

    protected override void OnCreate() => ApplyStoredValues();

    /// <summary>Rebuilds the statics the options control from the preference store.</summary>
    public static void ApplyStoredValues()
    {
        GameManager.musicVolume = Math.Clamp(Preferences.GetInt("music", 100), 0, 100) / 100f;
        GameManager.sfxVolume = Math.Clamp(Preferences.GetInt("sfx", 100), 0, 100) / 100f;
        CameraController.cameraDragSensitivity = sensitivities[Math.Clamp(Preferences.GetInt("cameraSensitivity", 1), 0, 2)];
        CameraController.invertCamera = Preferences.GetInt("invertCamera", 0) == 1;
        bool speedrun = SaveManager.speedrunSave;
        GameManager.fastRestart = !speedrun && Preferences.GetInt("speedrunMode", 0) == 1;
    }
}
