/*
 * Checks how the host picks its first scene: the settings decide by default, and a --scene option
 * wins over them. One test prepares a world, registers its scenes and asks GameHost for the name
 * twice.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.Scenes;
using Wayfarer.Game.State;

namespace Wayfarer.Desktop.Tests;

public sealed class StartSceneTests
{
    [Theory]
    [InlineData(null, "StartupLoading")]
    [InlineData("{ \"startupLoadingSceneName\": \"Intro\" }", "Intro")]
    public void The_host_starts_the_start_up_scene_the_settings_name(string? json, string expected)
    {
        using var world = new GameWorld();
        // With null the settings stay untouched, so that row covers the default name.
        if (json is not null)
        {
            world.Settings.SetOverride(GameSettings.gameSettingsAssetName, json);
        }

        GameScenes.RegisterAll(world.Scenes);
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var options, out _));
        var scene = GameHost.StartSceneName(options);
        Assert.Equal(expected, scene);
        Assert.True(world.Scenes.IsRegistered(scene));

        // The override is still in force here, so the "Intro" row proves the option beats it.
        Assert.True(DesktopOptions.TryParse(new[] { "--scene", "MainMenu" }, out var asked, out _));
        Assert.Equal("MainMenu", GameHost.StartSceneName(asked));
    }
}
