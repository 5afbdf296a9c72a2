using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Hud;

/// <summary>
/// HUD controls that serve the road only (the trunk with its gallons): while the player is on
/// foot at a garage job they are scaled away, so they neither clutter the job's HUD nor invite a
/// wrong click ("Open the trunk" means the repair car's). They show again once the car drives off.
/// Scaling, not switching off, leaves the cut-scenes free to hide and show them as they do.
/// </summary>
public sealed class RoadOnlyControls : Component
{
    public DriveHandOver? handOver;
    public List<GameObject> controls = new();

    protected override void OnLateUpdate()
    {
        var game = GameHandler.Instance;
        var atTheJob = game is not null && game.GameObject.ActiveInHierarchy && handOver is { IsDriving: false };
        var scale = atTheJob ? Vector3.Zero : Vector3.One;
        foreach (var control in controls)
        {
            if (!control.IsDestroyed && control.Transform.LocalScale != scale)
            {
                control.Transform.LocalScale = scale;
            }
        }
    }
}
