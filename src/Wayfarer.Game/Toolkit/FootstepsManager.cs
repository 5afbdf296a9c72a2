using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// A trail of footstep markers on the ground that seems to walk: the markers go in chunks of
/// <see cref="numberOfStepsInAChunk"/>, and in every chunk one marker after the other lights up,
/// one a <see cref="changeMaterialColorTime"/>.
/// </summary>
public sealed class FootstepsManager : Component
{
    public Color selectionColor = new(1f, 0f, 0f, 1f);
    public Color defaultColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public MeshRenderer[] footSteps = Array.Empty<MeshRenderer>();
    public float changeMaterialColorTime = 1f;
    public int numberOfStepsInAChunk = 2;
    public int currentStepIndex;

    private bool collected;

    protected override void OnEnabled()
    {
        Collect();
        StartRoutine(Highlight());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private void Collect()
    {
        if (collected)
        {
            return;
        }

        collected = true;
        footSteps = GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToArray();
        foreach (var step in footSteps)
        {
            // Each marker gets a material of its own, so markers that shared one change apart.
            step.Material = new Material(step.Material);
        }
    }

    private IEnumerator Highlight()
    {
        currentStepIndex = 0;
        var size = numberOfStepsInAChunk;
        var chunks = size <= 0 ? 0 : footSteps.Length / size;
        while (true)
        {
            for (var c = 0; c < chunks; c++)
            {
                for (var j = 0; j < size; j++)
                {
                    footSteps[(c * size) + j].Material.Color = j == currentStepIndex ? selectionColor : defaultColor;
                }
            }

            if (footSteps.Length % 2 == 1)
            {
                footSteps[^1].Material.Color = currentStepIndex == 0 ? selectionColor : defaultColor;
            }

            currentStepIndex = size <= 0 ? 0 : (currentStepIndex + 1) % size;
            yield return Wait.Seconds(changeMaterialColorTime);
        }
    }
}
