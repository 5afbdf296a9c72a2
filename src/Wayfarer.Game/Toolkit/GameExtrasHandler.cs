/*
 * Holds movement settings as plain fields and publishes itself through Instance in OnCreated, so
 * other code can read them without a scene reference but must allow for null.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Shared settings of the characters that walk after a target.</summary>
public sealed class GameExtrasHandler : Component
{
    private static readonly InstanceSlot<GameExtrasHandler> slot = new();

    public float rotatingSpeed = 1f;
    public float catchingDistance = 2f;
    public float walkAnimationSpeed = 0.5f;
    public float pathAgentSpeed = 1f;

    public static GameExtrasHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;
}
