/*
 * Assembles the roadside hunt in one call to Build. Scenery, navigation area, waypoints and
 * animals go under one props object, while AnimalHuntHandler sits on a separate script object;
 * both are switched off and handed to SiteKit.AddTask as a single task. On the way Meadow supplies
 * the still scenery, Animals fills the handler's herd, and Controls makes the buttons and stores
 * them on the handler. The HUD pieces hang on the canvas and the rifle on the camera, outside both
 * objects, so each of them is hidden separately.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>
/// The hunt by the road: a fenced meadow on the right verge where pigs, boars and stags roam, a
/// sign ahead of it, the spot where the car pulls in, the road hunt's rifle in the player's hands
/// and its buttons, and the kill counter.
/// </summary>
public static class HuntSite
{
    /// <summary>
    /// The zone, car, player, meadow, trees, waypoints and sign are all measured from this Z, so
    /// changing it moves the whole site along the road. X values are absolute and stay put.
    /// </summary>
    public const float SiteZ = 600f;
    public const float ZoneZ = SiteZ - 16f;
    public const string Objective = "Hunt the animals in the meadow";

    public static readonly Vector3 CarPos = new(2.5f, 0f, SiteZ);
    /// <summary>
    /// Stands 1.8 units short of the meadow's edge at X 9, so the player shoots into the meadow
    /// from outside it.
    /// </summary>
    public static readonly Vector3 PlayerPos = new(7.2f, 0f, SiteZ - 1.5f);
    /// <summary>
    /// Must stay the lower corner on both axes, because sizes are taken as max minus min: 36 by 50
    /// here, centred on (27, 0, 601).
    /// </summary>
    public static readonly Vector3 MeadowMin = new(9f, 0f, SiteZ - 24f);
    public static readonly Vector3 MeadowMax = new(45f, 0f, SiteZ + 26f);

    /// <summary>Builds the site, adds the hunt to the trip's tasks and task order, and returns its mini-game.</summary>
    public static AnimalHuntHandler Build(GameWorld world, TaskHandler handler, Canvas hud, FirstPersonController walker, Camera eyes)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(walker);
        ArgumentNullException.ThrowIfNull(eyes);
        // Comes before the Clips.Get call below, which asks for one of these hunt sounds.
        HuntSounds.Register(world);
        RoadTaskKit.Install(handler);

        var props = new GameObject(world, "HuntSite");
        props.Transform.SetParent(handler.Transform, false);
        var meadow = Meadow(props);
        var nav = props.AddComponent<NavSurface>();
        // The walkable area is the exact rectangle between the two corners, without the grass
        // overhang, so animal paths and fence follow the same two constants.
        var middle = (MeadowMin + MeadowMax) * 0.5f;
        nav.Center = middle;
        nav.Size = new Vector3(MeadowMax.X - MeadowMin.X, 0f, MeadowMax.Z - MeadowMin.Z);
        nav.AgentRadius = 0.6f;
        nav.GroundHeight = 0f;

        var script = new GameObject(world, "AnimalHunt Script");
        script.Transform.SetParent(handler.Transform, false);
        // Switched off before the handler is attached, so its fields are filled in while the
        // object is inactive.
        script.SetActive(false);
        var hunt = script.AddComponent<AnimalHuntHandler>();
        hunt.Damage_To_Animal = 50;
        hunt.RayMask = Layers.Except(GamePlayScene.IgnoreRayLayer);
        hunt.GUNSHOOT = Clips.Get(HuntSounds.Rifle);
        hunt.CAMERA = eyes.GameObject;
        // The car and both store points share one position, but the handler takes the first as a
        // Transform and the other two as objects.
        hunt.Car_Pos = Point(script, "HuntCarPos", CarPos, 0f).Transform;
        hunt.StoreInCar = Point(script, "HuntStoreInCar", CarPos, 0f);
        hunt.StoreOutCar = Point(script, "HuntStoreOutCar", CarPos, 0f);
        hunt.Fp_Player_pos = Point(script, "HuntPlayerPos", PlayerPos, 90f).Transform;
        // The rifle hangs on the camera so that it follows the view. Switching props or script off
        // would not hide it, hence its own SetActive call.
        var rifle = GunModels.TaskRifle(world, eyes.Transform);
        rifle.SetActive(false);
        hunt.Gun = rifle;
        script.AddComponent<HuntFireInput>().Walker = walker;

        Animals(world, props, hunt);
        Controls(hud, hunt);

        SiteKit.Zone(props, Task.AnimalHunt, ZoneZ);

        // Only the meadow group is merged. Animals and waypoints hang on props beside it, so
        // moving things stay out of the merge; anything that must move later should not be put
        // under the meadow.
        Showroom.MergeStill(meadow);
        props.SetActive(false);
        SiteKit.AddTask(handler, "Animal Hunt", Task.AnimalHunt, props, script, Objective);
        return hunt;
    }

    /// <summary>
    /// Makes an empty marker under the script object, turned about the vertical axis only.
    /// </summary>
    private static GameObject Point(GameObject parent, string name, Vector3 at, float yaw)
        => Shapes.Group(parent, name, at, new Vector3(0, yaw, 0));

    /// <summary>
    /// Builds the scenery that never moves and returns its group, so that Build can merge it once
    /// everything else is in place.
    /// </summary>
    private static GameObject Meadow(GameObject props)
    {
        var meadow = Shapes.Group(props, "Meadow", Vector3.Zero);
        var middle = (MeadowMin + MeadowMax) * 0.5f;
        // Reaches 2 units past the fence line on each side, 40 by 54 in all, and lies 0.015 above
        // height zero so that it does not flicker against ground at the same level.
        var grass = Shapes.Plane(meadow, "MeadowGrass", MeadowMax.X - MeadowMin.X + 4f, MeadowMax.Z - MeadowMin.Z + 4f, Color.White, middle + new Vector3(0, 0.015f, 0));
        grass.Material.MainTexture = ProceduralTextures.Grass(128, 17);
        grass.Material.TextureScale = new Vector2(6f, 8f);
        grass.Material.Color = new Color(1.05f, 1.1f, 0.85f);
        grass.CastShadows = false;
        HuntProps.Fence(meadow, MeadowMin, MeadowMax, skipNearSide: true);
        var trees = new[] { new Vector3(14, 0, -16), new Vector3(40, 0, -18), new Vector3(38, 0, 20), new Vector3(20, 0, 22), new Vector3(30, 0, 2), new Vector3(48, 0, 0), new Vector3(50, 0, -20), new Vector3(50, 0, 22) };
        for (var i = 0; i < trees.Length; i++)
        {
            // Trees beyond the meadow's far edge at X 45 are only backdrop and are not solid. With
            // the present list the first five are solid and the last three, at X 48 and 50, are
            // not.
            var inside = trees[i].X < MeadowMax.X;
            HuntProps.Tree(meadow, "MeadowPine" + i, new Vector3(trees[i].X, 0, SiteZ + trees[i].Z), 0.9f + (i % 3 * 0.15f), solid: inside);
        }

        HuntProps.Boulder(meadow, "MeadowRockA", new Vector3(22, 0, SiteZ - 6), new Vector3(2.4f, 1.5f, 2f));
        HuntProps.Boulder(meadow, "MeadowRockB", new Vector3(34, 0, SiteZ + 12), new Vector3(1.8f, 1.2f, 1.6f));
        HuntProps.Shrub(meadow, "MeadowBushA", new Vector3(17, 0, SiteZ + 8), 1.3f);
        HuntProps.Shrub(meadow, "MeadowBushB", new Vector3(28, 0, SiteZ - 15), 1.1f);

        // The sign ahead, on the right verge.
        var x = (RoadArea.Width / 2) + 1.2f;
        Shapes.Cylinder(meadow, "HuntSignPost", 0.07f, 2.4f, new Color(0.7f, 0.7f, 0.72f), new Vector3(x, 1.2f, SiteZ - 45f));
        var board = Shapes.Box(meadow, "HuntSign", new Vector3(1.6f, 1f, 0.1f), new Color(0.16f, 0.45f, 0.2f), new Vector3(x, 2.6f, SiteZ - 45f));
        board.Material.Emission = new Color(0.04f, 0.1f, 0.04f);
        Shapes.Add(meadow, "HuntSignAntlerL", Mesh.Cylinder(0.05f, 0.5f, 6), new Material("HuntSignMark") { Color = new Color(0.95f, 0.92f, 0.8f), Unlit = true }, new Vector3(x - 0.2f, 2.65f, SiteZ - 45.07f), new Vector3(0, 0, 30));
        Shapes.Add(meadow, "HuntSignAntlerR", Mesh.Cylinder(0.05f, 0.5f, 6), new Material("HuntSignMarkR") { Color = new Color(0.95f, 0.92f, 0.8f), Unlit = true }, new Vector3(x + 0.2f, 2.65f, SiteZ - 45.07f), new Vector3(0, 0, -30));

        return meadow;
    }

    /// <summary>
    /// Lays out the waypoints first, since the herd takes both its starting places and its routes
    /// from them.
    /// </summary>
    private static void Animals(GameWorld world, GameObject props, AnimalHuntHandler hunt)
    {
        var paths = Shapes.Group(props, "MeadowPaths", Vector3.Zero);
        var points = new[] { new Vector3(16, 0, -14), new Vector3(26, 0, -18), new Vector3(38, 0, -10), new Vector3(40, 0, 8), new Vector3(30, 0, 18), new Vector3(16, 0, 16), new Vector3(24, 0, 4), new Vector3(14, 0, 0) };
        var waypoints = new List<Transform>();
        for (var i = 0; i < points.Length; i++)
        {
            waypoints.Add(Shapes.Group(paths, "MeadowWaypoint" + i, new Vector3(points[i].X, 0, SiteZ + points[i].Z)).Transform);
        }

        var herd = new[] { AnimalBreed.Pig, AnimalBreed.Boar, AnimalBreed.Stag, AnimalBreed.Pig, AnimalBreed.Boar, AnimalBreed.Stag };
        for (var i = 0; i < herd.Length; i++)
        {
            var animal = AnimalModels.Build(world, herd[i], "Meadow" + herd[i] + i, props.Transform, taskAnimal: true);
            // Steps of 3 through 8 waypoints give 0, 3, 6, 1, 4, 7, so the six animals start at
            // six different points. A waypoint count divisible by 3 would make some of them share
            // a start.
            var at = waypoints[(i * 3) % waypoints.Count].Position + new Vector3(1.5f, 0, 1f);
            animal.Transform.Position = at;
            animal.Transform.EulerAngles = new Vector3(0, i * 60f, 0);
            // Each animal gets its own list, but the entries are the same Transforms, so moving a
            // waypoint changes the route for the whole herd.
            animal.Path.AddRange(waypoints);
            hunt.Animals.Add(animal);
        }
    }

    /// <summary>
    /// Each piece is created hidden and then stored on the handler or on HuntAim, which need the
    /// references to show it later.
    /// </summary>
    private static void Controls(Canvas hud, AnimalHuntHandler hunt)
    {
        var aim = HuntHud.Crosshair(hud);
        aim.SetActive(false);
        hud.GameObject.AddComponent<HuntAim>().Crosshair = aim;

        var take = MenuKit.BigButton(hud, "GunActiveBtn", "RIFLE", hunt.ActiveGun);
        take.Place(Anchors.BottomRight, new Vector2(-40, -230), new Vector2(220, 72));
        take.GameObject.SetActive(false);
        hunt.GunActiveBtn = take.GameObject;

        var right = HuntHud.FireButton(hud, "GunShootBtn", Anchors.BottomRight, new Vector2(-60, -60), hunt.shoot);
        right.GameObject.SetActive(false);
        hunt.GunShootBtn = right.GameObject;
        var left = HuntHud.FireButton(hud, "GunShootBtn2", Anchors.BottomLeft, new Vector2(300, -60), hunt.shoot);
        left.GameObject.SetActive(false);
        hunt.GunShootBtn2 = left.GameObject;

        // The handler receives only the bar, not the chip's text. The caption is added afterwards,
        // so the chip's own text remains the first one inside the bar.
        var (bar, _) = HuntHud.Chip(hud, "kiLLBar", Anchors.Top, new Vector2(0, 140), new Vector2(240, 60), 34f);
        var caption = MenuKit.Label(bar, "KillBarCaption", "KILLS", 16f, bold: true);
        caption.Place(Anchors.Top, new Vector2(0, -18), new Vector2(120, 22));
        caption.Color = MenuTheme.Gold;
        bar.GameObject.SetActive(false);
        hunt.kiLLBar = bar.GameObject;
    }
}
