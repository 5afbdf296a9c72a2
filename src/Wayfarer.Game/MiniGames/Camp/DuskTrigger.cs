using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Camp;

/// <summary>On the camp's arrival for dinner, dusk falls over the car-in drive (if it was still day).</summary>
public sealed class DuskTrigger : Component
{
    protected override void OnEnabled()
    {
        var night = NightHandler.Instance;
        if (night is null || TaskHandler.instance?.currentTask?.Task_Type != Task.NightDinner)
        {
            return;
        }

        night.Enabled = false;
        night.Enabled = true;
    }
}
