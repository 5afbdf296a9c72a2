using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Voyage;

/// <summary>The first-person look ray: shows the action button while the player faces something usable.</summary>
public sealed class PlayerRayCastManager : Component
{
    public const float Reach = 5f;

    /// <summary>The tags of what can be used.</summary>
    public static readonly string[] UsableTags = { "Tyre", "Trunk", "Jack", "Seat", "Fridge", "Bottle", "Glass", "TankiCap", "Door", "Shutter", "digi", "Tool", "Rim", "Camp", "Food", "Product" };

    private static readonly int Mask = Layers.Except(2, 10);

    /// <summary>How far off the middle of the view (degrees) a usable thing still counts as aimed at.</summary>
    public const float ConeDegrees = 6f;

    // Two rings of rays round the middle one, at half and the whole of the cone: small props need no pixel-exact aim.
    private static readonly Vector2[] ConeOffsets = Ring(ConeDegrees / 2f, 6).Concat(Ring(ConeDegrees, 12)).ToArray();

    public Camera? Cam;

    /// <summary>Whether the look ray was on something usable in the last frame.</summary>
    public bool FacesUsable { get; private set; }

    protected override void OnUpdate()
    {
        if (Cam is null)
        {
            FacesUsable = false;
            return;
        }

        var eye = Cam.Transform;
        var usable = Aims(eye, Vector2.Zero);
        for (var i = 0; !usable && i < ConeOffsets.Length; i++)
        {
            usable = Aims(eye, ConeOffsets[i]);
        }

        FacesUsable = usable;
        var button = ButtonActionHandler.instance?.ActionButton;
        if (button is not null && button.GameObject.ActiveSelf != usable)
        {
            button.GameObject.SetActive(usable);
        }
    }

    /// <summary>Whether the first thing hit along the view turned by <paramref name="offset"/> (tangents right and up) is usable.</summary>
    private bool Aims(Transform eye, Vector2 offset)
    {
        var dir = Vector3.Normalize(eye.Forward + (eye.Right * offset.X) + (eye.Up * offset.Y));
        return Physics.Raycast(World, eye.Position, dir, out var hit, Reach, Mask)
            && Array.IndexOf(UsableTags, hit.Collider.GameObject.Tag) >= 0;
    }

    private static IEnumerable<Vector2> Ring(float degrees, int count)
    {
        var r = MathF.Tan(degrees * MathF.PI / 180f);
        for (var i = 0; i < count; i++)
        {
            var a = i * 2f * MathF.PI / count;
            yield return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
