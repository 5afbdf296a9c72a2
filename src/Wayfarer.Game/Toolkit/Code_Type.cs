namespace Wayfarer.Game.Toolkit;

/// <summary>What a code opens; its name completes the code's stored key ("CodeSafe_Lock").</summary>
public enum Code_Type
{
    Safe_Lock = 0,
}
