/*
 * Checks the player's settings: reading them from the store, falling back from bad values, saving
 * changes and passing volumes on to the audio. Most tests build a world over a MemoryStore, and a
 * second world over the same store plays the part of the next start. Each world made that way gets
 * a new log, so its history shows what that start complained about. The later tests cover
 * overrides, suggested defaults, the window size list, muting and the two sound channels.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Preferences;

public class PlayerSettingsTests
{
    /// <summary>
    /// The caller keeps the store, since it is what carries settings from one world to the next.
    /// </summary>
    private static (GameWorld World, PlayerSettings Settings) Fresh(MemoryStore store)
    {
        var world = new GameWorld(store, new Log(), seed: 1);
        return (world, PlayerSettings.Of(world));
    }

    // Each stored key with a value out of its range, and what it falls back to.
    public static TheoryData<string, Action<IKeyValueStore>, Func<PlayerSettings, string>, string> OutOfRange => new()
    {
        { "Settings.MasterVolume", s => s.SetFloat("Settings.MasterVolume", 7f), p => p.MasterVolume.Shown, "100%" },
        { "Settings.MusicVolume", s => s.SetFloat("Settings.MusicVolume", float.NaN), p => p.MusicVolume.Shown, "80%" },
        { "Settings.EffectsVolume", s => s.SetString("Settings.EffectsVolume", "loud"), p => p.EffectsVolume.Shown, "100%" },
        { "Settings.RenderScale", s => s.SetFloat("Settings.RenderScale", 0.1f), p => p.RenderScale.Shown, "100%" },
        { "Settings.LookSensitivity", s => s.SetFloat("Settings.LookSensitivity", -2f), p => p.LookSensitivity.Shown, "1.00×" },
        { "DynamicResolution", s => s.SetInt("DynamicResolution", 5), p => p.AutoScale.Shown, "OFF" },
        { "Settings.InvertY", s => s.SetInt("Settings.InvertY", -1), p => p.InvertY.Shown, "OFF" },
        { "Settings.ShowFps", s => s.SetFloat("Settings.ShowFps", 1f), p => p.ShowFps.Shown, "OFF" },
        { "Settings.WindowSize", s => s.SetString("Settings.WindowSize", "99999x3"), p => p.WindowSize.Value, "1280x720" },
        { "Settings.WindowMode", s => s.SetString("Settings.WindowMode", "sideways"), p => p.WindowMode.Value, "windowed" },
        { "Settings.FrameCap", s => s.SetString("Settings.FrameCap", "5000"), p => p.FrameCap.Value, "vsync" },
        { "Settings.DrivingScheme", s => s.SetString("Settings.DrivingScheme", "9"), p => p.DrivingScheme.Value, "0" },
        { "Settings.Keys.Forward", s => s.SetString("Settings.Keys.Forward", "Escape,Mouse0"), p => p.Keys.Save(InputAction.Forward), "W,Up" },
    };

    /// <summary>
    /// A bad value gives way to the default and is not moved to the nearest limit: a sensitivity of
    /// -2 reads as 1.00×. Some rows store the wrong kind of value instead, such as the text "loud"
    /// for a volume, or a float 1 for ShowFps, which then reads OFF.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_falls_back_to_the_default_with_one_log_line(string key, Action<IKeyValueStore> spoil, Func<PlayerSettings, string> read, string expected)
    {
        var store = new MemoryStore();
        // The store is spoiled before the world exists, so the settings meet the bad value when
        // they are first read.
        spoil(store);
        var (world, settings) = Fresh(store);
        Assert.Equal(expected, read(settings));
        Assert.Single(world.Log.History, e => e.Text.Contains(key, StringComparison.Ordinal));
        // The first check finds the line that names the key; this one makes sure there is no other
        // line.
        Assert.Single(world.Log.History);
    }

    [Fact]
    public void Every_kind_of_setting_is_stored_on_change_and_read_back_by_the_next_start()
    {
        var store = new MemoryStore();
        var (_, first) = Fresh(store);
        first.MasterVolume.Set(0.35f);
        first.InvertY.Set(true);
        // One step moves the choice on from the default "windowed" to "fullscreen".
        first.WindowMode.Step(1);
        first.FrameCap.Set("144");
        first.WindowSize.Set("1600x900");
        first.Keys.Bind(InputAction.Forward, 0, "I");

        // Nothing was saved explicitly in between, so each change must have reached the store when
        // it was made.
        var (world, again) = Fresh(store);
        Assert.Equal(0.35f, again.MasterVolume.Value);
        Assert.True(again.InvertY.Value);
        Assert.Equal("fullscreen", again.WindowMode.Value);
        Assert.Equal(144, again.FrameCapValue);
        Assert.Equal("1600x900", again.WindowSize.Value);
        Assert.Equal("I,Up", again.Keys.Save(InputAction.Forward));
        // An empty log shows that the stored forms are accepted on reading and none fell back to a
        // default.
        Assert.Empty(world.Log.History);
    }

    [Fact]
    public void An_override_holds_for_the_run_only_and_a_later_choice_is_stored()
    {
        var store = new MemoryStore();
        var (_, settings) = Fresh(store);
        settings.WindowSize.Set("1600x900");
        Assert.True(settings.WindowSize.Override("800x600"));
        Assert.True(settings.WindowSize.IsOverridden);
        Assert.Equal("800x600", settings.WindowSize.Value);
        // The override changes what is read, while the store keeps the player's own choice for the
        // next start.
        Assert.Equal("1600x900", store.GetString("Settings.WindowSize"));
        Assert.False(settings.RenderScale.Override(2f)); // out of range: refused

        settings.WindowSize.Set("1024x768");
        // A choice made by the player ends the override and replaces the stored value.
        Assert.False(settings.WindowSize.IsOverridden);
        Assert.Equal("1024x768", store.GetString("Settings.WindowSize"));
    }

    [Fact]
    public void The_machine_suggests_smooth_edges_only_where_the_player_made_no_choice()
    {
        // No choice yet: the suggestion is the value and what RESET goes back to; nothing is stored.
        var store = new MemoryStore();
        var (_, fresh) = Fresh(store);
        fresh.AntiAliasing.SuggestDefault(true);
        Assert.True(fresh.AntiAliasing.Value);
        Assert.False(store.HasKey("Settings.AntiAliasing"));
        fresh.AntiAliasing.Set(false);
        fresh.AntiAliasing.Reset();
        // Reset goes back to the suggested value; had the suggestion been forgotten, the OFF just
        // set could not turn into ON.
        Assert.True(fresh.AntiAliasing.Value);

        // The player's stored OFF wins over the machine's suggestion at the next start.
        fresh.AntiAliasing.Set(false);
        var (_, again) = Fresh(store);
        again.AntiAliasing.SuggestDefault(true);
        // Suggesting comes after the stored choice has been read, and must not replace it.
        Assert.False(again.AntiAliasing.Value);
    }

    [Fact]
    public void The_window_sizes_listed_are_those_that_fit_the_screen()
    {
        var sizes = PlayerSettings.SizeChoices(1366, 768).Select(c => c.Value).ToArray();
        // Two of these are exactly 768 high and one matches the whole screen, so a size equal to
        // the screen still fits.
        Assert.Equal(new[] { "960x540", "1024x768", "1280x720", "1366x768" }, sizes);
        Assert.Single(PlayerSettings.SizeChoices(640, 480)); // a tiny screen still gets one size
    }

    [Fact]
    public void The_master_slider_is_the_audio_master_volume_and_a_mute_is_kept_until_unmuted()
    {
        var (world, settings) = Fresh(new MemoryStore());
        var audio = AudioSystem.Of(world);
        settings.MasterVolume.Set(0.5f);
        Assert.Equal(0.5f, audio.MasterVolume);

        audio.MasterVolume = 0f; // the pause screen mutes
        settings.MasterVolume.Set(0.7f);
        // While muted the slider's new value is remembered but not heard.
        Assert.Equal(0f, audio.MasterVolume);
        audio.Unmute();
        // Unmuting brings the latest slider value, 0.7, and not the 0.5 from before the mute.
        Assert.Equal(0.7f, audio.MasterVolume);
    }

    [Fact]
    public void Music_and_effects_sliders_scale_their_own_sources()
    {
        var world = TestWorld.With(_ => { });
        var settings = PlayerSettings.Of(world);
        // A tenth of a second of silence is enough, as only the volume is checked; looping keeps
        // both sources playing.
        var clip = new AudioClip("tone", new float[4410], 44100);
        var music = new GameObject(world, "Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Clip = clip;
        music.Loop = true;
        // The channel is left unset here, so the effects slider must act on a source by default.
        var effect = new GameObject(world, "Effect").AddComponent<AudioSource>();
        effect.Clip = clip;
        effect.Loop = true;
        music.Play();
        effect.Play();
        // The sliders move after Play, so the change has to reach voices that are already
        // sounding.
        settings.MusicVolume.Set(0.25f);
        settings.EffectsVolume.Set(0.5f);
        // Master and source volume are both at full, which leaves the channel's slider as the
        // whole result.
        Assert.Equal(0.25f, music.Voice!.EffectiveVolume, 3);
        Assert.Equal(0.5f, effect.Voice!.EffectiveVolume, 3);
    }
}
