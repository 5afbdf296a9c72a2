using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Makes up the lock's four-digit code, keeps it in the store and shows it on a note. A code
/// stands until it has opened the lock: the note in the room always tells the code the keypad wants.
/// </summary>
public sealed class CodeGeneratorHandler : Component
{
    private static readonly InstanceSlot<CodeGeneratorHandler> slot = new();

    public string code = string.Empty;
    public GameObject? codeImage;
    public Text? codeText;

    /// <summary>Run whenever a new code is drawn (a note in the room shows it).</summary>
    public Wayfarer.Engine.Events.EventList onNewCode = new();

    /// <summary>The store's key of the code: "Code" and the lock's kind.</summary>
    public static string CodeKey => PrefsConstants.CODE + nameof(Code_Type.Safe_Lock);

    public static CodeGeneratorHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // A code left from an earlier visit still stands; a missing or damaged one is replaced.
        var stored = getCode();
        if (!IsCode(stored))
        {
            generateCode();
        }
        else
        {
            onNewCode.Invoke();
        }
    }

    /// <summary>Draws a fresh code from 1000 to 9999 and stores it.</summary>
    public void generateCode()
    {
        var drawn = World.Random.Range(1000, 10000);
        Prefs.SetString(CodeKey, drawn.ToString(CultureInfo.InvariantCulture));
        code = Prefs.GetString(CodeKey, string.Empty);
        onNewCode.Invoke();
    }

    public string getCode()
    {
        code = Prefs.GetString(CodeKey, string.Empty);
        return code;
    }

    public void showPin(bool boolean)
    {
        if (codeText is not null)
        {
            codeText.Content = "Code : " + getCode();
        }

        codeImage?.SetActive(boolean);
    }

    public static bool IsCode(string? text) => text is { Length: 4 } && text.All(char.IsAsciiDigit);
}
