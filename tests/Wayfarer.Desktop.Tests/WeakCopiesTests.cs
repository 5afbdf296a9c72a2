using System.Runtime.CompilerServices;
using Wayfarer.Desktop.Rendering;

namespace Wayfarer.Desktop.Tests;

public sealed class WeakCopiesTests
{
    [Fact]
    public void Copies_of_what_the_game_let_go_of_are_freed_and_the_rest_kept()
    {
        var freed = new List<string>();
        var copies = new WeakCopies<object, string>(freed.Add);
        var kept = new object();
        copies.Add(kept, "kept", 1);
        AddAndDrop(copies, "dropped");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        copies.FreeReleased();

        Assert.Equal(new[] { "dropped" }, freed);
        Assert.Equal(1, copies.Count);
        Assert.True(copies.TryGet(kept, out var slot));
        Assert.Equal(("kept", 1), (slot.Copy, slot.Version));

        // A new upload frees what was let go of since, on its way; clearing frees everything.
        AddAndDrop(copies, "dropped again");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        copies.Add(new object(), "new", 1);
        Assert.Contains("dropped again", freed);
        copies.Clear();
        Assert.Equal(0, copies.Count);
        Assert.Contains("kept", freed);
        GC.KeepAlive(kept);
    }

    // The object made here is not held by any local the test method keeps alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddAndDrop(WeakCopies<object, string> copies, string copy) => copies.Add(new object(), copy, 1);
}
