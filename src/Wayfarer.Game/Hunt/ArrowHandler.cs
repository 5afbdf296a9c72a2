using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// A crossbow arrow in flight. Each frame it looks along the aim: the first thing within the gun's
/// reach becomes its target (an animal is wounded at once) and it flies there at 40 units a
/// second; with nothing in reach it drops under gravity towards whatever lies further along the
/// aim at 25 units a second, or, with nothing at all, is pushed along its flight and goes after 3 s.
/// </summary>
public sealed class ArrowHandler : Component
{
    public const float HitSpeed = 40f;
    public const float FallSpeed = 25f;
    public const float Push = 25f;
    public const float MissSeconds = 3f;

    /// <summary>An arrow stuck in the ground goes after this long, so arrows never pile up.</summary>
    public const float StuckSeconds = 15f;

    public Camera? cam;
    public Vector3 Destination;
    public bool DestinationSet;
    public Vector3 Destination2;
    public bool DestinationSet2;
    public float speed;

    private bool pushed;
    private bool towardsAnimal;
    private bool landed;

    protected override void OnStart()
    {
        cam = Camera.Main(World);
        GameObject.Destroy(GameObject, StuckSeconds);
    }

    protected override void OnUpdate()
    {
        var shooter = ShootingHandler.instance;
        var body = GetComponent<Body>();
        if (cam is not null && shooter is not null && !landed)
        {
            var from = cam.Transform.Position;
            var along = cam.Transform.Forward;
            if (Physics.Raycast(World, from, along, out var hit, shooter.Range, shooter.RayMask))
            {
                if (!DestinationSet)
                {
                    if (hit.GameObject.CompareTag(AnimalHandler.AnimalTag))
                    {
                        hit.GameObject.GetComponentInParent<AnimalHandler>()?.Damage(shooter.Damage_To_Animal);
                        towardsAnimal = true;
                    }

                    Destination = hit.Point;
                    DestinationSet = true;
                }
            }
            else
            {
                if (body is not null)
                {
                    body.UseGravity = true;
                }

                if (Physics.Raycast(World, from, along, out var far, float.PositiveInfinity, shooter.RayMask) && !DestinationSet2)
                {
                    Destination2 = far.Point;
                    DestinationSet2 = true;
                }
            }
        }

        if (DestinationSet)
        {
            Fly(Destination, HitSpeed, body);
        }
        else if (DestinationSet2)
        {
            Fly(Destination2, FallSpeed, body);
        }
        else if (!pushed && body is not null)
        {
            pushed = true;
            body.AddForce(Transform.Forward * Push, ForceMode.Impulse);
            GameObject.Destroy(GameObject, MissSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(AnimalHandler.AnimalTag))
        {
            Log.Message("hit");
            GameObject.Destroy(GameObject);
        }
    }

    private void Fly(Vector3 target, float unitsPerSecond, Body? body)
    {
        if (landed)
        {
            return;
        }

        speed = unitsPerSecond * Time.DeltaTime;
        var position = Transform.Position;
        var way = target - position;
        var distance = way.Length();
        if (distance > 1e-4f)
        {
            Transform.Rotation = Engine.Mathx.Angles.LookRotation(way / distance, Vector3.UnitY);
        }

        if (distance <= speed)
        {
            Transform.Position = target;
            landed = true;
            if (body is not null)
            {
                body.UseGravity = false;
                body.Velocity = Vector3.Zero;
                body.IsKinematic = true;
            }

            if (towardsAnimal)
            {
                GameObject.Destroy(GameObject);
            }

            return;
        }

        Transform.Position = position + (way / distance * speed);
    }
}
