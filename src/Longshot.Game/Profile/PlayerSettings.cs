using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Fps;

namespace Longshot.Game.Profile;

/// <summary>
/// The player's control settings as the profile stores them, each under its own key, and how they
/// reach a built "Player" rig. The level set-up calls <see cref="Apply"/> once the rig is built.
/// </summary>
public static class PlayerSettings
{
    public const string InvertMouseY = "InvertMouseY";
    public const string FieldOfView = "FieldOfView";
    public const string ZoomMode = "ZoomMode";
    public const string HoldBreathMode = "HoldBreathMode";
    public const string FullScreen = "FullScreen";
    public const string ScopeSensitivity = "ScopeSensitivity";
    public const string Ballistics = "Ballistics";
    public const string ScopeZoomExponent = "ScopeZoomExponent";
    public const string FrameRateCap = "FrameRateCap";
    public const string KeyBindings = "KeyBindings";
    public const string CrosshairStyle = "CrosshairStyle";
    public const string CrosshairColour = "CrosshairColour";
    public const string CrosshairSize = "CrosshairSize";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string RenderScale = "RenderScale";
    public const string BulletCamera = "BulletCamera";

    public const float MinimumSensitivity = 0.1f;
    public const float MaximumSensitivity = 0.9f;
    public const float DefaultSensitivity = 0.5f;
    public const float MinimumFieldOfView = 50f;
    public const float MaximumFieldOfView = 90f;
    public const float DefaultFieldOfView = 65f;
    public const float MinimumScopeSensitivity = 0.2f;
    public const float MaximumScopeSensitivity = 1f;
    public const float DefaultScopeSensitivity = 0.6f;
    public const float MinimumZoomExponent = 0f;
    public const float MaximumZoomExponent = 1.5f;
    public const float DefaultZoomExponent = 1f;

    /// <summary>Mouse-look sensitivity is ten times the stored aim sensitivity, so 1 to 9.</summary>
    public const float SensitivityScale = 10f;

    public static float AimSensitivity(PreferenceStore prefs) => Stored(prefs, StaticKey.AIMSensitivity, DefaultSensitivity, MinimumSensitivity, MaximumSensitivity);

    public static float ViewFieldOfView(PreferenceStore prefs) => Stored(prefs, FieldOfView, DefaultFieldOfView, MinimumFieldOfView, MaximumFieldOfView);

    public static float ScopeSensitivityScale(PreferenceStore prefs) => Stored(prefs, ScopeSensitivity, DefaultScopeSensitivity, MinimumScopeSensitivity, MaximumScopeSensitivity);

    public static bool Inverted(PreferenceStore prefs) => Flag(prefs, InvertMouseY, false);

    public static bool WantsFullScreen(PreferenceStore prefs) => Flag(prefs, FullScreen, false);

    /// <summary>Zoom toggles unless the player chose to hold it.</summary>
    public static ControlMode Zoom(PreferenceStore prefs) => Mode(prefs, ZoomMode, ControlMode.Toggle);

    /// <summary>Breath is held while the key is down unless the player chose to toggle it.</summary>
    public static ControlMode HoldBreath(PreferenceStore prefs) => Mode(prefs, HoldBreathMode, ControlMode.Hold);

    /// <summary>Automatic weapons fire while the trigger is held unless the player turned auto-fire off.</summary>
    public static bool AutoFire(PreferenceStore prefs) => Flag(prefs, StaticKey.AutoFireOnOff, true);

    /// <summary>How bullets fly; a stored number that is no mode reads as standard.</summary>
    public static BallisticsMode BallisticsChoice(PreferenceStore prefs) =>
        Choice(prefs, Ballistics, BallisticsMode.Standard);

    /// <summary>When the bullet camera follows a long kill; a stored number that is no choice reads as the last kill only.</summary>
    public static BulletCameraMode BulletCameraChoice(PreferenceStore prefs) =>
        Choice(prefs, BulletCamera, BulletCameraMode.LastKill);

    /// <summary>The scope's zoom exponent (1: the same angle per count at every zoom); a stored value out of range reads as 1.</summary>
    public static float ZoomExponent(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetFloat(ScopeZoomExponent, DefaultZoomExponent);
        return stored is >= MinimumZoomExponent and <= MaximumZoomExponent ? stored : DefaultZoomExponent;
    }

    /// <summary>The window's frame-rate cap; a stored number that is no cap reads as vsync.</summary>
    public static FrameRateCap FrameRate(PreferenceStore prefs) => Choice(prefs, FrameRateCap, Engine.Rendering.FrameRateCap.VSync);

