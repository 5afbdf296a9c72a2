/*
 * Checks that an option given at start changes a setting for that run alone. Each case saves a
 * full set of choices through one PlayerSettings, then builds a second one over the same
 * MemoryStore, parses the option and applies it there. The store's contents are compared before
 * and after, and a third PlayerSettings stands for a later run. The order matters: the snapshot
 * has to be taken after the saving and before the override.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Desktop.Tests;

public class CommandLineOverrideTests
{
    // An option, the setting it overrides, and the value for the run; the store keeps the saved choice.
    public static TheoryData<string, Func<PlayerSettings, Setting>, string> Cases => new()
    {
        { "--size 800x600", s => s.WindowSize, "800X600" },
        { "--fullscreen", s => s.WindowMode, "FULL SCREEN" },
        { "--fps 45", s => s.FrameCap, "45" },
        { "--render-scale 0.6", s => s.RenderScale, "60%" },
        { "--render-scale auto", s => s.AutoScale, "ON" },
        { "--show-fps", s => s.ShowFps, "ON" },
        { "--no-analytics", s => s.Analytics, "OFF" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_command_line_wins_for_the_run_and_leaves_the_saved_choice_alone(string args, Func<PlayerSettings, Setting> pick, string shown)
    {
        var store = new MemoryStore();
        var saved = PlayerSettings.Of(new GameWorld(store, new Log()));
        // These choices differ from what the cases show: 144 is saved where a case overrides with
        // 45, and 0.9 where one gives 60%. Without that difference the last check could not tell
        // an override from a saved value.
        saved.WindowSize.Set("1600x900");
        saved.WindowMode.Set("borderless");
        saved.FrameCap.Set("144");
        saved.RenderScale.Set(0.9f);
        saved.AutoScale.Set(false);
        saved.ShowFps.Set(false);
        saved.Analytics.Set(true);
        // The nested defaults read a key whatever its type: text if there is any, else the float,
        // else the int, written in the invariant culture so both snapshots compare as plain
        // strings.
        var before = store.Keys.ToDictionary(k => k, k => store.GetString(k, store.GetFloat(k, store.GetInt(k)).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.True(DesktopOptions.TryParse(args.Split(' '), out var options, out _));
        var run = PlayerSettings.Of(new GameWorld(store, new Log()));
        WindowSettings.ApplyCommandLine(options, run);
        var setting = pick(run);
        Assert.Equal(shown, setting.Shown);
        Assert.True(setting.IsOverridden);
        // A fixed scale also turns the automatic one off for the run; nothing else is touched.
        Assert.All(run.All.Where(s => s != setting && !(setting == run.RenderScale && s == run.AutoScale)), s => Assert.False(s.IsOverridden));
        Assert.Equal(before, store.Keys.ToDictionary(k => k, k => store.GetString(k, store.GetFloat(k, store.GetInt(k)).ToString(System.Globalization.CultureInfo.InvariantCulture))));

        var next = PlayerSettings.Of(new GameWorld(store, new Log())); // the next run without the option
        Assert.False(pick(next).IsOverridden);
        Assert.NotEqual(shown, pick(next).Shown);
    }
}
