/*
 * Checks that the action button is offered within a tolerance around a usable prop, not only dead
 * centre. For four garage levels it picks the smallest usable collider, stands the player 4.5
 * units away, then turns the view first just past the prop's edge and then well outside the cone.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>Offering the action button at usable things: a small prop needs no pixel-exact aim.</summary>
public class AimConeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_usable_prop_a_few_degrees_off_the_middle_of_the_view_still_offers_the_button(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        var usable = game.World.Scenes.FindAll<BoxCollider>()
            .Where(c => c.GameObject.ActiveInHierarchy && Array.IndexOf(PlayerRayCastManager.UsableTags, c.GameObject.Tag) >= 0)
            .OrderBy(c => c.Bounds.Size.Length())
            .First();
        var player = GameHandler.Instance!.FP_PLAYER!;
        var walker = player.GetComponent<FirstPersonController>()!;
        var at = usable.Bounds.Center;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!.Transform.Position;
        // Height is dropped so the player backs off level with the floor. An eye within 0.01 units
        // of the prop's vertical axis gives no usable direction, so the X axis stands in.
        var away = new Vector3(eye.X - at.X, 0f, eye.Z - at.Z);
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(away);
        player.Transform.Position = new Vector3(at.X, player.Transform.Position.Y, at.Z) + (away * 4.5f);
        game.Step();
        eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!.Transform.Position;
        var d = at - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        // Half the angle the prop fills: 0.3 wide at 4.5 units gives about 1.9 degrees, so the
        // view is turned 3.4 degrees off its middle.
        var half = MathF.Atan2(MathF.Max(usable.Bounds.Size.X, usable.Bounds.Size.Z) / 2f, d.Length()) * 180f / MathF.PI;
        var off = half + 1.5f;
        Assert.True(off < PlayerRayCastManager.ConeDegrees, $"{usable.GameObject.Name} is too big for this test");

        walker.SetLook(yaw + off, pitch);
        game.Step(2);
        Assert.True(game.IsShown("ActionButton"), $"{usable.GameObject.Name}, {off:0.0} degrees off the middle");

        walker.SetLook(yaw + PlayerRayCastManager.ConeDegrees + half + 4f, pitch);
        game.Step(2);
        Assert.False(game.IsShown("ActionButton"), "well off to the side");
    }
}
