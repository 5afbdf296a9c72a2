using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.UI;

/// <summary>
/// The world's UI: the canvases in draw order and the pointer. It hooks the world's input phase
/// (created with the first canvas) and each frame lays the canvases out, finds the top-most widget
/// under the pointer ("Mouse0" is the touch), and delivers hover, press, drag, release and wheel.
/// The widget that handles a hit is the nearest one, from the hit widget up, that takes pointer
/// presses; a button that cannot be used still takes the press, it just does nothing with it.
/// A release over the pressed widget is "inside" (a click), anywhere else it is not. Dragging
/// further than <see cref="DragThreshold"/> from the press inside a scroll view hands the press to
/// the scroll view (a pressed button there is released without a click). Typed characters go to
/// the focused input field.
/// </summary>
public sealed class UiSystem
{
    public const string PointerKey = "Mouse0";

    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiNode> nodes = new();
    private Widget? pressed;
    private ScrollView? dragCandidate;
    private Vector2 pressPosition;
    private bool dragging;
    private Vector2 lastPointer;

    private UiSystem(GameWorld world) => this.world = world;

    /// <summary>Window pixels the pointer must travel before a press inside a scroll view becomes a scroll.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a widget that catches it, or a press that began on one is still held.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The widget handling the pointer now (hovered), if any.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The widget holding the current press, if any.</summary>
    public Widget? Pressed => pressed;

    public InputField? Focused { get; private set; }

    private readonly List<Canvas> drawOrder = new();
    private Vector2 drawnScreen = new(-1f);
    private long drawnFrame = -1;

    /// <summary>The root canvases that draw, bottom first (a list reused by the next call).</summary>
    public IReadOnlyList<Canvas> Canvases => RootCanvases();

