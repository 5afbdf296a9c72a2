using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Hud;

/// <summary>
/// The question before giving up a job from the pause screen: yes fails the level (leaving the
/// pause first), no goes back to the pause screen.
/// </summary>
public sealed class GiveUpDialog : Component
{
    public const string Question = "Give up this job?";

    public GameObject? dialog;
    public GamePlayButtonHandler? buttons;

    public static GiveUpDialog Build(Canvas dialogs, GamePlayButtonHandler buttons, GameHandler game)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var window = MenuKit.Window(dialogs, "GiveUpDialog", "GIVE UP", new Vector2(560, 280));
        var confirm = window.GameObject.AddComponent<GiveUpDialog>();
        confirm.dialog = window.GameObject;
        confirm.buttons = buttons;
        MenuKit.WindowText(window, "GiveUpText", Question);
        MenuKit.WindowButton(window, "GiveUpYesBtn", "YES", () => confirm.Yes(game), 0, 2);
        MenuKit.WindowButton(window, "GiveUpNoBtn", "NO", confirm.No, 1, 2);
        window.GameObject.SetActive(false);
        return confirm;
    }

    /// <summary>Bound to the pause screen's GIVE UP button.</summary>
    public void Ask()
    {
        SoundManager.Instance?.playButtonClickSound();
        dialog?.SetActive(true);
    }

    public void No()
    {
        SoundManager.Instance?.playButtonClickSound();
        dialog?.SetActive(false);
    }

    private void Yes(GameHandler game)
    {
        dialog?.SetActive(false);
        buttons?.ResumeBtnClicked();
        if (GameManager.Instance is { IsActiveAndEnabled: true } levels)
        {
            levels.levelFailed(); // a timed town level
        }
        else
        {
            game.levelFailed();
        }
    }
}
