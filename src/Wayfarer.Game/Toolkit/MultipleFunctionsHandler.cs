using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Successive actions behind one button: each press runs the next entry and puts that entry's
/// label on the button; the button goes after the last entry (or an entry that asks for it).
/// </summary>
public sealed class MultipleFunctionsHandler : Component
{
    public bool isButton;
    public GameObject? buttonToCallFunction;
    public MultipleFunctions[] multipleFunctions = Array.Empty<MultipleFunctions>();
    public int currentIndex;

    public void performTask()
    {
        if (isButton && currentIndex + 1 >= multipleFunctions.Length)
        {
            buttonToCallFunction?.SetActive(false);
        }

        if (currentIndex >= multipleFunctions.Length)
        {
            return;
        }

        var entry = multipleFunctions[currentIndex];
        entry.actionEvent.Invoke();
        if (isButton)
        {
            if (buttonToCallFunction?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Content = entry.buttonText;
            }

            if (entry.isToDeactivateBtn)
            {
                buttonToCallFunction?.SetActive(false);
            }
        }

        currentIndex++;
    }

    public void disableBtn()
    {
        if (isButton)
        {
            buttonToCallFunction?.SetActive(false);
        }
    }

    public void enableBtn()
    {
        if (isButton)
        {
            buttonToCallFunction?.SetActive(true);
        }
    }
}
