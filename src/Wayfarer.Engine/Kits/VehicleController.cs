using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// An arcade car on the object's <see cref="Physics.Body"/>: throttle, brake, reverse and steering
/// that tightens with speed. The car drives along its forward in the ground plane, turns about
/// the world Y axis and keeps full grip, so its velocity always points along its nose. Its height
/// stays as it is unless a ray down finds ground, which then keeps it at its starting height
/// above that ground; its solid collider (if any) is moved through the physics world, so walls
/// stop it and trigger zones notice it.
///
/// While enabled the controller moves the car itself in each physics step (the body is made
/// kinematic and gets its old setting back when the controller is disabled, so a disabled
/// controller leaves the body to coast). It still honours the body as the game sets it: the
/// linear drag (v ← v / (1 + drag·dt) per step, as the physics world applies it) and the
/// position constraints (a frozen world axis gets no motion), and it writes the car's velocity
/// back to the body for everyone who reads it.
///
/// <see cref="ControllerEnabled"/> switched off ignores the player's input: the car rolls on
/// under its drag and stops. The keyboard always drives while it is on; the on-screen controls
/// (<see cref="DrivingControls"/>) add their input through <see cref="AddInputSource"/>.
/// </summary>
public sealed partial class VehicleController : Component
{
    /// <summary>Below this speed (units per second) a car without throttle stands still.</summary>
    public const float StopSpeed = 0.05f;

    private readonly List<IVehicleInputSource> sources = new();
    private readonly List<RayHit> groundHits = new();
    private Body? body;
    private bool restoreKinematic;
    private bool warnedNoBody;
    private Vector3 ownVelocity;
    private Collider? shape;
    private bool shapeChosen;
    private bool shapeGiven;
    private float? rideHeight;
    private Vector3 written = new(float.NaN);
    private float noseSpeed;
    private float steer;

    /// <summary>Highest forward speed, in units per second.</summary>
    public float TopSpeed { get; set; } = 22f;

    /// <summary>Highest speed backwards, in units per second.</summary>
    public float ReverseTopSpeed { get; set; } = 6f;

    /// <summary>Push of the engine at full throttle, units per second squared (it must beat the drag at top speed).</summary>
    public float Acceleration { get; set; } = 12f;

    public float ReverseAcceleration { get; set; } = 6f;

    /// <summary>Slowing from the brake, or from the pedal pressed against the way the car rolls.</summary>
    public float BrakeDeceleration { get; set; } = 20f;

    /// <summary>Rolling resistance with no throttle, on top of the body's drag.</summary>
    public float CoastDeceleration { get; set; } = 1.5f;

    /// <summary>Front wheel angle at full lock when standing or slow, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Front wheel angle at full lock at top speed, in degrees.</summary>
    public float HighSpeedSteerAngle { get; set; } = 6f;

    /// <summary>Distance between the axles; with the wheel angle it sets the turning circle.</summary>
    public float Wheelbase { get; set; } = 2.6f;

    /// <summary>How fast the steering follows the input, in full locks per second.</summary>
    public float SteerResponse { get; set; } = 4f;

    /// <summary>
    /// The solid shape moved through the physics world, so walls stop the car and trigger zones
    /// notice it; by default the first solid collider on the car (its own object first). None:
    /// the car moves straight through everything.
    /// </summary>
    public Collider? Shape
    {
        get => shape;
        set
        {
            shape = value;
            shapeChosen = true;
            shapeGiven = true;
        }
    }

    /// <summary>The layers that stop the car.</summary>
    public int MoveMask { get; set; } = Layers.All;

    /// <summary>Whether a ray down from the car keeps it at its starting height above the ground below.</summary>
    public bool FollowsGround { get; set; } = true;

    /// <summary>The layers the ground ray sees.</summary>
    public int GroundMask { get; set; } = Layers.All;

    /// <summary>What the last move ran into.</summary>
    public MoveInfo LastMove { get; private set; }

    /// <summary>Whether the player's input drives the car. Off, the car only rolls out (the mini-games hold it).</summary>
    public bool ControllerEnabled { get; set; } = true;

    /// <summary>
    /// A scripted driver (cut-scenes): while set it replaces the player's input, and it drives
    /// even with <see cref="ControllerEnabled"/> off.
    /// </summary>
    public VehicleInput? Autopilot { get; set; }

    /// <summary>Signed speed along the car's forward, units per second (negative when reversing).</summary>
    public float Speed => Vector3.Dot(Velocity, FlatForward());

    /// <summary>How fast the car moves over the ground, whichever way, units per second.</summary>
    public float CurrentSpeed => (Velocity with { Y = 0f }).Length();

    /// <summary>The front wheel angle now, in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The input used in the last physics step.</summary>
    public VehicleInput LastInput { get; private set; }

    /// <summary>The body the car moves (on its own object); null when it has none.</summary>
    public Body? Body => body;

    /// <summary>The current velocity (the body's when there is one).</summary>
    public Vector3 Velocity => body is not null ? body.Velocity : GetComponent<Body>()?.Velocity ?? ownVelocity;

