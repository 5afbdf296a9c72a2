namespace Wayfarer.Game.Toolkit;

/// <summary>The pose a character's animation integer "AnimInt" asks for.</summary>
public enum Animation_Type
{
    None = 0,
    Walking = 1,
}
