/*
 * Checks that SkyBoxHandler's presets reach the scene's render settings, along with the sun, moon,
 * rain and car lights that go with them. ChangeSkyBox picks a preset and records it in SkyBoxNo,
 * while ChangeWeather applies a given index without recording it.
 */
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Road;

namespace Wayfarer.Game.Tests.Scenery;

/// <summary>The sky presets, the night of the camp and the rain, on the gameplay scene.</summary>
public class SkyTests
{
    [Fact]
    public void Every_random_pick_applies_a_preset_of_the_list_with_its_sun_or_moon()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var sky = SkyBoxHandler.Instance!;
        Assert.True(sky.SkyBoxInfo.Length >= 6);
        Assert.Equal(SkyBox.Night, sky.SkyBoxInfo[SkyPresets.NightPreset].SkyBoxType);
        var seen = new HashSet<int>();
        // The picks are random, so sixty rounds are checked one by one and only five different
        // presets are required in the end.
        for (var i = 0; i < 60; i++)
        {
            sky.ChangeSkyBox();
            game.Step();
            var p = sky.SkyBoxInfo[sky.SkyBoxNo];
            seen.Add(sky.SkyBoxNo);
            var look = RenderSettings.Of(game.World.Scenes.ActiveScene!);
            // The rain preset shows the shared rain sky in place of the one in its own entry.
            Assert.Same(sky.SkyBoxNo == SkyPresets.RainPreset ? SkyPresets.RainSky : p.SkyBox, look.Sky);
            // Moon and sun are tested apart because a preset that is neither Night nor Day shows
            // neither of them.
            Assert.Equal(p.SkyBoxType == SkyBox.Night, sky.Moon!.ActiveSelf);
            Assert.Equal(p.SkyBoxType == SkyBox.Day, sky.Sun!.ActiveSelf);
            Assert.Equal(sky.SkyBoxNo == SkyPresets.RainPreset, game.Component<RainShower>()!.Raining);
        }

        Assert.True(seen.Count >= 5);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_preset_out_of_range_is_refused_and_the_sky_stays(int index)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var sky = SkyBoxHandler.Instance!;
        var look = RenderSettings.Of(game.World.Scenes.ActiveScene!);
        // The sky, the ambient colour and the recorded number are taken together, so a refusal
        // that changed even one of them would fail.
        var before = (look.Sky, look.AmbientColor, sky.SkyBoxNo);
        sky.ChangeWeather(index);
        Assert.Equal(before, (look.Sky, look.AmbientColor, sky.SkyBoxNo));
        Assert.Contains(game.LogLines, l => l.Contains("no sky preset", StringComparison.Ordinal));
    }

    [Fact]
    public void The_camp_sky_leaves_the_recorded_preset_alone()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var sky = SkyBoxHandler.Instance!;
        // A recorded number other than the night preset's makes an unwanted write visible.
        sky.SkyBoxNo = 1;
        sky.ChangeWeather(SkyPresets.NightPreset);
        Assert.Equal(1, sky.SkyBoxNo);
        Assert.True(sky.IsNight);
        Assert.Same(SkyPresets.NightSky, RenderSettings.Of(game.World.Scenes.ActiveScene!).Sky);
        game.Step(2);
        Assert.True(game.IsShown("HeadLightBeams")); // the car's lights come on at night
    }
}
