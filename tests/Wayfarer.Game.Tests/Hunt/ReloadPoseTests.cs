using System.Numerics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Hunt;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>How the gun in hand moves in front of the eye while it reloads.</summary>
public class ReloadPoseTests
{
    /// <summary>
    /// Each gun is fired until it reloads, and watched: through its reload no part of it (stock,
    /// scope, hand, sleeve) comes nearer the eye or higher into the view than at rest or in the
    /// kick of a shot, and the gun drops well down.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_reload_lowers_the_gun_away_from_the_eye_and_never_swings_it_into_the_view(int g)
    {
        using var game = HuntPlay.HuntingMode(h =>
        {
            h.SetInt("unlockguns" + g, 1);
            h.SetInt("GunSelected", g);
        });
        var gun = ShootingHandler.instance!;
        var eye = Camera.Main(game.World)!.Transform;
        var model = gun.ActiveGun!.Transform.Find("Model")!.GameObject;
        Dictionary<string, Vector3> Pose() => model.GetComponentsInChildren<MeshRenderer>()
            .ToDictionary(r => r.GameObject.Path, r => eye.InverseTransformPoint(r.Transform.Position));

        // The room a part has: nearest and highest at rest and through one shot's kick.
        var rest = Pose();
        var nearest = rest.ToDictionary(p => p.Key, p => p.Value.Z);
        var highest = rest.ToDictionary(p => p.Key, p => p.Value.Y);
        void Widen()
        {
            foreach (var (part, at) in Pose())
            {
                nearest[part] = MathF.Min(nearest[part], at.Z);
                highest[part] = MathF.Max(highest[part], at.Y);
            }
        }

        game.Click("FireBtn");
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Widen();
        }

        while (!gun.IsReloading)
        {
            game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
            game.Click("FireBtn");
        }

        var dip = 0f;
        for (var frame = 0; gun.IsReloading; frame++)
        {
            game.Step();
            foreach (var (part, at) in Pose())
            {
                Assert.True(at.Z >= nearest[part] - 0.01f, $"{part} came {nearest[part] - at.Z:0.000} m nearer the eye {frame} frames into the reload");
                Assert.True(at.Y <= highest[part] + 0.01f, $"{part} rose {at.Y - highest[part]:0.000} m into the view {frame} frames into the reload");
                dip = MathF.Min(dip, at.Y - rest[part].Y);
            }
        }

        Assert.True(dip < -0.1f, $"the gun dipped only {-dip:0.000} m");
    }
}
