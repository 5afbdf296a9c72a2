using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Runs its children as a sequence of checkpoints: only the current one is shown, covering it
/// shows the next, covering the last runs <see cref="lastCheckPointCompletionEvent"/>. A counter
/// text shows how many are covered, "0 / 3" at the start.
/// </summary>
public sealed class CheckPointCollectorManager : Component
{
    public GameObject[] checkpoints = Array.Empty<GameObject>();

    [TagSelector]
    public string checkPointCountTextTag = string.Empty;
    public EventList lastCheckPointCompletionEvent = new();

    /// <summary>The counter; found by <see cref="checkPointCountTextTag"/> on the first frame unless a scene set it.</summary>
    public Text? checkPointCountText;
    public int currentCheckPoint;

    private bool started;

    protected override void OnStart() => Begin();

    /// <summary>The current checkpoint was reached.</summary>
    public void CheckpointCovered()
    {
        Begin();
        if (checkpoints.Length == 0)
        {
            return;
        }

        Show(currentCheckPoint, false);
        if (currentCheckPoint < checkpoints.Length - 1)
        {
            currentCheckPoint++;
            Show(currentCheckPoint, true);
        }
        else
        {
            lastCheckPointCompletionEvent.Invoke();
        }

        RefreshCounter();
    }

    private void Begin()
    {
        if (started)
        {
            return;
        }

        started = true;
        checkpoints = HelperFunctions.GetAllChildObjects(Transform, includeInActive: true).OfType<GameObject>().ToArray();
        currentCheckPoint = Math.Clamp(currentCheckPoint, 0, Math.Max(0, checkpoints.Length - 1));
        for (var i = 0; i < checkpoints.Length; i++)
        {
            Show(i, i == currentCheckPoint);
        }

        if (checkPointCountText is null && !string.IsNullOrEmpty(checkPointCountTextTag))
        {
            checkPointCountText = World.FindWithTag(checkPointCountTextTag)?.GetComponent<Text>();
        }

        RefreshCounter();
    }

    private void Show(int index, bool on)
    {
        if (GameObject.IsAlive(checkpoints[index]))
        {
            checkpoints[index].SetActive(on);
        }
    }

    private void RefreshCounter()
    {
        if (checkPointCountText is not null)
        {
            checkPointCountText.Content = currentCheckPoint + " / " + checkpoints.Length;
        }
    }
}
