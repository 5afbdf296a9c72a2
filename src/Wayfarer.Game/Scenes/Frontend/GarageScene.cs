using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>The garage: the car on show; choosing vehicles comes with the vehicle shop.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        Showroom.Build(world, FrontendCommon.CarPaint, rotate: true);
        var canvas = MenuKit.Screen(world, "GarageCanvas");
        MenuKit.Title(canvas, "GarageTitle", "GARAGE", 64f);
        FrontendCommon.AddWallet(world, canvas, counting: false);

        var info = Ui.AddText(canvas, "VehicleName", "THE WAYFARER - your trusty road car", 34f);
        info.Place(Anchors.Bottom, new Vector2(0, -150), new Vector2(900, 48));
        info.Bold = true;

        MenuKit.BigButton(canvas, "NextBtn", "NEXT", () => SceneFlow.GoThroughLoading(PrefsConstants.LEVEL_SELECTION_SCENE_NAME))
            .Place(Anchors.BottomRight, new Vector2(-40, -40), new Vector2(300, 80));
        MenuKit.IconButton(canvas, "BackBtn", MenuIcon.Back, () => SceneFlow.GoThroughLoading(PrefsConstants.MAIN_MENU_SCENE_NAME))
            .Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        FrontendCommon.AddManagers(world, dialogs);
        _ = scene;
    }
}
