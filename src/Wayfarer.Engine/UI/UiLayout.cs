using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.UI;

/// <summary>
/// Works out where every widget of a canvas lies in the window (rules on <see cref="Widget"/>).
/// The result is in draw order: a parent before its children, siblings in order; the last node
/// hit by a point is the top-most. Inactive objects, disabled nested canvases and subtrees scaled
/// to zero are left out; a disabled widget is not listed but still places its children.
/// Each laid-out widget's <see cref="Widget.ScreenRect"/> is updated, and scroll views learn the
/// extent of their content.
/// </summary>
public static class UiLayout
{
    private const float ZeroScale = 1e-6f;

    public static List<UiNode> Compute(Canvas canvas, Vector2 screenSize)
    {
        var list = new List<UiNode>();
        Compute(canvas, screenSize, list);
        return list;
    }

    public static void Compute(Canvas canvas, Vector2 screenSize, List<UiNode> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        var s = canvas.ScaleFor(screenSize);
        var root = new UiRect(0f, 0f, screenSize.X / s, screenSize.Y / s);
        Visit(canvas, canvas.GameObject, root, new Mapping(Vector2.Zero, new Vector2(s)), null, isRoot: true, into);
    }

    /// <summary>The rectangle of a widget inside a parent rectangle, before its own scale.</summary>
    public static UiRect Place(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var x0 = parent.X + (anchorMin.X * parent.Width);
        var x1 = parent.X + (anchorMax.X * parent.Width);
        var y0 = parent.Y + (anchorMin.Y * parent.Height);
        var y1 = parent.Y + (anchorMax.Y * parent.Height);
        var w = (x1 - x0) + size.X;
        var h = (y1 - y0) + size.Y;
        var px = x0 + ((x1 - x0) * pivot.X) + position.X;
        var py = y0 + ((y1 - y0) * pivot.Y) + position.Y;
        return new UiRect(px - (pivot.X * w), py - (pivot.Y * h), w, h);
    }

    // Returns the object's rectangle in its parent's layout space (after its scale), or null when left out.
    private static UiRect? Visit(Canvas canvas, GameObject go, UiRect parentRect, Mapping parentMap, UiRect? clip, bool isRoot, List<UiNode> into)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }

        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: false })
        {
            return null;
        }

        var widget = go.GetComponent<Widget>();
        var local = go.Transform.LocalPosition;
        var shift = new Vector2(local.X, local.Y);
        UiRect rect;
        Vector2 pivot;
        if (isRoot || widget is null)
        {
            rect = parentRect.Offset(shift);
            pivot = Anchors.Center;
        }
        else
        {
            rect = Place(parentRect, widget.AnchorMin, widget.AnchorMax, widget.Pivot, widget.Position + shift, widget.Size);
            pivot = widget.Pivot;
        }

        var scale3 = go.Transform.LocalScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        if (MathF.Abs(scale.X) < ZeroScale || MathF.Abs(scale.Y) < ZeroScale)
        {
            return null;
        }

        var pivotPoint = new Vector2(rect.X + (pivot.X * rect.Width), rect.Y + (pivot.Y * rect.Height));
        var map = parentMap.Then(new Mapping(pivotPoint * (Vector2.One - scale), scale));
        var screenRect = UiRect.FromCorners(map.Apply(rect.Min), map.Apply(rect.Max));

        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Widget w && !w.IsDestroyed)
            {
                w.ScreenRect = screenRect;
                if (w.Enabled)
                {
                    into.Add(new UiNode(w, screenRect, Vector2.Abs(map.Scale), clip, canvas));
                }
            }
        }

        var childRect = rect;
        var childClip = clip;
        var scroll = widget as ScrollView;
        if (scroll is { Enabled: true })
        {
            childRect = rect.Offset(-scroll.ScrollOffset);
            childClip = clip is { } outer ? outer.Intersect(screenRect) : screenRect;
        }

        UiRect? content = null;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Visit(canvas, children[i].GameObject, childRect, map, childClip, isRoot: false, into);
            if (r is { } placed)
            {
                content = content is { } u ? u.Union(placed) : placed;
            }
        }

        if (scroll is { Enabled: true })
        {
            var extent = content is { } u ? u.Max + scroll.ScrollOffset - rect.Min : Vector2.Zero;
            scroll.SetMeasured(Vector2.Max(extent, Vector2.Zero), rect.Size);
        }

        var own = new Mapping(pivotPoint * (Vector2.One - scale), scale);
        return UiRect.FromCorners(own.Apply(rect.Min), own.Apply(rect.Max));
    }

    /// <summary>screen = Offset + Scale * point, per axis.</summary>
    private readonly record struct Mapping(Vector2 Offset, Vector2 Scale)
    {
        public Vector2 Apply(Vector2 p) => Offset + (Scale * p);

        public Mapping Then(Mapping inner) => new(Offset + (Scale * inner.Offset), Scale * inner.Scale);
    }
}
