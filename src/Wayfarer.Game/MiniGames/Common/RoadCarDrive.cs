using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The short drive of a car-in or car-out cut-scene: each time its object is shown, a copy of the
/// player's car, in the current paint, rolls from one local point to another while a fixed camera
/// watches. The trip sequencer places and shows the object.
/// </summary>
public sealed class RoadCarDrive : Component
{
    public Transform? car;
    public Vector3 from;
    public Vector3 to;
    public float seconds = 4f;

    /// <summary>The material whose colour the copy's paint takes.</summary>
    public Material? paintSource;

    /// <summary>The copy's paint materials.</summary>
    public List<Material> paint = new();

    private Tween? drive;

    protected override void OnEnabled()
    {
        if (car is null)
        {
            return;
        }

        var colour = (paintSource ?? GameHandler.Instance?.CarBody)?.Color;
        if (colour is { } c)
        {
            foreach (var m in paint)
            {
                m.Color = c;
            }
        }

        drive?.Kill();
        car.LocalPosition = from;
        drive = car.TweenLocalMove(to, seconds);
    }

    protected override void OnDisabled()
    {
        drive?.Kill();
        drive = null;
    }
}
