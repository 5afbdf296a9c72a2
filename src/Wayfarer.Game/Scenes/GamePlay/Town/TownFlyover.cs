using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// The starting cut-scene's camera: a sweep from high over the town down to the street where the
/// vehicle waits, with captions; when it has played through it ends the cut-scene.
/// </summary>
public sealed class TownFlyover : Component
{
    public float duration = 9f;
    public Vector3 lookAt;
    public Vector3[] path = Array.Empty<Vector3>();
    public Text? caption;
    public string[] captions = Array.Empty<string>();
    public StartingAnimHandler? handler;

    private float t;

    public float Elapsed => t;

    protected override void OnEnabled()
    {
        t = 0f;
        Place();
    }

    protected override void OnUpdate()
    {
        t += Time.DeltaTime;
        Place();
        if (t >= duration)
        {
            handler?.onAnimComplete();
        }
    }

    private void Place()
    {
        if (path.Length == 0)
        {
            return;
        }

        var u = Math.Clamp(t / MathF.Max(0.01f, duration), 0f, 1f);
        var eased = u * u * (3f - (2f * u));
        var f = eased * (path.Length - 1);
        var i = Math.Min((int)f, path.Length - 2);
        var at = path.Length == 1 ? path[0] : Vector3.Lerp(path[i], path[i + 1], f - i);
        Transform.Position = at;
        Transform.LookAt(lookAt);
        if (caption is not null && captions.Length > 0)
        {
            var line = captions[Math.Min(captions.Length - 1, (int)(u * captions.Length))];
            if (caption.Content != line)
            {
                caption.Content = line;
            }
        }
    }
}
