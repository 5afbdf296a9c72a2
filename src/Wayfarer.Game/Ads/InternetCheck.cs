using Wayfarer.Engine.Core;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Game.Ads;

/// <summary>
/// Puts the no-internet dialog on screen while the machine is offline and takes it away the frame
/// the network is back. Kept across scene loads; only one lives.
/// </summary>
public sealed class InternetCheck : Component
{
    /// <summary>The dialog's button that lets the player play on offline; it hides this dialog until the next time the network goes.</summary>
    public const string DismissButtonName = "OfflineBtn";

    private static readonly InstanceSlot<InternetCheck> slot = new();

    public bool isToCheckInternetConnection;
    public GameObject? noInternetDialog;
    public GameObject? netCheckDialog;
    public bool isDialogShown;

    /// <summary>Where the dialog is put (its canvas); the dialog's own parent when unset.</summary>
    public Transform? dialogParent;

    public static InternetCheck? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        if (World.Scenes.FindAll<InternetCheck>(includeInactive: true).Count(c => c != this && !c.IsDestroyed) > 0 || Instance is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        GameObject.MakePersistent();
    }

    protected override void OnUpdate()
    {
        if (!isToCheckInternetConnection)
        {
            return;
        }

        var online = World.Platform.Reachability != NetworkReachability.NotReachable;
        if (!online && !isDialogShown && noInternetDialog is not null)
        {
            netCheckDialog = GameObject.Instantiate(noInternetDialog, dialogParent ?? noInternetDialog.Transform.Parent);
            netCheckDialog.SetActive(true);
            isDialogShown = true;
            var shown = netCheckDialog;
            foreach (var button in shown.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true))
            {
                if (button.GameObject.Name == DismissButtonName)
                {
                    button.Clicked.Clear();
                    button.Clicked.Add(() => shown.SetActive(false));
                }
            }
        }
        else if (online && isDialogShown)
        {
            GameObject.Destroy(netCheckDialog);
            netCheckDialog = null;
            isDialogShown = false;
        }
    }
}
