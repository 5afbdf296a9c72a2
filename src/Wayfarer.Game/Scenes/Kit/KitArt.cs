/*
 * Paints the textures of the game's menus in code: button faces, panel frames, a backdrop, icons,
 * card pictures and the app icon. The public methods, apart from the one for the app icon, build a
 * text key and hand it to PaintedTextures with a painter to run when no texture is held under that
 * key. Faces, frames and the backdrop are computed pixel by pixel, the first two from signed
 * distances to rounded boxes. Icons and cards are instead built from Shape objects and filled onto
 * a Sketch from back to front, so the order of the fills decides what hides what. Pixels are
 * altered after a texture is made only in RoundCorners, which runs before the card is handed out
 * and shared.
 */
using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>What a card's picture shows.</summary>
public enum CardArt
{
    /// <summary>A road into the hills at sunset, a car on it.</summary>
    Voyage,

    /// <summary>A deer among pines at dusk, in the cross-hairs.</summary>
    Hunt,

    /// <summary>Inside the garage: a car up on the lift, a wheel off, tools on the wall.</summary>
    Garage,
}

/// <summary>
/// The kit's textures, painted in code the first time each is asked for and then shared (they are
/// never changed after painting, so every world may use the same copy).
/// </summary>
public static class KitArt
{
    /// <summary>
    /// A button face in greys, for a widget <paramref name="width"/> × <paramref name="height"/>
    /// reference pixels: dark rim, a darker lip along the bottom, a lit face and a gloss band. The
    /// widget's colour tints it, so one face serves every button colour.
    /// </summary>
    public static Texture ButtonFace(int width, int height, float radius)
    {
        // The key holds each value the painter uses, so two faces share a texture only when size
        // and radius match. The invariant culture keeps the radius text the same whatever the
        // user's number format is.
        var key = string.Create(CultureInfo.InvariantCulture, $"face:{width}x{height}:{radius}");
        return PaintedTextures.Get(key, () => PaintFace(key, width, height, radius));
    }

    /// <summary>A framed panel: dark edge, a light rim fading downwards, a navy body in a gradient.</summary>
    public static Texture Frame(int width, int height, float radius, Color rim, Color top, Color bottom, float rimWidth = 4f)
    {
        // A new parameter that changes the picture must also go into this key. Without it, a
        // second call with another value would get the texture painted for the first.
        var key = string.Create(CultureInfo.InvariantCulture, $"frame:{width}x{height}:{radius}:{rim}:{top}:{bottom}:{rimWidth}");
        return PaintedTextures.Get(key, () => PaintFrame(key, width, height, radius, rim, top, bottom, rimWidth));
    }

    /// <summary>A full-screen backdrop: a deep blue gradient with a glow in the middle and faint diagonal streaks.</summary>
    public static Texture Backdrop() => PaintedTextures.Get("backdrop", () => PaintBackdrop("backdrop"));

    /// <summary>A white icon with a soft dark outline and drop shadow (the coin comes in its own colours).</summary>
    public static Texture Icon(MenuIcon icon) => PaintedTextures.Get("icon:" + icon, () => PaintIcon(icon));

    /// <summary>A card picture, 360 × 220 pixels with rounded corners.</summary>
    public static Texture CardPicture(CardArt art) => PaintedTextures.Get("card:" + art, () => PaintCard(art));

    /// <summary>The game's icon (the desktop entry's and the window's): the car on the open road, on a rounded tile.</summary>
    public static Texture AppIcon(int size = 256) => PaintAppIcon(size);

    // ----- faces and frames ----------------------------------------------------------

    private const int Detail = 2;

    // Columns kept for the alike middle of a stretched face or frame.
    private const int MiddleColumns = 2;

