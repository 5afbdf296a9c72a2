namespace Wayfarer.Game.Toolkit;

/// <summary>The sound cues a scene's cue table can hold.</summary>
public enum Audio_Type
{
    None = 0,
    Typing = 1,
    Scream = 2,
    DoorCloseSound = 3,
    DoorOpenSound = 4,
    Hammer_Break = 5,
    Pick_Up = 6,
    Multi_Media_Btn = 7,
    Flashlight_Click = 8,
    Key_Unlock = 9,
    Freezing = 10,
}
