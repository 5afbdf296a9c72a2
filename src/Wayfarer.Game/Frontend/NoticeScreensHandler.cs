/*
 * Fills one shared dialog with the text and button set up for a reason. Callers elsewhere use the
 * static Show, which checks that a live handler and an entry for the reason exist before it passes
 * on to showNoticeDialog. closeDialog only hides the dialog, so each showing must set the text and
 * the button state afresh.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Frontend;

/// <summary>A notice dialog for a given reason, with an optional second button whose action the scene binds.</summary>
public sealed class NoticeScreensHandler : Component
{
    private static readonly InstanceSlot<NoticeScreensHandler> slot = new();

    public enum Notice_Reason
    {
        Not_Sufficient_Cash = 0,

        /// <summary>A mode the player cannot play yet (free mode before its levels are complete).</summary>
        Mode_Locked = 1,
    }

    /// <summary>Shows the notice for <paramref name="noticeReason"/> when the scene has a notice screen; false when it has none.</summary>
    public static bool Show(Notice_Reason noticeReason)
    {
        var notices = Instance;
        // The slot may still hold a handler that has been destroyed, hence the IsAlive test.
        // Checking the entry here lets the caller learn from false that nothing was shown.
        if (notices is null || !IsAlive(notices) || notices.getNoticeDetails(noticeReason) is null)
        {
            return false;
        }

        notices.showNoticeDialog(noticeReason);
        return true;
    }

    [Serializable]
    public sealed class NoticeDetails
    {
        public Notice_Reason noticeReason;
        public string noticeText = string.Empty;
        /// <summary>
        /// Decides whether the second button appears; directingBtnText is read only when this is
        /// true.
        /// </summary>
        public bool isDirectingBtn;
        public string directingBtnText = string.Empty;
    }

    public GameObject? noticeScreenDialog;
    public GameObject? directingFuncBtn;
    public Text? noticeScreenText;
    public List<NoticeDetails> noticeDetails = new();

    public static NoticeScreensHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public void showNoticeDialog(Notice_Reason noticeReason)
    {
        var details = getNoticeDetails(noticeReason);
        // Reached only by direct calls, since Show has already ruled out a missing entry.
        if (details is null)
        {
            Log.Warning($"No notice is set up for {noticeReason}.");
            return;
        }

        noticeScreenDialog?.SetActive(true);
        if (noticeScreenText is not null)
        {
            noticeScreenText.Content = details.noticeText;
        }

        if (directingFuncBtn is null)
        {
            return;
        }

        if (details.isDirectingBtn)
        {
            // An earlier notice may have switched the button off, so its label has to be searched
            // for among inactive objects too.
            var label = directingFuncBtn.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
            {
                label.Content = details.directingBtnText;
            }

            directingFuncBtn.SetActive(true);
        }
        else
        {
            // The button object is shared between notices and could still be on from the previous
            // one.
            directingFuncBtn.SetActive(false);
        }
    }

    /// <summary>
    /// When two entries have the same reason, the first in the list wins; null means there is none.
    /// </summary>
    public NoticeDetails? getNoticeDetails(Notice_Reason noticeReason)
        => noticeDetails.FirstOrDefault(d => d.noticeReason == noticeReason);

    public void closeDialog()
    {
        SoundManager.Instance?.playButtonClickSound();
        noticeScreenDialog?.SetActive(false);
    }
}
