using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// Walking in first person. Sits on the player object next to a <see cref="CapsuleCollider"/>, with
/// a child "FPCamera" carrying the <see cref="Camera"/>. The body turns left and right (yaw), the
/// camera up and down (pitch, held within ±<see cref="MaxPitch"/>). Each frame it walks by the sum of
/// the player's keys (W/A/S/D and the arrow keys unless changed), the gamepad axes "Horizontal"/"Vertical" and the on-screen joystick, at
/// most <see cref="MoveSpeed"/>, sliding along walls. It looks with the mouse while "Mouse1" is held
/// (or always once Tab locked the look), with "LookX"/"LookY", and with the on-screen look pad.
/// Mouse look pauses while the pointer is busy with other UI. Nothing happens while the component
/// is disabled.
/// </summary>
public sealed class FirstPersonController : Component
{
    public const string CameraName = "FPCamera";
    public const string LookKey = "Mouse1";

    private float fallSpeed;

    /// <summary>Walking speed in units per second.</summary>
    public float MoveSpeed { get; set; } = 3.5f;

    /// <summary>Degrees turned per reference pixel of mouse movement (about 500 pixels for a half turn).</summary>
    public float MouseSensitivity { get; set; } = 0.35f;

    /// <summary>Degrees per second with a look stick fully over.</summary>
    public float GamepadLookSpeed { get; set; } = 120f;

    public float MaxPitch { get; set; } = 80f;

    /// <summary>Off (the default) the walker keeps its height, for a flat floor; on it falls onto what lies below.</summary>
    public bool UseGravity { get; set; }

    public float Gravity { get; set; } = 9.81f;

    /// <summary>The layers whose colliders block the walker.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>Tab flips it: the mouse looks around without the right button held, the cursor hidden and held in the window.</summary>
    public bool LookLocked { get; set; }

    /// <summary>A time scale below this is a game paused under a dialog.</summary>
    public const float PausedBelow = 0.5f;

    private bool dragLooking;

    /// <summary>Heading in degrees about the up axis.</summary>
    public float Yaw { get; private set; }

    /// <summary>Camera tilt in degrees; positive looks down.</summary>
    public float Pitch { get; private set; }

    public bool IsGrounded { get; private set; }

    /// <summary>The walking input of the last frame: x to the right, y forward, length at most 1.</summary>
    public Vector2 MoveInput { get; private set; }

    /// <summary>How far the last frame's walk really went.</summary>
    public Vector3 LastMove { get; private set; }

    /// <summary>The shape that collides; the capsule on this object unless set.</summary>
    public CapsuleCollider? Capsule { get; set; }

    /// <summary>The camera object tilted by the pitch; the child "FPCamera" unless set.</summary>
    public Transform? CameraTransform { get; set; }

    public WalkingControlsJoystick? Joystick { get; set; }

    public WalkingControlsLookPad? LookPad { get; set; }

    /// <summary>A player object: capsule, controller and a camera child at eye height.</summary>
    public static FirstPersonController Create(GameWorld world, string name, Vector3 position, float height = 1.8f, float radius = 0.35f, float eyeHeight = 1.6f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var player = new GameObject(world, name);
        player.Transform.Position = position;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        var eye = new GameObject(world, CameraName);
        eye.Transform.SetParent(player.Transform, worldPositionStays: false);
        eye.Transform.LocalPosition = new Vector3(0f, eyeHeight, 0f);
        eye.AddComponent<Camera>();
        return player.AddComponent<FirstPersonController>();
    }

    /// <summary>Faces a heading and tilt at once (cut-scenes, spawning).</summary>
    public void SetLook(float yaw, float pitch)
    {
        Yaw = Angles.Wrap360(yaw);
        Pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        ApplyLook();
    }

