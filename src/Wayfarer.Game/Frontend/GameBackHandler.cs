using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The back key (Escape, the player's back key, the pad's B) toggles the exit dialog: quit in the
/// main menu, home elsewhere. On a screen opened over another in the same scene it first steps
/// back to that one; while the settings screen is open the key is the screen's.
/// </summary>
public sealed class GameBackHandler : Component
{
    public const string BackKey = "Escape";

    private static readonly InstanceSlot<GameBackHandler> slot = new();

    public GameObject? exitDialogTemplate;
    public GameObject? exitDialog;
    public bool isDialogOpen;

    /// <summary>The time scale the dialog found when it opened; closing it puts this back.</summary>
    public float timeScaleBeforeDialog = 1f;

    public static GameBackHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnUpdate()
    {
        var back = World.Input.WasPressed(BackKey) || World.Input.WasPressed(InputAction.Back);
        if (back && !SettingsScreen.IsOpen(World) && (isDialogOpen || !BackStep.TakeBackKey(World)))
        {
            showBackDialog();
        }
    }

    public void showBackDialog()
    {
        if (isDialogOpen)
        {
            GameObject.Destroy(exitDialog);
            exitDialog = null;
            isDialogOpen = false;
            World.Time.TimeScale = timeScaleBeforeDialog;
            return;
        }

        if (exitDialogTemplate is null)
        {
            Log.Error("Exit dialog template missing.");
            return;
        }

        isDialogOpen = true;
        // Must be read before the pause below; otherwise closing would restore the paused scale.
        // Opened over a pause screen, it records that screen's scale, so the level stays paused
        // afterwards.
        timeScaleBeforeDialog = World.Time.TimeScale;
        exitDialog = GameObject.Instantiate(exitDialogTemplate, exitDialogTemplate.Transform.Parent);
        var handler = exitDialog.GetComponent<ExitDialogButtonHandler>();
        if (handler is not null)
        {
            // Set before the dialog is activated, because the handler picks its question from this
            // value in OnStart and its action from it on yes.
            handler.exitDialogScene = World.Scenes.ActiveSceneName == GameSettings.getMainMenuSceneName()
                ? ExitDialogScene.MainMenu
                : ExitDialogScene.OtherScene;
        }

        exitDialog.SetActive(true);
        World.Time.TimeScale = GameSettings.getPausedTimeScale();
    }
}
