/*
 * Applies the desktop options from the preference store to the display and the input bindings, and
 * changes them from the options page. ApplyStoredValues calls ApplyDesktopStatics, so the options
 * take effect before a page is bound and in scenes without one. Once BindDesktopPage has wired the
 * controls, a change is stored, applied and, for sliders, written into the label. Numbers used as
 * a table index or a speed are clamped on reading, so an out-of-range preference still gives a
 * usable option.
 */
using System.Globalization;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The options a desktop player expects, each under a key of its own: window mode and size, vertical sync, mouse
/// speed and the camera's horizontal and vertical inversion (on top of "invertCamera", which turns both).
/// </summary>
public partial class SettingsManager
{
    /// <summary>
    /// The default doubles as the divisor of the speed factor: 5 gives 1, 1 gives 0.2 and 10 gives
    /// 2.
    /// </summary>
    public const int MouseSensitivityMax = 10, MouseSensitivityDefault = 5;
    UIText? windowModeLabel, resolutionLabel, mouseSensitivityLabel;

    /// <summary>
    /// Indexed by the same number that is cast to WindowMode, so the order here must follow that
    /// enum's values.
    /// </summary>
    static readonly string[] windowModeKeys = { "ui_windowed", "ui_borderless", "ui_fullscreen" };

    static void ApplyDesktopStatics()
    {
        // Unlike the two options below, vsync is set even when nothing is stored, and then counts
        // as on.
        Display.vsync = Preferences.GetInt("vsync", 1) == 1;
        // Only a stored choice moves the window: until the player picks one, the command line's stands.
        if (Preferences.HasKey("windowMode")) Display.windowMode = (WindowMode)Math.Clamp(Preferences.GetInt("windowMode", 0), 0, 2);
        if (Preferences.HasKey("resolution"))
            Display.windowSize = Display.resolutions[Math.Clamp(Preferences.GetInt("resolution", 0), 0, Display.resolutions.Length - 1)];
        ApplyBindings();
    }

    /// <summary>The player's own controls over the shipped ones, with the mouse speed and inversions, into the input bindings.</summary>
    public static void ApplyBindings()
    {
        // The camera scales live in the bindings' own sources, so they must be written again after
        // the bindings are replaced.
        Input.state.bindings = ControlBindings.Build();
        ApplyCameraAxes(Input.state.bindings);
    }

    /// <summary>Mouse speed and the two inversions, written into the camera axes' device sources.</summary>
    public static void ApplyCameraAxes(InputBindings bindings)
    {
        // The cast to float keeps the fraction: a stored 3 gives 0.6, where whole-number division
        // would give 0.
        float mouse = Math.Clamp(Preferences.GetInt("mouseSensitivity", MouseSensitivityDefault), 1, MouseSensitivityMax) / (float)MouseSensitivityDefault;
        bool invertX = Preferences.GetInt("invertCameraX", 0) == 1, invertY = Preferences.GetInt("invertCameraY", 0) == 1;
        SetAxisScales(bindings.FindAxis("RHorizontal"), mouse, invertX, mouseBase: 1f);
        // The mouse's y grows downwards: its source is flipped to read "up" as positive.
        SetAxisScales(bindings.FindAxis("RVertical"), mouse, invertY, mouseBase: -1f);
    }

    /// <summary>
    /// Scales are assigned, not multiplied, so repeated calls do not add up. With speed 10 and the
    /// vertical axis inverted, the mouse gets -1 * 2 * -1 = 2, while other sources get just -1 and
    /// ignore the mouse speed.
    /// </summary>
    static void SetAxisScales(AxisBinding? axis, float mouse, bool invert, float mouseBase)
    {
        if (axis == null) return;
        float sign = invert ? -1f : 1f;
        foreach (var s in axis.sources)
            s.scale = s.kind == AxisSourceKind.MouseMotion ? mouseBase * mouse * sign : sign;
    }

    void ApplyDesktopOptions() => ApplyDesktopStatics();

    /// <summary>
    /// Storing the key also means that ApplyDesktopStatics will apply this mode over the command
    /// line's from then on.
    /// </summary>
    public void ChangeWindowMode(int mode)
    {
        mode = Math.Clamp(mode, 0, 2);
        Preferences.SetInt("windowMode", mode);
        Display.windowMode = (WindowMode)mode;
        if (windowModeLabel != null) windowModeLabel.text = WindowModeText(mode);
    }

