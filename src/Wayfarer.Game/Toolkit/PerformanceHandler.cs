using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Shows only the parts of the surroundings that are near: sectors are switched on as they are entered and off as they are left.</summary>
public sealed class PerformanceHandler : Component
{
    private static readonly InstanceSlot<PerformanceHandler> slot = new();

    public EnvironmentSectors[] environmentSectors = Array.Empty<EnvironmentSectors>();
    public int lastEnteredSector;

    public static PerformanceHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public void enteredInSector(int sectorIndex)
    {
        Set(sectorIndex, true);
        lastEnteredSector = sectorIndex;
    }

    public void exitSector() => Set(lastEnteredSector, false);

    public void exitSector(int sectorIndex) => Set(sectorIndex, false);

    public void sectorsSetActive(bool boolean)
    {
        for (var i = 0; i < environmentSectors.Length; i++)
        {
            Set(i, boolean);
        }
    }

    private void Set(int index, bool on)
    {
        if (index >= 0 && index < environmentSectors.Length)
        {
            environmentSectors[index].sectorObject?.SetActive(on);
        }
    }
}
