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
        // Seated low in the cabin: the head stays under the roof (its lining is at 1.2 above the road).
        driver.Transform.LocalPosition = new Vector3(-0.35f, 0.5f, -0.3f);
        Shapes.Capsule(driver, "Torso", 0.2f, 0.5f, new Color(0.2f, 0.35f, 0.7f), new Vector3(0, 0.27f, 0));
        Shapes.Sphere(driver, "Head", 0.13f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0, 0.55f, 0));
        return driver;
    }

    /// <summary>
    /// A standing person in overalls, facing +Z, feet at the origin. The right arm hangs from a
    /// shoulder ("ShoulderR") with an elbow ("ElbowR") and a hand point ("HandR") at its end, so a
    /// cut-scene can raise it.
    /// </summary>
    public static GameObject Mechanic(GameObject parent, string name, Color shirt)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var skin = new Color(0.93f, 0.75f, 0.6f);
        var body = Shapes.Group(parent, name, Vector3.Zero);
        var trousers = new Color(0.18f, 0.22f, 0.35f);
        Shapes.Capsule(body, "LegL", 0.1f, 0.85f, trousers, new Vector3(-0.11f, 0.43f, 0f));
        Shapes.Capsule(body, "LegR", 0.1f, 0.85f, trousers, new Vector3(0.11f, 0.43f, 0f));
        Shapes.Box(body, "ShoeL", new Vector3(0.13f, 0.08f, 0.26f), new Color(0.1f, 0.08f, 0.07f), new Vector3(-0.11f, 0.04f, 0.05f));
        Shapes.Box(body, "ShoeR", new Vector3(0.13f, 0.08f, 0.26f), new Color(0.1f, 0.08f, 0.07f), new Vector3(0.11f, 0.04f, 0.05f));
        Shapes.Capsule(body, "Torso", 0.22f, 0.72f, shirt, new Vector3(0f, 1.2f, 0f));
        Shapes.Cylinder(body, "Belt", 0.225f, 0.06f, new Color(0.25f, 0.17f, 0.1f), new Vector3(0f, 0.92f, 0f));
        Shapes.Sphere(body, "Head", 0.16f, skin, new Vector3(0f, 1.75f, 0f));
        Shapes.Box(body, "Cap", new Vector3(0.3f, 0.07f, 0.3f), new Color(0.9f, 0.55f, 0.1f), new Vector3(0f, 1.89f, 0f));
        Shapes.Box(body, "CapPeak", new Vector3(0.26f, 0.02f, 0.14f), new Color(0.9f, 0.55f, 0.1f), new Vector3(0f, 1.86f, 0.18f));
        Shapes.Sphere(body, "EyeL", 0.022f, new Color(0.1f, 0.1f, 0.12f), new Vector3(-0.055f, 1.78f, 0.145f));
        Shapes.Sphere(body, "EyeR", 0.022f, new Color(0.1f, 0.1f, 0.12f), new Vector3(0.055f, 1.78f, 0.145f));
        var armL = Shapes.Group(body, "ShoulderL", new Vector3(-0.27f, 1.45f, 0f), new Vector3(0f, 0f, -8f));
        Shapes.Capsule(armL, "ArmL", 0.065f, 0.62f, shirt, new Vector3(0f, -0.3f, 0f));
        Shapes.Sphere(armL, "HandL", 0.06f, skin, new Vector3(0f, -0.63f, 0f));
        var armR = Shapes.Group(body, "ShoulderR", new Vector3(0.27f, 1.45f, 0f), new Vector3(0f, 0f, 8f));
        Shapes.Capsule(armR, "UpperArmR", 0.065f, 0.34f, shirt, new Vector3(0f, -0.16f, 0f));
        var elbow = Shapes.Group(armR, "ElbowR", new Vector3(0f, -0.32f, 0f));
        Shapes.Capsule(elbow, "ForearmR", 0.06f, 0.3f, shirt, new Vector3(0f, -0.15f, 0f));
        var hand = Shapes.Group(elbow, "HandR", new Vector3(0f, -0.32f, 0f));
        Shapes.Sphere(hand, "HandRSkin", 0.06f, skin, Vector3.Zero);
        return body;
    }

    /// <summary>
    /// A person of the town, facing +Z, feet at the origin, with joints to pose: legs from hips
    /// ("HipL", "HipR") down to feet ("FootL", "FootR"), and arms from shoulders through elbows
    /// ("ElbowL", "ElbowR") to hands ("HandL", "HandR").
    /// </summary>
    public static GameObject Townsperson(GameObject parent, string name, Color shirt, Color trousers, Color hair)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var skin = new Color(0.93f, 0.75f, 0.6f);
        var body = Shapes.Group(parent, name, Vector3.Zero);
        foreach (var (side, x) in new[] { ("L", -0.11f), ("R", 0.11f) })
        {
            var hip = Shapes.Group(body, "Hip" + side, new Vector3(x, 0.88f, 0f));
            Shapes.Capsule(hip, "Leg" + side, 0.1f, 0.86f, trousers, new Vector3(0f, -0.44f, 0f));
            var foot = Shapes.Group(hip, "Foot" + side, new Vector3(0f, -0.84f, 0.05f));
            Shapes.Box(foot, "Shoe" + side, new Vector3(0.13f, 0.08f, 0.26f), new Color(0.1f, 0.08f, 0.07f), Vector3.Zero);
            var shoulder = Shapes.Group(body, "Shoulder" + side, new Vector3(x * 2.45f, 1.45f, 0f), new Vector3(0f, 0f, x < 0 ? -6f : 6f));
            Shapes.Capsule(shoulder, "UpperArm" + side, 0.065f, 0.34f, shirt, new Vector3(0f, -0.16f, 0f));
            var elbow = Shapes.Group(shoulder, "Elbow" + side, new Vector3(0f, -0.32f, 0f));
            Shapes.Capsule(elbow, "Forearm" + side, 0.06f, 0.3f, skin, new Vector3(0f, -0.15f, 0f));
            var hand = Shapes.Group(elbow, "Hand" + side, new Vector3(0f, -0.32f, 0f));
            Shapes.Sphere(hand, "Hand" + side + "Skin", 0.06f, skin, Vector3.Zero);
        }

        Shapes.Capsule(body, "Torso", 0.22f, 0.72f, shirt, new Vector3(0f, 1.2f, 0f));
        var head = Shapes.Group(body, "HeadPivot", new Vector3(0f, 1.62f, 0f));
        Shapes.Sphere(head, "Head", 0.16f, skin, new Vector3(0f, 0.13f, 0f));
        Shapes.Sphere(head, "Hair", 0.165f, hair, new Vector3(0f, 0.17f, -0.03f));
        Shapes.Sphere(head, "EyeL", 0.022f, new Color(0.1f, 0.1f, 0.12f), new Vector3(-0.055f, 0.16f, 0.145f));
        Shapes.Sphere(head, "EyeR", 0.022f, new Color(0.1f, 0.1f, 0.12f), new Vector3(0.055f, 0.16f, 0.145f));
        return body;
    }
}
