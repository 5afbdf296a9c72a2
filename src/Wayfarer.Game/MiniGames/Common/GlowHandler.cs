using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>A blinking highlight on a prop to pick up: half a second on, half a second off, while enabled.</summary>
public sealed class GlowHandler : Component
{
    public const float Phase = 0.5f;

    private MeshRenderer? meshRenderer;
    private Routine? blinking;

    protected override void OnEnabled()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer is null)
        {
            Log.Warning($"{GameObject.Path}: the glow needs a mesh renderer on its object.");
            return;
        }

        blinking = StartRoutine(Glow());
    }

    protected override void OnDisabled()
    {
        // A highlight hidden in its off phase must not stay invisible.
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = true;
        }

        StopRoutine(blinking);
        blinking = null;
    }

    private IEnumerator Glow()
    {
        while (true)
        {
            yield return Wait.Seconds(Phase);
            SetShown(false);
            yield return Wait.Seconds(Phase);
            SetShown(true);
        }
    }

    private void SetShown(bool shown)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = shown;
        }
    }
}
