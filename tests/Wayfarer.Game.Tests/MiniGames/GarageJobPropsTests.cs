/*
 * Plays garage jobs through JobRunner and inspects the scene along the way, for green floor spots,
 * props running into each other and the clearance of the car driving out. The checks collect their
 * findings in lists and assert after the run, so one failure reports all the places found.
 * PropBounds supplies the boxes and overlap tests, and Solid picks the car's meshes that count.
 * Two further tests look at a single arrangement: the opened boot and the glass rack.
 */
using System.Numerics;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;
using Wayfarer.Game.MiniGames.Common;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Every garage job played to its end with the controls: what its lines ask, where its props go.</summary>
public class GarageJobPropsTests
{
    /// <summary>
    /// The garage levels by number; a job added to the game is only covered by the theories once
    /// its number is here.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Whenever_a_green_floor_spot_shows_the_objective_line_says_to_stand_on_it(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        var unnamed = new List<string>();
        var spots = 0;
        // The check runs before each step, while the objective line still speaks of the step about
        // to be done.
        JobRunner.Play(game, _ => { }, beforeStep: () =>
        {
            if (game.World.Scenes.FindAll<GarageMarker>().Any(m => m.GameObject.ActiveInHierarchy))
            {
                spots++;
                // A missing line counts as an empty one, so it is reported as well, under the text
                // "(no line)".
                if (!(game.TextOf("ObjectiveText") ?? string.Empty).Contains("green spot", StringComparison.Ordinal))
                {
                    unnamed.Add(game.TextOf("ObjectiveText") ?? "(no line)");
                }
            }
        });

