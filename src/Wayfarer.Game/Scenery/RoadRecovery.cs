using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// Gets the player's car back on the road: the reset control (button, R or the player's key) puts a car that ran
/// off the road, or got stuck, back in its lane facing the way on; and when the trip moves on to
/// a new area the car starts again at the start of its road.
/// </summary>
public sealed class RoadRecovery : Component
{
    public GameObject? Car;
    public GameObject? ResetButton;

    /// <summary>The camera following the car, snapped behind it after a reset.</summary>
    public ChaseCamera? Chase;

    /// <summary>The lane's centre line (its X) and how far along it the road begins.</summary>
    public float LaneX = 2.5f;
    public float RoadStartZ = 20f;

    /// <summary>Where a new area's drive starts.</summary>
    public Vector3 AreaStart = new(2.5f, 0f, 22f);

    protected override void OnUpdate()
    {
        var driving = IsDriving();
        if (ResetButton is not null && ResetButton.ActiveSelf != driving)
        {
            ResetButton.SetActive(driving);
        }

        if (driving && World.Input.WasPressed(InputAction.ResetCar))
        {
            ResetCar();
        }
    }

    /// <summary>The reset control: back in the lane, where the car is along the road, facing the way on, standing still.</summary>
    public void ResetCar()
    {
        if (!IsDriving() || Car is null)
        {
            return;
        }

        var z = Math.Max(RoadStartZ, Car.Transform.Position.Z);
        Place(new Vector3(LaneX, 0f, z));
    }

    /// <summary>The trip moved on to a new area: the drive starts again at the start of its road.</summary>
    public void StartArea() => Place(AreaStart);

    private void Place(Vector3 at)
    {
        if (Car is null)
        {
            return;
        }

        Car.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        Car.GetComponent<VehicleController>()?.Stop();
        var body = Car.GetComponent<Body>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (Chase is not null && Chase.Target == Car.Transform)
        {
            Chase.Snap();
        }
    }

    // On the road, at the wheel: past the garage door with the car's controls on.
    private bool IsDriving()
        => Car is { ActiveInHierarchy: true } car
            && car.GetComponent<VehicleController>() is { ControllerEnabled: true }
            && car.Transform.Position.Z > RoadStartZ - 8f;
}
