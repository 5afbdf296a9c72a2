using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// The player's scripted animation sequence, as the animation states see it: whether a sequence
/// is running, the next step's animation, and the animation integer of the player's double. The
/// component that plays those sequences registers itself in <see cref="Current"/>.
/// </summary>
public interface IPlayerAnimationSequence
{
    bool isAnimStarted { get; }

    int getNextAnim();

    void setPlayerInteger(int index);

    void setPlayerInteger();
}

/// <summary>The slot where the player's animation sequence registers (per world).</summary>
public static class PlayerAnimationSequence
{
    private static readonly InstanceSlot<IPlayerAnimationSequence> slot = new();

    public static IPlayerAnimationSequence? Current
    {
        get => slot.Value;
        set => slot.Value = value;
    }
}
