using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// Fires from the keyboard, mouse and gamepad as well as the on-screen buttons: the fire key (Space
/// unless the player chose another), the pad's right trigger or bumper, or a left click on
/// the view (not on a button). It fires the weapon of whichever hunt is on: the road hunt's rifle
/// once it is out, or the hunting ground's gun.
/// </summary>
public sealed class HuntFireInput : Component
{
    public FirstPersonController? Walker;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var fire = input.WasPressed(InputAction.Fire) || (input.WasPressed(UiSystem.PointerKey) && PointerOnView());
        if (!fire || ShopHandler.Instance is { IsOpen: true })
        {
            return;
        }

        var task = AnimalHuntHandler.Instance;
        if (task is { IsActiveAndEnabled: true })
        {
            if (task.Hunting && task.GunActive)
            {
                task.shoot();
            }

            return;
        }

        var gun = ShootingHandler.instance;
        if (gun is { IsActiveAndEnabled: true } && Walker is { IsActiveAndEnabled: true })
        {
            gun.Shoot();
        }
    }

    private bool PointerOnView()
    {
        var ui = UiSystem.Get(World);
        if (ui is null)
        {
            return true;
        }

        var over = ui.Hovered;
        return over is null || (Walker?.IsOwnControl(over) ?? false);
    }
}
