namespace Wayfarer.Engine.Preferences;

/// <summary>The page of the settings screen a setting shows on.</summary>
public enum SettingSection
{
    Display,
    Sound,
    Controls,
    Game,
}
