using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// A punctured tyre: 5 s after this is enabled the air hisses out, and from then on the car shakes
/// whenever it moves faster than 1 unit a second.
/// </summary>
public sealed class CarShake : Component
{
    public const float ShakeDelay = 5f;
    public const float ShakeSpeed = 1f;

    private static readonly InstanceSlot<CarShake> slot = new();

    /// <summary>The behaviour that shakes the car; switched on and off, never driven directly.</summary>
    public Component? CarShakeanim;
    public bool Checkspeed;
    public AudioClip? airOutSound;

    public static CarShake? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled() => CallLater(nameof(CarShakeStart), ShakeDelay);

    // A repaired tyre must not start hissing afterwards.
    protected override void OnDisabled() => CancelCall(nameof(CarShakeStart));

    public void CarShakeStart()
    {
        SoundManager.Instance?.PlayClip(airOutSound);
        if (CarShakeanim is not null)
        {
            CarShakeanim.Enabled = true;
        }

        Checkspeed = true;
    }

    protected override void OnUpdate()
    {
        if (Checkspeed && CarShakeanim is not null)
        {
            CarShakeanim.Enabled = CarSpeed() > ShakeSpeed;
        }
    }

    // How fast the car moves, either way, in units a second, as its vehicle controls report it.
    private static float CarSpeed()
    {
        var car = GameHandler.Instance?.CAR;
        var controller = car?.GetComponent<VehicleController>();
        if (controller is not null)
        {
            return MathF.Abs(controller.Speed);
        }

        var body = car?.GetComponent<Body>();
        return body is null ? 0f : body.Velocity.Length();
    }
}
