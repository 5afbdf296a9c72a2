using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>The people of the gameplay scene, made from simple shapes.</summary>
public static class PeopleTemplates
{
    /// <summary>The driver figure seen through the windows.</summary>
    public static GameObject Driver(GameWorld world, Transform car)
    {
        var driver = new GameObject(world, "CarDriver");
        driver.Transform.SetParent(car, false);
        driver.Transform.LocalPosition = new Vector3(-0.35f, 0.75f, -0.1f);
        Shapes.Capsule(driver, "Torso", 0.22f, 0.7f, new Color(0.2f, 0.35f, 0.7f), new Vector3(0, 0.35f, 0));
        Shapes.Sphere(driver, "Head", 0.16f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0, 0.85f, 0));
        return driver;
    }
}
