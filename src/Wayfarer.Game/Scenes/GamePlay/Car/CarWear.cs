using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay.Car;

/// <summary>
/// How the worn car looks: rubber with rust from the rims bleeding over it, headlights clouded with
/// rust, and the rust patches laid over the body's two sides. The clean looks are textures too, so a
/// material swaps from worn to clean by its texture alone.
/// </summary>
public static class CarWear
{
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Color RubberLight = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Rust = new(0.62f, 0.3f, 0.1f);
    private static readonly Color DeepRust = new(0.34f, 0.14f, 0.05f);

    /// <summary>Clean tyre rubber.</summary>
    public static Texture CleanTyre() => ProceduralTextures.Noise(64, 31, Rubber, RubberLight, 12, 2);

    /// <summary>Tyre rubber with rust over <paramref name="amount"/> (0 to 1) of it.</summary>
    public static Texture RustyTyre(float amount, int seed) => Blotched("tyrerust" + seed, 64, seed, amount, CleanTyre(), 10);

    /// <summary>A headlight clouded with rust and grime (the lamp's own colour shows through the gaps).</summary>
    public static Texture RustyHeadlight(int seed)
        => Blotched("lamprust" + seed, 32, seed, 0.6f, ProceduralTextures.Solid(32, Color.White), 4);

    /// <summary>Rust patches on a clear ground, for the overlays on the body's sides.</summary>
    public static Texture RustPatches(int seed, float amount)
    {
        var blotch = ProceduralTextures.Noise(128, seed, Color.Black, Color.White, 7, 4).Pixels;
        var grain = ProceduralTextures.Noise(128, seed + 5, Color.Black, Color.White, 40, 2).Pixels;
        var threshold = 1f - Math.Clamp(amount, 0f, 1f);
        return ProceduralTextures.Fill("rustpatches" + seed, 128, (x, y) =>
        {
            var i = ((y * 128) + x) * 4;
            var b = blotch[i] / 255f;
            var g = grain[i] / 255f;
            var a = Math.Clamp((b - threshold) * 6f, 0f, 1f);
            return Color.Lerp(Rust, DeepRust, g).WithAlpha(a);
        });
    }

    /// <summary>The material of a side's rust overlay.</summary>
    public static Material RustOverlay(string name, int seed, float amount = 0.6f) => new(name)
    {
        Color = Color.White,
        Transparent = true,
        MainTexture = RustPatches(seed, amount),
        TextureScale = new Vector2(2f, 1f),
    };

    /// <summary>
    /// The rust on the two sides of the car under repair (it stands across the garage, its sides
    /// facing +Z and −Z): side 1 is the +Z side. Both start hidden.
    /// </summary>
    public static (GameObject Side1, GameObject Side2) RustSides(GameObject parent, string name1, string name2, Material material)
    {
        GameObject Side(string name, float z)
        {
            var side = Shapes.Add(parent, name, Mesh.Box(4.1f, 0.4f, 0.01f), material, new Vector3(0f, 0.6f, z));
            side.CastShadows = false;
            side.ReceiveShadows = false;
            Shapes.Add(side.GameObject, name + "Door", Mesh.Box(1.2f, 0.16f, 0.01f), material, new Vector3(-0.3f, 0.32f, z > 0 ? 0.005f : -0.005f)).CastShadows = false;
            side.GameObject.SetActive(false);
            return side.GameObject;
        }

        return (Side(name1, 0.945f), Side(name2, -0.945f));
    }

    private static Texture Blotched(string name, int size, int seed, float amount, Texture ground, int cells)
    {
        var blotch = ProceduralTextures.Noise(size, seed, Color.Black, Color.White, cells, 3).Pixels;
        var baseTex = ground.Pixels;
        var baseSize = ground.Width;
        var threshold = 1f - Math.Clamp(amount, 0f, 1f);
        return ProceduralTextures.Fill(name, size, (x, y) =>
        {
            var b = blotch[((y * size) + x) * 4] / 255f;
            var j = (((y % baseSize) * baseSize) + (x % baseSize)) * 4;
            var under = new Color(baseTex[j] / 255f, baseTex[j + 1] / 255f, baseTex[j + 2] / 255f);
            var t = Math.Clamp((b - threshold) * 5f, 0f, 1f);
            return Color.Lerp(under, Color.Lerp(Rust, DeepRust, b * 0.6f), t);
        });
    }
}
