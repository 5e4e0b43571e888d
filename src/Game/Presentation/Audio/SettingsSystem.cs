using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>
/// The player's Haptics, Sounds and Music switches: read from the local preferences when the system starts (a missing
/// one is written as on), mirrored into the three global flags and the haptics service's switch, shown on every
/// settings panel and written back when a panel's toggle changes. All work happens at start and in toggle callbacks.
/// </summary>
public sealed class SettingsSystem : UpdateSystem
{
    public const string HapticsKey = "Haptics";
    public const string SoundsKey = "Sounds";
    public const string MusicKey = "Music";

    public GlobalVariableBool? hapticsStatus;
    public GlobalVariableBool? soundsStatus;
    public GlobalVariableBool? musicStatus;

    private readonly List<SettingsUIComponent> panels = [];
    private Action<bool>? onHaptics;
    private Action<bool>? onSounds;
    private Action<bool>? onMusic;

    public override void OnAwake()
    {
        var wrote = EnsureStored(HapticsKey) | EnsureStored(SoundsKey) | EnsureStored(MusicKey);
        if (wrote) Prefs.Save();

        var haptics = ReadFlag(HapticsKey);
        hapticsStatus?.SetValue(haptics);
        Haptics.Enabled = haptics;
        soundsStatus?.SetValue(ReadFlag(SoundsKey));
        musicStatus?.SetValue(ReadFlag(MusicKey));

        onHaptics = OnHapticsChanged;
        onSounds = OnSoundsChanged;
        onMusic = OnMusicChanged;
        foreach (var entity in World.Filter.With<SettingsUIComponent>().Build())
        {
            var panel = entity.Get<SettingsUIComponent>();
            panels.Add(panel);
            Attach(panel.hapticsToggle, haptics, onHaptics);
            Attach(panel.soundsToggle, soundsStatus?.Value ?? ReadFlag(SoundsKey), onSounds);
            Attach(panel.musicToggle, musicStatus?.Value ?? ReadFlag(MusicKey), onMusic);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
    }

    public override void Dispose()
    {
        foreach (var panel in panels)
        {
            if (onHaptics is not null) panel.hapticsToggle?.onValueChanged.RemoveListener(onHaptics);
            if (onSounds is not null) panel.soundsToggle?.onValueChanged.RemoveListener(onSounds);
            if (onMusic is not null) panel.musicToggle?.onValueChanged.RemoveListener(onMusic);
        }
        panels.Clear();
    }

    /// <summary>
    /// The stored switch: 1 is on, 0 is off. Any other number reads as off; a value that is not a number at all is
    /// replaced by the default, on. Both are logged.
    /// </summary>
    private bool ReadFlag(string key)
    {
        if (!Prefs.HasKey(key)) return true;
        // A key that holds an int gives it whatever the default; one that holds text gives each default back.
        var stored = Prefs.GetInt(key, 0);
        if (stored != Prefs.GetInt(key, 1))
        {
            Log.Error($"Preference \"{key}\" does not hold a number (\"{Prefs.GetString(key)}\"); it is reset to on.");
            Prefs.SetInt(key, 1);
            Prefs.Save();
            return true;
        }
        if (stored is 0 or 1) return stored == 1;
        Log.Warning($"Preference \"{key}\" holds {stored}, not 1 (on) or 0 (off); it reads as off.");
        return false;
    }

    private bool EnsureStored(string key)
    {
        if (Prefs.HasKey(key)) return false;
        Prefs.SetInt(key, 1);
        return true;
    }

    /// <summary>Shows the value first, then listens, so showing it raises no callback.</summary>
    private static void Attach(Toggle? toggle, bool value, Action<bool> listener)
    {
        if (toggle is null) return;
        toggle.isOn = value;
        toggle.onValueChanged.AddListener(listener);
    }

    private void OnHapticsChanged(bool on)
    {
        hapticsStatus?.SetValue(on);
        Haptics.Enabled = on;
        Store(HapticsKey, on);
    }

    private void OnSoundsChanged(bool on)
    {
        soundsStatus?.SetValue(on);
        Store(SoundsKey, on);
    }

    private void OnMusicChanged(bool on)
    {
        musicStatus?.SetValue(on);
        Store(MusicKey, on);
    }

    private void Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}