    /// <summary>
    /// Works in reference pixels and samples at texture-pixel centres. The greys are layered from
    /// the outside in: rim, lip, face, gloss. Each layer is mixed over the one before by its own
    /// coverage, which gives soft edges without painting at a higher resolution and shrinking.
    /// </summary>
    private static Texture PaintFace(string key, int width, int height, float radius)
    {
        // Sizes below 8 are painted as 8, while the key keeps the size that was asked for.
        width = Math.Max(8, width);
        height = Math.Max(8, height);
        // The texture has Detail pixels per reference pixel each way, so a 200 × 60 widget is a
        // picture of 400 × 120 before its middle is narrowed.
        var full = width * Detail;
        var h = height * Detail;
        var edge = 3f;

        // Every column past the round corners and the gloss band's is alike: keep only a few.
        var (w, side) = Narrow(full, Detail * ((int)MathF.Ceiling(MathF.Max(radius + 1f, 2f * edge)) + 2));
        // Four bytes per pixel in the order red, green, blue, alpha. The array is sized by the
        // narrowed width w, so the index below must use w and not full.
        var bytes = new byte[w * h * 4];
        // The lip is 9% of the height but stays between 3 and 7 reference pixels. At a height of
        // 60 it is 5.4, which leaves 60 - 6 - 5.4 = 48.6 for the face.
        var lip = Math.Clamp(height * 0.09f, 3f, 7f);
        var faceH = height - (2f * edge) - lip;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                // Maps the column back to its place in the full picture before measuring, so the
                // right corners are computed where they really lie. The half moves to the pixel's
                // centre, and dividing by Detail gives reference pixels.
                var x = (Widen(px, w, full, side) + 0.5f) / Detail;
                var y = (py + 0.5f) / Detail;
                // Distances are negative inside a shape. Cover turns them into 1 well inside, 0.5
                // on the edge and 0 outside, with the ramp running from -0.25 to 0.25 reference
                // pixels, which is one texture pixel at this scale.
                var outer = Cover(Shape.RoundBoxSdf(x, y, 0f, 0f, width, height, radius));
                // The radius shrinks by the same amount as the box is inset, so the rim keeps its
                // width round the corners. It stops at 0 for small radii.
                var body = Cover(Shape.RoundBoxSdf(x, y, edge, edge, width - (2f * edge), height - (2f * edge), MathF.Max(0f, radius - edge)));
                var face = Cover(Shape.RoundBoxSdf(x, y, edge, edge, width - (2f * edge), faceH, MathF.Max(0f, radius - edge)));
                var glossH = faceH * 0.46f;
                // The gloss starts 6 reference pixels in, and its corner ends at 6 + (radius - 5)
                // = radius + 1. The side width passed to Narrow is based on those two numbers, so
                // moving the gloss sideways means changing that too.
                var gloss = Cover(Shape.RoundBoxSdf(x, y, edge + 3f, edge + 2f, width - (2f * edge) - 6f, glossH, MathF.Max(0f, radius - edge - 2f)));
                var v = Math.Clamp((y - edge) / faceH, 0f, 1f);
                var grey = 0.16f;
                grey += (0.52f - grey) * body;
                var faceGrey = 0.9f - (0.2f * v);
                grey += (faceGrey - grey) * face;
                // Mixes towards white, less so further down. At the top the face is 0.9 and
                // becomes 0.9 + 0.1 × 0.55 = 0.955. Multiplying by the gloss coverage leaves
                // pixels outside the band as they were.
                grey += (1f - grey) * gloss * 0.55f * (1f - (v * 0.6f));
                var g = ToByte(grey);
                var i = ((py * w) + px) * 4;
                bytes[i] = g;
                bytes[i + 1] = g;
                bytes[i + 2] = g;
                // Only alpha carries the outer outline. The grey is not multiplied by it, so
                // colour and coverage stay separate.
                bytes[i + 3] = ToByte(outer);
            }
        }

        return Made(key, w, h, bytes, full, side);
    }

    /// <summary>
    /// The width to paint a picture <paramref name="full"/> pixels wide whose columns are alike
    /// except the <paramref name="side"/> on each side: the two sides and a short middle, or the
    /// whole width when that saves little.
    /// </summary>
    private static (int Width, int Side) Narrow(int full, int side)
    {
        // With a radius of 12 a face asks for a side of 30, so the narrow width is 62. That is
        // used from a full width of 124 upwards, where it saves at least half. A returned side of
        // 0 means nothing was left out, and Widen and Made both test for it.
        var narrow = (2 * side) + MiddleColumns;
        return narrow * 2 <= full ? (narrow, side) : (full, 0);
    }

    /// <summary>The picture's column that a column of the narrow texture shows.</summary>
    private static int Widen(int px, int width, int full, int side)
        => side == 0 || px < side + MiddleColumns ? px : px + (full - width);

    /// <summary>
    /// FullWidth and Side are in texture pixels, not reference pixels, and are set only when
    /// columns were left out. They must be the same values that Widen was given. With 400, 62 and
    /// 30, columns 0 to 31 stay put and column 32 shows column 370, the first of the right side.
    /// </summary>
    private static Texture Made(string key, int width, int height, byte[] bytes, int full, int side)
        => side == 0
            ? new Texture(key, width, height, bytes) { Repeat = false }
            : new Texture(key, width, height, bytes) { Repeat = false, FullWidth = full, Side = side };

    /// <summary>
    /// Unlike a button face, a frame is painted at one texture pixel per reference pixel and in its
    /// final colours. Cover still scales by Detail, so its edges ramp over half a pixel here.
    /// </summary>
    private static Texture PaintFrame(string key, int width, int height, float radius, Color rim, Color top, Color bottom, float rimWidth)
    {
        // From here on full is the width of the picture, and width is soon overwritten with the
        // narrower width of the texture. Distances must use full, while the array size and index
        // must use width.
        var full = Math.Max(8, width);
        height = Math.Max(8, height);
        var edge = new Color(0.02f, 0.03f, 0.09f);
        const float edgeW = 2.5f;
        // The body starts inside both the dark edge and the rim, 6.5 pixels in with the default
        // rim width of 4. The side kept by Narrow must reach past this as well as past the corner
        // radius, or the rim would be cut short.
        var inset = edgeW + rimWidth;

        // Past the round corners every column is alike: keep only a few of the middle ones.
        (width, var side) = Narrow(full, (int)MathF.Ceiling(MathF.Max(radius, inset)) + 2);
        var bytes = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var x = Widen(px, width, full, side) + 0.5f;
                var y = py + 0.5f;
                var v = y / height;
                var outer = Cover(Shape.RoundBoxSdf(x, y, 0f, 0f, full, height, radius));
                var rimCover = Cover(Shape.RoundBoxSdf(x, y, edgeW, edgeW, full - (2f * edgeW), height - (2f * edgeW), MathF.Max(0f, radius - edgeW)));
                var body = Cover(Shape.RoundBoxSdf(x, y, inset, inset, full - (2f * inset), height - (2f * inset), MathF.Max(0f, radius - inset)));
                // A strip 3 pixels high along the top of the body. It is multiplied by the body's
                // coverage below, so it cannot lighten the rim where the corners curve.
                var shine = Cover(Shape.RoundBoxSdf(x, y, inset, inset, full - (2f * inset), 3f, MathF.Max(0f, radius - inset)));
                var c = edge;
                c = Color.Lerp(c, Color.Lerp(MenuTheme.Shade(rim, 1.25f), MenuTheme.Shade(rim, 0.7f), v), rimCover);
                c = Color.Lerp(c, Color.Lerp(top, bottom, v), body);
                c = Color.Lerp(c, Color.Lerp(top, Color.White, 0.25f), shine * body * 0.6f);
                var i = ((py * width) + px) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                // The rim stays opaque while the body takes the alpha of the gradient, so a
                // see-through panel still has a solid border. With both alphas at 0.5, a pixel
                // fully in the body gets 0.5 and one fully in the rim gets 1. The outer coverage
                // then cuts the corners.
                bytes[i + 3] = ToByte(outer * Lerp(1f, Lerp(top.A, bottom.A, v), body));
            }
        }

        return Made(key, width, height, bytes, full, side);
    }

    /// <summary>
    /// Painted small, at 320 × 180. It is opaque throughout, so alpha is simply 255.
    /// </summary>
    private static Texture PaintBackdrop(string key)
    {
        const int w = 320;
        const int h = 180;
        var bytes = new byte[w * h * 4];
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var u = (px + 0.5f) / w;
                var v = (py + 0.5f) / h;
                var c = Color.Lerp(MenuTheme.BackgroundTop, MenuTheme.BackgroundBottom, MathF.Pow(v, 0.9f));
                // Horizontal distance is stretched by 1.6 because the picture is wider than tall.
                // Otherwise the glow would be a flat oval when measured in fractions of the width
                // and height.
                var dx = (u - 0.5f) * 1.6f;
                var dy = v - 0.55f;
                // Falls from 1 at the centre to 0 at a distance of 1 / 1.6 = 0.625, and is held at
                // 0 beyond. It is squared when used, so it fades out without a visible rim.
                var glow = MathF.Max(0f, 1f - MathF.Sqrt((dx * dx) + (dy * dy)) * 1.6f);
                c = Color.Lerp(c, new Color(0.35f, 0.62f, 1f), glow * glow * 0.55f);
                // Bands 22 pixels wide, lit and unlit in turn. In the top row columns 0 to 21 are
                // lit and 22 to 43 are not. Adding 0.6 of the row shifts the pattern left on the
                // way down, which makes the slant.
                var streak = ((px + (py * 0.6f)) / 22f) % 2f < 1f ? 0.035f : 0f;
                c = Color.Lerp(c, Color.White, streak);
                // Has no effect until the squared distance passes about 0.17, then darkens towards
                // a floor of 0.55. In the top corners the squared distance is about 0.94, so the
                // floor applies there.
                var vignette = Math.Clamp(1.15f - (((dx * dx) + (dy * dy)) * 0.9f), 0.55f, 1f);
                var i = ((py * w) + px) * 4;
                bytes[i] = ToByte(c.R * vignette);
                bytes[i + 1] = ToByte(c.G * vignette);
                bytes[i + 2] = ToByte(c.B * vignette);
                bytes[i + 3] = 255;
            }
        }

        return new Texture(key, w, h, bytes) { Repeat = false };
    }

    // ----- icons ---------------------------------------------------------------------

    private static Texture PaintIcon(MenuIcon icon)
    {
        // The picture is 96 pixels square but drawn in units of 100 across, which is the grid that
        // the icon shapes below are written for.
        var sketch = new Sketch(96, 96, 100f);
        // The coin leaves early because it brings its own halo and colours. The white fill below
        // would flatten it into a plain disc.
        if (icon == MenuIcon.Coin)
        {
            PaintCoin(sketch);
            return sketch.ToTexture("icon:Coin", new Color(0.6f, 0.4f, 0.05f));
        }

        var shape = IconShape(icon);
        // The halo goes down first so that the white fill covers its inner part and only the dark
        // surround is left showing.
        sketch.Halo(shape, new Color(0.02f, 0.04f, 0.12f, 0.55f), 4.5f, 2.5f);
        sketch.Fill(shape, Color.White);
        return sketch.ToTexture("icon:" + icon, Color.White);
    }

    /// <summary>
    /// The dark disc is centred at 50 and the bright face at 47 with a radius 2 smaller. About 5
    /// units of the dark disc therefore show at the bottom and none at the top, which makes the
    /// coin look thick.
    /// </summary>
    private static void PaintCoin(Sketch s)
    {
        s.Halo(Shape.Circle(50f, 50f, 42f), new Color(0.05f, 0.03f, 0f, 0.45f), 3f, 3f);
        s.Fill(Shape.Circle(50f, 50f, 42f), new Color(0.66f, 0.38f, 0.02f));
        s.Fill(Shape.Circle(50f, 47f, 40f), (_, y) => Color.Lerp(new Color(1f, 0.9f, 0.35f), new Color(0.98f, 0.66f, 0.08f), (y - 8f) / 80f));
        s.Fill(Shape.Ring(50f, 47f, 31f, 4f), new Color(0.82f, 0.5f, 0.04f));
        s.Fill(Shape.Star(50f, 48f, 20f, 8.5f), new Color(1f, 0.96f, 0.62f));
        s.Fill(Shape.Ellipse(36f, 26f, 11f, 5f), new Color(1f, 1f, 1f, 0.45f));
    }

    /// <summary>
    /// Shapes are on a 100 × 100 grid with y pointing down. Calls apply from left to right, so a
    /// Minus cuts only what was joined before it. Arc angles are in degrees, clockwise from
    /// straight up, so 90 to 270 is a lower half and 270 to 450 an upper half.
    /// </summary>
    private static Shape IconShape(MenuIcon icon)
    {
        switch (icon)
        {
            case MenuIcon.Play:
                return Rounded(10f, 36f, 24f, 36f, 76f, 78f, 50f);
            case MenuIcon.Pause:
                return Shape.RoundRect(26f, 20f, 18f, 60f, 5f).Union(Shape.RoundRect(56f, 20f, 18f, 60f, 5f));
            case MenuIcon.Home:
                // The door is cut from the walls alone, inside the inner brackets, before the
                // walls join the roof.
                return Shape.Path(11f, new(12f, 50f), new(50f, 17f), new(88f, 50f))
                    .Union(Shape.RoundRect(24f, 44f, 52f, 42f, 4f).Minus(Shape.RoundRect(42f, 60f, 16f, 30f, 3f)))
                    .Union(Shape.Rect(64f, 18f, 10f, 18f));
            case MenuIcon.Retry:
                return RetryShape();
            case MenuIcon.Next:
                return ArrowRight();
            case MenuIcon.Back:
                return ArrowRight().Mirrored(50f);
            case MenuIcon.Settings:
                return Gear();
            case MenuIcon.Shop:
                return Shape.Path(8f, new(8f, 20f), new(21f, 20f), new(31f, 64f), new(78f, 64f))
                    .Union(Shape.Polygon(24f, 28f, 88f, 28f, 79f, 56f, 30f, 56f))
                    .Union(Shape.Circle(36f, 79f, 7.5f))
                    .Union(Shape.Circle(72f, 79f, 7.5f));
            case MenuIcon.Gun:
                return Shape.RoundRect(12f, 28f, 76f, 17f, 3f)
                    .Union(Shape.Rect(80f, 22f, 6f, 8f))
                    .Union(Shape.Rect(12f, 22f, 10f, 8f))
                    .Union(Rounded(6f, 24f, 42f, 44f, 42f, 38f, 82f, 20f, 82f))
                    .Union(Shape.Arc(50f, 46f, 13f, 5f, 90f, 270f));
            case MenuIcon.Paint:
                return Shape.RoundRect(10f, 12f, 64f, 26f, 7f)
                    .Union(Shape.Path(7f, new(74f, 25f), new(87f, 25f), new(87f, 49f), new(50f, 55f), new(50f, 64f)))
                    .Union(Shape.RoundRect(42f, 62f, 16f, 30f, 5f));
            case MenuIcon.Garage:
                // The opening is cut before the three slats are added. With the Minus last, they
                // would be cut away with it.
                return Rounded(8f, 12f, 42f, 50f, 16f, 88f, 42f, 88f, 86f, 12f, 86f)
                    .Minus(Shape.Rect(24f, 50f, 52f, 44f))
                    .Union(Shape.Rect(28f, 54f, 44f, 6f))
                    .Union(Shape.Rect(28f, 64f, 44f, 6f))
                    .Union(Shape.Rect(28f, 74f, 44f, 6f));
            case MenuIcon.More:
                return Shape.Circle(22f, 50f, 9.5f).Union(Shape.Circle(50f, 50f, 9.5f)).Union(Shape.Circle(78f, 50f, 9.5f));
            case MenuIcon.Privacy:
                return Rounded(8f, 50f, 13f, 82f, 24f, 80f, 52f, 70f, 72f, 50f, 87f, 30f, 72f, 20f, 52f, 18f, 24f)
                    .Minus(Shape.Path(10f, new(34f, 50f), new(46f, 62f), new(67f, 38f)));
            case MenuIcon.Star:
                return Shape.Star(50f, 54f, 44f, 19f);
            case MenuIcon.Close:
                return Shape.Line(27f, 27f, 73f, 73f, 17f).Union(Shape.Line(73f, 27f, 27f, 73f, 17f));
            case MenuIcon.Lock:
                // The shackle is 22 in outer radius and 10 thick, so its ends cover x 28 to 38 and
                // 62 to 72. The two small rectangles have those same spans and carry the ends into
                // the body. The keyhole is cut last so that it goes through the finished lock.
                return Shape.RoundRect(20f, 44f, 60f, 46f, 9f)
                    .Union(Shape.Arc(50f, 44f, 22f, 10f, 270f, 450f))
                    .Union(Shape.Rect(28f, 42f, 10f, 6f))
                    .Union(Shape.Rect(62f, 42f, 10f, 6f))
                    .Minus(Shape.Circle(50f, 62f, 6.5f).Union(Shape.Rect(47f, 62f, 6f, 15f)));
            case MenuIcon.Video:
                return Shape.RoundRect(8f, 28f, 60f, 44f, 9f)
                    .Union(Rounded(6f, 66f, 50f, 90f, 34f, 90f, 66f))
                    .Minus(Shape.Polygon(30f, 38f, 30f, 62f, 49f, 50f));
            default:
                // An icon value with no case of its own gets the same star as MenuIcon.Star
                // instead of an exception.
                return Shape.Star(50f, 54f, 44f, 19f);
        }
    }

    /// <summary>A polygon with corners rounded by tracing its edge with a pen <paramref name="pen"/> wide.</summary>
    private static Shape Rounded(float pen, params float[] xy)
    {
        // The flat list holds x and y in turn, so six numbers give three corners. The extra slot
        // repeats the first corner, because an open path would leave the last side untraced and
        // its edge unrounded.
        var points = new Vector2[(xy.Length / 2) + 1];
        for (var i = 0; i < xy.Length / 2; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        points[^1] = points[0];
        // The pen is centred on the edge, so the shape grows by half its width on each side. The
        // play triangle starts at x = 36 and, with a pen of 10, reaches out to about 31.
        return Shape.Polygon(xy).Union(Shape.Path(pen, points));
    }

    private static Shape ArrowRight()
        => Shape.Path(13f, new(20f, 50f), new(74f, 50f))
            .Union(Shape.Path(13f, new(50f, 25f), new(76f, 50f), new(50f, 75f)));

    /// <summary>
    /// Draws most of a circle clockwise from 60° to 320° and puts an arrowhead on its end. The head
    /// is worked out from the end angle, so the arc's second angle and theta must change together.
    /// </summary>
    private static Shape RetryShape()
    {
        const float cx = 50f, cy = 54f, r = 33f, t = 11f;
        var arc = Shape.Arc(cx, cy, r, t, 60f, 320f);
        var theta = 320f * Angles.Deg2Rad;
        var mid = r - (t * 0.5f);
        // The middle of the stroke at the arc's end, half the thickness in from the outer radius.
        // At 320° with a radius of 27.5 this is about (32.3, 32.9), at the upper left.
        var p = new Vector2(cx + (MathF.Sin(theta) * mid), cy - (MathF.Cos(theta) * mid));
        // The tangent points the clockwise way along the arc, here right and up, and the normal
        // points away from the centre. The tip lies 19 ahead, and the base corners lie 18 to
        // either side and 2 back, so the head overlaps the stroke without a gap.
        var tangent = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        var normal = new Vector2(MathF.Sin(theta), -MathF.Cos(theta));
        var tip = p + (tangent * 19f);
        var a = p + (normal * 18f) - (tangent * 2f);
        var b = p - (normal * 18f) - (tangent * 2f);
        return arc.Union(Shape.Polygon(tip.X, tip.Y, a.X, a.Y, b.X, b.Y));
    }

    private static Shape Gear()
    {
        const float cx = 50f, cy = 50f;
        // The shape is a test of whether a point is inside. The four numbers after it are the box
        // round the outer radius of 41, so a larger radius must be changed there as well as in the
        // test.
        return new Shape((x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var d = MathF.Sqrt((dx * dx) + (dy * dy));
            // The hole has a radius of 12, the solid disc reaches 29 and the teeth reach 41. Only
            // points between 29 and 41 need the angle test.
            if (d < 12f)
            {
                return false;
            }

            if (d <= 29f)
            {
                return true;
            }

            if (d > 41f)
            {
                return false;
            }

            // Folds the circle into eight 45° parts with a tooth in the middle of each. An angle
            // of 0° becomes 22.5, a tooth's centre, and 22.5° becomes 0, the middle of a gap.
            // Wrap360 comes first because Atan2 can be negative and % keeps the sign.
            var a = Angles.Wrap360((MathF.Atan2(dy, dx) * Angles.Rad2Deg) + 22.5f) % 45f;
            // Half the tooth's width in degrees: 14 at the disc and 11 at the tip, so the teeth
            // narrow outwards.
            var half = 11f + ((41f - d) * 0.25f);
            return MathF.Abs(a - 22.5f) <= half;
        }, cx - 41f, cy - 41f, cx + 41f, cy + 41f);
    }

    // ----- card pictures -------------------------------------------------------------

    private static Texture PaintCard(CardArt art)
    {
        // One drawing unit is one pixel here, so the numbers in the three card painters are pixel
        // positions. A value that is neither Hunt nor Garage gets the voyage picture.
        var s = new Sketch(360, 220, 360f);
        if (art == CardArt.Hunt)
        {
            PaintHunt(s);
        }
        else if (art == CardArt.Garage)
        {
            PaintGarage(s);
        }
        else
        {
            PaintVoyage(s);
        }

        var tex = s.ToTexture("card:" + art, new Color(0.2f, 0.3f, 0.4f));
        // The scenes fill the whole rectangle, so the corners are cut afterwards. This happens
        // inside the painter, before the texture is shared.
        RoundCorners(tex, 16f);
        return tex;
    }

    private static void PaintVoyage(Sketch s)
    {
        var all = Shape.Rect(0f, 0f, 360f, 220f);
        // The sky reaches its last colour at y = 125, just below the lowest point of the hills'
        // outline at 122. The land painted later hides the rest.
        s.Fill(all, (_, y) => Color.Lerp(new Color(0.15f, 0.33f, 0.72f), new Color(1f, 0.68f, 0.4f), y / 125f));
        s.Fill(Shape.Circle(258f, 104f, 50f), new Color(1f, 0.9f, 0.6f, 0.25f));
        s.Fill(Shape.Circle(258f, 104f, 28f), new Color(1f, 0.93f, 0.62f));
        s.Fill(Shape.Polygon(0f, 122f, 50f, 78f, 110f, 112f, 185f, 60f, 255f, 110f, 318f, 74f, 360f, 98f, 360f, 140f, 0f, 140f), new Color(0.36f, 0.3f, 0.56f));
        s.Fill(Shape.Polygon(0f, 132f, 70f, 108f, 140f, 126f, 230f, 104f, 300f, 124f, 360f, 112f, 360f, 220f, 0f, 220f), (_, y) => Color.Lerp(new Color(0.36f, 0.66f, 0.3f), new Color(0.18f, 0.42f, 0.18f), (y - 110f) / 110f));
        s.Fill(Shape.Polygon(168f, 124f, 192f, 124f, 320f, 220f, 40f, 220f), (_, y) => Color.Lerp(new Color(0.36f, 0.37f, 0.42f), new Color(0.2f, 0.21f, 0.25f), (y - 124f) / 96f));
        s.Fill(Shape.Line(168f, 124f, 40f, 220f, 4f), new Color(1f, 1f, 1f, 0.85f));
        s.Fill(Shape.Line(192f, 124f, 320f, 220f, 4f), new Color(1f, 1f, 1f, 0.85f));
        // Each pair gives the start and end of a lane mark as a fraction of the way from the
        // road's far end at y = 124 to the near edge at 220. The pair 0.4 and 0.56 gives y 162.4
        // to 177.8 and half widths 3 to 3.8. Marks grow longer and wider towards the viewer for
        // depth.
        foreach (var (t0, t1) in new[] { (0.04f, 0.1f), (0.18f, 0.29f), (0.4f, 0.56f), (0.7f, 0.95f) })
        {
            float y0 = 124f + (96f * t0), y1 = 124f + (96f * t1);
            float w0 = 1f + (5f * t0), w1 = 1f + (5f * t1);
            s.Fill(Shape.Polygon(180f - w0, y0, 180f + w0, y0, 180f + w1, y1, 180f - w1, y1), new Color(1f, 0.86f, 0.25f));
        }

        // The car, seen from behind.
        s.Fill(Shape.Ellipse(180f, 206f, 50f, 7f), new Color(0f, 0f, 0f, 0.35f));
        s.Fill(Shape.Rect(146f, 190f, 18f, 16f).Union(Shape.Rect(196f, 190f, 18f, 16f)), new Color(0.08f, 0.08f, 0.1f));
        s.Fill(Shape.Polygon(150f, 168f, 160f, 146f, 200f, 146f, 210f, 168f), new Color(0.62f, 0.08f, 0.1f));
        s.Fill(Shape.Polygon(157f, 165f, 164f, 150f, 196f, 150f, 203f, 165f), (_, y) => Color.Lerp(new Color(0.55f, 0.75f, 0.95f), new Color(0.2f, 0.32f, 0.5f), (y - 150f) / 15f));
        // The body comes after the wheels and cabin to cover where they meet it. The wheels run
        // from y = 190 to 206 and the body ends at 196, so the lower 10 units of tyre show.
        s.Fill(Shape.RoundRect(138f, 164f, 84f, 32f, 9f), (_, y) => Color.Lerp(new Color(0.95f, 0.2f, 0.18f), new Color(0.65f, 0.07f, 0.08f), (y - 164f) / 32f));
        s.Fill(Shape.RoundRect(142f, 171f, 18f, 7f, 3f).Union(Shape.RoundRect(200f, 171f, 18f, 7f, 3f)), new Color(1f, 0.42f, 0.25f));
        s.Fill(Shape.Rect(169f, 181f, 22f, 8f), new Color(0.95f, 0.95f, 0.9f));
    }

    /// <summary>
    /// Painted anew on each call, without PaintedTextures, so a caller that needs it often should
    /// keep the result. The drawing is in units of 100 across, so size changes the resolution and
    /// not the layout.
    /// </summary>
    private static Texture PaintAppIcon(int size)
    {
        var s = new Sketch(size, size, 100f);
        var tile = Shape.RoundRect(4f, 4f, 92f, 92f, 20f);
        // The part of the square that is not tile. Subtracting it in On keeps scenery inside the
        // rounded tile. The car needs no clipping because it lies well within the tile.
        var outside = Shape.Rect(0f, 0f, 100f, 100f).Minus(tile);
        Shape On(Shape shape) => shape.Minus(outside);

        s.Halo(tile, new Color(0.02f, 0.04f, 0.12f, 0.5f), 2.5f, 2f);
        s.Fill(tile, (_, y) => Color.Lerp(new Color(0.15f, 0.33f, 0.72f), new Color(1f, 0.68f, 0.4f), (y - 4f) / 52f));
        s.Fill(On(Shape.Circle(70f, 42f, 17f)), new Color(1f, 0.9f, 0.6f, 0.3f));
        s.Fill(On(Shape.Circle(70f, 42f, 10f)), new Color(1f, 0.93f, 0.62f));
        s.Fill(On(Shape.Polygon(0f, 56f, 18f, 40f, 36f, 52f, 56f, 34f, 76f, 50f, 100f, 40f, 100f, 62f, 0f, 62f)), new Color(0.36f, 0.3f, 0.56f));
        s.Fill(On(Shape.Polygon(0f, 58f, 30f, 52f, 60f, 57f, 100f, 52f, 100f, 100f, 0f, 100f)), (_, y) => Color.Lerp(new Color(0.36f, 0.66f, 0.3f), new Color(0.18f, 0.42f, 0.18f), (y - 52f) / 48f));
        s.Fill(On(Shape.Polygon(46f, 56f, 54f, 56f, 92f, 100f, 8f, 100f)), (_, y) => Color.Lerp(new Color(0.36f, 0.37f, 0.42f), new Color(0.2f, 0.21f, 0.25f), (y - 56f) / 44f));
        foreach (var (t0, t1) in new[] { (0.04f, 0.12f), (0.24f, 0.38f) })
        {
            float y0 = 56f + (44f * t0), y1 = 56f + (44f * t1);
            float w0 = 0.5f + (2.5f * t0), w1 = 0.5f + (2.5f * t1);
            s.Fill(Shape.Polygon(50f - w0, y0, 50f + w0, y0, 50f + w1, y1, 50f - w1, y1), new Color(1f, 0.86f, 0.25f));
        }

        // The car from behind, large, the way the voyage card shows it.
        s.Fill(Shape.Ellipse(50f, 90f, 27f, 4f), new Color(0f, 0f, 0f, 0.35f));
        s.Fill(Shape.Rect(31f, 81f, 10f, 9f).Union(Shape.Rect(59f, 81f, 10f, 9f)), new Color(0.08f, 0.08f, 0.1f));
        s.Fill(Shape.Polygon(33f, 69f, 39f, 57f, 61f, 57f, 67f, 69f), new Color(0.62f, 0.08f, 0.1f));
        s.Fill(Shape.Polygon(37f, 67f, 41f, 59f, 59f, 59f, 63f, 67f), (_, y) => Color.Lerp(new Color(0.55f, 0.75f, 0.95f), new Color(0.2f, 0.32f, 0.5f), (y - 59f) / 8f));
        s.Fill(Shape.RoundRect(27f, 67f, 46f, 18f, 5f), (_, y) => Color.Lerp(new Color(0.95f, 0.2f, 0.18f), new Color(0.65f, 0.07f, 0.08f), (y - 67f) / 18f));
        s.Fill(Shape.RoundRect(29f, 71f, 10f, 4f, 1.6f).Union(Shape.RoundRect(61f, 71f, 10f, 4f, 1.6f)), new Color(1f, 0.42f, 0.25f));
        s.Fill(Shape.Rect(44f, 77f, 12f, 4.5f), new Color(0.95f, 0.95f, 0.9f));
        // The border comes last so that it covers the cut ends of the scenery. Its inner radius is
        // 3 less than the outer one, matching the 3-unit inset, so the band stays even round the
        // corners.
        s.Fill(Shape.RoundRect(4f, 4f, 92f, 92f, 20f).Minus(Shape.RoundRect(7f, 7f, 86f, 86f, 17f)), new Color(0.05f, 0.08f, 0.2f));
        return s.ToTexture("app-icon", new Color(0.15f, 0.3f, 0.6f));
    }

    private static void PaintGarage(Sketch s)
    {
        // The back wall, lit from above, and the floor.
        s.Fill(Shape.Rect(0f, 0f, 360f, 220f), (_, y) => Color.Lerp(new Color(0.5f, 0.56f, 0.64f), new Color(0.3f, 0.34f, 0.4f), y / 160f));
        s.Fill(Shape.Polygon(0f, 160f, 360f, 160f, 360f, 220f, 0f, 220f), (_, y) => Color.Lerp(new Color(0.34f, 0.35f, 0.38f), new Color(0.2f, 0.21f, 0.24f), (y - 160f) / 60f));
        // This yellow stripe lies over the seam between wall and floor at y = 160.
        s.Fill(Shape.Rect(0f, 158f, 360f, 4f), new Color(0.95f, 0.78f, 0.2f));

        // The open shutter on the left: daylight and a strip of road.
        s.Fill(Shape.Rect(14f, 40f, 92f, 120f), (_, y) => Color.Lerp(new Color(0.45f, 0.7f, 0.95f), new Color(0.95f, 0.86f, 0.65f), (y - 40f) / 120f));
        s.Fill(Shape.Polygon(14f, 132f, 60f, 118f, 106f, 128f, 106f, 160f, 14f, 160f), new Color(0.36f, 0.62f, 0.3f));
        s.Fill(Shape.Rect(14f, 30f, 92f, 14f), new Color(0.62f, 0.64f, 0.68f));
        // Grooves at y = 32, 36 and 40, each 1.5 high, which keeps them on the rolled-up shutter
        // between 30 and 44.
        for (var i = 0; i < 3; i++)
        {
            s.Fill(Shape.Rect(14f, 32f + (i * 4f), 92f, 1.5f), new Color(0.4f, 0.42f, 0.46f));
        }

        // The side posts overlap the opening by one unit on each side, so no wall shows between
        // them.
        s.Fill(Shape.Rect(10f, 30f, 5f, 130f).Union(Shape.Rect(105f, 30f, 5f, 130f)), new Color(0.22f, 0.24f, 0.28f));

        // The tool board: a wrench and a hammer.
        s.Fill(Shape.RoundRect(270f, 26f, 78f, 58f, 4f), new Color(0.62f, 0.46f, 0.28f));
        s.Fill(Shape.Line(282f, 74f, 306f, 40f, 5f).Union(Shape.Ring(308f, 37f, 6f, 3f)), new Color(0.85f, 0.87f, 0.9f));
        s.Fill(Shape.Line(326f, 76f, 326f, 44f, 4f), new Color(0.45f, 0.28f, 0.14f));
        s.Fill(Shape.RoundRect(316f, 36f, 22f, 10f, 2f), new Color(0.3f, 0.32f, 0.36f));

        // The lift: two yellow posts and arms under the car.
        s.Fill(Shape.Rect(128f, 70f, 10f, 90f).Union(Shape.Rect(318f, 70f, 10f, 90f)), new Color(0.95f, 0.74f, 0.12f));
        // The arm spans the gap between the posts, from x = 138 to 318. Its top at y = 118 is also
        // the underside of the car body, so the two must move together.
        s.Fill(Shape.Rect(138f, 118f, 180f, 6f), new Color(0.85f, 0.64f, 0.1f));

        // The car on it, side on, nose right, its front wheel off.
        s.Fill(Shape.Ellipse(228f, 158f, 96f, 5f), new Color(0f, 0f, 0f, 0.3f));
        // Joining cabin and body into one shape lets a single gradient run from the roof at y = 64
        // to the sill at 118, 54 units lower, with no seam between them.
        var body = Shape.RoundRect(146f, 88f, 166f, 30f, 10f).Union(Shape.Polygon(178f, 90f, 196f, 64f, 262f, 64f, 286f, 90f));
        s.Fill(body, (_, y) => Color.Lerp(new Color(0.95f, 0.24f, 0.2f), new Color(0.62f, 0.08f, 0.1f), (y - 64f) / 54f));
        s.Fill(Shape.Polygon(186f, 88f, 200f, 69f, 226f, 69f, 226f, 88f).Union(Shape.Polygon(232f, 88f, 232f, 69f, 258f, 69f, 276f, 88f)), new Color(0.55f, 0.75f, 0.95f));
        s.Fill(Shape.RoundRect(300f, 96f, 10f, 6f, 2f), new Color(1f, 0.95f, 0.7f));
        s.Fill(Shape.Circle(180f, 118f, 15f), new Color(0.08f, 0.08f, 0.1f));
        s.Fill(Shape.Circle(180f, 118f, 7f), new Color(0.75f, 0.77f, 0.8f));
        s.Fill(Shape.Circle(276f, 118f, 9f), new Color(0.36f, 0.36f, 0.4f));
        s.Fill(Shape.Circle(276f, 118f, 4f), new Color(0.7f, 0.7f, 0.72f));

        // The wheel off, leaning on the floor.
        s.Fill(Shape.Ellipse(250f, 184f, 24f, 22f), new Color(0.08f, 0.08f, 0.1f));
        s.Fill(Shape.Ellipse(250f, 184f, 12f, 11f), new Color(0.8f, 0.82f, 0.86f));
        s.Fill(Shape.Circle(250f, 184f, 3.5f), new Color(0.3f, 0.3f, 0.32f));
    }

    private static void PaintHunt(Sketch s)
    {
        var all = Shape.Rect(0f, 0f, 360f, 220f);
        s.Fill(all, (_, y) => Color.Lerp(new Color(0.12f, 0.24f, 0.36f), new Color(0.92f, 0.62f, 0.36f), y / 130f));
        s.Fill(Shape.Circle(84f, 66f, 36f), new Color(1f, 0.95f, 0.8f, 0.2f));
        s.Fill(Shape.Circle(84f, 66f, 20f), new Color(1f, 0.96f, 0.84f));
        s.Fill(Shape.Polygon(0f, 118f, 80f, 90f, 160f, 110f, 250f, 84f, 360f, 110f, 360f, 150f, 0f, 150f), new Color(0.24f, 0.34f, 0.34f));
        // The far pines stand at y = 140 and are painted before the meadow, whose upper edge lies
        // between 130 and 140, so the grass covers the feet of their trunks. The two near pines
        // come after it, larger and darker.
        foreach (var (x, h) in new[] { (20f, 62f), (52f, 78f), (118f, 58f), (262f, 70f), (300f, 88f), (338f, 64f) })
        {
            Pine(s, x, 140f, h, new Color(0.12f, 0.27f, 0.2f));
        }

        s.Fill(Shape.Polygon(0f, 140f, 120f, 132f, 240f, 138f, 360f, 130f, 360f, 220f, 0f, 220f), (_, y) => Color.Lerp(new Color(0.42f, 0.55f, 0.24f), new Color(0.25f, 0.36f, 0.14f), (y - 130f) / 90f));
        Pine(s, 22f, 214f, 120f, new Color(0.06f, 0.18f, 0.11f));
        Pine(s, 330f, 216f, 132f, new Color(0.06f, 0.18f, 0.11f));

        // The deer, facing left.
        var deerColor = new Color(0.5f, 0.3f, 0.15f);
        // Head, neck, body and legs are one shape so that the shading runs across them without
        // seams. The legs start at different heights but all end at y = 192, close to the middle
        // of the shadow at 194. The antlers are separate because they have another colour.
        var deer = Shape.Ellipse(214f, 152f, 36f, 16f)
            .Union(Shape.Polygon(176f, 148f, 196f, 140f, 184f, 112f, 168f, 116f))
            .Union(Shape.Ellipse(172f, 111f, 12f, 8f))
            .Union(Shape.Ellipse(161f, 115f, 8f, 5.5f))
            .Union(Shape.Ellipse(182f, 103f, 3.5f, 7f))
            .Union(Shape.Rect(188f, 158f, 6f, 34f)).Union(Shape.Rect(199f, 160f, 6f, 32f))
            .Union(Shape.Rect(226f, 160f, 6f, 32f)).Union(Shape.Rect(238f, 156f, 6f, 36f))
            .Union(Shape.Ellipse(250f, 144f, 6f, 4f));
        var antlers = Shape.Path(3.5f, new(174f, 104f), new(168f, 88f), new(158f, 78f))
            .Union(Shape.Path(3.5f, new(168f, 90f), new(176f, 80f)))
            .Union(Shape.Path(3.5f, new(178f, 103f), new(186f, 88f), new(196f, 80f)))
            .Union(Shape.Path(3.5f, new(185f, 92f), new(192f, 95f)));
        s.Fill(Shape.Ellipse(214f, 194f, 44f, 5f), new Color(0f, 0f, 0f, 0.3f));
        s.Fill(deer, (_, y) => Color.Lerp(new Color(0.62f, 0.4f, 0.22f), deerColor, (y - 100f) / 90f));
        s.Fill(antlers, new Color(0.85f, 0.78f, 0.62f));
        s.Fill(Shape.Circle(170f, 109f, 2f), Color.Black);

        // Cross-hairs on it.
        const float cx = 200f, cy = 138f;
        // The four bars run from 26 to 52 units from the centre and so cross the ring. The space
        // inside is left open but for the dot, which keeps the deer visible.
        var sight = Shape.Ring(cx, cy, 36f, 4f)
            .Union(Shape.Rect(cx - 1.5f, cy - 52f, 3f, 26f)).Union(Shape.Rect(cx - 1.5f, cy + 26f, 3f, 26f))
            .Union(Shape.Rect(cx - 52f, cy - 1.5f, 26f, 3f)).Union(Shape.Rect(cx + 26f, cy - 1.5f, 26f, 3f))
            .Union(Shape.Circle(cx, cy, 3f));
        // The pale halo under the red lines sets them off from the brown deer and the dark trees.
        s.Halo(sight, new Color(1f, 1f, 1f, 0.6f), 1.5f, 0f);
        s.Fill(sight, new Color(0.95f, 0.18f, 0.14f));
    }

    /// <summary>
    /// Sizes are fractions of the height h, so one routine serves far and near trees. With h = 100
    /// and a base at 140, the tiers run from 40 to 104, 62 to 116 and 84 to 128, with half widths
    /// 20, 27 and 34. Each overlaps the one above, and the lowest also covers the top of the trunk,
    /// which begins at 124.
    /// </summary>
    private static void Pine(Sketch s, float x, float baseY, float h, Color c)
    {
        s.Fill(Shape.Rect(x - (h * 0.04f), baseY - (h * 0.16f), h * 0.08f, h * 0.16f), MenuTheme.Shade(c, 0.7f));
        for (var i = 0; i < 3; i++)
        {
            var top = baseY - h + (i * h * 0.22f);
            var bottom = baseY - (h * 0.12f) - ((2 - i) * h * 0.12f);
            var half = h * (0.2f + (i * 0.07f));
            s.Fill(Shape.Polygon(x, top, x + half, bottom, x - half, bottom), MenuTheme.Shade(c, 1f + (i * 0.06f)));
        }
    }

    /// <summary>
    /// Changes the texture's pixels in place, so it must run before anyone else holds the texture.
    /// It scales the alpha that is there instead of replacing it, so running it twice would thin
    /// the soft edge further.
    /// </summary>
    private static void RoundCorners(Texture tex, float radius)
    {
        for (var py = 0; py < tex.Height; py++)
        {
            for (var px = 0; px < tex.Width; px++)
            {
                var c = Cover(Shape.RoundBoxSdf(px + 0.5f, py + 0.5f, 0f, 0f, tex.Width, tex.Height, radius));
                // Pixels fully inside the outline are skipped, so only those at the rounded
                // corners change.
                if (c < 1f)
                {
                    var i = (((py * tex.Width) + px) * 4) + 3;
                    tex.Pixels[i] = (byte)(tex.Pixels[i] * c);
                }
            }
        }
    }

    // ----- helpers -------------------------------------------------------------------

    /// <summary>How much of a pixel (in reference pixels at <see cref="Detail"/>) a signed distance covers.</summary>
    private static float Cover(float sdf) => Math.Clamp(0.5f - (sdf * Detail), 0f, 1f);

    /// <summary>
    /// Does not limit t, so callers pass fractions that are already between 0 and 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// The clamp comes before the cast to byte because a brightened colour can exceed 1. A value of
    /// 1.2 gives 306, which is held at 255, where a bare cast would wrap round to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