    /// <summary>Adds a source whose input is merged with the keyboard's each step.</summary>
    public void AddInputSource(IVehicleInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void RemoveInputSource(IVehicleInputSource source) => sources.Remove(source);

    /// <summary>The front wheel angle at full lock for a speed: wide when slow, narrow at top speed.</summary>
    public float SteerLimit(float speed)
    {
        var t = TopSpeed <= 0f ? 1f : Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f);
        return MaxSteerAngle + ((HighSpeedSteerAngle - MaxSteerAngle) * t);
    }

    /// <summary>Stops the car where it is.</summary>
    public void Stop()
    {
        SetVelocity(Vector3.Zero);
        noseSpeed = 0f;
    }

    /// <summary>The input the car follows now: the autopilot, or keyboard plus sources while the controller is on.</summary>
    public VehicleInput ReadInput()
    {
        if (Autopilot is { } script)
        {
            return script.Clamped();
        }

        if (!ControllerEnabled)
        {
            return VehicleInput.None;
        }

        var input = VehicleInput.FromKeys(World.Input);
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var source = sources[i];
            if (source is Component c && !Component.IsAlive(c))
            {
                sources.RemoveAt(i);
                continue;
            }

            input = input.Merge(source.ReadVehicleInput());
        }

        return input;
    }

    protected internal override void OnEnabled()
    {
        written = new Vector3(float.NaN);
        shapeChosen = shapeGiven;
        body = GetComponent<Body>();
        if (body is null)
        {
            if (!warnedNoBody)
            {
                warnedNoBody = true;
                Log.Warning($"{GameObject.Path}: the vehicle controller found no body; it drives without drag or constraints.");
            }

            return;
        }

        restoreKinematic = body.IsKinematic;
        body.IsKinematic = true;
    }

    protected internal override void OnDisabled()
    {
        if (body is not null && Component.IsAlive(body))
        {
            body.IsKinematic = restoreKinematic;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (body is not null && !Component.IsAlive(body))
        {
            body = null;
        }

        var input = ReadInput();
        LastInput = input;

        var velocity = Velocity;
        velocity.Y = 0f;
        var forward = FlatForward();

        // The speed along the nose carries over from the last step unless someone else changed
        // the velocity since (a stop, a push); then it is read back from the velocity.
        var speed = velocity == written ? noseSpeed : Vector3.Dot(velocity, forward);

        // Drag first, as the physics world would; then the engine and the brakes on what is left.
        speed /= 1f + (Math.Max(0f, Drag) * dt);
        speed = Drive(speed, input, dt);

        steer = MoveTowards(steer, input.Steer, SteerResponse * dt);
        SteerAngle = steer * SteerLimit(speed);
        if ((Constraints & BodyConstraints.FreezeRotationY) == 0 && MathF.Abs(speed) > StopSpeed)
        {
            var yawRate = speed * MathF.Tan(SteerAngle * Angles.Deg2Rad) / MathF.Max(0.1f, Wheelbase);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRate * dt) * Transform.Rotation;
            forward = FlatForward();
        }

        // Frozen world axes take their share of the motion away; a nose pointing along them stalls.
        var allowed = Constrain(forward);
        if (allowed.LengthSquared() < 0.01f)
        {
            speed = 0f;
        }

        velocity = allowed * speed;
        var moved = MoveBy(velocity * dt);
        if (Vector3.DistanceSquared(moved, velocity * dt) > 1e-10f)
        {
            // Something stopped the car short: it keeps only the speed it really made.
            velocity = Constrain(moved / dt) with { Y = 0f };
            speed = Vector3.Dot(velocity, forward);
        }

        FollowGround();
        SetVelocity(velocity);
        written = velocity;
        noseSpeed = speed;
    }

    protected internal override void OnLateUpdate() => TurnWheels(Time.DeltaTime);

    private float Drag => body?.Drag ?? 0f;

    private BodyConstraints Constraints => body?.Constraints ?? BodyConstraints.None;

    private float Drive(float speed, VehicleInput input, float dt)
    {
        var t = input.Throttle;
        if (input.Brake)
        {
            return MoveTowards(speed, 0f, BrakeDeceleration * dt);
        }

        if (t > 0.01f)
        {
            if (speed < -StopSpeed)
            {
                return MoveTowards(speed, 0f, BrakeDeceleration * t * dt);
            }

            return speed >= TopSpeed ? speed : MathF.Min(TopSpeed, speed + (Acceleration * t * dt));
        }

        if (t < -0.01f)
        {
            if (speed > StopSpeed)
            {
                return MoveTowards(speed, 0f, BrakeDeceleration * -t * dt);
            }

            return speed <= -ReverseTopSpeed ? speed : MathF.Max(-ReverseTopSpeed, speed + (ReverseAcceleration * t * dt));
        }

        speed = MoveTowards(speed, 0f, CoastDeceleration * dt);
        return MathF.Abs(speed) < StopSpeed ? 0f : speed;
    }

    private Vector3 Constrain(Vector3 v) => PhysicsWorld.Freeze(v, Constraints);


    private void SetVelocity(Vector3 v)
    {
        if (body is not null)
        {
            body.Velocity = v;
        }
        else
        {
            ownVelocity = v;
        }
    }

    private Vector3 FlatForward()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private static float MoveTowards(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step)
        {
            return target;
        }

        return value + (MathF.Sign(target - value) * step);
    }
}
