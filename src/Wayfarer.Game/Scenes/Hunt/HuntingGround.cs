/*
 * Builds the stand-alone hunting mode and returns a Content whose Begin switches it on. Build
 * keeps the root and the HUD canvas inactive while it lays out scenery, waypoints, breed templates
 * and waves for SurvivalModeHandler, then guns and effects for ShootingHandler. Hud comes after
 * those, because its buttons call straight into both handlers and the inventory and its texts and
 * panels are stored on them. Begin then reveals root and canvas, swaps driving controls for
 * walking ones and places the player. From there START, NEXT WAVE and the fire button drive the
 * hunt.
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
using Wayfarer.Game.Economy;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>
/// The hunting mode's ground: a fenced meadow among pines and boulders, waypoints and spawn
/// points, the three animal breeds and their waves, the player's four guns and the weapon, and
/// the hunting HUD with its wave panels and the gun inventory.
/// </summary>
public static class HuntingGround
{
    /// <summary>
    /// Half the side of the square meadow. Fence and navigation area both follow it, but waypoints,
    /// spawn points, groves and rocks are fixed offsets from the centre, so a smaller value could
    /// leave them outside.
    /// </summary>
    public const float HalfSize = 34f;
    public const int Magazine = 6;

    public static readonly Vector3 Center = new(0f, 0f, -300f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Center;
    /// above it, Center would still be zero and the player would start near the origin.
    /// </summary>
    public static readonly Vector3 PlayerStart = Center + new Vector3(0f, 0f, -16f);

    /// <summary>What the hunting mode switches on.</summary>
    public sealed class Content
    {
        public required GameObject Root { get; init; }

        public required Canvas Hud { get; init; }

        public required FirstPersonController Walker { get; init; }

        /// <summary>Hides the voyage HUD, puts the player on the meadow with the walking controls and shows the hunt.</summary>
        public void Begin()
        {
            // Root and canvas are separate objects, so both have to be switched on.
            Root.SetActive(true);
            Hud.GameObject.SetActive(true);
            var toggles = UIToggleHandler.Instance;
            // Runs before the two canvases are set, so the states chosen here for driving and
            // walking controls are the last ones applied. Each lookup is skipped when the handler
            // or its canvas is missing.
            toggles?.disableUI();
            if (toggles?.vehicleControlsCanvas is { } driving)
            {
                driving.Enabled = false;
            }

            if (toggles?.touchControlsCanvas is { } walking)
            {
                walking.Enabled = true;
            }

            var player = Walker.GameObject;
            // The player is moved before being activated, so it never appears at its old place.
            player.Transform.Position = PlayerStart;
            player.SetActive(true);
            Walker.SetLook(0f, 2f);
            // The voyage's ray-cast component is optional on the player; when present it is turned
            // off for the hunt, as is the action button below.
            if (player.GetComponent<PlayerRayCastManager>() is { } ray)
            {
                ray.Enabled = false;
            }

            ButtonActionHandler.instance?.ActionButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The caller owns walker, camera and inventory; this adds guns to the camera, rewrites the
    /// inventory's gun list and sets its panel references. Nothing is shown until Begin is called
    /// on the result.
    /// </summary>
    public static Content Build(GameWorld world, FirstPersonController walker, Camera eyes, InventroyHandler inventory)
    {
        ArgumentNullException.ThrowIfNull(walker);
        ArgumentNullException.ThrowIfNull(eyes);
        ArgumentNullException.ThrowIfNull(inventory);
        HuntSounds.Register(world);
        var root = new GameObject(world, "HuntContent");
        root.SetActive(false);

        var scenery = Scenery(root);
        var nav = root.AddComponent<NavSurface>();
        // Has to stay at the origin, because the children's positions already include Center. A
        // root placed at Center would count it twice and put the meadow at Z -600 instead of -300.
        root.Transform.Position = Vector3.Zero;
        nav.Center = Center;
        // Covers 68 by 68 units, the same square that the fence encloses.
        nav.Size = new Vector3(HalfSize * 2f, 0f, HalfSize * 2f);
        nav.CellSize = 0.5f;
        nav.AgentRadius = 0.6f;
        nav.GroundHeight = 0f;

        var hud = MenuKit.Screen(world, "HuntHudCanvas", sortOrder: 2);
        hud.GameObject.SetActive(false);

        var survival = new GameObject(world, "SurvivalModeHandler").AddComponent<SurvivalModeHandler>();
        survival.Transform.SetParent(root.Transform, false);
        Waypoints(root, survival);
        Breeds(world, root, survival);
        // Adds one wave set per difficulty in the order of HuntDifficulties.All, so an index into
        // MainWaveInfo matches an index into that list.
        foreach (var difficulty in HuntDifficulties.All)
        {
            survival.MainWaveInfo.Add(difficulty.Waves());
        }
        survival.Next_to_Spawn_Dealy = 2f;
        survival.Wave_Delay = 2f;
        survival.AfterWaveComplete.Add(survival.Reward);

        // Must come before Hud, which binds the fire button to the handler returned here.
        var shooting = Weapon(world, root, eyes, inventory);
        Hud(hud, survival, shooting, inventory);

        var fire = root.AddComponent<HuntFireInput>();
        fire.Walker = walker;
        // Takes in the scenery group alone; animals, arrow and impact effect hang elsewhere under
        // the root and stay free to move.
        Showroom.MergeStill(scenery);
        return new Content { Root = root, Hud = hud, Walker = walker };
    }

    // ----- the place ---------------------------------------------------------------------

    private static GameObject Scenery(GameObject root)
    {
        var scenery = Shapes.Group(root, "Scenery", Vector3.Zero);
        HuntProps.Ground(scenery, Center, 220f);
        var min = Center - new Vector3(HalfSize, 0, HalfSize);
        var max = Center + new Vector3(HalfSize, 0, HalfSize);
        HuntProps.Fence(scenery, min, max);

        // Pines round the outside, a few groves inside; boulders and bushes to hide behind.
        var i = 0;
        // Steps of 11 degrees stop at 352, giving 33 pines. Remainders stand in for random
        // numbers, so the ring is uneven but identical on every build: pine 1 has radius 40 + 37 %
        // 11 = 44 and scale 1 + 6 * 0.08 = 1.48. Radii run from 40 to 50.
        for (var a = 0f; a < 360f; a += 11f, i++)
        {
            var r = HalfSize + 6f + ((i * 37) % 11);
            var at = Center + new Vector3(MathF.Sin(a * Angles.Deg2Rad) * r, 0, MathF.Cos(a * Angles.Deg2Rad) * r);
            HuntProps.Tree(scenery, "OuterPine" + i, at, 1f + ((i * 13) % 7 * 0.08f), solid: false);
        }

        var groves = new[] { new Vector3(-18, 0, 14), new Vector3(20, 0, 18), new Vector3(-22, 0, -12), new Vector3(15, 0, -8), new Vector3(2, 0, 24) };
        for (var g = 0; g < groves.Length; g++)
        {
            for (var k = 0; k < 3; k++)
            {
                // Puts three trees in a small triangle, at (-2.4, 0), (0, 2.2) and (2.4, 0) from
                // the grove's point, with scales 0.8, 0.92 and 1.04.
                var offset = new Vector3((k - 1) * 2.4f, 0, (k % 2) * 2.2f);
                HuntProps.Tree(scenery, "Grove" + g + "_" + k, Center + groves[g] + offset, 0.8f + (k * 0.12f), solid: true);
            }
        }

        var rocks = new[] { new Vector3(-8, 0, 4), new Vector3(9, 0, 6), new Vector3(-3, 0, -10), new Vector3(24, 0, -22), new Vector3(-26, 0, 24), new Vector3(6, 0, -18) };
        for (var k = 0; k < rocks.Length; k++)
        {
            // Width varies with k % 3, height and depth with k % 2. That pattern repeats only
            // after six, so the six rocks all differ in size.
            HuntProps.Boulder(scenery, "Boulder" + k, Center + rocks[k], new Vector3(2.2f + (k % 3 * 0.6f), 1.4f + (k % 2 * 0.5f), 1.8f + (k % 2 * 0.7f)));
        }

        for (var k = 0; k < 10; k++)
        {
            // Scatters bushes by remainder, each coordinate between -25 and 24 and so inside the
            // fence at 34. Bush 3, for example, gets 51 % 50 - 25 = -24 and 87 % 50 - 25 = 12.
            var at = new Vector3(((k * 17) % 50) - 25, 0, ((k * 29) % 50) - 25);
            HuntProps.Shrub(scenery, "Bush" + k, Center + at, 1f + (k % 3 * 0.3f));
        }

        // A hunter's stand behind the player's start.
        var stand = Shapes.Group(scenery, "HunterStand", PlayerStart + new Vector3(5f, 0, -3f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Shapes.Add(stand, "StandLeg" + x + z, Mesh.Box(0.15f, 3f, 0.15f), HuntProps.FenceWood, new Vector3(x, 1.5f, z));
        }

        Shapes.Add(stand, "StandFloor", Mesh.Box(2.4f, 0.15f, 2.4f), HuntProps.FenceWood, new Vector3(0, 3f, 0));
        Shapes.Add(stand, "StandRoof", Mesh.Box(2.8f, 0.12f, 2.8f), new Material("StandRoof") { Color = new Color(0.35f, 0.22f, 0.12f) }, new Vector3(0, 4.6f, 0), new Vector3(0, 0, 8));
        foreach (var x in new[] { -1f, 1f })
        {
            Shapes.Add(stand, "StandRoofPost" + x, Mesh.Box(0.1f, 1.6f, 0.1f), HuntProps.FenceWood, new Vector3(x * 1.1f, 3.8f, 1.1f));
            Shapes.Add(stand, "StandRoofPostB" + x, Mesh.Box(0.1f, 1.6f, 0.1f), HuntProps.FenceWood, new Vector3(x * 1.1f, 3.8f, -1.1f));
        }

        return scenery;
    }

    /// <summary>
    /// Hands over two kinds of marker in two ways: paths as a parent whose children are the
    /// waypoints, spawn points as a list. Anything else added under the path group would count
    /// among its children.
    /// </summary>
    private static void Waypoints(GameObject root, SurvivalModeHandler survival)
    {
        var path = Shapes.Group(root, "AnimalPaths", Vector3.Zero);
        var points = new[]
        {
            new Vector3(-20, 0, 0), new Vector3(-10, 0, 18), new Vector3(6, 0, 12), new Vector3(22, 0, 4), new Vector3(26, 0, 24),
            new Vector3(0, 0, 0), new Vector3(-14, 0, -20), new Vector3(14, 0, -14), new Vector3(-26, 0, 28), new Vector3(12, 0, 28),
        };
        for (var i = 0; i < points.Length; i++)
        {
            Shapes.Group(path, "Waypoint" + i, Center + points[i]);
        }

        survival.PathParent = path.Transform;
        var spawns = Shapes.Group(root, "SpawnPoints", Vector3.Zero);
        var at = new[] { new Vector3(-24, 0, 22), new Vector3(24, 0, 22), new Vector3(0, 0, 28), new Vector3(-30, 0, 6), new Vector3(30, 0, 8) };
        for (var i = 0; i < at.Length; i++)
        {
            // Headings fan out around 180 degrees in steps of 25: 130, 155, 180, 205 and 230 for
            // the five points.
            var p = Shapes.Group(spawns, "SpawnPoint" + i, Center + at[i], new Vector3(0, 180f + ((i - 2) * 25f), 0));
            survival.Spawn_pos.Add(p.Transform);
        }
    }

    private static void Breeds(GameWorld world, GameObject root, SurvivalModeHandler survival)
    {
        var templates = Shapes.Group(root, "AnimalTemplates", Vector3.Zero);
        // The group has its own off switch, so the template animals stay hidden even after Begin
        // activates the root above them.
        templates.SetActive(false);
        foreach (var breed in new[] { AnimalBreed.Pig, AnimalBreed.Boar, AnimalBreed.Stag })
        {
            var animal = AnimalModels.Build(world, breed, breed.ToString(), templates.Transform, taskAnimal: false);
            survival.AnimalInfo.Add(new Animal { AnimalType = breed, AnimalModel = animal.GameObject });
        }
    }

    // ----- the weapon ----------------------------------------------------------------------

    private static ShootingHandler Weapon(GameWorld world, GameObject root, Camera eyes, InventroyHandler inventory)
    {
        // Fills in the handler before the guns are built, since the loop at the end reads
        // ReloadingTime back from it.
        var shooting = new GameObject(world, "ShootingHandler").AddComponent<ShootingHandler>();
        shooting.Transform.SetParent(root.Transform, false);
        shooting.reloadingbullets = Magazine;
        shooting.NextToFire = 0.6f;
        shooting.ReloadingTime = 2.5f;
        shooting.RayMask = Layers.Except(GamePlay.GamePlayScene.IgnoreRayLayer);
        shooting.Pistol = Clips.Get(HuntSounds.Pistol);
        shooting.ShotGun = Clips.Get(HuntSounds.Shotgun);
        shooting.Sniper = Clips.Get(HuntSounds.Rifle);
        shooting.Crossbow = Clips.Get(HuntSounds.Crossbow);
        shooting.OwnSource = shooting.GameObject.AddComponent<AudioSource>();

        var arrow = GunModels.Arrow(world);
        arrow.Transform.SetParent(root.Transform, false);
        shooting.Arrow = arrow;
        var arrowPos = new GameObject(world, "ArrowPos");
        // The launch point follows the camera, while the arrow itself hangs under the root and so
        // does not turn with the view.
        arrowPos.Transform.SetParent(eyes.Transform, false);
        arrowPos.Transform.LocalPosition = new Vector3(0.15f, -0.12f, 0.7f);
        shooting.ArrowPos = arrowPos.Transform;

        var dust = new GameObject(world, "ShotImpact");
        dust.Transform.SetParent(root.Transform, false);
        var puff = ParticleEmitter.Create(dust, ParticlePreset.Smoke);
        // Starts silent and is left to the shooting handler. Start and end colour differ only in
        // alpha, so a puff fades from 0.85 to nothing while growing from 0.12 to 0.35.
        puff.Emitting = false;
        puff.StartColor = new Color(0.55f, 0.48f, 0.36f, 0.85f);
        puff.EndColor = new Color(0.55f, 0.48f, 0.36f, 0f);
        puff.Speed = 2.5f;
        puff.Spread = 60f;
        puff.Lifetime = 0.6f;
        puff.StartSize = 0.12f;
        puff.EndSize = 0.35f;
        puff.MaxParticles = 40;
        shooting.Impact = puff;

        // The four guns in hand, one shown at a time by the inventory.
        inventory.GunInfo.Clear();
        foreach (var type in new[] { GunCategroy.Pistol, GunCategroy.ShotGun, GunCategroy.Sniper, GunCategroy.CrossBow })
        {
            // Guns hang on the camera, out of reach of the root's active flag, so each is hidden
            // on its own. They get the same reload time as the handler, which keeps the two in
            // step.
            var gun = GunModels.Build(world, type, eyes.Transform, shooting.ReloadingTime);
            gun.SetActive(false);
            inventory.GunInfo.Add(new InventroyGuns { GunModel = gun, GunType = type });
        }

        return shooting;
    }

    // ----- the HUD -----------------------------------------------------------------------

    private static void Hud(Canvas hud, SurvivalModeHandler survival, ShootingHandler shooting, InventroyHandler inventory)
    {
        HuntHud.Crosshair(hud);
        var (_, kills) = HuntHud.Chip(hud, "KillCounter", Anchors.Top, new Vector2(0, 20), new Vector2(260, 58), 32f);
        survival.AnimalKillCountText = kills;
        var (_, health) = HuntHud.Chip(hud, "HealthChip", Anchors.TopLeft, new Vector2(24, 24), new Vector2(190, 56), 24f);
        // The chip's built-in text becomes the caption, aligned left and shifted by 18, which
        // leaves the right end free for the value label added next.
        health.Name = "HealthCaption";
        health.Content = "HEALTH";
        health.Alignment = TextAlign.Left;
        health.Position = new Vector2(18, 0);
        // Chip's panel was discarded above, so it is fetched back as the text's parent. It cannot
        // be null as long as Chip keeps putting its text directly inside the panel.
        var healthValue = MenuKit.Label(health.Transform.Parent!.GetComponent<Panel>()!, "HealthText", "1", 28f, bold: true);
        healthValue.Place(Anchors.Right, new Vector2(-16, 0), new Vector2(60, 44));
        healthValue.Color = new Color(1f, 0.45f, 0.45f);
        survival.HealthText = healthValue;
        survival.CoinsText = MenuKit.CoinBadge(hud, "HuntCoinsText", Anchors.TopLeft, new Vector2(230, 24));

        var fire = HuntHud.FireButton(hud, "FireBtn", Anchors.BottomRight, new Vector2(-50, -60), shooting.Shoot, out var fireIcon);
        var (_, ammo) = HuntHud.Chip(hud, "AmmoChip", Anchors.BottomRight, new Vector2(-40, -214), new Vector2(200, 46), 22f);
        ammo.Name = "AmmoText";
        var readout = hud.GameObject.AddComponent<HuntAmmoDisplay>();
        readout.AmmoText = ammo;
        readout.FireIcon = fireIcon;
        var help = MenuKit.Label(hud, "HuntHelp", "Right mouse: look   Left click / Space: fire   Tab: lock the look", 18f);
        help.Place(Anchors.Bottom, new Vector2(0, -14), new Vector2(900, 28));
        help.Color = MenuTheme.TextSoft;

        // Guns and the shop, top right.
        MenuKit.SmallButton(hud, "GunInventroyBtn", "GUNS", inventory.OpenInvetroy).Place(Anchors.TopRight, new Vector2(-24, 24), new Vector2(170, 56));
        MenuKit.SmallButton(hud, "HuntShopBtn", "SHOP", inventory.OpenShop).Place(Anchors.TopRight, new Vector2(-208, 24), new Vector2(150, 56));
        var panel = Ui.Add<Panel>(hud, "InventroyPannel").Placed(Anchors.TopRight, new Vector2(-24, 96), new Vector2(640, 190));
        panel.Background = new Color(0.04f, 0.07f, 0.15f, 0.9f);
        panel.CornerRadius = 16f;
        // Inset by 12 on each side of the panel. Four tiles of 146 take 584 of the 616 units,
        // leaving 32 for gaps; a fifth gun would need a wider panel.
        var row = Ui.Add<Panel>(panel, "InventroyButtonsParent").Placed(Anchors.TopLeft, new Vector2(12, 12), new Vector2(616, 166));
        row.BlocksPointer = false;
        inventory.InventroyPannel = panel.GameObject;
        inventory.InventroyButtonsParent = row.Transform;
        inventory.InventroyButton = GunButton(hud);
        panel.GameObject.SetActive(false);

        // Before a wave, and after it.
        var start = MenuKit.Window(hud, "WaveStartPannel", "HUNTING GROUND", new Vector2(700, 380));
        MenuKit.WindowText(start, "WaveStartText", "Pigs, boars and stags roam the meadow in waves.\nHunt every animal of a wave to clear it: each wave pays coins and respect.");
        MenuKit.WindowButton(start, "WaveHomeBtn", "HOME", () => SceneFlow.GoThroughLoading(PrefsConstants.MAIN_MENU_SCENE_NAME), 0, 2);
        MenuKit.WindowButton(start, "StartWaveBtn", "START", survival.SpawnAnimals, 1, 2);
        survival.WaveStartPannel = start.GameObject;

        var done = MenuKit.Window(hud, "WaveCompletePannel", "WAVE CLEARED", new Vector2(640, 400));
        // The texts go inside the window's frame rather than on the window itself. This throws if
        // MenuKit.Window stops providing a MenuWindow with its frame set.
        var frame = done.GetComponent<MenuWindow>()!.Frame!;
        var waveText = MenuKit.Label(frame, "WaveText", string.Empty, 40f, bold: true);
        waveText.Place(Anchors.Top, new Vector2(0, 60), new Vector2(560, 56));
        waveText.Color = MenuTheme.Gold;
        survival.WaveText = waveText;
        var reward = MenuKit.Label(frame, "WaveCompleteText", string.Empty, 30f, bold: true);
        reward.Place(Anchors.Top, new Vector2(0, 130), new Vector2(520, 120));
        reward.LineSpacing = 1.25f;
        survival.WaveCompleteText = reward;
        MenuKit.WindowButton(done, "WaveDoneHomeBtn", "HOME", () => SceneFlow.GoThroughLoading(PrefsConstants.MAIN_MENU_SCENE_NAME), 0, 2);
        MenuKit.WindowButton(done, "NextWaveBtn", "NEXT WAVE", survival.NextWave, 1, 2);
        done.GameObject.SetActive(false);
        survival.WaveCompletePannel = done.GameObject;
    }

    /// <summary>The inventory's gun button: child 0 its frame, 1 the picture, 2 the take button, 3 the in-hand badge.</summary>
    private static GameObject GunButton(Canvas hud)
    {
        // Children are numbered in the order they are created, so a new one belongs after the
        // badge; placed earlier it would shift the numbers listed above. The tile stays inactive
        // as handed to the inventory.
        var tile = Ui.Add<Panel>(hud, "InventroyButton").Placed(Anchors.TopLeft, Vector2.Zero, new Vector2(146, 166));
        tile.BlocksPointer = false;
        var frame = Ui.Add<Image>(tile, "Frame");
        frame.Stretch();
        frame.Sprite = KitArt.Frame(146, 166, 18f, MenuTheme.PanelBorder, new Color(0.16f, 0.25f, 0.5f), new Color(0.07f, 0.1f, 0.25f), 3f);
        var picture = Ui.Add<Image>(tile, "Picture").Placed(Anchors.Top, new Vector2(0, 14), new Vector2(130, 52));
        picture.BlocksPointer = false;
        var take = MenuKit.SmallButton(tile, "TakeBtn", "TAKE");
        take.Place(Anchors.Bottom, new Vector2(0, -12), new Vector2(122, 48));
        var badge = MenuKit.Label(tile, "InHand", "IN HAND", 18f, bold: true);
        badge.Place(Anchors.Top, new Vector2(0, 72), new Vector2(130, 28));
        badge.Color = new Color(0.6f, 1f, 0.5f);
        tile.GameObject.SetActive(false);
        return tile.GameObject;
    }
}
