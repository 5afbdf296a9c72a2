using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>The switchboard of the HUD: the driving and walking control canvases and the objects hidden during cut-scenes.</summary>
public sealed class UIToggleHandler : Component
{
    private static readonly InstanceSlot<UIToggleHandler> slot = new();

    public Canvas? vehicleControlsCanvas;
    public Canvas? touchControlsCanvas;
    public List<GameObject> objectsToDisable = new();
    public GameObject? joyStick;
    public GameObject? touchCanvas;
    public List<Image> joyStickImages = new();

    public static UIToggleHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public void disableUI()
    {
        foreach (var o in objectsToDisable)
        {
            o.SetActive(false);
        }
    }

    public void enableUI()
    {
        foreach (var o in objectsToDisable)
        {
            o.SetActive(true);
        }
    }

    /// <summary>The walking controls become invisible and stop responding.</summary>
    public void disableJoyStick() => SetWalkingControls(false);

    public void enableJoyStick() => SetWalkingControls(true);

    private void SetWalkingControls(bool on)
    {
        if (joyStickImages.Count == 0 && joyStick is not null)
        {
            joyStickImages.AddRange(joyStick.GetComponentsInChildren<Image>(includeInactive: true));
        }

        foreach (var image in joyStickImages)
        {
            image.Enabled = on;
        }

        if (touchCanvas is not null)
        {
            SetWalkingPads(touchCanvas, on);
        }
    }

    /// <summary>
    /// Turns the walking kit's own track pads under <paramref name="root"/> on or off; other
    /// widgets there (the action button shares the canvas) stay as they are.
    /// </summary>
    public static void SetWalkingPads(GameObject root, bool on)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var pad in root.GetComponentsInChildren<WalkingControlsJoystick>(includeInactive: true))
        {
            pad.Enabled = on;
        }

        foreach (var pad in root.GetComponentsInChildren<WalkingControlsLookPad>(includeInactive: true))
        {
            pad.Enabled = on;
        }
    }
}
