using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Car;

/// <summary>
/// The car the player drives: the vehicle chosen in the garage (a stored choice past the table is
/// held within it) in the colour the player owns, with the colour screen's logic for play: the
/// preview goes on this car, seen through a camera of its own while the screen is open.
/// </summary>
public static class PlayerCar
{
    public const string PreviewCameraName = "ColorPreviewCamera";

    /// <summary>Builds the drivable car under <paramref name="parent"/>; <paramref name="game"/>'s body colour follows it.</summary>
    public static GameObject Build(GameWorld world, Transform parent, GameHandler game) => Build(world, parent, game, out _);

    /// <summary>As the other overload, handing back the colour screen's logic for this car.</summary>
    public static GameObject Build(GameWorld world, Transform parent, GameHandler game, out ColorPickerTester colours)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        var model = VehicleModels.SelectedForPlay(world.Log);
        var owned = VehicleModels.OwnedColor(model);
        var car = model.Build(world, parent, owned);
        if (game.CarBody is not null)
        {
            // Road tasks copy the player's car colour from here.
            game.CarBody.Color = owned;
        }

        var camera = new GameObject(world, PreviewCameraName);
        camera.Transform.SetParent(car.Transform, false);
        camera.Transform.LocalPosition = new Vector3(6.4f, 2.4f, 4.6f);
        var cam = camera.AddComponent<Camera>();
        cam.Priority = 200;
        cam.FieldOfView = 42f;

        // The car stands right of centre, clear of the colour card on the left.
        Showroom.Frame(cam, car.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f)), 2.3f);
        camera.SetActive(false);

        var played = game.CarBody is null ? null : new[] { game.CarBody };
        colours = CarColorScreen.AddTester(world, VehicleModels.PaintOf(car), model.Paint, played, camera);
        return car;
    }

    /// <summary>Marks the play screens as ones the colour screen puts aside while it is open.</summary>
    public static void LetColorScreenHide(params Canvas?[] screens)
    {
        foreach (var screen in screens)
        {
            if (screen is not null)
            {
                screen.GameObject.Tag = ShopHandler.CanvasTag;
            }
        }
    }
}
