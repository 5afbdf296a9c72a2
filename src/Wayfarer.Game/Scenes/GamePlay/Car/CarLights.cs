/*
 * Fakes headlight beams with unlit, transparent planes grouped under the car, and hands that
 * group, hidden, to a HeadLights component on the car.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;

namespace Wayfarer.Game.Scenes.GamePlay.Car;

/// <summary>Light beams for a car: glowing lamps and pools of light on the road ahead, shown at night.</summary>
internal static class CarLights
{
    /// <summary>
    /// Shared by both materials of each car, so the dot is generated once.
    /// </summary>
    private static readonly Texture Pool = ProceduralTextures.SoftDot(64);

    /// <summary>
    /// Each call adds another group and another HeadLights component, so call it once per car.
    /// </summary>
    public static GameObject AddBeams(GameObject car)
    {
        var beams = new GameObject(car.World, "HeadLightBeams");
        beams.Transform.SetParent(car.Transform, false);
        var pool = new Material("HeadLightPool") { Color = new Color(1f, 0.95f, 0.78f, 0.8f), MainTexture = Pool, Transparent = true, Unlit = true };
        var glow = new Material("HeadLightGlow") { Color = new Color(1f, 0.97f, 0.85f, 0.8f), MainTexture = Pool, Transparent = true, Unlit = true };
        Shapes.Add(beams, "BeamPool", Mesh.Plane(6f, 16f), pool, new Vector3(0, 0.04f, 10f)).CastShadows = false;
        // Overlaps the longer pool from z 2 to 9, brightening the near road; lying 0.01 higher
        // keeps the two planes from flickering.
        Shapes.Add(beams, "BeamNear", Mesh.Plane(3.5f, 7f), pool, new Vector3(0, 0.05f, 5.5f)).CastShadows = false;
        foreach (var side in new[] { -0.6f, 0.6f })
        {
            // Planes lie flat, so the −90 turn about X stands the glow upright at the lamp.
            Shapes.Add(beams, "LampGlow", Mesh.Plane(0.9f, 0.9f), glow, new Vector3(side, 0.7f, 2.14f), new Vector3(-90f, 0, 0)).CastShadows = false;
        }

        beams.SetActive(false);
        car.AddComponent<HeadLights>().Beams = beams;
        return beams;
    }
}
