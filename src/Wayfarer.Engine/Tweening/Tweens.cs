/*
 * Builds a ValueTween from a getter, a setter and an interpolation, and hands it to the runner of
 * a world, which steps it from then on. Transform and widget tweens go to the world of their
 * object and end when that object is destroyed. The tween is returned so that ease, delay or a
 * callback can be chained before it is first stepped. Kill finds running tweens again by their
 * target.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tweening;

/// <summary>The tweens the game uses, as extension methods on their targets.</summary>
public static class Tweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float duration)
        => Add(t.GameObject.World, new ValueTween<Vector3>(t, t.GameObject, () => t.Position, v => t.Position = v, Vector3.Lerp, to, duration));

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration)
        => Add(t.GameObject.World, new ValueTween<Vector3>(t, t.GameObject, () => t.LocalPosition, v => t.LocalPosition = v, Vector3.Lerp, to, duration));

    /// <summary>
    /// Each step reads the position afresh and replaces X alone, so tweens of the three axes can
    /// run side by side. From (1, 2, 3) to 5, eased progress 0.5 writes X = 3 and leaves Y and Z as
    /// they are then.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration)
        => Add(t.GameObject.World, new ValueTween<float>(t, t.GameObject, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, Lerp, to, duration));

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration)
        => Add(t.GameObject.World, new ValueTween<float>(t, t.GameObject, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, Lerp, to, duration));

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration)
        => Add(t.GameObject.World, new ValueTween<float>(t, t.GameObject, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, Lerp, to, duration));

    /// <summary>Turns to world Euler angles (degrees) the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => Add(t.GameObject.World, new ValueTween<Quaternion>(t, t.GameObject, () => t.Rotation, v => t.Rotation = v, Quaternion.Slerp, Angles.Euler(eulerDegrees), duration));

    /// <summary>Turns to local Euler angles (degrees) the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => Add(t.GameObject.World, new ValueTween<Quaternion>(t, t.GameObject, () => t.LocalRotation, v => t.LocalRotation = v, Quaternion.Slerp, Angles.Euler(eulerDegrees), duration));

    public static Tween TweenScale(this Transform t, Vector3 to, float duration)
        => Add(t.GameObject.World, new ValueTween<Vector3>(t, t.GameObject, () => t.LocalScale, v => t.LocalScale = v, Vector3.Lerp, to, duration));

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// A material has no owner object, so the tween runs until it completes or is killed. It joins
    /// the world current at this call, and Kill with the material searches the world current at its
    /// own call.
    /// </summary>
    public static Tween TweenColor(this Material m, Color to, float duration)
        => Add(GameWorld.Current, new ValueTween<Color>(m, null, () => m.Color, v => m.Color = v, Color.Lerp, to, duration));

    public static Tween TweenFade(this Material m, float alpha, float duration)
        => Add(GameWorld.Current, new ValueTween<float>(m, null, () => m.Color.A, v => m.Color = m.Color.WithAlpha(v), Lerp, alpha, duration));

    public static Tween TweenColor(this Widget w, Color to, float duration)
        => Add(w.GameObject.World, new ValueTween<Color>(w, w.GameObject, () => w.Color, v => w.Color = v, Color.Lerp, to, duration));

    public static Tween TweenFade(this Widget w, float alpha, float duration)
        => Add(w.GameObject.World, new ValueTween<float>(w, w.GameObject, () => w.Color.A, v => w.Color = w.Color.WithAlpha(v), Lerp, alpha, duration));

    public static Tween TweenHeight(this Widget w, float height, float duration)
        => Add(w.GameObject.World, new ValueTween<float>(w, w.GameObject, () => w.Height, v => w.Height = v, Lerp, height, duration));

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>; dies with <paramref name="owner"/>.</summary>
    public static Tween Float(GameObject? owner, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var world = owner?.World ?? GameWorld.Current;
        // The setter doubles as the target, so Kill needs the very same delegate instance; keeping
        // the returned tween works too. The start is fixed to the given value, whatever the delay.
        return Add(world, new ValueTween<float>(setter, owner, from, setter, Lerp, to, duration));
    }

    /// <summary>Kills every tween of <paramref name="target"/>; an object means its transform's tweens.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var world = target is Component c ? c.GameObject.World : target is GameObject go ? go.World : GameWorld.Current;
        // An object is swapped for its transform, so tweens on its widgets run on unless the
        // widget itself is passed.
        return world.Tweens.Kill(target is GameObject g ? g.Transform : target, complete);
    }

    private static Tween Add(GameWorld world, Tween tween) => world.Tweens.Add(tween);

    /// <summary>
    /// From 2 to 6 at 0.25 this gives 3. Progress is not clamped here; ValueTween uses the end
    /// value itself from 1 upwards, so the last step lands on it exactly.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
