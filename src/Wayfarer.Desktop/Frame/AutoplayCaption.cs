using Raylib_cs;
using Wayfarer.Autoplay;

namespace Wayfarer.Desktop.Frame;

/// <summary>A line at the foot of the window saying what the player bot is doing.</summary>
internal static class AutoplayCaption
{
    public static void Draw(Autoplayer bot, int height)
    {
        var text = "BOT: " + (bot.Doing.Length > 90 ? bot.Doing[..90] : bot.Doing);
        const int size = 20;
        var w = Raylib.MeasureText(text, size);
        Raylib.DrawRectangle(8, height - size - 18, w + 16, size + 10, new Color(0, 0, 0, 150));
        Raylib.DrawText(text, 16, height - size - 13, size, bot.Report.Stuck ? Color.Orange : Color.RayWhite);
    }
}
