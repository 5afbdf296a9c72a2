/*
 * Pins down what DesktopOptions.TryParse accepts, what it fills in and how it refuses. Accepted
 * lines are compared with a whole expected object, so a row also proves that the options it does
 * not name kept their defaults. Refused lines are checked by the option name in the error text.
 * Command lines are written as one string and split at single spaces, so a value in these tables
 * cannot hold a space itself.
 */
namespace Wayfarer.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var o, out _));
        // The two objects are separate instances, so this passes because DesktopOptions compares
        // by value; the tables below depend on that too.
        Assert.Equal(new DesktopOptions(), o);
        Assert.Null(o.Width); // the saved size (1280 × 720 until the player picks another)
        Assert.Null(o.Fps);
        Assert.Null(o.Scene);
    }

    /// <summary>
    /// Both spellings, "--scene Garage" and "--scene=Garage", must give the same result. A fixed
    /// render scale sets AutoScale to false rather than leaving it at its default, while "auto"
    /// sets it to true and leaves RenderScale alone.
    /// </summary>
    public static TheoryData<string, DesktopOptions> Good => new()
    {
        { "--scene Garage", new DesktopOptions { Scene = "Garage" } },
        { "--scene=Garage", new DesktopOptions { Scene = "Garage" } },
        { "--data-dir /tmp/w", new DesktopOptions { DataDir = "/tmp/w" } },
        { "--size 800x600", new DesktopOptions { Width = 800, Height = 600 } },
        { "--size 1920X1080", new DesktopOptions { Width = 1920, Height = 1080 } },
        { "--fullscreen", new DesktopOptions { Fullscreen = true } },
        { "--fps 30", new DesktopOptions { Fps = 30 } },
        { "--exit-after 3", new DesktopOptions { ExitAfter = 3 } },
        { "--exit-after 0.5", new DesktopOptions { ExitAfter = 0.5 } },
        { "--screenshot out/shot.png", new DesktopOptions { Screenshot = "out/shot.png" } },
        { "--help", new DesktopOptions { Help = true } },
        { "--render-scale auto", new DesktopOptions { AutoScale = true } },
        { "--render-scale AUTO", new DesktopOptions { AutoScale = true } },
        { "--render-scale 0.8", new DesktopOptions { AutoScale = false, RenderScale = 0.8f } },
        { "--render-scale=1", new DesktopOptions { AutoScale = false, RenderScale = 1f } },
        { "-h", new DesktopOptions { Help = true } },
        { "--exit-after 3 --screenshot a.png --data-dir d --scene S --fps 144", new DesktopOptions { ExitAfter = 3, Screenshot = "a.png", DataDir = "d", Scene = "S", Fps = 144 } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines(string line, DesktopOptions expected)
    {
        // The parser's own error is the assertion message, so a failing row tells why its line was
        // refused.
        Assert.True(DesktopOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.Equal(expected, o);
    }

    /// <summary>
    /// The second value is text that the error must contain. The rows cover missing values, an
    /// empty one after "=", zero, negatives, fractions where whole numbers are needed, and NaN,
    /// which parses as a number and so needs refusing separately. For the render scale, 0.4 and 1.5
    /// lie outside the range while 0.6 and 1 are taken elsewhere in these tests.
    /// </summary>
    [Theory]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 0x600", "--size")]
    [InlineData("--size 800x-1", "--size")]
    [InlineData("--size axb", "--size")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--fps fast", "--fps")]
    [InlineData("--fps -5", "--fps")]
    [InlineData("--fps 2.5", "--fps")]
    [InlineData("--exit-after 0", "--exit-after")]
    [InlineData("--exit-after -1", "--exit-after")]
    [InlineData("--exit-after soon", "--exit-after")]
    [InlineData("--exit-after NaN", "--exit-after")]
    [InlineData("--scene", "--scene")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--scene=", "--scene")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--render-scale 0.4", "--render-scale")]
    [InlineData("--render-scale 1.5", "--render-scale")]
    [InlineData("--render-scale half", "--render-scale")]
    [InlineData("--render-scale NaN", "--render-scale")]
    [InlineData("garage", "garage")]
    public void Bad_command_lines_say_which_option_is_wrong(string line, string named)
    {
        Assert.False(DesktopOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}
