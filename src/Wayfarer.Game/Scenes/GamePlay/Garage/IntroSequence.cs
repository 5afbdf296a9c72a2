using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>
/// The intro before the first level: a slow orbit around the worn-out car; its captions are a
/// timed list beside it. The driver ends it after its 44 s; the skip button ends it early.
/// </summary>
public sealed class IntroSequence : Component
{
    public static readonly string[] Captions =
    {
        "Grandpa's old car has been sitting in the garage for years...",
        "Rust, flat tyres, faded paint. It needs a lot of love.",
        "Fix it up, one job at a time.",
        "Then take it on the longest road trip of your life.",
    };

    public Transform? orbitCamera;
    public Vector3 centre = new(0f, 0.8f, 0f);
    public float radius = 7.5f;
    public float height = 2.6f;
    public float degreesPerSecond = 9f;

    private float elapsed;

    protected override void OnEnabled() => elapsed = 0f;

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        if (orbitCamera is not null)
        {
            var angle = (200f + (elapsed * degreesPerSecond)) * MathF.PI / 180f;
            orbitCamera.Position = centre + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
            orbitCamera.LookAt(centre);
        }
    }

    /// <summary>Bound to the skip button: ends the intro now instead of at its scheduled end.</summary>
    public void Skip()
    {
        var game = GameHandler.Instance;
        if (game is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        game.CancelCall(nameof(GameHandler.EndIntroAnim));
        game.EndIntroAnim();
    }
}
