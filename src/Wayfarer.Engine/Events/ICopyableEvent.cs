namespace Wayfarer.Engine.Events;

/// <summary>An event list that can be copied with its listeners' targets re-pointed.</summary>
internal interface ICopyableEvent
{
    object CopyWith(Func<object?, object?> remapTarget);
}
