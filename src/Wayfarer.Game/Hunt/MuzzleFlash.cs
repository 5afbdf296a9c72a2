using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Hunt;

/// <summary>The flash at a gun's muzzle: its object shows for a few frames after each shot, turned a little each time.</summary>
public sealed class MuzzleFlash : Component
{
    public float Seconds = 0.06f;
    public GameObject? Flare;
    private double until;

    public void Flash()
    {
        if (Flare is null)
        {
            return;
        }

        Flare.SetActive(true);
        Flare.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, World.Random.Range(0f, 360f));
        until = World.Time.RealSeconds + Seconds;
    }

    protected override void OnLateUpdate()
    {
        if (Flare is { ActiveSelf: true } && World.Time.RealSeconds >= until)
        {
            Flare.SetActive(false);
        }
    }
}
