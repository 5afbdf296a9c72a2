using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.State;

/// <summary>
/// Sits next to an on-screen driving button. While a button with Gas set is held the car rolls
/// freely and counts as moving (fuel drains); on release it gets its rolling drag back.
/// Buttons without Gas leave both alone.
/// </summary>
public sealed class GasPedalHook : Component
{
    public const float PressedDrag = 0.01f;
    public const float ReleasedDrag = 0.4f;
    public const string MainCarTag = "MainCar";

    private DrivingButton? button;

    protected override void OnCreated()
    {
        button = GetComponent<DrivingButton>();
        if (button is null)
        {
            Log.Warning($"{GameObject.Path}: the gas pedal hook needs a driving button on the same object.");
            return;
        }

        button.PointerDown.Add(Pressed);
        button.PointerUp.Add(Released);
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
        {
            button.PointerDown.Remove(Pressed);
            button.PointerUp.Remove(Released);
        }
    }

    private void Pressed() => Apply(true);

    private void Released() => Apply(false);

    private void Apply(bool held)
    {
        if (button is null || !button.Gas)
        {
            return;
        }

        StaticVariables.carmoving = held;
        var body = World.FindWithTag(MainCarTag)?.GetComponent<Body>();
        if (body is not null)
        {
            body.Drag = held ? PressedDrag : ReleasedDrag;
        }
    }
}
