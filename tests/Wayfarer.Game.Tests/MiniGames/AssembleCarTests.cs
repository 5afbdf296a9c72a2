using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.MiniGames.AssembleCar;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The seat-fitting level (level 5) played on the real gameplay scene with the action button.</summary>
public class AssembleCarTests
{
    private static readonly Vector3 FromDriverSide = new(0f, 0f, 1.9f);
    private static readonly Vector3 FromPassengerSide = new(0f, 0f, -1.9f);
    private static readonly Vector3 FromTheRoom = new(1.6f, 0f, 0f);

    [Fact]
    public void Both_seats_carried_in_order_and_the_level_ends_as_the_last_one_lands()
    {
        using var game = PlayHelpers.StartGarageLevel(5);
        var job = game.Component<AssembleCarHandler>()!;
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.AssembleCar).Footsteps;
        var coins = game.GetInt("TotalCoins", 0);
        game.Advance(1.1);
        Assert.False(job.car!.ActiveSelf);
        Assert.True(job.assembleLevelCar!.ActiveSelf);
        Assert.Equal(AssembleCarJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.True(trails[0].ActiveSelf);
        Assert.True(DoorIsOpen(job.leftDoor!, -1f) && DoorIsOpen(job.rightDoor!, 1f));
        Assert.False(job.driverSeat!.ActiveSelf || job.carSeat!.ActiveSelf);

        // The passenger seat is not offered before the driver's seat is in.
        Assert.False(PlayHelpers.Face(game, job.carSeatToPlace!, FromTheRoom));
        PlayHelpers.LookAt(game, job.driverSeatToPlace!, FromTheRoom);
        Assert.False(job.driverSeatPos!.ActiveSelf); // the place shows only while the seat is carried
        game.Click("ActionButton");
        Assert.Contains("whoosh", game.PlayingClips);
        game.Advance(1.05);
        Assert.True(job.isPickLeftSeat);
        Assert.True(job.FpsSeat!.ActiveSelf && job.driverSeatPos.ActiveSelf);
        Assert.False(job.driverSeatToPlace!.ActiveSelf);
        Assert.True(trails[1].ActiveSelf);
        Assert.Equal(AssembleCarJob.Objectives[1], game.TextOf("ObjectiveText"));

        // Placing: a second press while the seat flies in does not start it again.
        var held = (job.FpsSeat.Transform.LocalPosition, job.FpsSeat.Transform.LocalScale);
        PlayHelpers.LookAt(game, job.driverSeatPos, FromDriverSide);
        game.Click("ActionButton");
        game.Advance(0.5);
        if (game.IsShown("ActionButton"))
        {
            game.Click("ActionButton");
        }

        game.Advance(0.55);
        Assert.True(job.isPlaceLeftSeat);
        Assert.True(job.driverSeat.ActiveSelf);
        Assert.False(job.FpsSeat.ActiveSelf || job.driverSeatPos.ActiveSelf);
        Assert.Equal(held, (job.FpsSeat.Transform.LocalPosition, job.FpsSeat.Transform.LocalScale)); // back in the hands for the next seat
        Assert.True(trails[2].ActiveSelf);
        Assert.Equal(AssembleCarJob.Objectives[2], game.TextOf("ObjectiveText"));
        game.Advance(1.0);
        Assert.False(job.isPickRightSeat);

        PlayHelpers.LookAt(game, job.carSeatToPlace!, FromTheRoom);
        game.Click("ActionButton");
        game.Advance(1.05);
        Assert.True(job.FpsSeat.ActiveSelf && job.carSeatPos!.ActiveSelf);
        Assert.True(trails[3].ActiveSelf);
        Assert.Equal(AssembleCarJob.Objectives[3], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, job.carSeatPos, FromPassengerSide);
        game.Click("ActionButton");
        game.Advance(0.95);
        Assert.False(game.IsShown("GameCompleteDialog"));
        game.AdvanceUntil(() => job.isPlaceRightSeat, 0.2, "the passenger seat in");

        // The same moment: no black-out, the finished car back, the level done.
        Assert.True(job.car.ActiveSelf);
        Assert.False(job.assembleLevelCar.ActiveSelf);
        Assert.True(job.carSeat!.ActiveSelf);
        Assert.False(game.IsShown("BlackScreen"));
        Assert.Equal(AssembleCarJob.Objectives[4], game.TextOf("ObjectiveText"));
        Assert.Equal(coins + 1000, game.GetInt("TotalCoins", 0));
        PlayHelpers.ExpectCompleteScreen(game);
    }

    /// <summary>A door counts as open when its back edge stands out from the car's side.</summary>
    private static bool DoorIsOpen(GameObject hinge, float side)
    {
        var swing = hinge.Transform.GetChild(0);
        var back = swing.TransformPoint(new Vector3(0f, 0f, -CarSeats.DoorLength));
        var local = GameHandler.Instance!.RepairCar!.Transform.InverseTransformPoint(back);
        return local.X * side > 1.2f;
    }
}
