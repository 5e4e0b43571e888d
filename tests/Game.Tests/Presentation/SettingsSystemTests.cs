using Kelvor.Engine.Audio;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

[Collection("Game statics")]
public sealed class SettingsSystemTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvor-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();
    private readonly GlobalVariableBool haptics = new();
    private readonly GlobalVariableBool sounds = new();
    private readonly GlobalVariableBool music = new();
    private readonly Toggle hapticsToggle = new SceneObject("Haptics").AddComponent<Toggle>();
    private readonly Toggle soundsToggle = new SceneObject("Sounds").AddComponent<Toggle>();
    private readonly Toggle musicToggle = new SceneObject("Music").AddComponent<Toggle>();

    public SettingsSystemTests()
    {
        Directory.CreateDirectory(folder);
        Prefs.Current = new PrefsStore(folder);
        Haptics.Reset();
        AudioEngine.Current = new AudioEngine();
        AudioEngine.Current.Initialize(new NullAudioBackend());
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Prefs.Reset();
        Haptics.Reset();
        AudioEngine.Current = new AudioEngine();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_first_start_stores_all_three_switches_on_shows_them_and_listens_until_disposed()
    {
        var bed = Start();

        foreach (var key in new[] { SettingsSystem.HapticsKey, SettingsSystem.SoundsKey, SettingsSystem.MusicKey })
            Assert.Equal(1, new PrefsStore(folder).GetInt(key, -1));
        Assert.True(haptics.Value && sounds.Value && music.Value);
        Assert.True(hapticsToggle.isOn && soundsToggle.isOn && musicToggle.isOn);
        Assert.True(Haptics.Current.Enabled);
        Assert.Equal((1, 1, 1), (hapticsToggle.onValueChanged.ListenerCount, soundsToggle.onValueChanged.ListenerCount, musicToggle.onValueChanged.ListenerCount));

        bed.Installer.Disable();
        Assert.Equal((0, 0, 0), (hapticsToggle.onValueChanged.ListenerCount, soundsToggle.onValueChanged.ListenerCount, musicToggle.onValueChanged.ListenerCount));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void Stored_switches_are_read_back_into_the_flags_toggles_haptics_and_buses(int hapticsOn, int soundsOn, int musicOn)
    {
        Prefs.SetInt(SettingsSystem.HapticsKey, hapticsOn);
        Prefs.SetInt(SettingsSystem.SoundsKey, soundsOn);
        Prefs.SetInt(SettingsSystem.MusicKey, musicOn);

        var bed = Start(new AudioSystem { soundsStatus = sounds, musicStatus = music });

        Assert.Equal((hapticsOn == 1, soundsOn == 1, musicOn == 1), (haptics.Value, sounds.Value, music.Value));
        Assert.Equal((hapticsOn == 1, soundsOn == 1, musicOn == 1), (hapticsToggle.isOn, soundsToggle.isOn, musicToggle.isOn));
        Assert.Equal(hapticsOn == 1, Haptics.Current.Enabled);
        Assert.Equal(soundsOn, AudioEngine.Current.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(musicOn, AudioEngine.Current.GetBus(AudioEngine.MusicBusPath).Volume);
        bed.Installer.Disable();
    }

    [Fact]
    public void A_toggle_change_sets_the_flag_the_stored_value_the_haptics_switch_and_the_bus()
    {
        var bed = Start(new AudioSystem { soundsStatus = sounds, musicStatus = music });

        hapticsToggle.isOn = false;
        soundsToggle.isOn = false;
        musicToggle.isOn = false;

        Assert.False(haptics.Value || sounds.Value || music.Value);
        Assert.False(Haptics.Current.Enabled);
        Haptics.Current.Play(HapticType.LightImpact);
        Assert.Empty(Haptics.Current.Played);
        Assert.Equal(0f, AudioEngine.Current.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(0f, AudioEngine.Current.GetBus(AudioEngine.MusicBusPath).Volume);
        var stored = new PrefsStore(folder);
        Assert.Equal((0, 0, 0), (stored.GetInt(SettingsSystem.HapticsKey, -1), stored.GetInt(SettingsSystem.SoundsKey, -1), stored.GetInt(SettingsSystem.MusicKey, -1)));

        soundsToggle.isOn = true;
        Assert.Equal(1f, AudioEngine.Current.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(1, new PrefsStore(folder).GetInt(SettingsSystem.SoundsKey, -1));

        bed.Installer.Disable();
        musicToggle.isOn = true;
        Assert.False(music.Value);
        Assert.Equal(0, new PrefsStore(folder).GetInt(SettingsSystem.MusicKey, -1));
    }

    [Fact]
    public void A_malformed_stored_switch_is_logged_a_number_reading_as_off_and_text_reset_to_on()
    {
        TestLog.ExpectError("Preference \"Music\" does not hold a number (\"yes\"); it is reset to on.");
        Prefs.SetInt(SettingsSystem.SoundsKey, 7);
        Prefs.SetString(SettingsSystem.MusicKey, "yes");

        var bed = Start();

        Assert.False(sounds.Value);
        Assert.True(log.Contains(LogLevel.Warning, "\"Sounds\" holds 7"));
        Assert.True(music.Value);
        Assert.True(log.Contains(LogLevel.Error, "\"Music\" does not hold a number"));
        Assert.Equal(1, new PrefsStore(folder).GetInt(SettingsSystem.MusicKey, -1));
        Assert.True(haptics.Value);
        bed.Installer.Disable();
    }

    private SystemTestBed Start(params ISystem[] after)
    {
        // The panel exists before the systems start, as the scene's objects do.
        var bed = new SystemTestBed();
        bed.Create(new SettingsUIComponent { hapticsToggle = hapticsToggle, soundsToggle = soundsToggle, musicToggle = musicToggle });
        bed.Installer.Disable();
        bed.Installer.Add(new SettingsSystem { hapticsStatus = haptics, soundsStatus = sounds, musicStatus = music });
        foreach (var system in after) bed.Installer.Add(system);
        bed.Installer.Enable();
        return bed;
    }
}
