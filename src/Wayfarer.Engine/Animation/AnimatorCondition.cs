namespace Wayfarer.Engine.Animation;

/// <summary>One condition of a transition: a parameter, a test and the value it is tested against.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
