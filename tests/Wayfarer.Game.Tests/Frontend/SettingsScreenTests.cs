/*
 * Works the settings screen, the pause screen and the player's input in a running game: a test
 * clicks named controls or feeds keys, then reads back the shown text, the setting and its effect
 * on sound, look or driving. MenuWithSettings reaches the screen from the main menu, while tests
 * about play start a garage level through PlayHelpers. Where a choice has to survive a restart,
 * two games run one after the other on the same Folder, so the second can know it from the store
 * alone. GameHandler.Instance is read after a level has started, since it belongs to the running
 * game.
 */
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Preferences;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class SettingsScreenTests
{
    /// <summary>
    /// Hands back a running game with the settings screen already open; the caller disposes it.
    /// Giving the same dataDir to a later game lets that game read what this one stored.
    /// </summary>
    private static GameHarness MenuWithSettings(string? dataDir = null)
    {
        var game = GameHarness.Start("MainMenu", dataDir);
        // The claim button may or may not be up at the start, so it is pressed only when shown,
        // and two frames pass before the menu is used.
        if (game.IsShown("ClaimBtn"))
        {
            game.Click("ClaimBtn");
            game.Step(2);
        }

        game.QuickClick("SettingsBtn");
        Assert.True(game.IsShown("SettingsScreen"));
        return game;
    }

    // Each row's control as the player works it, the setting it changes and what that reads afterwards.
    public static TheoryData<string, string, Action<GameHarness>, string> Rows => new()
    {
        { "DISPLAY", "WindowMode", g => g.QuickClick("Next_WindowMode"), "FULL SCREEN" },
        { "DISPLAY", "WindowMode", g => g.QuickClick("Prev_WindowMode"), "BORDERLESS" },
        { "DISPLAY", "WindowSize", g => g.QuickClick("Next_WindowSize"), "1280 × 800" },
        { "DISPLAY", "FrameCap", g => g.QuickClick("Next_FrameCap"), "30 FPS" },
        { "DISPLAY", "FrameCap", g => g.QuickClick("Prev_FrameCap"), "UNLIMITED" },
        { "DISPLAY", "RenderScale", g => g.DragSlider("Slider_RenderScale", 0.75f), "75%" },
        { "DISPLAY", "DynamicResolution", g => g.QuickClick("Toggle_DynamicResolution"), "ON" },
        { "DISPLAY", "SoftShadows", g => g.QuickClick("Toggle_SoftShadows"), "OFF" },
        { "DISPLAY", "AntiAliasing", g => g.QuickClick("Toggle_AntiAliasing"), "ON" },
        { "SOUND", "MasterVolume", g => g.DragSlider("Slider_MasterVolume", 0.4f), "40%" },
        { "SOUND", "MusicVolume", g => g.DragSlider("Slider_MusicVolume", 0f), "0%" },
        { "SOUND", "EffectsVolume", g => g.DragSlider("Slider_EffectsVolume", 0.55f), "55%" },
        { "CONTROLS", "LookSensitivity", g => g.DragSlider("Slider_LookSensitivity", 2f), "2.00×" },
        { "CONTROLS", "InvertY", g => g.QuickClick("Toggle_InvertY"), "ON" },
        { "GAME", "ShowFps", g => g.QuickClick("Toggle_ShowFps"), "ON" },
        { "GAME", "DrivingScheme", g => g.QuickClick("Next_DrivingScheme"), "TILT" },
        { "GAME", "Analytics", g => g.QuickClick("Toggle_Analytics"), "OFF" },
    };

    /// <summary>
    /// Changes one setting through its own control, compares the setting and its label with the
    /// expected text, then starts a second game on the same folder and expects the same text there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_setting_changes_on_its_page_shows_and_is_kept_across_a_restart(string page, string name, Action<GameHarness> work, string expected)
    {
        // Declared before both games, so it is disposed after them and the directory is deleted
        // once they have shut down.
        using var folder = new Folder();
        // The block form ends the first game before the second starts; with both alive the restart
        // would not be a real one.
        using (var game = MenuWithSettings(folder.Path))
        {
            game.QuickClick("Tab" + page);
            work(game);
            var setting = Named(game, name);
            Assert.Equal(expected, setting.Shown);
            // Some rows show their value in a Value_ label and the toggles in the text on the
            // toggle itself. A missing label reads as null, which sends the lookup on to the
            // toggle.
            Assert.Equal(expected, game.TextOf("Value_" + name) ?? game.TextOf("Toggle_" + name + "/Text"));
        }

        using var again = GameHarness.Start("MainMenu", folder.Path);
        Assert.Equal(expected, Named(again, name).Shown);
        // The restart must also be quiet: a log entry beginning with "Setting " fails the row even
        // when the value is right.
        Assert.DoesNotContain(again.LogEntries, e => e.Text.StartsWith("Setting ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks a setting up by the name the panel derives for it, the same one the control names end
    /// in. Single throws when no setting or more than one matches, so a renamed or doubled name
    /// fails here and not in a later comparison.
    /// </summary>
    private static Setting Named(GameHarness game, string name)
        => game.Settings.All.Single(s => Wayfarer.Game.Scenes.Frontend.SettingsPanel.NameOf(s) == name);

    /// <summary>A data folder that outlives one game, for starting again on the same store.</summary>
    private sealed class Folder : IDisposable
    {
        /// <summary>
        /// Set once per instance, so both games get the same path, while the new Guid keeps tests
        /// that run side by side out of each other's store. Nothing is created on disk here.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wayfarer-settings-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // Clearing up is best effort: a file still in use, or a folder that was never created
            // (DirectoryNotFoundException is an IOException), must not fail a test that has
            // already passed.
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void The_master_slider_moves_the_sound_at_once_and_reset_puts_the_page_back()
    {
        using var game = MenuWithSettings();
        game.QuickClick("TabSOUND");
        game.DragSlider("Slider_MasterVolume", 0.3f);
        Assert.Equal(0.3f, game.MasterVolume, 3);
        Assert.Equal("30%", game.TextOf("Value_MasterVolume"));
        game.QuickClick("SettingsResetBtn");
        // Reset has to change both the sound being played and the label, from 0.3 back to 1,
        // without leaving the page.
        Assert.Equal(1f, game.MasterVolume);
        Assert.Equal("100%", game.TextOf("Value_MasterVolume"));

        game.Settings.MasterVolume.Set(0.8f); // changed elsewhere: the open page follows
        // The setting was changed directly and not through the slider, so a frame has to pass
        // before the open page shows the new value.
        game.Step();
        Assert.Equal("80%", game.TextOf("Value_MasterVolume"));
    }

    [Fact]
    public void The_music_slider_sets_the_menu_music_and_the_effects_slider_leaves_it_alone()
    {
        using var game = MenuWithSettings();
        Assert.Contains(Wayfarer.Engine.Audio.ProceduralMusic.MenuThemeName, game.PlayingClips);
        // The voice is taken once and kept, so the sliders have to act on the music already
        // playing; starting a new clip at the new level would not pass.
        var music = game.Component<Wayfarer.Game.Frontend.MenuMusic>()!.Source!.Voice!;
        game.QuickClick("TabSOUND");
        game.DragSlider("Slider_MusicVolume", 0.5f);
        game.DragSlider("Slider_EffectsVolume", 0.2f);
        // With the master at 1 the music plays at its own volume × 0.5. Had the effects level of
        // 0.2 leaked in, the factor would be 0.1.
        Assert.Equal(Wayfarer.Game.Frontend.MenuMusic.Volume * 0.5f, music.EffectiveVolume, 3);
        game.DragSlider("Slider_MasterVolume", 0.5f);
        // Master and music levels multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(Wayfarer.Game.Frontend.MenuMusic.Volume * 0.25f, music.EffectiveVolume, 3);
    }

    [Fact]
    public void A_rebound_key_swaps_escape_cancels_and_the_new_key_drives_the_car()
    {
        using var folder = new Folder();
        var dir = folder.Path;
        using (var game = MenuWithSettings(dir))
        {
            game.QuickClick("TabCONTROLS");
            // The last part of the control's name is the slot: Forward starts with W in slot 0 and
            // Up in slot 1, Reverse with S and Down.
            game.QuickClick("Key_Forward_0");
            Assert.Equal("PRESS A KEY", game.TextOf("Key_Forward_0/Text"));
            game.TapKey("Escape"); // cancels the rebinding, not the screen
            Assert.True(game.IsShown("SettingsScreen"));
            Assert.Equal("W", game.TextOf("Key_Forward_0/Text"));

            game.QuickClick("Key_Forward_0");
            game.TapKey("K");
            Assert.Equal("K", game.TextOf("Key_Forward_0/Text"));
            game.QuickClick("Key_Reverse_0");
            game.TapKey("Up"); // Forward's other key: swapped
            // Traced through: K replaces W, so Forward holds K and Up. Reverse then takes Up for
            // its slot 0, and the S it held there moves into the slot Forward lost, which leaves
            // K,S and Up,Down. No key ends up on two actions and no slot is left empty.
            Assert.Equal("K,S", game.Settings.Keys.Save(InputAction.Forward));
            Assert.Equal("Up,Down", game.Settings.Keys.Save(InputAction.Reverse));
            Assert.Contains("was FORWARD", game.TextOf("SettingsStatus"), StringComparison.Ordinal);

            game.TapKey("Escape"); // closes the screen, and only the screen
            Assert.False(game.IsShown("SettingsScreen"));
            Assert.False(game.IsShown("ExitDialog"));
        }

        // The first game is gone by now, so the level knows the new keys from the folder alone.
        using var play = PlayHelpers.StartGarageLevelIn(dir, 1);
        var handler = GameHandler.Instance!;
        // Puts the player 2.5 units beside the car, near enough for the get-in button to be there
        // to click.
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new System.Numerics.Vector3(2.5f, 0, 0);
        play.Step(2);
        play.Click("GetInBtn");
        play.Step(2);
        var car = handler.CAR.GetComponent<VehicleController>()!;
        play.KeyDown("W"); // no longer the accelerator
        play.Advance(1);
        // The car may settle a little on its wheels, so a small speed is allowed; one second of
        // real acceleration would go beyond it.
        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.3f);
        play.KeyUp("W");
        play.KeyDown("K");
        play.Advance(2);
        play.KeyUp("K");
        Assert.True(car.Speed > 1f, $"the car rolled at {car.Speed}");
    }

    /// <summary>
    /// The mute of the pause and the chosen level are separate things. The sound goes 1, 0 on
    /// pause, 1 in the settings, 0.6 by the slider, 0 back on the pause screen and 0.6 on resume.
    /// </summary>
    [Fact]
    public void Settings_from_the_pause_screen_let_the_sound_through_and_resume_keeps_the_new_level()
    {
        using var game = PlayHelpers.StartGarageLevel();
        game.QuickClick("PauseBtn");
        Assert.Equal(0f, game.MasterVolume);
        game.QuickClick("SettingsBtn");
        Assert.Equal(1f, game.MasterVolume); // heard while the sliders are moved
        game.QuickClick("TabSOUND");
        game.DragSlider("Slider_MasterVolume", 0.6f);
        Assert.Equal(0.6f, game.MasterVolume, 3);
        game.QuickClick("SettingsBackBtn");
        Assert.Equal(0f, game.MasterVolume); // paused again
        Assert.True(game.IsShown("PauseScreen"));
        game.QuickClick("ResumeBtn");
        // Resuming must bring the level chosen meanwhile, not the 1 that was heard before the
        // pause.
        Assert.Equal(0.6f, game.MasterVolume, 3);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_pauses_and_only_the_player_resumes()
    {
        using var game = PlayHelpers.StartGarageLevel();
        game.World.Input.HasFocus = false;
        game.Step(2);
        Assert.True(game.IsShown("PauseScreen"));
        // A pause slows time to a hundredth and does not stop it, so a comparison with zero would
        // not recognise a paused game.
        Assert.Equal(0.01f, game.TimeScale);
        Assert.Equal(0f, game.MasterVolume);

        game.World.Input.HasFocus = true;
        game.Step(10);
        Assert.True(game.IsShown("PauseScreen")); // coming back does not resume by itself
        game.World.Input.HasFocus = false; // nor does losing it again change anything
        game.Step(2);
        game.World.Input.HasFocus = true;
        // If the second loss of focus had saved the paused state as the one to return to, resuming
        // would give 0.01 and silence in place of 1 and 1.
        game.QuickClick("ResumeBtn");
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(1f, game.MasterVolume);
    }

    [Fact]
    public void The_pads_start_pauses_and_resumes()
    {
        using var game = PlayHelpers.StartGarageLevel();
        // One button works both ways, so it still has to be read while time runs at 0.01.
        game.TapKey("PadStart");
        Assert.True(game.IsShown("PauseScreen"));
        Assert.Equal(0.01f, game.TimeScale);
        game.TapKey("PadStart");
        Assert.False(game.IsShown("PauseScreen"));
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void The_look_speed_scales_the_mouse_look_and_invert_turns_it_upside_down()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var walker = GameHandler.Instance!.FP_PLAYER!.GetComponent<FirstPersonController>()!;
        (float Yaw, float Pitch) Drag()
        {
            walker.SetLook(0f, 0f);
            // The pointer is placed before the look key goes down, so the jump to this spot does
            // not count; the turn comes from the 20 across and 10 along Y that follow while the
            // key is held.
            game.World.Input.PointerPosition = new System.Numerics.Vector2(400f, 360f);
            game.Step();
            game.KeyDown(FirstPersonController.LookKey);
            game.Step();
            game.World.Input.PointerPosition = new System.Numerics.Vector2(420f, 370f);
            game.Step();
            game.KeyUp(FirstPersonController.LookKey);
            game.Step();
            // Yaw is taken as a signed turn from zero, because an angle that had wrapped round
            // would spoil the doubling checked below.
            return (Wayfarer.Engine.Mathx.Angles.DeltaAngle(0f, walker.Yaw), walker.Pitch);
        }

        var normal = Drag();
        Assert.NotEqual(0f, normal.Yaw);
        Assert.NotEqual(0f, normal.Pitch);
        game.Settings.LookSensitivity.Set(2f);
        var quick = Drag();
        Assert.Equal(normal.Yaw * 2f, quick.Yaw, 2);
        game.Settings.InvertY.Set(true);
        var inverted = Drag();
        // Sensitivity is still 2 here, so the inverted drag is compared with the quick one: the
        // yaw must stay and the pitch must change sign.
        Assert.Equal(quick.Yaw, inverted.Yaw, 2);
        Assert.Equal(-quick.Pitch, inverted.Pitch, 2);
    }

    [Fact]
    public void The_driving_scheme_chosen_in_settings_is_the_one_play_starts_with()
    {
        using var folder = new Folder();
        var dir = folder.Path;
        using (var game = MenuWithSettings(dir))
        {
            game.QuickClick("TabGAME");
            // The first step leads to TILT, the second to the choice with index 2, which is the
            // number play reads as MobileScheme.
            game.QuickClick("Next_DrivingScheme");
            game.QuickClick("Next_DrivingScheme");
        }

        using var play = PlayHelpers.StartGarageLevelIn(dir, 1);
        Assert.Equal(2, VehicleSettings.Of(play.World).MobileScheme);
        play.Click("ControlsBtn");
        play.Click("ControlScheme3"); // the HUD's picker is the same choice
        Assert.Equal("JOYSTICK", play.Settings.DrivingScheme.Shown);
    }

    [Theory]
    [InlineData("PadA")]
    [InlineData("E")]
    public void The_use_key_and_the_pads_A_press_the_action_button_only_while_it_shows(string key)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        var door = game.Object("SideDoor")!.Transform.Position;
        var presses = 0;
        // Counts real presses of the button, so the test sees whether the key reached it and not
        // merely whether the button is visible.
        game.Component<ButtonActionHandler>()!.ActionButton!.Clicked.Add(() => presses++);
        player.GetComponent<FirstPersonController>()!.SetLook(90f, 0f); // away from the door
        game.Step(2);
        game.TapKey(key);
        Assert.Equal(0, presses);

        // Stands the player four units from the door on its +X side. A yaw of 0 faces +Z and 90
        // faces +X, so -90 looks back at the door and brings the button up.
        player.Transform.Position = new System.Numerics.Vector3(door.X + 4f, 0f, door.Z);
        player.GetComponent<FirstPersonController>()!.SetLook(-90f, 0f);
        game.Step(2);
        Assert.True(game.IsShown("ActionButton"));
        game.TapKey(key);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_gamepad_walks_and_backs_out()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        player.GetComponent<FirstPersonController>()!.SetLook(0f, 0f);
        var start = player.Transform.Position;
        var feed = new GamepadFeed();
        // Pushing the stick forward reads as -1 on LeftY; at yaw 0 that walks towards +Z.
        var pad = new GamepadReading { LeftY = -1f };
        feed.Feed(game.World.Input, pad);
        game.Advance(1);
        Assert.True(player.Transform.Position.Z > start.Z + 1f, "the left stick walks");

        pad.LeftY = 0f;
        pad.Buttons[1] = true; // B
        feed.Feed(game.World.Input, pad);
        game.Step(2);
        Assert.True(game.IsShown("ExitDialog"));
        // The dialog answers to a press and not to a held button, so B is let go and fed as
        // released before it is pressed again. Without this the second press would be no change at
        // all.
        pad.Buttons[1] = false;
        feed.Feed(game.World.Input, pad);
        game.Step(2);
        pad.Buttons[1] = true;
        feed.Feed(game.World.Input, pad);
        game.Step(2);
        Assert.False(game.IsShown("ExitDialog"));
    }
}
