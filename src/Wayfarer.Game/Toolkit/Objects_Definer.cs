namespace Wayfarer.Game.Toolkit;

/// <summary>What kind of thing a marked object is.</summary>
public enum Objects_Definer
{
    Door = 0,
    Destination = 1,
    Object_Type_Text = 2,
    Glowing_Object = 3,
}
