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
        var usable = Physics.Raycast(World, eye.Position, eye.Forward, out var hit, Reach, Mask)
            && Array.IndexOf(UsableTags, hit.Collider.GameObject.Tag) >= 0;
        FacesUsable = usable;
        var button = ButtonActionHandler.instance?.ActionButton;
        if (button is not null && button.GameObject.ActiveSelf != usable)
        {
            button.GameObject.SetActive(usable);
        }
    }
}
