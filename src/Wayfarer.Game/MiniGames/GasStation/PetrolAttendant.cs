using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Game.MiniGames.GasStation;

/// <summary>
/// The gas station's attendant: his "Pick" pose reaches down and forward for the nozzle at the
/// pump; letting go of it brings his arm back to his side.
/// </summary>
public sealed class PetrolAttendant : Component
{
    public const string PickParameter = "Pick";

    public Transform? arm;
    public Vector3 restEuler = new(10f, 0f, 0f);
    public Vector3 reachEuler = new(-70f, 0f, 0f);
    public float seconds = 0.4f;

    public bool Pick { get; private set; }

    /// <summary>Sets a pose parameter by name; only "Pick" is known.</summary>
    public void SetBool(string name, bool value)
    {
        if (name != PickParameter)
        {
            Log.Warning($"{GameObject.Name}: no pose parameter '{name}'.");
            return;
        }

        Pick = value;
        arm?.TweenLocalRotate(value ? reachEuler : restEuler, seconds);
    }
}
