/*
 * Paints the shop pictures from simple shapes and keeps them in PaintedTextures under a key for
 * each kind. Gun and Gallon ask for a key and supply the painter to use for it. A painter opens a
 * Sketch, lays down a shadowed silhouette, adds details on top in order, and turns the result into
 * a texture. Later fills cover earlier ones, so the order of the drawing calls is part of each
 * picture.
 */
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The shop's pictures, painted in code once and shared: a side view of each gun (pistol, shotgun,
/// hunting rifle, crossbow) and the two gallon cans of the store.
/// </summary>
public static class GunArt
{
    private const int Width = 400;
    private const int Height = 160;
    /// <summary>
    /// Drawing units across the canvas, not pixels: 400 pixels over 200 units is 2 pixels per unit,
    /// which leaves 80 units of height. Y grows downwards.
    /// </summary>
    private const float Units = 200f;

    private static readonly Color Steel = new(0.2f, 0.22f, 0.26f);
    private static readonly Color SteelLight = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Wood = new(0.55f, 0.32f, 0.14f);
    private static readonly Color WoodLight = new(0.72f, 0.46f, 0.22f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// The prefix keeps gun and gallon keys apart in the shared store.
    /// </summary>
    public static Texture Gun(GunCategroy type) => PaintedTextures.Get("gun:" + type, () => PaintGun(type));

    /// <summary>A jerrycan: red for petrol, blue-green for coolant.</summary>
    public static Texture Gallon(MixStoreItem item) => PaintedTextures.Get("gallon:" + item, () => PaintGallon(item));

    private static Texture PaintGun(GunCategroy type)
    {
        // At 140 units across, the height shrinks to 56, so the pistol's coordinates have to stay
        // above that; its grip ends at 54.
        var s = new Sketch(Width, Height, type == GunCategroy.Pistol ? 140f : Units);
        switch (type)
        {
            case GunCategroy.Pistol:
                Pistol(s);
                break;
            case GunCategroy.ShotGun:
                Shotgun(s);
                break;
            case GunCategroy.Sniper:
                Rifle(s);
                break;
            // Takes the crossbow and also any value not listed above, so a new gun type would show
            // a crossbow until it gets its own case.
            default:
                Crossbow(s);
                break;
        }

        return s.ToTexture("gun:" + type, new Color(0.2f, 0.2f, 0.2f, 0f));
    }

    /// <summary>
    /// The halo goes first so that the fill covers its middle. Callers pass the union of all parts,
    /// which puts the shadow round the whole outline and not between the parts.
    /// </summary>
    private static void Layer(Sketch s, Shape shape, Color color)
    {
        s.Halo(shape, Shadow, 1.2f, 1.5f);
        s.Fill(shape, color);
    }

    // Drawn on a narrower canvas (140 units) so the small gun fills its picture like the long ones.
    private static void Pistol(Sketch s)
    {
        var grip = Shape.Polygon(62f, 24f, 86f, 24f, 82f, 54f, 58f, 54f);
        var slide = Shape.RoundRect(32f, 6f, 78f, 18f, 3f);
        var guard = Shape.Arc(70f, 26f, 11f, 3f, 90f, 270f);
        Layer(s, grip.Union(slide).Union(guard), Steel);
        s.Fill(grip, Wood);
        s.Fill(Shape.Polygon(65f, 30f, 81f, 30f, 78f, 51f, 62f, 51f), WoodLight);
        s.Fill(Shape.Rect(34f, 8f, 74f, 4f), SteelLight);
        for (var i = 0; i < 4; i++)
        {
            s.Fill(Shape.Rect(92f + (i * 4f), 12f, 1.6f, 9f), SteelLight.WithAlpha(0.6f));
        }

        s.Fill(Shape.Rect(28f, 12f, 6f, 7f), Steel);
        s.Fill(Shape.Rect(74f, 28f, 2.5f, 8f), SteelLight);
    }

    private static void Shotgun(Sketch s)
    {
        var barrel = Shape.RoundRect(14f, 30f, 110f, 7f, 2f);
        var tube = Shape.RoundRect(30f, 38f, 88f, 5f, 2f);
        var receiver = Shape.RoundRect(116f, 28f, 30f, 17f, 3f);
        var stock = Shape.Polygon(144f, 30f, 190f, 34f, 192f, 56f, 176f, 56f, 146f, 44f);
        var pump = Shape.RoundRect(52f, 36f, 34f, 11f, 4f);
        var guard = Shape.Arc(130f, 46f, 7f, 2.5f, 90f, 270f);
        Layer(s, barrel.Union(tube).Union(receiver).Union(stock).Union(pump).Union(guard), Steel);
        s.Fill(stock, Wood);
        s.Fill(Shape.Polygon(148f, 33f, 186f, 37f, 187f, 44f, 150f, 40f), WoodLight);
        s.Fill(pump, Wood);
        for (var i = 0; i < 5; i++)
        {
            // Five ridges from X 55 to 81, kept within the pump, which spans 52 to 86.
            s.Fill(Shape.Rect(55f + (i * 6f), 37f, 2f, 9f), WoodLight);
        }

        s.Fill(Shape.Rect(16f, 31f, 104f, 2f), SteelLight);
    }

    private static void Rifle(Sketch s)
    {
        var barrel = Shape.RoundRect(8f, 36f, 100f, 5f, 2f);
        var body = Shape.Polygon(60f, 38f, 150f, 36f, 192f, 40f, 194f, 60f, 178f, 60f, 146f, 50f, 120f, 50f, 112f, 46f, 60f, 46f);
        var scope = Shape.RoundRect(84f, 18f, 58f, 10f, 5f).Union(Shape.RoundRect(78f, 16f, 10f, 14f, 3f)).Union(Shape.RoundRect(138f, 17f, 9f, 12f, 3f));
        var mounts = Shape.Rect(96f, 27f, 5f, 9f).Union(Shape.Rect(126f, 27f, 5f, 9f));
        var bolt = Shape.Path(2.5f, new(128f, 38f), new(134f, 30f)).Union(Shape.Circle(135f, 29f, 3f));
        var guard = Shape.Arc(136f, 50f, 7f, 2.5f, 90f, 270f);
        Layer(s, barrel.Union(body).Union(scope).Union(mounts).Union(bolt).Union(guard), Steel);
        // The cut-out keeps wood off X 100 to 130 above Y 40, so the steel laid down by Layer
        // still shows there.
        s.Fill(body.Minus(Shape.Rect(100f, 30f, 30f, 10f)), Wood);
        s.Fill(Shape.Polygon(64f, 39f, 150f, 38f, 188f, 42f, 188f, 46f, 64f, 43f), WoodLight);
        s.Fill(Shape.RoundRect(118f, 36f, 26f, 6f, 2f), Steel);
        // Subtracting everything from Y 22 to 62 leaves only the upper part of the scope, which
        // becomes its highlight.
        s.Fill(scope.Minus(Shape.Rect(0f, 22f, 200f, 40f)), SteelLight);
        s.Fill(Shape.Ellipse(80f, 23f, 1.5f, 5f), new Color(0.5f, 0.8f, 1f));
        s.Fill(Shape.Rect(10f, 37f, 96f, 1.5f), SteelLight);
    }

    private static void Crossbow(Sketch s)
    {
        var stock = Shape.Polygon(40f, 36f, 150f, 36f, 190f, 42f, 192f, 62f, 176f, 62f, 150f, 48f, 40f, 46f);
        var limbs = Shape.Arc(66f, 41f, 30f, 6f, 215f, 325f);
        var stirrup = Shape.Ring(34f, 41f, 7f, 2.5f);
        var guard = Shape.Arc(140f, 50f, 6f, 2.5f, 90f, 270f);
        Layer(s, stock.Union(limbs).Union(stirrup).Union(guard), Steel);
        var cord = new Color(0.92f, 0.9f, 0.82f);
        // The cord's outer ends meet the limb tips: on a radius of 30 round (66, 41), 215 and 325
        // degrees clockwise from straight up fall near (49, 66) and (49, 16). Its inner ends lie
        // within the stock and are covered by the wood painted next, so moving the limbs means
        // moving these lines too.
        s.Fill(Shape.Line(49f, 16f, 96f, 38f, 1.2f).Union(Shape.Line(49f, 66f, 96f, 40f, 1.2f)), cord);
        s.Fill(stock, Wood);
        s.Fill(Shape.Polygon(44f, 38f, 150f, 38f, 186f, 44f, 186f, 48f, 44f, 42f), WoodLight);
        s.Fill(Shape.RoundRect(50f, 32f, 74f, 4f, 1.5f), new Color(0.8f, 0.2f, 0.15f));
        s.Fill(Shape.Polygon(42f, 34f, 52f, 30f, 52f, 38f), SteelLight);
    }

    private static Texture PaintGallon(MixStoreItem item)
    {
        var s = new Sketch(200, 200, 100f);
        // Every item other than PetrolGallon gets the blue-green body.
        var body = item == MixStoreItem.PetrolGallon ? new Color(0.86f, 0.14f, 0.1f) : new Color(0.1f, 0.62f, 0.66f);
        var dark = MenuTheme.Shade(body, 0.7f);
        var can = Shape.RoundRect(22f, 26f, 56f, 66f, 7f).Union(Shape.Polygon(22f, 34f, 40f, 14f, 52f, 14f, 52f, 26f, 22f, 40f));
        s.Halo(can, Shadow, 2f, 2f);
        // Shades the can from top to bottom: the blend is 0 at Y 14, the spout's top, 0.5 at Y 54
        // and about 0.98 at the base, Y 92.
        s.Fill(can, (x, y) => Color.Lerp(MenuTheme.Shade(body, 1.15f), dark, (y - 14f) / 80f));
        // Subtracting the smaller rectangle leaves a handle loop 4 units thick.
        s.Fill(Shape.RoundRect(56f, 10f, 18f, 16f, 4f).Minus(Shape.RoundRect(60f, 14f, 10f, 8f, 2f)), dark);
        s.Fill(Shape.RoundRect(36f, 8f, 12f, 9f, 2f), new Color(0.85f, 0.75f, 0.2f));
        s.Fill(Shape.Path(4f, new(30f, 48f), new(70f, 84f)).Union(Shape.Path(4f, new(70f, 48f), new(30f, 84f))), dark);
        s.Fill(Shape.RoundRect(26f, 30f, 6f, 56f, 3f), new Color(1f, 1f, 1f, 0.25f));
        return s.ToTexture("gallon:" + item, body.WithAlpha(0f));
    }
}
