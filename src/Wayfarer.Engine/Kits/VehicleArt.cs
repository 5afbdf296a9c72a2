/*
 * Paints the driving controls' pictures on the CPU and keeps each one under a string key. A public
 * method looks its key up; on a miss the matching painter makes a VehicleArtCanvas, lays shapes on
 * it from back to front and turns the result into a texture. The order of the fills matters,
 * because each is blended over what is already there. The cache is static, so callers get the same
 * texture object back and a change to one would show everywhere it is used.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using static Wayfarer.Engine.Kits.VehicleArtCanvas;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// The driving controls' textures, painted in code on first use and shared afterwards (never
/// changed once painted, so every world can use the same copy): round see-through buttons with
/// white arrows, ribbed pedals, a steering wheel (one picture per few degrees of turn), the
/// joystick's base and knob and the tilt gauge.
/// </summary>
public static class VehicleArt
{
    /// <summary>The steering wheel is painted every this many degrees.</summary>
    public const int WheelStep = 5;

    /// <summary>
    /// GetOrAdd may run a painter twice when two threads miss together, but only one result is
    /// stored and both get that one. A key must name everything the picture depends on, or a wrong
    /// picture is handed out. Nothing is removed here, so the cache grows with each new key.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    private static readonly Color Glass = new(0.05f, 0.07f, 0.1f, 0.42f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.95f);

    /// <summary>A round button with an arrow pointing left (-1) or right (+1).</summary>
    public static Texture ArrowButton(int direction)
        => Cache.GetOrAdd(direction < 0 ? "vehicle:arrowL" : "vehicle:arrowR", key => PaintArrow(key, direction < 0 ? -1f : 1f));

    public static Texture AcceleratorPedal() => Cache.GetOrAdd("vehicle:gas", key => PaintPedal(key, new Color(0.3f, 0.9f, 0.45f), accelerator: true));

    public static Texture BrakePedal() => Cache.GetOrAdd("vehicle:brake", key => PaintPedal(key, new Color(1f, 0.35f, 0.3f), accelerator: false));

    /// <summary>The steering wheel turned by <paramref name="degrees"/> (clockwise positive), to the nearest <see cref="WheelStep"/>.</summary>
    public static Texture SteeringWheel(float degrees)
    {
        // 12 degrees gives 2.4 steps, rounds to 2 and paints 10; 13 gives 2.6 and paints 15. The
        // angle is not wrapped, so 0 and 360 are painted and stored separately. A range of ±120
        // degrees needs at most 49 pictures.
        var step = (int)MathF.Round(degrees / WheelStep) * WheelStep;
        // The invariant culture keeps the minus sign of left turns the same on every machine, so
        // one step has one key.
        var key = string.Create(CultureInfo.InvariantCulture, $"vehicle:wheel:{step}");
        return Cache.GetOrAdd(key, k => PaintWheel(k, step));
    }

    public static Texture JoystickBase() => Cache.GetOrAdd("vehicle:stickBase", PaintStickBase);

    public static Texture JoystickKnob() => Cache.GetOrAdd("vehicle:stickKnob", PaintKnob);

    public static Texture TiltTrack() => Cache.GetOrAdd("vehicle:tiltTrack", PaintTiltTrack);

    /// <summary>
    /// Same painter as the joystick knob, but its own key gives it its own texture and name.
    /// </summary>
    public static Texture TiltMarker() => Cache.GetOrAdd("vehicle:tiltMarker", PaintKnob);

    // ----- painting ------------------------------------------------------------------

    private static Texture PaintArrow(string key, float dir)
    {
        const int s = 128;
        var c = new VehicleArtCanvas(s, s);
        var mid = new Vector2(s / 2f);
        // The shadow goes first, so the glass and rim laid afterwards cover its middle.
        c.Shadow(Circle(mid, 58f), 0.3f, 3f, 5f);
        // The disc runs from y = 6 to y = 122, so this fraction goes from 0 at its top to 1 at its
        // bottom.
        c.Fill(Circle(mid, 58f), p => Color.Lerp(Glass with { A = 0.5f }, Glass, (p.Y - 6f) / 116f));
        c.Fill(Ring(mid, 56f, 4f), Rim);
        c.Fill(Ring(mid, 50f, 1.5f), new Color(1f, 1f, 1f, 0.25f));
        var tip = new Vector2(mid.X + (dir * 32f), mid.Y);
        var back = mid.X - (dir * 8f);
        c.Fill(Convex(3f, tip, new Vector2(back, mid.Y - 28f), new Vector2(back, mid.Y + 28f)), Ink);
        var shaftEnd = back - (dir * 24f);
        // For a right arrow the tip is at x = 96, the head's back at 56 and the shaft from 32 to
        // 60; a left arrow mirrors this, with the shaft from 68 to 96. The 4 pixels of overlap
        // leave no seam between head and shaft, and Min picks the left edge for either direction.
        c.Fill(RoundRect(new Vector2(MathF.Min(back + (dir * 4f), shaftEnd), mid.Y - 9f), new Vector2(28f, 18f), 4f), Ink);
        return c.ToTexture(key);
    }

    private static Texture PaintPedal(string key, Color accent, bool accelerator)
    {
        const int w = 112;
        const int h = 168;
        var c = new VehicleArtCanvas(w, h);
        var body = RoundRect(new Vector2(6f, 6f), new Vector2(w - 12f, h - 12f), 22f);
        c.Shadow(body, 0.3f, 4f, 6f);
        c.Fill(body, p => Color.Lerp(Glass with { A = 0.55f }, Glass, p.Y / h));
        // Cutting a copy inset by 5 pixels out of the body leaves the border. The inner corner
        // radius is also 5 less (17 against 22), which keeps the band equally wide round the
        // corners.
        c.Fill(Minus(body, RoundRect(new Vector2(11f, 11f), new Vector2(w - 22f, h - 22f), 17f)), accent with { A = 0.95f });

        // Ribs across the pad, with a chevron (gas) or a bar (brake) at the top.
        for (var i = 0; i < 5; i++)
        {
            // Ribs start at y = 62, 79, 96, 113 and 130, which leaves the top of the pad free for
            // the symbol.
            var y = 62f + (i * 17f);
            c.Fill(RoundRect(new Vector2(26f, y), new Vector2(w - 52f, 7f), 3.5f), new Color(1f, 1f, 1f, 0.55f));
        }

        if (accelerator)
        {
            // The two strokes share the point (56, 26), where their round ends join into the
            // chevron's tip.
            c.Fill(Segment(new Vector2(36f, 42f), new Vector2(w / 2f, 26f), 8f), Ink);
            c.Fill(Segment(new Vector2(w / 2f, 26f), new Vector2(w - 36f, 42f), 8f), Ink);
        }
        else
        {
            // The brake symbol is a ring round a short upright bar, which ends at y = 38, with a
            // dot below it centred on y = 43.
            c.Fill(Ring(new Vector2(w / 2f, 36f), 15f, 5f), Ink);
            c.Fill(RoundRect(new Vector2((w / 2f) - 3f, 27f), new Vector2(6f, 11f), 3f), Ink);
            c.Fill(Circle(new Vector2(w / 2f, 43f), 3.2f), Ink);
        }

        return c.ToTexture(key);
    }

    /// <summary>
    /// Only the spokes, hub and marker are turned; the rim and its shading are painted the same at
    /// every angle, so the light seems to stay above the wheel.
    /// </summary>
    private static Texture PaintWheel(string key, float degrees)
    {
        const int s = 200;
        var c = new VehicleArtCanvas(s, s);
        var mid = new Vector2(s / 2f);
        c.Shadow(Ring(mid, 82f, 22f), 0.3f, 3f, 5f);
        c.Fill(Circle(mid, 71f), new Color(0f, 0f, 0f, 0.18f));

        var rim = Ring(mid, 82f, 20f);
        c.Fill(rim, p => Color.Lerp(new Color(0.32f, 0.34f, 0.38f, 0.92f), new Color(0.1f, 0.11f, 0.13f, 0.92f), (p.Y - 10f) / 180f));
        c.Fill(Ring(mid, 90f, 2.5f), new Color(1f, 1f, 1f, 0.55f));
        c.Fill(Ring(mid, 74f, 1.5f), new Color(1f, 1f, 1f, 0.25f));

        // Spokes are laid out for straight ahead: left, right and down. They are joined into one
        // shape before filling, so their see-through colour is not blended twice where they meet.
        // Their ends reach into the rim, whose inner edge is at radius 72.
        Func<Vector2, float> spokes = Segment(mid, mid + new Vector2(-76f, 8f), 16f);
        spokes = Union(spokes, Segment(mid, mid + new Vector2(76f, 8f), 16f));
        spokes = Union(spokes, Segment(mid, mid + new Vector2(0f, 76f), 18f));
        var hub = Circle(mid, 24f);
        // At zero degrees the marker sits at the top, across the rim from radius 92 to 72; at 90
        // degrees it is on the right.
        var marker = RoundRect(new Vector2(mid.X - 7f, 8f), new Vector2(14f, 20f), 4f);
        c.Fill(Turned(spokes, mid, degrees), new Color(0.22f, 0.23f, 0.26f, 0.95f));
        // The colour function gets the pixel's real position, not the turned one, so the hub stays
        // lighter at the top.
        c.Fill(Turned(hub, mid, degrees), p => Color.Lerp(new Color(0.4f, 0.42f, 0.47f), new Color(0.16f, 0.17f, 0.2f), (p.Y - 76f) / 48f));
        c.Fill(Turned(Ring(mid, 24f, 2f), mid, degrees), new Color(1f, 1f, 1f, 0.5f));
        c.Fill(Turned(marker, mid, degrees), new Color(1f, 0.55f, 0.1f));
        return c.ToTexture(key);
    }

    private static Texture PaintStickBase(string key)
    {
        const int s = 200;
        var c = new VehicleArtCanvas(s, s);
        var mid = new Vector2(s / 2f);
        c.Shadow(Circle(mid, 92f), 0.3f, 3f, 5f);
        c.Fill(Circle(mid, 92f), p => Color.Lerp(Glass with { A = 0.5f }, Glass, (p.Y - 8f) / 184f));
        c.Fill(Ring(mid, 90f, 4f), Rim);
        c.Fill(Ring(mid, 58f, 1.5f), new Color(1f, 1f, 1f, 0.22f));
        for (var i = 0; i < 4; i++)
        {
            // One triangle pointing up, 16 pixels high before rounding, is turned by 0, 90, 180
            // and 270 degrees to point up, right, down and left.
            var tri = Convex(2f, mid + new Vector2(0f, -82f), mid + new Vector2(-12f, -66f), mid + new Vector2(12f, -66f));
            c.Fill(Turned(tri, mid, i * 90f), new Color(1f, 1f, 1f, 0.8f));
        }

        return c.ToTexture(key);
    }

    private static Texture PaintKnob(string key)
    {
        const int s = 96;
        var c = new VehicleArtCanvas(s, s);
        var mid = new Vector2(s / 2f);
        c.Shadow(Circle(mid, 42f), 0.35f, 4f, 6f);
        // The knob spans y = 6 to 90, hence the offset and the 84.
        c.Fill(Circle(mid, 42f), p => Color.Lerp(new Color(0.97f, 0.98f, 1f, 0.95f), new Color(0.62f, 0.66f, 0.74f, 0.95f), (p.Y - 6f) / 84f));
        c.Fill(Ring(mid, 41f, 2f), new Color(0.2f, 0.22f, 0.28f, 0.6f));
        c.Fill(Ring(mid, 26f, 3f), new Color(0.4f, 0.44f, 0.52f, 0.5f));
        c.Fill(RoundRect(new Vector2(26f, 14f), new Vector2(44f, 16f), 8f), new Color(1f, 1f, 1f, 0.45f));
        return c.ToTexture(key);
    }

    private static Texture PaintTiltTrack(string key)
    {
        const int w = 384;
        const int h = 40;
        var c = new VehicleArtCanvas(w, h);
        var bar = RoundRect(new Vector2(4f, 8f), new Vector2(w - 8f, h - 16f), 12f);
        c.Shadow(bar, 0.25f, 2f, 4f);
        c.Fill(bar, Glass with { A = 0.5f });
        c.Fill(Minus(bar, RoundRect(new Vector2(7f, 11f), new Vector2(w - 14f, h - 22f), 9f)), Rim);
        // The centre mark runs from y = 4 to 36, past the bar's 8 to 32, so it stands out above
        // and below.
        c.Fill(RoundRect(new Vector2((w / 2f) - 2f, 4f), new Vector2(4f, h - 8f), 2f), new Color(1f, 0.55f, 0.1f));
        for (var i = 1; i < 4; i++)
        {
            // With w = 384 the spacing is 43, so the ticks lie 43, 86 and 129 pixels to each side
            // of the centre.
            var dx = i * (w - 40f) / 8f;
            c.Fill(RoundRect(new Vector2((w / 2f) - dx - 1.5f, 14f), new Vector2(3f, h - 28f), 1.5f), new Color(1f, 1f, 1f, 0.5f));
            c.Fill(RoundRect(new Vector2((w / 2f) + dx - 1.5f, 14f), new Vector2(3f, h - 28f), 1.5f), new Color(1f, 1f, 1f, 0.5f));
        }

        return c.ToTexture(key);
    }
}
