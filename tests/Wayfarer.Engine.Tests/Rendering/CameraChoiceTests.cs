/*
 * Checks which camera Camera.Main picks for a world and which layers a camera sees. TwoCameras
 * gives the basic setup, and the tests then hide, disable, destroy or re-rank a camera and ask
 * again. Enabled cameras compete by priority, ties go to the one enabled last, and null means that
 * none is left.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

public class CameraChoiceTests
{
    private static (GameWorld World, Camera Main, Camera Close) TwoCameras()
    {
        var world = new GameWorld(seed: 1);
        var main = new GameObject(world, "Main").AddComponent<Camera>();
        var close = new GameObject(world, "Close").AddComponent<Camera>();
        // Close wins by priority here, but it is also created second; the tie test sets this back
        // to 0 to see the order of enabling alone.
        close.Priority = 5;
        return (world, main, close);
    }

    [Fact]
    public void Highest_priority_enabled_camera_draws_and_hiding_it_gives_the_view_back()
    {
        var (world, main, close) = TwoCameras();
        Assert.Same(close, Camera.Main(world));

        close.GameObject.SetActive(false);
        Assert.Same(main, Camera.Main(world));

        close.GameObject.SetActive(true);
        Assert.Same(close, Camera.Main(world));

        close.Enabled = false;
        Assert.Same(main, Camera.Main(world));
    }

    [Fact]
    public void Destroyed_camera_no_longer_draws_and_no_camera_gives_null()
    {
        var (world, main, close) = TwoCameras();
        GameObject.Destroy(close.GameObject);
        // Gives the destruction a tick to take effect before the camera is looked up.
        world.Tick(0.016);
        Assert.Same(main, Camera.Main(world));

        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main(world));
    }

    [Fact]
    public void Of_equal_priorities_the_camera_enabled_last_draws()
    {
        var (world, main, close) = TwoCameras();
        close.Priority = 0;
        Assert.Same(close, Camera.Main(world));

        // Hiding and showing main makes it the most recently enabled camera, so it wins the tie
        // although it was created first.
        main.GameObject.SetActive(false);
        main.GameObject.SetActive(true);
        Assert.Same(main, Camera.Main(world));
    }

    [Fact]
    public void Cameras_of_an_unloaded_scene_leave_the_registry()
    {
        var world = new GameWorld(seed: 1);
        // The camera is created without naming a world. The NotNull check after loading proves
        // that it landed in this one, so that the null after the switch to B means something.
        world.Scenes.Register("A", _ => new GameObject("Cam A").AddComponent<Camera>());
        world.Scenes.Register("B", _ => { });
        world.Scenes.LoadNow("A");
        Assert.NotNull(Camera.Main(world));

        world.Scenes.LoadNow("B");
        Assert.Null(Camera.Main(world));
        Assert.Empty(RenderRegistry.Of(world).Cameras);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n, so 0b100 sees layer 2 and -1 sees layers 0 to 31.
    /// Layer 32 needs a range check: C# takes a shift of an int by 32 as a shift by 0, which would
    /// match layer 0 by mistake.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(0b100, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 32, false)]
    public void Culling_mask_selects_layers(int mask, int layer, bool seen)
    {
        var world = new GameWorld(seed: 1);
        var cam = new GameObject(world, "Cam").AddComponent<Camera>();
        cam.CullingMask = mask;
        Assert.Equal(seen, cam.SeesLayer(layer));
    }
}