    public void ChangeResolution(float index)
    {
        // The cast drops any fraction, so 2.9 picks entry 2; the clamp keeps the lookups below
        // inside the table.
        int r = Math.Clamp((int)index, 0, Display.resolutions.Length - 1);
        Preferences.SetInt("resolution", r);
        Display.windowSize = Display.resolutions[r];
        if (resolutionLabel != null) resolutionLabel.text = ResolutionText(r);
    }

    public void ToggleVsync(bool on)
    {
        Preferences.SetInt("vsync", on ? 1 : 0);
        Display.vsync = on;
    }

    public void ChangeMouseSensitivity(float value)
    {
        int v = Math.Clamp((int)value, 1, MouseSensitivityMax);
        // Must be stored first: ApplyCameraAxes reads the speed back from the preferences.
        Preferences.SetInt("mouseSensitivity", v);
        ApplyCameraAxes(Input.state.bindings);
        if (mouseSensitivityLabel != null) mouseSensitivityLabel.text = MouseText(v);
    }

    public void ToggleInvertX(bool on)
    {
        // Stored before the axes are rewritten, because they take the inversion from the store;
        // the same holds for ToggleInvertY.
        Preferences.SetInt("invertCameraX", on ? 1 : 0);
        ApplyCameraAxes(Input.state.bindings);
    }

    public void ToggleInvertY(bool on)
    {
        Preferences.SetInt("invertCameraY", on ? 1 : 0);
        ApplyCameraAxes(Input.state.bindings);
    }

    static string WindowModeText(int mode) => LanguageManager.GetText("ui_window_mode") + " : " + LanguageManager.GetText(windowModeKeys[mode]);

    /// <summary>
    /// The index must already lie within the table, as both callers ensure by clamping.
    /// </summary>
    static string ResolutionText(int r)
    {
        var s = Display.resolutions[r];
        return LanguageManager.GetText("ui_resolution") + " : " + ((int)s.X).ToString(CultureInfo.InvariantCulture) + " × " + ((int)s.Y).ToString(CultureInfo.InvariantCulture);
    }

    static string MouseText(int v) => LanguageManager.GetText("ui_mouse_sensitivity") + " : " + v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs inside BindPage before RefreshLabels, which needs the label fields set here.
    /// </summary>
    void BindDesktopPage(Transform c)
    {
        windowModeLabel = BindSlider(c, "Window Mode", "windowMode", Math.Clamp(Preferences.GetInt("windowMode", 0), 0, 2), v => ChangeWindowMode((int)v));
        resolutionLabel = BindSlider(c, "Resolution", "resolution", Math.Clamp(Preferences.GetInt("resolution", 0), 0, Display.resolutions.Length - 1), ChangeResolution);
        mouseSensitivityLabel = BindSlider(c, "Mouse Sensitivity", "mouseSensitivity",
            Math.Clamp(Preferences.GetInt("mouseSensitivity", MouseSensitivityDefault), 1, MouseSensitivityMax), ChangeMouseSensitivity);
        BindToggle(c, "Vsync", "vsync", 1, ToggleVsync);
        BindToggle(c, "Invert X", "invertCameraX", 0, ToggleInvertX);
        BindToggle(c, "Invert Y", "invertCameraY", 0, ToggleInvertY);
    }

    /// <summary>
    /// Rebuilds the texts from the store in the current language, after the page is bound and after
    /// each language change.
    /// </summary>
    void RefreshDesktopLabels()
    {
        if (windowModeLabel != null) windowModeLabel.text = WindowModeText(Math.Clamp(Preferences.GetInt("windowMode", 0), 0, 2));
        if (resolutionLabel != null) resolutionLabel.text = ResolutionText(Math.Clamp(Preferences.GetInt("resolution", 0), 0, Display.resolutions.Length - 1));
        if (mouseSensitivityLabel != null) mouseSensitivityLabel.text = MouseText(Math.Clamp(Preferences.GetInt("mouseSensitivity", MouseSensitivityDefault), 1, MouseSensitivityMax));
    }
}
