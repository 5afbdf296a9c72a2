namespace Wayfarer.Engine.Audio;

/// <summary>Which volume slider a sound follows besides the master.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
