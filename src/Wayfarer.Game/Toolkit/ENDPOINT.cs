using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Toolkit;

/// <summary>A finish line: while the car stands in its trigger, <see cref="img"/> shows.</summary>
public sealed class ENDPOINT : Component
{
    public const string CarTag = "CAR";

    public GameObject? img;

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.GameObject.CompareTag(CarTag) || img is null)
        {
            return;
        }

        // Logged on arrival, not on every physics step the car stays.
        if (!img.ActiveSelf)
        {
            Log.Message("levelComplete");
            img.SetActive(true);
        }
    }
}