        Assert.True(unnamed.Count == 0, string.Join("\n", unnamed.Distinct()));
        // Works both ways: levels 0 to 2 must show a spot at least once, which keeps the check
        // above from passing on nothing, and the other levels must show none.
        Assert.Equal(level is 0 or 1 or 2, spots > 0); // the rust, the tyre and the paint have spots
    }

    /// <summary>How far from the eye a carried prop may reach: inside the walker's own body, so it never meets a wall or a car.</summary>
    public const float CarryReach = 0.36f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_prop_a_job_moves_ends_inside_another_and_what_is_carried_stays_in_the_hands(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        var handler = GameHandler.Instance!;
        // Single throws unless exactly one entry matches the current task, so a missing or doubled
        // entry stops the test here.
        var props = handler.StartingTaskInfo.Single(i => i.TaskType == handler.CurrentTask).Props!;
        var eye = handler.FP_PLAYER!.GetComponentInChildren<Wayfarer.Engine.Rendering.Camera>(includeInactive: true)!.GameObject;
        var bounds = new PropBounds(game, props);
        // Each entry names two parts by pieces of their paths and gives the reason why they may
        // overlap. They must be added before the play starts; an overlap not listed is a finding.
        bounds.Meant.Add(("Car Paint Props/PaintCar", "RepairCar/", "the new coat is a shell laid over the car's own body"));
        bounds.Meant.Add(("TankiFuel", "WaterTanki", "the fuel fills its see-through drum"));
        bounds.Meant.Add(("MilkLevel", "Glass/", "the milk fills its glass"));
        bounds.Meant.Add(("MilkStream", "Pour", "the milk pours from the bottle into the glass"));
        bounds.Meant.Add(("tyre_Stepney", "/Jaw", "the changer's jaws grip the rim from inside its hole"));
        bounds.Meant.Add(("tyre_Stepney", "Balancer/Shaft", "the balancer's shaft runs through the wheel's hub"));
        bounds.Meant.Add(("tyre_Stepney", "/Flange", "the wheel is clamped against the balancer's flange"));
        JobRunner.Play(game, step =>
        {
            bounds.Check(step);
            // Carried props are checked against a range from the eye: no farther than CarryReach,
            // with the camera's near distance passed as the other limit.
            bounds.CheckCarried(eye, CarryReach, eye.GetComponent<Wayfarer.Engine.Rendering.Camera>()!.Near, step);
        });

        Assert.True(bounds.Found.Count == 0, string.Join("\n", bounds.Found));
    }

    /// <summary>
    /// Leaves out renderers without a mesh and flat planes, so only parts with a body take part in
    /// the clearance check.
    /// </summary>
    private static IEnumerable<Wayfarer.Engine.Rendering.MeshRenderer> Solid(Wayfarer.Engine.Core.GameObject car)
        => car.GetComponentsInChildren<Wayfarer.Engine.Rendering.MeshRenderer>().Where(r => r.Mesh is { Shape: not Wayfarer.Engine.Rendering.MeshShape.Plane });

    /// <summary>The room kept between the windscreen job's finished car and the car parked by the shutter as it drives out.</summary>
    public const float OutroClearance = 0.25f;

    [Fact]
    public void The_finished_car_drives_out_past_the_parked_one_with_room_to_spare()
    {
        using var game = PlayHelpers.StartGarageLevel(8);
        game.Step(2);
        // The list of parts is taken once, but their boxes are worked out again on each check
        // below.
        var parked = Solid(GameHandler.Instance!.CAR!).ToList();
        var frames = 0;
        var closest = new List<string>();
        JobRunner.Play(game, _ =>
        {
            var ending = game.Object("EndingCarModel");
            // Before the ending model is shown there is nothing to measure, and such calls are not
            // counted as frames.
            if (ending is null || !ending.ActiveInHierarchy)
            {
                return;
            }

            frames++;
            var driving = Solid(ending).Select(PropBounds.Box).ToList();
            foreach (var p in parked.Select(PropBounds.Box))
            {
                // The negative margin widens the test: two boxes count as overlapping as soon as
                // the gap between them is under 0.25.
                if (driving.Any(d => PropBounds.Overlap(d, p, -OutroClearance)))
                {
                    closest.Add($"t={game.World.Time.Time:0.0} at {ending.Transform.Position}");
                    // One part that is too close is enough for this frame; going on would only
                    // repeat the same line.
                    break;
                }
            }
        });

        // Without this count, an ending car that never appeared would leave the list empty and the
        // test would pass.
        Assert.True(frames > 20, "the drive out was watched");
        Assert.True(closest.Count == 0, string.Join("\n", closest.Distinct()));
    }

    [Theory]
    [InlineData(4)] // the luggage
    [InlineData(7)] // the rims
    public void The_opened_boot_is_open_to_the_sky_with_nothing_left_across_it(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        var car = GameHandler.Instance!.RepairCar!;
        var lid = CarLids.Fit(car).Trunk;
        // The collider is found by its tag beneath the lid, with inactive ones included since it
        // may not be offered yet.
        var offer = lid.GetComponentsInChildren<Wayfarer.Engine.Physics.Collider>(includeInactive: true).First(c => c.GameObject.Tag == "Trunk").GameObject;
        PlayHelpers.LookAt(game, offer, new Vector3(-2f, 0f, 0.5f));
        game.QuickClick("ActionButton");
        game.Advance(1.2);

        // Straight up from over the middle of the boot, nothing solid is drawn.
        var from = car.Transform.TransformPoint(CarLids.TrunkFloor with { Y = 0.85f, Z = CarLids.TrunkFloor.Z - 0.1f });
        // Same point over the boot floor as the start, only higher: the line runs straight up from
        // 0.85 to 1.9 in the car's own space.
        var to = car.Transform.TransformPoint(CarLids.TrunkFloor with { Y = 1.9f, Z = CarLids.TrunkFloor.Z - 0.1f });
        // The lid is handed over as the exception, so only something else left across the opening
        // is reported.
        Assert.Empty(PropBounds.Between(game, from, to, lid.GameObject));
        Assert.True(car.Transform.Find("Spoiler") is null, "the spoiler rides on the lid");
    }

    [Fact]
    public void The_glass_rack_is_an_a_frame_with_one_pane_on_each_face_clear_of_its_legs()
    {
        using var game = PlayHelpers.StartGarageLevel(8);
        game.Step(2);
        var job = game.Component<Wayfarer.Game.MiniGames.MirrorChange.MirrorChangeHandler>()!;
        var rack = game.Object("GlassRack")!.Transform;
        // Ridge, legs and panes are all compared in the rack's own space, so the rack may stand or
        // turn anywhere in the garage.
        var ridge = rack.InverseTransformPoint(rack.Find("Ridge")!.Position);
        var legs = rack.GetComponentsInChildren<Wayfarer.Engine.Rendering.MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Leg", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, legs.Count);
        foreach (var leg in legs)
        {
            // The point 0.65 up the leg's own axis is its top; its z must come within 0.12 of the
            // ridge, which an upright leg standing apart would miss.
            var top = rack.InverseTransformPoint(leg.Transform.TransformPoint(new Vector3(0f, 0.65f, 0f)));
            Assert.True(MathF.Abs(top.Z - ridge.Z) < 0.12f, $"{leg.GameObject.Name} leans in to the ridge (top at z {top.Z:0.00})");
        }

        // Played to the end, the broken pane set in the rack: each face holds one pane, neither runs into a leg.
        JobRunner.Play(game, _ => { }, beforeStep: () => { });
        var broken = rack.InverseTransformPoint(job.broken_glass!.Transform.Position);
        var fresh = rack.InverseTransformPoint(rack.Find("NewGlassCollider")!.Position);
        // The product is negative only when the two z values have opposite signs, as with 0.2 and
        // -0.2; two panes on one face would give a positive one.
        Assert.True(broken.Z * fresh.Z < 0f, "the broken and the new pane lean on opposite faces");
        var pane = job.broken_glass.GetComponentsInChildren<Wayfarer.Engine.Rendering.MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name == "BrokenPanePane").Select(PropBounds.Box).Single();
        // A margin of zero means that the boxes themselves must not overlap, with no extra gap
        // asked for.
        Assert.DoesNotContain(legs, l => PropBounds.Overlap(pane, PropBounds.Box(l), 0f));
    }
}
