using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The notice a mode card shows while its mode is still being built: it says the mode is coming,
/// and OK closes it. Nothing is started.
/// </summary>
public static class ComingSoonNotice
{
    public static GameObject Build(Canvas dialogs, string name, string title, string text)
    {
        var window = MenuKit.Window(dialogs, name, title, new Vector2(620, 300));
        MenuKit.WindowText(window, name + "Text", text);
        MenuKit.WindowButton(window, name + "OkBtn", "OK", () =>
        {
            SoundManager.Instance?.playButtonClickSound();
            window.GameObject.SetActive(false);
        }, 0, 1);
        window.GameObject.SetActive(false);
        return window.GameObject;
    }

    /// <summary>Plays the click and shows the notice.</summary>
    public static void Show(GameObject notice)
    {
        SoundManager.Instance?.playButtonClickSound();
        notice.SetActive(true);
    }
}
