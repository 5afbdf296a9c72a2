using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// The keypad screen of the code lock: digit keys fill the field, submit is pressable once four
/// digits are in, and the right code closes the screen, hides the show-code key and runs
/// <see cref="afterCorrectAns"/>; a wrong one only empties the field. Every key clicks.
/// </summary>
public sealed class UserInputHandler : Component
{
    private static readonly InstanceSlot<UserInputHandler> slot = new();

    public GameObject? inputScreen;
    public GameObject? submitBtn;
    public InputField? inputField;
    public GameObject? showPinBtn;
    public int codeLength = 4;
    public GameObject? doorLockDestinationPoint;
    public EventList afterCorrectAns = new();
    public int maxInput = 4;

    /// <summary>Run after a wrong code was submitted (the screen shakes its head).</summary>
    public EventList afterWrongAns = new();

    public static UserInputHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    private string Typed => inputField?.Text ?? string.Empty;

    protected override void OnCreated() => Instance = this;

    public void setInputScreen(bool boolean)
    {
        resetData(false);
        inputScreen?.SetActive(boolean);
        CodeGeneratorHandler.Instance?.showPin(false);
        SetSubmit(false);
    }

    public void resetData(bool isPlayerAction)
    {
        if (isPlayerAction)
        {
            Click();
        }

        inputField?.SetTextWithoutNotify(string.Empty);
        checkLengthOfCode();
    }

    public void inputData(string input)
    {
        if (inputField is not null && (inputField.CharacterLimit <= 0 || Typed.Length < inputField.CharacterLimit))
        {
            inputField.SetTextWithoutNotify(Typed + input);
        }

        Click();
        checkLengthOfCode();
    }

    public void removeLastChar()
    {
        if (Typed.Length > 0)
        {
            inputField!.SetTextWithoutNotify(Typed[..^1]);
        }

        checkLengthOfCode();
        Click();
    }

    public void checkLengthOfCode() => SetSubmit(Typed.Length >= codeLength);

    public void showPin()
    {
        Click();
        CodeGeneratorHandler.Instance?.showPin(true);
    }

    public void submitAns()
    {
        Click();
        var generator = CodeGeneratorHandler.Instance;
        var stored = generator?.getCode() ?? string.Empty;
        if (stored.Length == 4 && stored == Typed)
        {
            resetData(false);
            setInputScreen(false);
            showPinBtn?.SetActive(false);
            generator!.generateCode(); // this code is spent: the note shows the next one
            afterCorrectAns.Invoke();
        }
        else
        {
            resetData(false);
            afterWrongAns.Invoke();
        }
    }

    private static void Click()
    {
        var sounds = SoundsHandler.Instance;
        sounds?.playClip(sounds.getAudioClipOfType(Audio_Type.Multi_Media_Btn));
    }

    private void SetSubmit(bool pressable)
    {
        var button = submitBtn?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = pressable;
        }
    }
}