    /// <summary>The unscoped crosshair as chosen; each part stored as a number that is none of its choices reads as the default's.</summary>
    public static CrosshairLook Crosshair(PreferenceStore prefs) => new(
        Choice(prefs, CrosshairStyle, CrosshairLook.Default.Style),
        Choice(prefs, CrosshairColour, CrosshairLook.Default.Colour),
        Choice(prefs, CrosshairSize, CrosshairLook.Default.Size));

    /// <summary>
    /// The window's stored shape: borderless from the full-screen flag, the size when it is one the settings
    /// offer (anything else, or half of a pair, reads as 1280x720).
    /// </summary>
    public static WindowShape Window(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var size = (prefs.GetInt(WindowWidth, 0), prefs.GetInt(WindowHeight, 0));
        var (width, height) = WindowShape.OfferedSizes.Contains(size) ? size : (WindowShape.Default.Width, WindowShape.Default.Height);
        return new WindowShape(width, height, WantsFullScreen(prefs));
    }

    /// <summary>The world's render scale in percent; a stored value that is not one of the offered steps reads as 100.</summary>
    public static int RenderScalePercent(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetInt(RenderScale, Engine.Rendering.RenderScale.Maximum);
        return Engine.Rendering.RenderScale.IsOffered(stored) ? stored : Engine.Rendering.RenderScale.Maximum;
    }

    /// <summary>Stores <paramref name="shape"/> under the keys <see cref="Window"/> reads.</summary>
    public static void StoreWindow(PreferenceStore prefs, WindowShape shape)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(WindowWidth, shape.Width);
        prefs.SetInt(WindowHeight, shape.Height);
        prefs.SetInt(FullScreen, shape.Borderless ? 1 : 0);
    }

    /// <summary>The stored key bindings; what cannot be read is the default, and each fault is logged once per read.</summary>
    public static PlayerBindings Bindings(PreferenceStore prefs, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var faults = new List<string>();
        var bindings = KeyBindingsText.Parse(prefs.GetString(KeyBindings, ""), faults);
        foreach (var fault in faults)
        {
            log?.Warning($"Stored key binding left at its default: {fault}.");
        }

        return bindings;
    }

    public static void StoreBindings(PreferenceStore prefs, PlayerBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(KeyBindings, KeyBindingsText.Format(bindings));
    }

    /// <summary>A slider's value brought into its range; a value that is not a number takes the low end.</summary>
    public static float Clamp(float value, float minimum, float maximum) => float.IsNaN(value) ? minimum : Math.Clamp(value, minimum, maximum);

    /// <summary>Applies the stored settings to a rig built for a level.</summary>
    public static void Apply(FpsRig rig, PreferenceStore prefs, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(prefs);
        rig.Look.Sensitivity = SensitivityScale * AimSensitivity(prefs);
        rig.Look.Invert = Inverted(prefs);
        rig.Look.ZoomedSensitivityScale = ScopeSensitivityScale(prefs);
        var fieldOfView = ViewFieldOfView(prefs);
        rig.MainCamera.FieldOfView = fieldOfView;
        rig.Weapons.BaseFieldOfView = fieldOfView;
        rig.Weapons.ZoomMode = Zoom(prefs);
        rig.Weapons.HoldBreathMode = HoldBreath(prefs);
        rig.Weapons.Ballistics = BallisticsChoice(prefs);
        rig.Weapons.AutoFire = AutoFire(prefs);
        rig.Look.ZoomSensitivityExponent = ZoomExponent(prefs);
        rig.Input.Bindings = Bindings(prefs, log);
        rig.Hud.Look = Crosshair(prefs);
    }

    private static float Stored(PreferenceStore prefs, string key, float fallback, float minimum, float maximum) =>
        Clamp(prefs.GetFloat(key, fallback), minimum, maximum);

    private static bool Flag(PreferenceStore prefs, string key, bool fallback) => prefs.GetInt(key, fallback ? 1 : 0) != 0;

    private static T Choice<T>(PreferenceStore prefs, string key, T fallback)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture));
        return Enum.IsDefined(typeof(T), stored) ? (T)Enum.ToObject(typeof(T), stored) : fallback;
    }

    private static ControlMode Mode(PreferenceStore prefs, string key, ControlMode fallback) =>
        prefs.GetInt(key, (int)fallback) == (int)ControlMode.Hold ? ControlMode.Hold : ControlMode.Toggle;
}
