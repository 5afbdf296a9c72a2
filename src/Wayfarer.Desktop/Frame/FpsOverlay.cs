using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Wayfarer.Desktop.Frame;

/// <summary>
/// A small readout in the top-left corner: frames per second, milliseconds per frame and the
/// draws of the last frame. Refreshed twice a second from the frames in between; the text is
/// written into a fixed buffer, so showing it allocates nothing.
/// </summary>
public sealed class FpsOverlay
{
    private const double Refresh = 0.5;
    private readonly byte[] text = new byte[128];
    private readonly char[] chars = new char[128];
    private double since;
    private int frames;
    private double worst;

    public bool Visible { get; set; }

    /// <summary>The frame rate shown now (0 until the first refresh).</summary>
    public double Fps { get; private set; }

    /// <summary>The mean frame time shown now, in milliseconds.</summary>
    public double FrameMs { get; private set; }

    /// <summary>Counts a frame of <paramref name="seconds"/>; call once a frame whether shown or not.</summary>
    public void Count(double seconds, int drawCalls3D, int drawCallsUi, float renderScale = 1f, bool autoScale = false)
    {
        frames++;
        since += seconds;
        worst = Math.Max(worst, seconds);
        if (since < Refresh && Fps > 0)
        {
            return;
        }

        if (since <= 0)
        {
            return;
        }

        Fps = frames / since;
        FrameMs = since * 1000.0 / frames;
        Format(drawCalls3D, drawCallsUi, worst * 1000.0, renderScale, autoScale);
        frames = 0;
        since = 0;
        worst = 0;
    }

    public unsafe void Draw()
    {
        if (!Visible || text[0] == 0)
        {
            return;
        }

        const int size = 20;
        var font = Raylib.GetFontDefault();
        fixed (byte* p = text)
        {
            var extent = Raylib.MeasureTextEx(font, (sbyte*)p, size, 2f);
            Raylib.DrawRectangle(6, 6, (int)extent.X + 16, (int)extent.Y + 10, new Color(0, 0, 0, 170));
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(14, 11), size, 2f, new Color(120, 255, 140, 255));
        }

        // Flushed now, so a screenshot of this frame shows it.
        Rlgl.DrawRenderBatchActive();
    }

    private void Format(int draws3D, int drawsUi, double worstMs, float renderScale, bool autoScale)
    {
        // Formatted straight into the buffer: no string is made.
        var span = chars.AsSpan();
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        span.TryWrite(invariant, $"fps {Fps:0}   {FrameMs:0.0} ms (max {worstMs:0})   draws {draws3D} 3D + {drawsUi} UI", out var n);
        if (autoScale || renderScale < 0.999f)
        {
            span[n..].TryWrite(invariant, $"   3D at {renderScale * 100.0:0}{(autoScale ? "% (auto)" : "%")}", out var more);
            n += more;
        }

        var bytes = Encoding.ASCII.GetBytes(chars, 0, n, text, 0);
        text[Math.Min(bytes, text.Length - 1)] = 0;
    }
}
