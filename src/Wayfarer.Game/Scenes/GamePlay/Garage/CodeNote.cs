using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>A paper note pinned in the workshop with the locker's code written on it in bold strokes.</summary>
public sealed class CodeNote : Component
{
    // Segments a to g of each digit 0-9, as bits 0 to 6.
    private static readonly int[] Patterns = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    /// <summary>Seven strokes per digit, in the order a (top), b, c, d (bottom), e, f, g (middle).</summary>
    public List<GameObject[]> digits = new();

    /// <summary>The code the note shows.</summary>
    public string Shown { get; private set; } = string.Empty;

    public void Show(string code)
    {
        Shown = code ?? string.Empty;
        for (var i = 0; i < digits.Count; i++)
        {
            var bits = i < Shown.Length && char.IsAsciiDigit(Shown[i]) ? Patterns[Shown[i] - '0'] : 0x40;
            for (var s = 0; s < 7; s++)
            {
                digits[i][s].SetActive((bits & (1 << s)) != 0);
            }
        }
    }

    /// <summary>The note: paper, a pin, a heading bar and four digits, facing +Z from <paramref name="at"/>.</summary>
    public static CodeNote Build(GameObject parent, Vector3 at)
    {
        var note = Shapes.Group(parent, "CodeNote", at);
        Shapes.Box(note, "Paper", new Vector3(0.56f, 0.4f, 0.01f), new Color(0.98f, 0.95f, 0.78f), Vector3.Zero, new Vector3(0f, 0f, -3f));
        Shapes.Sphere(note, "Pin", 0.025f, new Color(0.85f, 0.12f, 0.1f), new Vector3(0f, 0.16f, 0.012f));
        Shapes.Box(note, "Heading", new Vector3(0.3f, 0.025f, 0.004f), new Color(0.2f, 0.3f, 0.7f), new Vector3(0f, 0.11f, 0.008f));
        var ink = new Material("NoteInk") { Color = new Color(0.1f, 0.12f, 0.22f) };
        var component = note.AddComponent<CodeNote>();
        const float w = 0.075f;
        const float h = 0.075f;
        const float t = 0.016f;
        for (var i = 0; i < 4; i++)
        {
            var x = -0.18f + (i * 0.12f);
            var y = -0.04f;
            Vector3 At(float dx, float dy) => new(x + dx, y + dy, 0.008f);
            var horizontal = new Vector3(w, t, 0.004f);
            var vertical = new Vector3(t, h, 0.004f);
            var strokes = new[]
            {
                Shapes.Add(note, "D" + i + "a", Mesh.Box(horizontal.X, horizontal.Y, horizontal.Z), ink, At(0f, h)),
                Shapes.Add(note, "D" + i + "b", Mesh.Box(vertical.X, vertical.Y, vertical.Z), ink, At(w / 2f, h / 2f)),
                Shapes.Add(note, "D" + i + "c", Mesh.Box(vertical.X, vertical.Y, vertical.Z), ink, At(w / 2f, -h / 2f)),
                Shapes.Add(note, "D" + i + "d", Mesh.Box(horizontal.X, horizontal.Y, horizontal.Z), ink, At(0f, -h)),
                Shapes.Add(note, "D" + i + "e", Mesh.Box(vertical.X, vertical.Y, vertical.Z), ink, At(-w / 2f, -h / 2f)),
                Shapes.Add(note, "D" + i + "f", Mesh.Box(vertical.X, vertical.Y, vertical.Z), ink, At(-w / 2f, h / 2f)),
                Shapes.Add(note, "D" + i + "g", Mesh.Box(horizontal.X, horizontal.Y, horizontal.Z), ink, At(0f, 0f)),
            };
            foreach (var s in strokes)
            {
                s.CastShadows = false;
            }

            component.digits.Add(Array.ConvertAll(strokes, s => s.GameObject));
        }

        return component;
    }
}
