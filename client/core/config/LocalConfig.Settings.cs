namespace Kestrin.Client.Core.Config;

// The player's settings.
public partial class LocalConfig
{
    private const string SettingsIsLeftButtonsKey = "SettingsIsLeftButtons";
    private const string IsGameChatOnKey = "SettingsIsGameChatOn";
    private const string FpsKey = "SettingsFps";
    private const string IsDynamicQualityEnabledKey = "SettingsIsDynamicQualityEnabled";
    private const string IsMusicOnKey = "SettingsIsMusicOn";
    private const string AimSensitivityKey = "SettingsAimSensitivity";
    private const string IsSoundsOnKey = "SettingsIsSoundsOn";
    private const string IsFixedJoysticksKey = "SettingsIsFixedJoysticks";
    private const string IsScreenShakeEnabledKey = "SettingsIsScreenShakeEnabled";
    private const string IsHapticEnabledKey = "SettingsIsHapticEnabled";
    private const string QualityLevelKey = "SettingsQualityLevel";
    private const string IsAutoShootingKey = "SettingsIsAutoShooting";

    /// <summary>Battle buttons mirrored to the left side. Default: false.</summary>
    public bool SettingsIsLeftButtons
    {
        get => GetBool(SettingsIsLeftButtonsKey, false);
        set => SetBool(SettingsIsLeftButtonsKey, value);
    }

    /// <summary>In-game chat on. Default: true.</summary>
    public bool IsGameChatOn
    {
        get => GetBool(IsGameChatOnKey, true);
        set => SetBool(IsGameChatOnKey, value);
    }

    /// <summary>Chosen frame-rate setting. Default: 0.</summary>
    public int Fps
    {
        get => GetInt(FpsKey, 0);
        set => SetInt(FpsKey, value);
    }

    /// <summary>Automatic quality adaptation on. Default: true.</summary>
    public bool IsDynamicQualityEnabled
    {
        get => GetBool(IsDynamicQualityEnabledKey, true);
        set => SetBool(IsDynamicQualityEnabledKey, value);
    }

    /// <summary>Music on. Default: true.</summary>
    public bool IsMusicOn
    {
        get => GetBool(IsMusicOnKey, true);
        set => SetBool(IsMusicOnKey, value);
    }

    /// <summary>Aim sensitivity. Default: 2.5.</summary>
    public float AimSensitivity
    {
        get => GetFloat(AimSensitivityKey, 2.5f);
        set => SetFloat(AimSensitivityKey, value);
    }

    /// <summary>Sound effects on. Default: true.</summary>
    public bool IsSoundsOn
    {
        get => GetBool(IsSoundsOnKey, true);
        set => SetBool(IsSoundsOnKey, value);
    }

    /// <summary>Joysticks fixed in place instead of following the pointer. Default: false.</summary>
    public bool IsFixedJoysticks
    {
        get => GetBool(IsFixedJoysticksKey, false);
        set => SetBool(IsFixedJoysticksKey, value);
    }

    /// <summary>Screen shake allowed. Default: true.</summary>
    public bool IsScreenShakeEnabled
    {
        get => GetBool(IsScreenShakeEnabledKey, true);
        set => SetBool(IsScreenShakeEnabledKey, value);
    }

    /// <summary>Vibration allowed. Default: true.</summary>
    public bool IsHapticEnabled
    {
        get => GetBool(IsHapticEnabledKey, true);
        set => SetBool(IsHapticEnabledKey, value);
    }

    /// <summary>Chosen quality level; -1 when the player never chose one. Default: -1.</summary>
    public int QualityLevel
    {
        get => GetInt(QualityLevelKey, -1);
        set => SetInt(QualityLevelKey, value);
    }

    /// <summary>Automatic firing in battle. Default: false.</summary>
    public bool IsAutoShooting
    {
        get => GetBool(IsAutoShootingKey, false);
        set => SetBool(IsAutoShootingKey, value);
    }
}
