using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// Fires from the keyboard and mouse as well as the on-screen buttons: Space, or a left click on
/// the view (not on a button). It fires the weapon of whichever hunt is on: the road hunt's rifle
/// once it is out, or the hunting ground's gun.
/// </summary>
public sealed class HuntFireInput : Component
{
    public const string FireKey = "Space";

    public FirstPersonController? Walker;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var fire = input.WasPressed(FireKey) || (input.WasPressed(UiSystem.PointerKey) && PointerOnView());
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
