/*
 * Decides the exit dialog's question and whether yes quits or goes home.
 */
namespace Wayfarer.Game.Frontend;

public enum ExitDialogScene
{
    MainMenu = 0,
    OtherScene = 1,
}
