/*
 * Tracks parking progress in the gauge's own FillAmount, with no separate timer. OnStart has to
 * find an image with a sprite before ready opens the trigger callbacks; until then they return
 * early. Entering shows the gauge, each stay call adds to it and leaving hides it. Nothing here
 * clears isFillingComplete once it is set, so later visits neither show the gauge nor run the
 * event.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// A parking bay: while an object tagged <see cref="comparingTag"/> is inside, a gauge fills by
/// <see cref="fillingSpeed"/> every physics step; full, it hides and runs
/// <see cref="ParkingCompleteEvent"/> once. Leaving keeps the fill unless
/// <see cref="imageBackToStartWhenExit"/> is set.
/// </summary>
public sealed class ParkingHandler : Component
{
    [TagSelector]
    public string comparingTag = string.Empty;
    /// <summary>
    /// Added per physics step, not per second: 0.004 takes about 250 steps to reach 1.
    /// </summary>
    public float fillingSpeed = 0.004f;
    public Image? parkingImage;
    public bool imageBackToStartWhenExit;
    public EventList ParkingCompleteEvent = new();
    public bool isTrigger;
    public bool isFillingComplete;

    private bool ready;

    protected override void OnStart()
    {
        if (parkingImage is null)
        {
            Log.Error("No Image passed in parking handler");
            return;
        }

        if (parkingImage.Sprite is null)
        {
            Log.Error("Image Missing in parking image");
            return;
        }

        parkingImage.FillAmount = 0f;
        ready = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!ready || isFillingComplete || !other.GameObject.CompareTag(comparingTag))
        {
            return;
        }

        // Only the first matching entry zeroes the gauge; isTrigger then stays set, so a later
        // entry resumes from the kept fill.
        if (!isTrigger)
        {
            isTrigger = true;
            parkingImage!.FillAmount = 0f;
        }

        Log.Message("trigger enter " + other.GameObject.Name);
        parkingImage!.GameObject.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!ready || isFillingComplete || !other.GameObject.CompareTag(comparingTag))
        {
            return;
        }

        parkingImage!.FillAmount += fillingSpeed;
        if (parkingImage.FillAmount >= 1f)
        {
            // Set before the event runs, so a trigger callback caused by a listener finds the bay
            // already finished.
            isFillingComplete = true;
            parkingImage.GameObject.SetActive(false);
            ParkingCompleteEvent.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Completion is not tested here, so leaving a finished bay still hides the gauge.
        if (!ready || !other.GameObject.CompareTag(comparingTag))
        {
            return;
        }

        parkingImage!.GameObject.SetActive(false);
        if (imageBackToStartWhenExit)
        {
            parkingImage.FillAmount = 0f;
        }
    }
}
