namespace Wayfarer.Engine.Kits;

/// <summary>Something besides the keyboard that drives a <see cref="VehicleController"/> (the on-screen controls).</summary>
public interface IVehicleInputSource
{
    /// <summary>The driver's wish now; <see cref="VehicleInput.None"/> when the source is hidden or idle.</summary>
    VehicleInput ReadVehicleInput();
}
