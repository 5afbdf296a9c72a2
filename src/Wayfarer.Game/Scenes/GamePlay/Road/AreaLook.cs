/*
 * Holds a fixed table of three area looks, each pairing a ground texture with scenery colours. The
 * table is built once, and lookups by area number return its shared instances, so a change to a
 * returned look reaches every later caller. RoadArea asks for looks 0 to 2 in the order of its
 * AreaNames, so the two lists must stay in step.
 */
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>The colours and textures that make an area look like itself.</summary>
internal sealed class AreaLook
{
    public int Index;
    public Texture Ground = null!;
    /// <summary>
    /// No entry in the table sets this, so all three looks keep white.
    /// </summary>
    public Color GroundTint = Color.White;
    public Color Hill;
    public Color Leaves;
    public Color LeavesDark;
    public Color Bark;
    public Color Rock;
    public Color Verge;

    private static readonly AreaLook[] Looks = Make();

    /// <summary>
    /// Wraps past the end, so with three looks index 3 gives 3 % 3 = 0, the first again. The index
    /// must not be negative: -1 % 3 stays -1 and the array access throws.
    /// </summary>
    public static AreaLook For(int index) => Looks[index % Looks.Length];

    private static AreaLook[] Make() => new[]
    {
        new AreaLook
        {
            // Repeats the entry's array position by hand; lookup goes by position, so reordering
            // entries means renumbering them.
            Index = 0,
            Ground = ProceduralTextures.Grass(128, 4),
            Hill = new Color(0.33f, 0.52f, 0.25f),
            Leaves = new Color(0.26f, 0.55f, 0.2f),
            LeavesDark = new Color(0.18f, 0.42f, 0.16f),
            Bark = new Color(0.42f, 0.28f, 0.15f),
            Rock = new Color(0.55f, 0.55f, 0.52f),
            Verge = new Color(0.45f, 0.62f, 0.3f),
        },
        new AreaLook
        {
            Index = 1,
            Ground = ProceduralTextures.Noise(128, 31, new Color(0.1f, 0.2f, 0.08f), new Color(0.26f, 0.33f, 0.14f), 10, 4),
            Hill = new Color(0.16f, 0.3f, 0.18f),
            Leaves = new Color(0.12f, 0.34f, 0.16f),
            LeavesDark = new Color(0.07f, 0.24f, 0.12f),
            Bark = new Color(0.3f, 0.2f, 0.12f),
            Rock = new Color(0.45f, 0.46f, 0.44f),
            Verge = new Color(0.2f, 0.32f, 0.14f),
        },
        new AreaLook
        {
            Index = 2,
            Ground = ProceduralTextures.Noise(128, 47, new Color(0.78f, 0.6f, 0.38f), new Color(0.93f, 0.8f, 0.56f), 9, 4),
            Hill = new Color(0.76f, 0.46f, 0.28f),
            Leaves = new Color(0.3f, 0.52f, 0.26f),
            LeavesDark = new Color(0.22f, 0.42f, 0.2f),
            Bark = new Color(0.45f, 0.35f, 0.25f),
            Rock = new Color(0.68f, 0.42f, 0.28f),
            Verge = new Color(0.8f, 0.66f, 0.44f),
        },
    };
}
