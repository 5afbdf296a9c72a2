namespace Wayfarer.Game.Toolkit;

/// <summary>Marks a text field that holds an object tag, so authoring tools can offer a tag picker; no effect in play.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagSelector : Attribute
{
    public bool UseDefaultTagFieldDrawer { get; set; }
}
