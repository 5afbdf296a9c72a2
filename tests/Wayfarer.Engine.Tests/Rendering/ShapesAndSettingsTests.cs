/*
 * Tests shapes built by the Shapes helpers, the RenderRegistry that lists what to draw, and the
 * RenderSettings for ambient light, sun and fog. Registry and settings are fetched per GameWorld
 * with Of(world), so the tests that use them make their own world first. The fog theory needs no
 * world and calls FogAmount on settings it builds itself.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

public class ShapesAndSettingsTests
{
    [Fact]
    public void Shapes_builds_a_placed_child_that_the_registry_draws_while_active()
    {
        var world = new GameWorld(seed: 1);
        // No world is passed along with the null parent, yet the registry check below requires the
        // shape to land in the one just made.
        var car = Shapes.Group(null, "Car", new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f));
        var wheel = Shapes.Cylinder(car, "Wheel", 0.3f, 0.2f, Color.Black, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 90f));

        Assert.Same(car.Transform, wheel.Transform.Parent);
        Assert.Equal(Mesh.Cylinder(0.3f, 0.2f), wheel.Mesh);
        Assert.Equal(Color.Black, wheel.Material.Color);
        var p = wheel.Transform.Position;
        Assert.Equal(11f, p.X, 3); // the car's yaw of 90° turns local forward to +X
        Assert.Contains(wheel, RenderRegistry.Of(world).MeshRenderers);

        // Only the parent is switched off; the wheel must leave the list because its ancestor is
        // inactive.
        car.SetActive(false);
        Assert.DoesNotContain(wheel, RenderRegistry.Of(world).MeshRenderers);
    }

    [Fact]
    public void Copies_of_a_shape_are_drawn_too_and_do_not_share_host_data()
    {
        var world = new GameWorld(seed: 1);
        var box = Shapes.Box(null, "Box", Vector3.One, Color.White, Vector3.Zero);
        // Were HostData copied with the component, both boxes would point to the same host object.
        box.HostData = new object();
        var copy = GameObject.Instantiate(box.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Null(copy.HostData);
        Assert.Equal(2, RenderRegistry.Of(world).MeshRenderers.Count);
    }

    [Fact]
    public void Each_scene_starts_with_its_own_render_settings()
    {
        var world = new GameWorld(seed: 1);
        var seenWhileBuilding = (RenderSettings?)null;
        world.Scenes.Register("Night", _ =>
        {
            // Captured inside the builder to prove that the scene's settings are in place before
            // it runs; replacing them afterwards would lose the 0.2 set here.
            seenWhileBuilding = RenderSettings.Of(world);
            seenWhileBuilding.AmbientIntensity = 0.2f;
        });
        world.Scenes.Register("Day", _ => { });

        world.Scenes.LoadNow("Night");
        Assert.Same(seenWhileBuilding, RenderSettings.Of(world));
        Assert.Equal(0.2f, RenderSettings.Of(world).AmbientIntensity);

        world.Scenes.LoadNow("Day");
        Assert.Equal(1f, RenderSettings.Of(world).AmbientIntensity);
    }

    [Fact]
    public void Sun_is_the_chosen_light_else_the_brightest_enabled_one()
    {
        var world = new GameWorld(seed: 1);
        var dim = new GameObject(world, "Dim").AddComponent<DirectionalLight>();
        dim.Intensity = 0.3f;
        var bright = new GameObject(world, "Bright").AddComponent<DirectionalLight>();
        bright.Intensity = 1.2f;
        var settings = RenderSettings.Of(world);
        var registry = RenderRegistry.Of(world);
        Assert.Same(bright, registry.SunFor(settings));

        settings.Sun = dim;
        Assert.Same(dim, registry.SunFor(settings));

        // settings.Sun still refers to dim, but an inactive choice gives way to the brightest
        // light.
        dim.GameObject.SetActive(false);
        Assert.Same(bright, registry.SunFor(settings));
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 5f, 0f)]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 99f, 1f)]
    [InlineData(FogMode.Exponential, 0.1f, 0f, 0f, 10f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 10f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 0f, 0f)]
    public void Fog_amount_by_mode(FogMode mode, float density, float start, float end, float distance, float expected)
    {
        var s = new RenderSettings { FogEnabled = true, FogMode = mode, FogDensity = density, FogStart = start, FogEnd = end };
        // Linear gives (20 - 10) / (30 - 10) = 0.5, held at 0 before the start and 1 past the end.
        // Exponential gives 1 - e^-(0.1 * 10) = 0.6321; the squared mode gives the same here
        // because 1 squared is 1.
        Assert.Equal(expected, s.FogAmount(distance), 3);
        s.FogEnabled = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }
}
