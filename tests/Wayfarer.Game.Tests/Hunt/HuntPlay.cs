using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Hunt;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>Playing the hunts as a player would: looking at an animal and firing until it drops.</summary>
internal static class HuntPlay
{
    /// <summary>The gameplay scene in the hunting mode.</summary>
    public static GameHarness HuntingMode(Action<GameHarness>? before = null)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("modeselected", 1);
        before?.Invoke(game);
        game.World.Scenes.Load("GamePlay");
        game.Step(3);
        return game;
    }

    public static FirstPersonController Walker(this GameHarness game)
        => game.Object("FPSPlayer")!.GetComponent<FirstPersonController>()!;

    /// <summary>Turns the walker's view onto the middle of <paramref name="animal"/>'s body.</summary>
    public static void Aim(this GameHarness game, AnimalHandler animal)
    {
        var walker = game.Walker();
        var eye = walker.GetComponentInChildren<Camera>(includeInactive: true)!.Transform.Position;
        var target = animal.GetComponent<BoxCollider>()!.Bounds.Center;
        var d = target - eye;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        walker.SetLook(MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg, MathF.Atan2(-d.Y, flat) * Angles.Rad2Deg);
    }

    /// <summary>Brings the walker within a few metres of the animal, on the near side, so nothing stands between.</summary>
    public static void Approach(this GameHarness game, AnimalHandler animal, float distance = 6f)
    {
        var walker = game.Walker();
        var from = walker.Transform.Position;
        var at = animal.Transform.Position;
        var away = from - at;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-3f)
        {
            away = Vector3.UnitZ;
        }

        walker.Transform.Position = new Vector3(at.X, from.Y, at.Z) + (Vector3.Normalize(away) * distance);
    }

    public static List<AnimalHandler> Alive(this GameHarness game, bool taskAnimals)
        => game.World.Scenes.FindAll<AnimalHandler>().Where(a => a.IsAlive && a.IsTaskAnimal == taskAnimals).ToList();

    /// <summary>Shoots the wave's animals until its completion panel shows.</summary>
    public static void HuntWave(this GameHarness game, ShootingHandler gun)
    {
        var frames = 0;
        while (!game.IsShown("WaveCompletePannel"))
        {
            Assert.True(frames++ < 60 * 120, "the wave took too long");
            var animal = game.Alive(taskAnimals: false).FirstOrDefault();
            if (animal is null || !gun.IsToFire || gun.IsReloading)
            {
                game.Step();
                continue;
            }

            game.Approach(animal);
            game.Step();
            game.Aim(animal);
            gun.Shoot();
            game.Step();
        }
    }

    /// <summary>
    /// Walks up to each asked animal in turn and fires the shoot button at it until the task's
    /// count is reached; <paramref name="afterShot"/> runs after every press (it plays the next frame).
    /// </summary>
    public static void HuntDown(this GameHarness game, AnimalHuntHandler hunt, Action? afterShot = null)
    {
        for (var frames = 0; hunt.KilledAnimals < hunt.No_Of_Animals_To_kill; frames++)
        {
            Assert.True(frames < 60 * 90, "the hunt took too long");
            var animal = game.Alive(taskAnimals: true).FirstOrDefault();
            if (animal is null || !hunt.NextToFire)
            {
                game.Step();
                continue;
            }

            game.Approach(animal);
            game.Step();
            game.Aim(animal);
            game.Click("GunShootBtn");
            if (afterShot is null)
            {
                game.Step();
            }
            else
            {
                afterShot();
            }
        }
    }
}