    private List<Canvas> RootCanvases()
    {
        var list = drawOrder;
        list.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                list.Add(c);
            }
        }

        // Usually already in order: sort only when it is not.
        for (var i = 1; i < list.Count; i++)
        {
            if (DrawsBefore(list[i], list[i - 1]))
            {
                list.Sort(static (a, b) => DrawsBefore(a, b) ? -1 : DrawsBefore(b, a) ? 1 : 0);
                break;
            }
        }

        return list;
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.CreationOrder < b.CreationOrder;

    /// <summary>The world's UI system, made and hooked to the input phase on first use.</summary>
    public static UiSystem For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w =>
        {
            var system = new UiSystem(w);
            w.InputPhase += system.Dispatch;
            return system;
        });
    }

    /// <summary>The world's UI system if it has one.</summary>
    public static UiSystem? Get(GameWorld world) => world?.GetService<UiSystem>();

    /// <summary>For driving and walking controls: is the pointer busy with the UI in <paramref name="world"/>?</summary>
    public static bool IsPointerOverUiIn(GameWorld world) => Get(world)?.IsPointerOverUi ?? false;

    /// <summary>
    /// Every drawn widget of every canvas, in draw order, for a window of <paramref name="screenSize"/>
    /// pixels. The list is the system's own and is refilled by the next layout. The host calls this
    /// once a frame, after the frame's updates, to draw; the next frame's pointer handling then hits
    /// exactly what was drawn without laying the canvases out again.
    /// </summary>
    public List<UiNode> Layout(Vector2 screenSize)
    {
        Relayout(screenSize);
        drawnScreen = screenSize;
        drawnFrame = world.Time.FrameCount;
        return nodes;
    }

    /// <summary>The top-most widget catching the pointer at a point in reference pixels, from the last layout.</summary>
    public Widget? HitTest(Vector2 referencePoint)
    {
        var screen = world.Input.ScreenSize;
        Relayout(screen);
        return TopMost(CanvasScaling.ReferenceToScreen(referencePoint, screen))?.Widget;
    }

    /// <summary>
    /// The top-most widget catching the pointer at a point in window pixels, over the widgets as
    /// <see cref="Layout"/> last laid them out (nothing is laid out again: many questions about one
    /// drawn frame cost one layout).
    /// </summary>
    public Widget? HitTestLaidOut(Vector2 windowPoint) => TopMost(windowPoint)?.Widget;

    internal void Add(Canvas canvas)
    {
        drawnFrame = -1;
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas)
    {
        drawnFrame = -1;
        canvases.Remove(canvas);
    }

    internal void SetFocus(InputField field)
    {
        if (Focused == field)
        {
            return;
        }

        var old = Focused;
        Focused = field;
        old?.Blur();
    }

    internal void ClearFocus(InputField field)
    {
        if (Focused == field)
        {
            Focused = null;
        }
    }

    private void Relayout(Vector2 screen)
    {
        drawnFrame = -1;
        nodes.Clear();
        var list = RootCanvases();
        for (var i = 0; i < list.Count; i++)
        {
            UiLayout.Compute(list[i], screen, nodes);
        }
    }

    private UiNode? TopMost(Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.Widget.IsPointerTarget && n.Hits(point))
            {
                return n;
            }
        }

        return null;
    }

    private static Widget? HandlerOf(Widget? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Widget w && w.HandlesPointer && w.IsActiveAndEnabled)
                {
                    return w;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            {
                break;
            }
        }

        return null;
    }

    private static ScrollView? ScrollViewOf(Widget? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled)
            {
                return sv;
            }
        }

        return null;
    }

    private Vector2 ScaleAt(Widget w)
    {
        foreach (var n in nodes)
        {
            if (n.Widget == w)
            {
                return n.Scale;
            }
        }

        return Vector2.One;
    }

    private UiPointer PointerFor(Widget w, Vector2 position)
        => new(position, position - lastPointer, pressPosition, ScaleAt(w));

    private void Dispatch()
    {
        var input = world.Input;
        var screen = input.ScreenSize;
        var point = CanvasScaling.ReferenceToScreen(input.PointerPosition, screen);

        // The layout drawn at the end of the last frame is still current (nothing ran since).
        if (drawnFrame < 0 || drawnFrame != world.Time.FrameCount - 1 || drawnScreen != screen)
        {
            Relayout(screen);
        }

        if (pressed is not null && !(Component.IsAlive(pressed) && pressed.IsActiveAndEnabled))
        {
            pressed = null;
            dragging = false;
        }

        if (Focused is not null && !(Component.IsAlive(Focused) && Focused.IsActiveAndEnabled))
        {
            Focused = null;
        }

        var hitNode = TopMost(point);
        var hit = hitNode?.Widget;
        var handler = HandlerOf(hit);
        UpdateHover(handler);

        if (input.WasPressed(PointerKey))
        {
            if (Focused is not null && Focused != handler)
            {
                Focused.Blur();
            }

            pressPosition = point;
            lastPointer = point;
            dragging = false;
            pressed = handler;
            dragCandidate = ScrollViewOf(hit);
            pressed?.OnPointerPress(PointerFor(pressed, point));
        }
        else if (pressed is not null && input.IsHeld(PointerKey) && point != lastPointer)
        {
            if (!dragging && dragCandidate is not null && pressed != dragCandidate && pressed is not Slider
                && Vector2.Distance(point, pressPosition) > DragThreshold)
            {
                pressed.OnPointerRelease(PointerFor(pressed, point), inside: false);
                pressed = dragCandidate;
                dragging = true;
                pressed.OnPointerPress(PointerFor(pressed, point));
                pressed.OnPointerDrag(PointerFor(pressed, point) with { Delta = point - pressPosition });
            }
            else
            {
                pressed.OnPointerDrag(PointerFor(pressed, point));
            }
        }

        if (input.WasReleased(PointerKey) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            dragging = false;
            target.OnPointerRelease(PointerFor(target, point), inside: handler == target);
        }

        if (input.Scroll != Vector2.Zero)
        {
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled
                    && sv.OnPointerScroll(PointerFor(sv, point), input.Scroll))
                {
                    break;
                }
            }
        }

        if (Focused is not null && input.TypedText.Length > 0)
        {
            Focused.Type(input.TypedText);
        }

        lastPointer = point;
        IsPointerOverUi = hit is not null || pressed is not null;
    }

    private void UpdateHover(Widget? handler)
    {
        if (Hovered == handler)
        {
            return;
        }

        if (Hovered is not null && Component.IsAlive(Hovered))
        {
            Hovered.IsHovered = false;
            Hovered.OnPointerExit();
        }

        Hovered = handler;
        if (handler is not null)
        {
            handler.IsHovered = true;
            handler.OnPointerEnter();
        }
    }
}
