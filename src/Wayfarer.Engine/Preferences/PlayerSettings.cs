using System.Globalization;
using System.Reflection;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;

namespace Wayfarer.Engine.Preferences;

/// <summary>
/// Everything the settings screen changes, read from the store when the world first asks for it
/// (the host and the harness do at start) and written back on every change. The screen lists the
/// settings of each section in the order they are declared here, so a new on/off choice is one
/// line: <c>public ToggleSetting SoftShadows { get; } = new(SettingSection.Display, "Settings.SoftShadows", "SOFT SHADOWS", true);</c>
/// and whoever it concerns reads <c>PlayerSettings.Of(world).SoftShadows.Value</c> (or listens to its Changed).
/// </summary>
public sealed class PlayerSettings
{
    public const string KeyPrefix = "Settings.Keys.";

    /// <summary>Window sizes offered, smallest first; only those that fit the screen are listed.</summary>
    public static readonly (int Width, int Height)[] CommonSizes =
    {
        (960, 540), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    private readonly GameWorld world;

    private PlayerSettings(GameWorld world)
    {
        this.world = world;
        All = typeof(PlayerSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => typeof(Setting).IsAssignableFrom(p.PropertyType))
            .OrderBy(p => p.MetadataToken)
            .Select(p => (Setting)p.GetValue(this)!)
            .ToArray();
        foreach (var setting in All)
        {
            setting.Attach(world.Store, world.Log);
        }

        LoadKeys();
        Keys.Changed += SaveKeys;
    }

    // ----- display ----------------------------------------------------------------------

    public ChoiceSetting WindowSize { get; } = new(SettingSection.Display, "Settings.WindowSize", "WINDOW SIZE", "1280x720", SizeChoices(1920, 1080), IsSize);

    public ChoiceSetting WindowMode { get; } = new(SettingSection.Display, "Settings.WindowMode", "WINDOW", "windowed", new[] { ("windowed", "WINDOWED"), ("fullscreen", "FULL SCREEN"), ("borderless", "BORDERLESS") });

    public ChoiceSetting FrameCap { get; } = new(SettingSection.Display, "Settings.FrameCap", "FRAME RATE", "vsync", new[] { ("vsync", "VSYNC"), ("30", "30 FPS"), ("60", "60 FPS"), ("120", "120 FPS"), ("144", "144 FPS"), ("unlimited", "UNLIMITED") }, IsFrameCap);

    public RangeSetting RenderScale { get; } = new(SettingSection.Display, "Settings.RenderScale", "3D RENDER SCALE", 0.5f, 1f, 1f);

    /// <summary>The key F4 has always saved the choice under.</summary>
    public ToggleSetting AutoScale { get; } = new(SettingSection.Display, "DynamicResolution", "AUTOMATIC 3D SCALE", false);

    /// <summary>The sun's shadows fade over a texel at their edge instead of stepping.</summary>
    public ToggleSetting SoftShadows { get; } = new(SettingSection.Display, "Settings.SoftShadows", "SOFT SHADOWS", true);

    /// <summary>
    /// The 3D view's polygon edges smoothed by an edge filter after it is drawn. The desktop turns
    /// it on by default where there is a graphics card; on a machine that draws in software the
    /// filter costs as much as the scene itself, so there it starts off.
    /// </summary>
    public ToggleSetting AntiAliasing { get; } = new(SettingSection.Display, "Settings.AntiAliasing", "SMOOTH EDGES", false);

    // ----- sound ------------------------------------------------------------------------

    public RangeSetting MasterVolume { get; } = new(SettingSection.Sound, "Settings.MasterVolume", "MASTER", 0f, 1f, 1f);

    public RangeSetting MusicVolume { get; } = new(SettingSection.Sound, "Settings.MusicVolume", "MUSIC", 0f, 1f, 0.8f);

    public RangeSetting EffectsVolume { get; } = new(SettingSection.Sound, "Settings.EffectsVolume", "EFFECTS", 0f, 1f, 1f);

    // ----- controls ---------------------------------------------------------------------

    public RangeSetting LookSensitivity { get; } = new(SettingSection.Controls, "Settings.LookSensitivity", "MOUSE LOOK SPEED", 0.25f, 3f, 1f, RangeFormat.Factor);

    public ToggleSetting InvertY { get; } = new(SettingSection.Controls, "Settings.InvertY", "INVERT LOOK UP/DOWN", false);

    // ----- game -------------------------------------------------------------------------

    public ToggleSetting ShowFps { get; } = new(SettingSection.Game, "Settings.ShowFps", "FRAME-RATE READOUT", false);

    public ChoiceSetting DrivingScheme { get; } = new(SettingSection.Game, "Settings.DrivingScheme", "ON-SCREEN DRIVING", "0", new[] { ("0", "BUTTONS"), ("1", "TILT"), ("2", "WHEEL"), ("3", "JOYSTICK") });

    /// <summary>Off: no analytics event is written or sent.</summary>
    public ToggleSetting Analytics { get; } = new(SettingSection.Game, "Settings.Analytics", "ANALYTICS", true);

    /// <summary>Every setting, in the order declared.</summary>
    public IReadOnlyList<Setting> All { get; }

    /// <summary>The world's keys (they live on its input).</summary>
    public KeyBindings Keys => world.Input.Bindings;

    public static PlayerSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new PlayerSettings(w));
    }

    public IEnumerable<Setting> In(SettingSection section) => All.Where(s => s.Section == section);

    /// <summary>The sizes that fit a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>, smallest first.</summary>
    public static (string Value, string Label)[] SizeChoices(int screenWidth, int screenHeight)
    {
        var fitting = CommonSizes.Where(s => s.Width <= screenWidth && s.Height <= screenHeight).ToList();
        if (fitting.Count == 0)
        {
            fitting.Add(CommonSizes[0]);
        }

        return fitting.Select(s => (Size(s.Width, s.Height), $"{s.Width} × {s.Height}")).ToArray();
    }

    /// <summary>Lists the window sizes that fit the screen (the host calls it once it knows the screen).</summary>
    public void FitSizesTo(int screenWidth, int screenHeight) => WindowSize.Choices = SizeChoices(screenWidth, screenHeight);

    public static string Size(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    /// <summary>Reads "1280x720"; each side 64…16384.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? string.Empty).Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }

    /// <summary>The frame cap chosen: 0 for vsync, -1 for unlimited, else frames a second.</summary>
    public int FrameCapValue => FrameCap.Value switch
    {
        "vsync" => 0,
        "unlimited" => -1,
        var n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) ? fps : 0,
    };

    public static string FrameCapChoice(int fps) => fps switch
    {
        0 => "vsync",
        < 0 => "unlimited",
        _ => fps.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A look turn (degrees of yaw, pitch) as the player's speed and up/down choice make it.</summary>
    public System.Numerics.Vector2 ScaleLook(System.Numerics.Vector2 turn)
        => new(turn.X * LookSensitivity.Value, turn.Y * LookSensitivity.Value * (InvertY.Value ? -1f : 1f));

    /// <summary>Puts every key back to its default (stored).</summary>
    public void ResetKeys() => Keys.ResetAll();

    private static bool IsSize(string value) => TryParseSize(value, out _, out _);

    // Beyond the list, any cap the command line takes (1…1000 frames a second).
    private static bool IsFrameCap(string value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps is >= 1 and <= 1000;

    private void LoadKeys()
    {
        var store = world.Store;
        foreach (var info in ActionInfo.All)
        {
            var key = KeyPrefix + info.Action;
            if (!store.HasKey(key))
            {
                continue;
            }

            var stored = store.GetString(key, "\0");
            if (!Keys.TryLoad(info.Action, stored))
            {
                world.Log.Warning($"Setting {key}: the stored keys '{stored}' are not allowed; using the default {Keys.Save(info.Action)}.");
            }
        }
    }

    private void SaveKeys()
    {
        foreach (var info in ActionInfo.All)
        {
            var key = KeyPrefix + info.Action;
            var value = Keys.Save(info.Action);
            if (store(key) != value)
            {
                world.Store.SetString(key, value);
            }
        }

        string store(string key) => world.Store.GetString(key, string.Empty);
    }
}
