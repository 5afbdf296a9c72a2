using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// A bar in the world (an animal's health over its back): the fill is a strip stretched from the
/// left by <see cref="FillAmount"/>, its colour going from green to red. The bar's frame (the
/// parent) turns to face the camera every frame while it is shown.
/// </summary>
public sealed class WorldBar : Component
{
    public float Width = 0.9f;
    public MeshRenderer? Strip;
    private float fill = 1f;

    /// <summary>0…1; values outside show empty or full.</summary>
    public float FillAmount
    {
        get => fill;
        set
        {
            fill = float.IsNaN(value) ? 0f : value;
            Refresh();
        }
    }

    // Every bar colours its own strip.
    protected override void OnCreated()
    {
        if (Strip is not null)
        {
            Strip.Material = new Material(Strip.Material);
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate()
    {
        var frame = Transform.Parent;
        var camera = Camera.Main(World);
        if (frame is null || camera is null)
        {
            return;
        }

        var away = frame.Position - camera.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-4f)
        {
            frame.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z));
        }
    }

    private void Refresh()
    {
        var shown = Math.Clamp(fill, 0f, 1f);
        if (Strip is null)
        {
            return;
        }

        var t = Strip.Transform;
        t.LocalScale = new Vector3(Math.Max(1e-3f, shown), 1f, 1f);
        t.LocalPosition = new Vector3(-Width * 0.5f * (1f - shown), t.LocalPosition.Y, t.LocalPosition.Z);
        Strip.Visible = shown > 0f;
        Strip.Material.Color = new Engine.Mathx.Color(Math.Clamp(2f * (1f - shown), 0f, 1f), Math.Clamp(2f * shown, 0f, 1f), 0.15f);
    }
}
