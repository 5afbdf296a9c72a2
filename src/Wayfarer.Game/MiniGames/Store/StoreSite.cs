/*
 * Builds the store stop in code and registers it as the BuyItems task. Build creates two objects
 * under the task handler: props, holding the shop, its products and road sign, and a script
 * object, holding the StoreHandler, its position points and its markers. It connects the two by
 * filling one Shelf with slots that pair a product with a marker, then routes the action button to
 * ItemPurchase and the counter marker to Fade. Building draws the shop from boxes, all placed from
 * X0, X1, ShelfX and SiteZ, so the constants move the shop and its stock together.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Store;

/// <summary>
/// The roadside store on the right verge: a small shop open to the road, a shelf of groceries
/// along its back wall with a marker before each product, and the counter by the door.
/// </summary>
public static class StoreSite
{
    public const float SiteZ = 150f;
    /// <summary>
    /// The zone lies at z 135, 15 units ahead of the store at 150.
    /// </summary>
    public const float ZoneZ = SiteZ - 15f;
    public const string Objective = "Take the groceries from the shelf, then pay at the counter";
    /// <summary>
    /// Sets both the slot count and the loop that reads the looks table in Build, so the table
    /// needs at least this many rows.
    /// </summary>
    public const int Products = 4;

    /// <summary>Said once every product is taken.</summary>
    public const string CounterLine = "All the groceries taken: pay at the counter";

    /// <summary>The line while products are still on the shelf: how many of them are taken.</summary>
    public static string ShelfLine(int taken, int count)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Take the groceries from the shelf ({taken} of {count})");

    public static readonly Vector3 CarPos = new(RoadArea.Lane, 0f, SiteZ);
    /// <summary>
    /// Just outside the open front: x 9.2 against X0 at 9.5.
    /// </summary>
    public static readonly Vector3 PlayerPos = new(9.2f, 0f, SiteZ - 1f);
    /// <summary>
    /// Just in front of the counter, whose near face is at SiteZ + 3.4, so the marker can be
    /// reached without running into its solid box.
    /// </summary>
    public static readonly Vector3 CounterPos = new(10.8f, 0f, SiteZ + 3.2f);

    private const float X0 = 9.5f;   // the open front
    private const float X1 = 17.5f;  // the back wall
    /// <summary>
    /// Works out to 16.6, the centre line of the shelf; boards, products and markers are all placed
    /// from it.
    /// </summary>
    private const float ShelfX = X1 - 0.9f;

    public static StoreHandler Build(GameWorld world, TaskHandler handler, GameHandler game)
    {
        var router = RoadTaskKit.Install(handler);
        var props = new GameObject(world, "StoreProps");
        props.Transform.SetParent(handler.Transform, false);
        Building(props);

        var script = new GameObject(world, "BuyItems Script");
        script.Transform.SetParent(handler.Transform, false);
        // Switched off before the component is added, so the handler's fields are filled in before
        // it is ever enabled.
        script.SetActive(false);
        var store = script.AddComponent<StoreHandler>();
        store.Car_Pos = SiteKit.Point(script, "StoreCarPos", CarPos).Transform;
        store.StoreInCar = SiteKit.Point(script, "StoreInCar", CarPos);
        store.StoreOutCar = SiteKit.Point(script, "StoreOutCar", CarPos);
        store.Fp_Player_pos = SiteKit.Point(script, "StorePlayerPos", PlayerPos, new Vector3(ShelfX, 1.4f, SiteZ - 1f)).Transform;
        // Without a hand point the products fly to the car's position instead; a null ItemPos
        // would make ItemPurchase ignore every press.
        store.ItemPos = SiteKit.HandPoint(world, game, "StoreItemPos", new Vector3(0.1f, -0.35f, 0.7f)) ?? store.Car_Pos;

        var slots = new Sub_Shelf[Products];
        // Height repeats the height given to the mesh, because the loop uses it to stand the
        // product on the board; change both together.
        var looks = new (string Name, Color Color, Mesh Mesh, float Height)[]
        {
            ("Water", new Color(0.35f, 0.7f, 1f), Mesh.Cylinder(0.09f, 0.34f, 12), 0.34f),
            ("Cereal", new Color(0.95f, 0.55f, 0.1f), Mesh.Box(0.26f, 0.36f, 0.1f), 0.36f),
            ("Beans", new Color(0.85f, 0.15f, 0.12f), Mesh.Cylinder(0.07f, 0.13f, 12), 0.13f),
            ("Bread", new Color(0.86f, 0.66f, 0.38f), Mesh.Box(0.32f, 0.16f, 0.16f), 0.16f),
        };
        var label = new Material("ProductLabel") { Color = new Color(0.97f, 0.97f, 0.94f) };
        for (var i = 0; i < Products; i++)
        {
            // Gives z 147, 148.7, 150.4 and 152.1, so the array order is also the order in which
            // the player walks along the shelf.
            var z = SiteZ - 3f + (i * 1.7f);
            var h = looks[i].Height;
            // The middle board's top is at 1.225, so 1.23 plus half the height stands each product
            // just clear of it: the water bottle's centre comes to 1.40.
            var product = Shapes.Add(props, "Product" + looks[i].Name, looks[i].Mesh, new Material("Product" + looks[i].Name) { Color = looks[i].Color, Emission = new Color(looks[i].Color.R * 0.12f, looks[i].Color.G * 0.12f, looks[i].Color.B * 0.12f) }, new Vector3(ShelfX - 0.05f, 1.23f + (h / 2f), z), new Vector3(0, 90f, 0));
            product.CastShadows = false;

            // A label band round the middle and, on the bottle, a cap.
            var band = i % 2 == 0 ? Mesh.Cylinder(i == 0 ? 0.092f : 0.072f, h * 0.35f, 12) : Mesh.Box(i == 1 ? 0.265f : 0.325f, h * 0.4f, i == 1 ? 0.105f : 0.165f);
            // A child of the product, so the label flies and disappears with it. The bands are
            // slightly larger than the body, such as radius 0.092 round 0.09, or they would be
            // buried inside it.
            Shapes.Add(product.GameObject, "Label" + looks[i].Name, band, label, Vector3.Zero).CastShadows = false;
            if (i == 0)
            {
                // Half the bottle's height plus half the cap's, 0.17 + 0.025, seats the cap
                // exactly on top.
                Shapes.Add(product.GameObject, "BottleCap", Mesh.Cylinder(0.035f, 0.05f, 8), new Material("BottleCap") { Color = new Color(0.1f, 0.35f, 0.85f) }, new Vector3(0, (h / 2f) + 0.025f, 0)).CastShadows = false;
            }

            // Stands 1.2 in front of the shelf's centre line, level with its product. It gets no
            // callback, unlike the counter marker, because taking an item goes through the action
            // button.
            var marker = SiteKit.Marker(script, "DestinationPoint" + i, new Vector3(ShelfX - 1.2f, 0f, z));
            // ProductOrignalPos is left unset here; StoreHandler.OnCreated records it from the
            // product's position.
            slots[i] = new Sub_Shelf { Product = product.GameObject, DestinationPoint = marker };
        }

        store.ShelfInfo = new[] { new Shelf { Sub_ShelfInfo = slots } };
        // Fade is passed as the marker's callback, so the counter ends the visit without a press
        // of the action button.
        store.CounterDestination = SiteKit.Marker(script, "CounterDestination", CounterPos, store.Fade);

        SiteKit.Zone(props, Task.BuyItems, ZoneZ);
        SiteKit.Sign(props, "StoreRoadSign", new Color(0.15f, 0.65f, 0.3f), SiteZ - 40f);
        // Sends the action button to ItemPurchase while BuyItems is the task.
        router.Add(Task.BuyItems, store.ItemPurchase);
        props.SetActive(false);
        SiteKit.AddTask(handler, "Roadside Store", Task.BuyItems, props, script, Objective);
        return store;
    }

    private static void Building(GameObject props)
    {
        var wall = new Material("StoreWall") { Color = new Color(0.93f, 0.88f, 0.78f) };
        var trim = new Material("StoreTrim") { Color = new Color(0.15f, 0.55f, 0.3f) };
        var wood = new Material("StoreWood") { Color = new Color(0.55f, 0.38f, 0.22f) };
        var floor = new Material("StoreFloor") { Color = Color.White, MainTexture = ProceduralTextures.Checker(64, 8, new Color(0.85f, 0.85f, 0.82f), new Color(0.55f, 0.6f, 0.58f)), TextureScale = new Vector2(4f, 5f) };
        // The shop is 8 wide in x, from 9.5 to 17.5, so its centre is 13.5.
        var cx = (X0 + X1) / 2f;
        Shapes.Add(props, "StoreFloor", Mesh.Box(X1 - X0, 0.06f, 10f), floor, new Vector3(cx, 0.03f, SiteZ)).CastShadows = false;
        // Only the back and two sides get walls; the side at X0 stays open as the way in.
        Wall(props, "StoreBack", wall, new Vector3(X1, 1.6f, SiteZ), new Vector3(0.25f, 3.2f, 10f));
        Wall(props, "StoreSideA", wall, new Vector3(cx, 1.6f, SiteZ - 5f), new Vector3(X1 - X0, 3.2f, 0.25f));
        Wall(props, "StoreSideB", wall, new Vector3(cx, 1.6f, SiteZ + 5f), new Vector3(X1 - X0, 3.2f, 0.25f));
        // Wider than the shop and shifted 0.4 towards the road: it spans x 8.3 to 17.9,
        // overhanging 1.2 at the front and 0.4 at the back.
        Shapes.Add(props, "StoreRoof", Mesh.Box(X1 - X0 + 1.6f, 0.3f, 11f), trim, new Vector3(cx - 0.4f, 3.35f, SiteZ));
        Shapes.Add(props, "StoreAwning", Mesh.Box(1.8f, 0.1f, 10.4f), new Material("StoreAwning") { Color = Color.White, MainTexture = ProceduralTextures.Stripes(32, new Color(0.95f, 0.95f, 0.92f), new Color(0.15f, 0.6f, 0.3f), 8) }, new Vector3(X0 - 0.8f, 2.9f, SiteZ), new Vector3(0, 0, 14f));
        var sign = Shapes.Add(props, "StoreSign", Mesh.Box(0.15f, 0.9f, 5f), new Material("StoreSign") { Color = new Color(1f, 0.85f, 0.2f), Emission = new Color(0.3f, 0.25f, 0.05f) }, new Vector3(X0 - 0.9f, 4f, SiteZ));
        sign.CastShadows = false;
        foreach (var z in new[] { SiteZ - 1.8f, SiteZ, SiteZ + 1.8f })
        {
            // Slightly thicker than the sign, 0.17 against 0.15, so the letters stand out on both
            // faces instead of flickering in the same plane.
            Shapes.Add(props, "StoreSignLetter", Mesh.Box(0.17f, 0.5f, 1.1f), trim, new Vector3(X0 - 0.9f, 4f, z));
        }

        // The shelf along the back wall: three boards on uprights.
        for (var b = 0; b < 3; b++)
        {
            // Board centres are at 0.5, 1.2 and 1.9; the products stand on the middle one, so a
            // change of spacing must be matched by the 1.23 in Build.
            Shapes.Add(props, "ShelfBoard" + b, Mesh.Box(0.6f, 0.05f, 7.6f), wood, new Vector3(ShelfX, 0.5f + (b * 0.7f), SiteZ));
        }

        for (var u = 0; u < 5; u++)
        {
            // Five uprights 1.9 apart run from -3.8 to 3.8 about SiteZ, matching the ends of the
            // 7.6 long boards.
            Shapes.Add(props, "ShelfUpright" + u, Mesh.Box(0.6f, 2.1f, 0.06f), wood, new Vector3(ShelfX, 1.05f, SiteZ - 3.8f + (u * 1.9f)));
        }

        // Stock that stays on the lower boards.
        var stock = new[] { new Color(0.9f, 0.2f, 0.5f), new Color(0.3f, 0.6f, 0.9f), new Color(0.95f, 0.8f, 0.2f), new Color(0.4f, 0.75f, 0.3f) };
        for (var i = 0; i < 12; i++)
        {
            // All twelve sit on the lowest board: its top at 0.525 plus half of 0.3 is 0.675. The
            // colours repeat every four boxes.
            Shapes.Add(props, "Stock" + i, Mesh.Box(0.22f, 0.3f, 0.35f), new Material("Stock" + (i % 4)) { Color = stock[i % 4] }, new Vector3(ShelfX, 0.68f, SiteZ - 3.3f + (i * 0.6f)));
        }

        // The counter by the door, with its till.
        Wall(props, "Counter", wood, new Vector3(X0 + 2.4f, 0.55f, SiteZ + 3.8f), new Vector3(2.4f, 1.1f, 0.8f));
        Shapes.Add(props, "CounterTop", Mesh.Box(2.5f, 0.06f, 0.9f), trim, new Vector3(X0 + 2.4f, 1.13f, SiteZ + 3.8f));
        Shapes.Add(props, "Till", Mesh.Box(0.45f, 0.3f, 0.35f), new Material("Till") { Color = new Color(0.2f, 0.2f, 0.22f) }, new Vector3(X0 + 2.9f, 1.31f, SiteZ + 3.8f));
        // Its centre is just outside the till's face at X0 + 2.675, so the screen shows on the
        // side towards the road.
        Shapes.Add(props, "TillScreen", Mesh.Box(0.05f, 0.16f, 0.3f), new Material("TillScreen") { Color = new Color(0.3f, 0.9f, 0.5f), Unlit = true }, new Vector3(X0 + 2.66f, 1.42f, SiteZ + 3.8f)).CastShadows = false;
    }

    /// <summary>
    /// Pairs the visible box with a solid of the same size. Pieces added straight through
    /// Shapes.Add, such as the shelf and roof, get no such solid here.
    /// </summary>
    private static void Wall(GameObject props, string name, Material material, Vector3 at, Vector3 size)
    {
        var wall = Shapes.Add(props, name, Mesh.Box(size), material, at);
        GarageArea.Solid(wall.GameObject, size, Vector3.Zero);
    }
}
