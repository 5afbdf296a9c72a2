/*
 * Checks the surroundings of the road: steering off it, keeping the gas station forecourt clear
 * and backing up at the start of an area. The driving tests hold keys down and let the game run,
 * then judge where the car came to be; the forecourt test only compares positions. Inside is the
 * geometric test used on each frame for both the car and the camera, and findings are gathered as
 * text so that a failure says what was hit and where.
 */
using System.Numerics;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Scenery;

/// <summary>Driving off the road: what stands by it stops the car, and the chase view never ends up inside it.</summary>
public class RoadsideTests
{
    /// <summary>Whether <paramref name="point"/> lies inside the drawn shape of <paramref name="prop"/>.</summary>
    private static bool Inside(MeshRenderer prop, Vector3 point)
    {
        var mesh = prop.Mesh!;
        // Working in the prop's own space means its place and rotation need no further handling
        // below.
        var p = prop.Transform.InverseTransformPoint(point);
        var s = mesh.Size;
        // A box is measured by half its sides, but for the round shapes X is the radius. A cone
        // narrows with height: at the base, p.Y = -s.Y / 2, the radius is the full s.X, halfway up
        // it is half of that, and at the tip it is 0. Other shapes never count as hit.
        return mesh.Shape switch
        {
            MeshShape.Box => MathF.Abs(p.X) < s.X / 2f && MathF.Abs(p.Y) < s.Y / 2f && MathF.Abs(p.Z) < s.Z / 2f,
            MeshShape.Sphere => p.Length() < s.X,
            MeshShape.Cylinder or MeshShape.Capsule => ((p.X * p.X) + (p.Z * p.Z)) < s.X * s.X && MathF.Abs(p.Y) < s.Y / 2f,
            MeshShape.Cone => MathF.Abs(p.Y) < s.Y / 2f && MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)) < s.X * (0.5f - (p.Y / s.Y)),
            _ => false,
        };
    }

    [Theory]
    [InlineData(0, "D")]
    [InlineData(0, "A")]
    [InlineData(1, "D")]
    [InlineData(1, "A")]
    [InlineData(2, "D")]
    [InlineData(2, "A")]
    public void Steering_off_the_road_the_car_stays_inside_the_fences_and_the_view_outside_the_props(int area, string steer)
    {
        using var game = RoadPlay.AtTheWheel(Wayfarer.Game.Voyage.Task.CarFuel); // no site on the road to stop at
        var handler = GameHandler.Instance!;
        // Each round moves the trip one area on, so area 2 takes two rounds.
        for (var i = 0; i < area; i++)
        {
            PropsHandler.instance!.UpdatePrefs();
            PropsHandler.instance.UpdateProps();
        }

        var car = handler.CAR!;
        var worst = new List<string>();
        var reached = Vector3.Zero;
        // Three seconds straight ahead build up speed before the steering key is held as well for
        // 720 steps.
        game.KeyDown("W");
        game.Advance(3);
        game.KeyDown(steer);
        for (var f = 0; f < 60 * 12; f++)
        {
            game.Step();
            var x = car.Transform.Position.X;
            if (MathF.Abs(x) > RoadArea.FenceX)
            {
                worst.Add($"car at x {x:0.0} past the fence");
                break;
            }

            var eye = Camera.Main(game.World)!.Transform.Position;
            var props = PropsHandler.instance!.ActiveProp!.GetComponentsInChildren<MeshRenderer>();
            // The point is raised 0.7 above the car's position to test its body rather than the
            // ground under it.
            var hitThrough = props.FirstOrDefault(r => Inside(r, car.Transform.Position + new Vector3(0f, 0.7f, 0f)));
            if (hitThrough is not null)
            {
                worst.Add($"car through {hitThrough.GameObject.Name} at {car.Transform.Position}");
                break;
            }

            var inside = props.FirstOrDefault(r => Inside(r, eye));
            if (inside is not null)
            {
                worst.Add($"view inside {inside.GameObject.Name} at {eye}, car at {car.Transform.Position}");
                break;
            }

            // Only a run without findings gets this far. After a break the position stays zero,
            // but then the list check below fails first and gives the real cause.
            if (f == (60 * 12) - 1)
            {
                reached = car.Transform.Position;
            }
        }

        Assert.True(worst.Count == 0, string.Join("\n", worst));
        // Without this the test would also pass for a car that never left the middle of the road.
        Assert.True(MathF.Abs(reached.X) > (RoadArea.Width / 2f) - 1.5f, $"the car never reached the edge of the road ({reached})");
    }

    [Fact]
    public void Nothing_of_any_road_or_its_props_stands_on_the_gas_station_forecourt()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var slab = game.Object("Forecourt")!.GetComponent<MeshRenderer>()!;
        var centre = slab.Transform.Position;
        var half = slab.Transform.LossyScale * slab.Mesh!.Size / 2f;
        var flat = new[] { "RoadSurface", "Verge", "Kerb", "Ground" };
        var on = new List<string>();
        foreach (var area in PropsHandler.instance!.AreaInfo)
        {
            var strips = area.RoadInfo.Select(r => r.Road!).Concat(area.Props);
            foreach (var strip in strips)
            {
                foreach (var prop in strip.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !flat.Contains(r.GameObject.Name)))
                {
                    // Taken relative to its strip, so the strip's current position along the road
                    // does not matter.
                    var p = prop.Transform.Position - strip.Transform.Position;
                    // Folds the distance along the road into plus or minus half a period, since
                    // the layout is compared at every repeat. The added 1.5 periods keep the value
                    // positive, as % keeps the sign in C#. With a period of 100, 130 becomes 30,
                    // -130 becomes -30 and 80 becomes -20.
                    var dz = (((p.Z - centre.Z) % RoadArea.Period) + (1.5f * RoadArea.Period)) % RoadArea.Period - (RoadArea.Period / 2f);
                    if (MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(dz) < half.Z)
                    {
                        on.Add($"{strip.Name}/{prop.GameObject.Name} at {p}");
                    }
                }
            }
        }

        Assert.True(on.Count == 0, string.Join("\n", on));
    }

    [Fact]
    public void After_the_first_stop_the_road_begins_at_a_barrier_the_car_cannot_back_through()
    {
        using var game = RoadPlay.AtTheWheel(Wayfarer.Game.Voyage.Task.CarFuel);
        TaskHandler.instance!.TaskCompleted.Invoke(); // as every finished stop does: the car is put at the new area's start
        game.Step(2);
        Assert.False(game.IsShown("VoyageContent/Garage"));
        var car = GameHandler.Instance!.CAR!;
        game.KeyDown("S");
        game.Advance(8);
        game.KeyUp("S");
        // The three checks belong together: the car was held at the road's beginning, it really
        // moved back at least 3 from where it was put, and it did not drop below the ground.
        Assert.True(car.Transform.Position.Z > RoadArea.Start - 1f, $"the car backed past the road's beginning ({car.Transform.Position})");
        Assert.True(car.Transform.Position.Z < RoadArea.AreaStart.Z - 3f, "the car did not back up");
        Assert.True(car.Transform.Position.Y > -0.5f);
    }
}