    /// <summary>Turns by the given degrees (positive pitch looks down). Ignored while disabled.</summary>
    public void AddLook(float yawDegrees, float pitchDegrees)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(yawDegrees + pitchDegrees))
        {
            return;
        }

        SetLook(Yaw + yawDegrees, Pitch + pitchDegrees);
    }

    /// <summary>Whether <paramref name="widget"/> is one of this walker's own on-screen controls.</summary>
    public bool IsOwnControl(Widget? widget) => widget is not null && (widget == Joystick || widget == LookPad);

    protected internal override void OnEnabled()
    {
        Capsule ??= GetComponent<CapsuleCollider>();
        CameraTransform ??= Transform.Find(CameraName) ?? GetComponentInChildren<Camera>()?.Transform;
        if (Capsule is not null)
        {
            Capsule.IsController = true;
        }

        Yaw = Angles.ToEuler(Transform.Rotation).Y;
        Pitch = CameraTransform is null ? 0f : Math.Clamp(Angles.DeltaAngle(0f, CameraTransform.LocalEulerAngles.X), -MaxPitch, MaxPitch);
        fallSpeed = 0f;
    }

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasPressed(Input.InputAction.LookLock))
        {
            LookLocked = !LookLocked;
        }

        Look(input);
        Walk(input);
    }

    private void Look(Input.InputState input)
    {
        var dt = Time.DeltaTime;
        var turn = new Vector2(input.GetAxis("LookX"), -input.GetAxis("LookY")) * (GamepadLookSpeed * dt);

        // A drag that starts off the UI turns the view by the pointer's motion every frame until it
        // is let go, wherever the pointer passes meanwhile; one that starts on a control is the control's.
        if (input.WasPressed(LookKey) && !PointerBusyElsewhere())
        {
            dragLooking = true;
        }

        if (!input.IsHeld(LookKey))
        {
            dragLooking = false;
        }

        // The locked look rests while the game is paused under a dialog, so the pointer can answer it.
        var locked = LookLocked && World.Time.TimeScale >= PausedBelow;
        if (dragLooking || locked)
        {
            turn += input.PointerDelta * MouseSensitivity;
            input.PointerCaptureWanted = true;
        }

        turn = Preferences.PlayerSettings.Of(World).ScaleLook(turn);
        if (turn != Vector2.Zero)
        {
            AddLook(turn.X, turn.Y);
        }
    }

    // The pointer is over (or pressing) UI other than the look pad; a drag on the pad or stick is theirs.
    private bool PointerBusyElsewhere()
    {
        var ui = UiSystem.Get(World);
        if (ui is null)
        {
            return false;
        }

        if (ui.Pressed is not null)
        {
            return true;
        }

        return ui.IsPointerOverUi && !IsOwnControl(ui.Hovered);
    }

    private void Walk(Input.InputState input)
    {
        var x = Key(input, Input.InputAction.Right) - Key(input, Input.InputAction.Left) + input.GetAxis("Horizontal");
        var y = Key(input, Input.InputAction.Forward) - Key(input, Input.InputAction.Reverse) + input.GetAxis("Vertical");
        if (Joystick is { } stick)
        {
            var v = stick.Value;
            x += v.X;
            y += v.Y;
        }

        var move = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        MoveInput = move;
        var dt = Time.DeltaTime;
        var yaw = Yaw * Angles.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var delta = ((right * move.X) + (forward * move.Y)) * (MoveSpeed * dt);
        if (UseGravity)
        {
            fallSpeed += Gravity * dt;
            delta.Y -= fallSpeed * dt;
        }

        if (delta == Vector3.Zero)
        {
            LastMove = Vector3.Zero;
            return;
        }

        if (Capsule is { } capsule && Component.IsAlive(capsule))
        {
            // Without gravity the walker keeps its height: it is pushed away from things, never onto them.
            LastMove = World.Physics.Move(capsule, delta, out var info, CollisionMask, keepHeight: !UseGravity);
            IsGrounded = info.Grounded;
            if (info.Grounded || info.HitCeiling)
            {
                fallSpeed = 0f;
            }
        }
        else
        {
            Transform.Position += delta;
            LastMove = delta;
        }
    }

    private static float Key(Input.InputState input, Input.InputAction action) => input.IsHeld(action) ? 1f : 0f;

    private void ApplyLook()
    {
        if (!Component.IsAlive(this))
        {
            return;
        }

        Transform.Rotation = Angles.Euler(0f, Yaw, 0f);
        if (CameraTransform is { } cam && Component.IsAlive(cam))
        {
            cam.LocalRotation = Angles.Euler(Pitch, 0f, 0f);
        }
    }
}
