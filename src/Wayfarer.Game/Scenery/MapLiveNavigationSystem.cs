/*
 * Draws a path line from the player to an active object carrying the destination tag. Enabling
 * looks the target up and starts the texture animation. Each update then checks that the target is
 * still active, recomputes the path once the timer passes one second, and in between moves only
 * the first point along with the player. Recompute leaves the number of usable points in
 * cornerCount, which OnUpdate relies on to size the line.
 */
using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// The guide line on the ground from the player to the current destination (an active object
/// with <see cref="destinationPointTag"/>). It follows the walkable paths, is recomputed once a
/// second, and its texture plays as a flip-book. When the destination goes and no other is left,
/// it turns the help setting off and hides itself.
/// </summary>
public sealed class MapLiveNavigationSystem : Component
{
    public const string TargetFound = "target Found";
    public const string NoTargetFound = "No Target Found";

    public string destinationPointTag = "Destination";
    public float YPos = -16.3f;
    public int columns = 8;
    public int rows = 4;
    public float framesPerSecond = 5f;
    public Transform? target;
    public NavPath path = new();
    public float elapsed = 1f;
    public int index;
    public Vector3[] corners = Array.Empty<Vector3>();
    public LineRenderer? lr;
    public Transform? player;

    /// <summary>
    /// Number of valid points in corners; the array itself only grows, so it may be longer.
    /// </summary>
    private int cornerCount;
    private Routine? flipBook;

    public void setTarget(Transform targetTransform) => target = targetTransform;

    public void findTargetByTag()
    {
        var found = World.FindWithTag(destinationPointTag);
        if (found is not null)
        {
            target = found.Transform;
            Log.Message(TargetFound);
        }
    }

    protected override void OnEnabled()
    {
        findTargetByTag();
        elapsed = 1f; // a fresh line at once, not up to a second later
        lr ??= GetComponent<LineRenderer>();
        // A flip-book still running is kept, since a second one would advance index twice as fast.
        if (flipBook is null || !flipBook.IsRunning)
        {
            flipBook = StartRoutine(FlipBook());
        }
    }

    protected override void OnStart()
    {
        path ??= new NavPath();
        elapsed = 1f;
        lr ??= GetComponent<LineRenderer>();
        player ??= GameManager.Instance?.CurrentPlayer?.Transform;
    }

    protected override void OnUpdate()
    {
        // A new search happens only when the target goes inactive; if none is left, target stays
        // null until setTarget, findTargetByTag or the next enabling supplies one.
        if (target is not null && !target.GameObject.ActiveInHierarchy)
        {
            var next = World.FindWithTag(destinationPointTag);
            if (next is null)
            {
                target = null;
                cornerCount = 0;
                lr?.SetPositionCount(0);
                Prefs.SetInt(PrefsConstants.SHOW_HELP, 0);
                Log.Message(NoTargetFound);
                GameManager.Instance?.setActiveMapNavigation(false);
                return;
            }

            target = next.Transform;
        }

        if (target is null)
        {
            lr?.SetPositionCount(0);
            return;
        }

        // The parent stands in when there is no current player; whichever is found first is kept.
        player ??= GameManager.Instance?.CurrentPlayer?.Transform ?? Transform.Parent;
        elapsed += Time.DeltaTime;
        if (elapsed > 1f)
        {
            // Subtracting instead of zeroing keeps the remainder, so 1.02 leaves 0.02 and the
            // updates do not drift.
            elapsed -= 1f;
            Recompute();
        }

        if (lr is not null && lr.PositionCount != cornerCount)
        {
            lr.SetPositionCount(cornerCount);
        }

        // Between path updates the line still starts under the vehicle, not where it was.
        if (lr is not null && cornerCount > 1 && player is not null)
        {
            var p = player.Position;
            lr.SetPosition(0, new Vector3(p.X, p.Y + 0.1f, p.Z - 0.5f));
        }
    }

    private void Recompute()
    {
        if (player is null || target is null)
        {
            return;
        }

        NavMesh.Of(World).CalculatePath(player.Position, target.Position, path);
        var n = path.CornerCount;
        // Growing at least twofold spares allocations: 8 slots and 9 corners give 16, while 0
        // slots and 3 corners give 3.
        if (corners.Length < n)
        {
            corners = new Vector3[Math.Max(n, corners.Length * 2)];
        }

        path.GetCorners(corners);
        var height = player.Position.Y + 0.1f;
        // Stops before the last corner, which keeps the height the path gave it.
        for (var i = 0; i < n - 1; i++)
        {
            corners[i].Y = height;
        }

        if (n > 0)
        {
            // Same half-unit shift as in OnUpdate, so the start does not jump when the path is
            // recomputed.
            corners[0].Z -= 0.5f;
        }

        cornerCount = n;
        lr?.SetPositions(corners, n);
    }

    private IEnumerator FlipBook()
    {
        while (true)
        {
            var frames = Math.Max(1, columns * rows);
            var cols = Math.Max(1, columns);
            index = (index + 1) % frames;
            // The remainder is the column and the whole quotient the row: with 8 columns and 4
            // rows, index 10 is column 2, row 1, so the offset is (0.25, 0.25).
            lr?.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2((float)(index % cols) / cols, (float)(index / cols) / Math.Max(1, rows)));
            // The 0.01 floor prevents division by zero and caps the wait at 100 seconds; 5 frames
            // per second wait 0.2.
            yield return Wait.Seconds(1f / MathF.Max(0.01f, framesPerSecond));
        }
    }
}
