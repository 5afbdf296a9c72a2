using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

public static class HelperFunctions
{
    /// <summary>
    /// The direct children of <paramref name="parent"/> in hierarchy order, in an array as long as
    /// the number of children; skipped children (those switched off themselves) leave empty
    /// places at the end.
    /// </summary>
    public static GameObject?[] GetAllChildObjects(Transform parent, bool includeInActive)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var result = new GameObject?[parent.ChildCount];
        var next = 0;
        foreach (var child in parent.Children)
        {
            if (includeInActive || child.GameObject.ActiveSelf)
            {
                result[next++] = child.GameObject;
            }
        }

        return result;
    }
}
