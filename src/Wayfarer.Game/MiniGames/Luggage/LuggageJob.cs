using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Luggage;

/// <summary>
/// The luggage level: a spare tyre, a fuel can and a box of supplies on a pallet behind the car,
/// the boot's lid on its hinge, the three places in the boot where each item shows once stowed,
/// and the items as carried in the player's view.
/// </summary>
public static class LuggageJob
{
    public const string Name = "Luggage";
    public const string TrunkTag = "Trunk";

    public static readonly Vector3 PalletPoint = new(-4.8f, 0f, 0.4f);

    /// <summary>The places in the boot, in the car's own frame.</summary>
    public static readonly Vector3 TyreInBoot = new(0.45f, 0.57f, -1.66f);
    public static readonly Vector3 CanInBoot = new(-0.12f, 0.63f, -1.66f);
    public static readonly Vector3 BoxInBoot = new(-0.56f, 0.6f, -1.66f);

    public static readonly string[] Objectives =
    {
        "Open the trunk of the car",
        "Pick up the spare tyre",
        "Put the spare tyre in the trunk",
        "Pick up the fuel can",
        "Put the fuel can in the trunk",
        "Pick up the box of supplies",
        "Put the box in the trunk",
    };

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<LagageHandler>();
        handler.CarWithPaint = game.RepairCar;

        if (game.RepairCar is { } car)
        {
            handler.TrunkCollider = CarLids.LidCollider(world, CarLids.Fit(car).Trunk, "Trunk", "TrunkCollider", TrunkTag, new Vector3(1.8f, 0.25f, 0.9f));
        }
        else
        {
            world.Log.Warning("Luggage: no car under repair to load.");
        }

        // The three items wait on a pallet behind the car.
        var pallet = Shapes.Box(props, "LuggagePallet", new Vector3(1.1f, 0.14f, 2.6f), new Color(0.6f, 0.45f, 0.28f), PalletPoint + new Vector3(0f, 0.07f, 0f));
        pallet.Material.MainTexture = ProceduralTextures.Wood(64, 12);
        var top = PalletPoint.Y + 0.14f;
        var tyre = Item(PropModels.SpareTyre(props, "SpareTyre", 0.3f), PalletPoint + new Vector3(0f, top + 0.3f, -0.8f), new Vector3(0f, 0f, 0f));
        handler.TyreCollider = GarageJobKit.Glow(world, tyre, "TyreCollider", "Tyre", Mesh.Sphere(0.4f), new Vector3(0.4f, 0.7f, 0.7f), Vector3.Zero);
        var can = Item(PropModels.FuelCan(props, "LuggageFuelCan"), PalletPoint + new Vector3(0f, top + 0.17f, 0.1f), new Vector3(0f, 90f, 0f));
        handler.FuelCanCollider = GarageJobKit.Glow(world, can, "FuelCanCollider", "Bottle", Mesh.Sphere(0.28f), new Vector3(0.3f, 0.45f, 0.4f), Vector3.Zero);
        var box = Item(PropModels.CardboardBox(props, "SuppliesBox", new Vector3(0.4f, 0.3f, 0.4f)), PalletPoint + new Vector3(0f, top + 0.15f, 0.85f), new Vector3(0f, 15f, 0f));
        handler.BoxsCollider = GarageJobKit.Glow(world, box, "BoxsCollider", TrunkTag, Mesh.Sphere(0.33f), new Vector3(0.5f, 0.4f, 0.5f), Vector3.Zero);

        // Each place in the boot holds the stowed item, unseen until it lands there.
        handler.TyrePlaceCollider = Place(world, game, PropModels.SpareTyre(props, "StowedTyre", 0.3f), TyreInBoot, new Vector3(0f, 0f, 90f), "TyrePlaceCollider", new Vector3(0.62f, 0.3f, 0.62f));
        handler.FuelPlaceCollider = Place(world, game, PropModels.FuelCan(props, "StowedFuelCan"), CanInBoot, Vector3.Zero, "FuelPlaceCollider", new Vector3(0.3f, 0.4f, 0.4f));
        handler.BoxplaceCollider = Place(world, game, PropModels.CardboardBox(props, "StowedBox", new Vector3(0.38f, 0.3f, 0.4f)), BoxInBoot, Vector3.Zero, "BoxplaceCollider", new Vector3(0.42f, 0.34f, 0.44f));

        // What the player carries, in his view.
        var eye = GarageJobKit.Eye(world, game, Name);
        handler.fpHandItemPOs = GarageJobKit.Hand(eye, props, "fpHandItemPOs", new Vector3(0.25f, -0.35f, 0.8f)).Transform;
        // Where the carried tyre and can are held: near the eye, as every carried prop is.
        handler.FpTyrePos = GarageJobKit.Hand(eye, props, "FpTyrePos", new Vector3(0.3f, -0.45f, 0.95f) * GarageJobKit.CarryNear).Transform;
        handler.FpFuelPos = GarageJobKit.Hand(eye, props, "FpFuelPos", new Vector3(0.32f, -0.38f, 0.7f) * GarageJobKit.CarryNear).Transform;
        handler.FP_PLAYER_HandTyre = GarageJobKit.HoldNear(Carried(PropModels.SpareTyre(eye ?? props, "FP_PLAYER_HandTyre", 0.3f), new Vector3(0.3f, -0.45f, 0.95f), new Vector3(0f, 70f, 0f)), eye);
        handler.FP_PLAYER_HandFuel = GarageJobKit.HoldNear(Carried(PropModels.FuelCan(eye ?? props, "FP_PLAYER_HandFuel"), new Vector3(0.32f, -0.38f, 0.7f), new Vector3(0f, 80f, 0f)), eye);
        handler.FP_PLAYER_HandBox = GarageJobKit.HoldNear(Carried(PropModels.CardboardBox(eye ?? props, "FP_PLAYER_HandBox", new Vector3(0.4f, 0.3f, 0.4f)), new Vector3(0f, -0.4f, 0.85f), new Vector3(0f, 20f, 0f)), eye);

        return GarageJobKit.Finish(StartingTask.Addluggage, Name, props, script, Objectives, new List<GameObject>(), handler.performAction);
    }

    private static GameObject Item(GameObject model, Vector3 at, Vector3 euler)
    {
        model.Transform.Position = at;
        model.Transform.EulerAngles = euler;
        return model;
    }

    /// <summary>A stowed item in the boot (renderers off) with the collider that offers its place.</summary>
    private static GameObject Place(GameWorld world, GameHandler game, GameObject model, Vector3 inCar, Vector3 euler, string name, Vector3 size)
    {
        if (game.RepairCar is { } car)
        {
            // The stowed item rides in the boot, under the car's own frame.
            model.Transform.SetParent(car.Transform, false);
        }

        model.Transform.LocalPosition = inCar;
        model.Transform.LocalEulerAngles = euler;
        GarageSteps.SetRenderers(model, false);
        return GarageJobKit.Glow(world, model, name, TrunkTag, Mesh.Box(size), size, Vector3.Zero);
    }

    private static GameObject Carried(GameObject model, Vector3 at, Vector3 euler)
    {
        model.Transform.LocalPosition = at;
        model.Transform.LocalEulerAngles = euler;
        model.SetActive(false);
        return model;
    }
}
