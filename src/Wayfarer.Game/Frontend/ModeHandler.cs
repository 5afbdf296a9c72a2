using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>Switches the gameplay scene's content on for the mode chosen in the main menu.</summary>
public sealed class ModeHandler : Component
{
    private static readonly InstanceSlot<ModeHandler> slot = new();
    private static readonly InstanceSlot<Box> selected = new();

    public List<Mode> ModeInfo = new();

    public static ModeHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The <see cref="MODE"/> value being played; kept until the next gameplay scene starts.</summary>
    public static int SelectedMode
    {
        get => selected.Value?.Value ?? 0;
        set => (selected.Value ??= new Box()).Value = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        SelectedMode = Prefs.GetInt(PrefsConstants.ModeSelected, 0);
        ActiveProps();
    }

    public void ActiveProps()
    {
        if (SelectedMode < 0 || SelectedMode >= ModeInfo.Count)
        {
            // A stored mode this scene has no content for: play the voyage rather than nothing.
            Log.Warning($"Mode {SelectedMode} has no content in this scene; playing mode 0.");
            SelectedMode = 0;
            if (ModeInfo.Count == 0)
            {
                return;
            }
        }

        ModeInfo[SelectedMode].ActionToPerform.Invoke();
    }

    private sealed class Box
    {
        public int Value;
    }
}
