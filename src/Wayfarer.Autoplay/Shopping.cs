/*
 * Walks the player bot through three purchases, a gun, a vehicle and a car colour, by pressing the
 * controls a player would press. Each method is an iterator, so nothing happens until its caller
 * steps through it, and each yielded press or wait must finish before the next line reads the
 * screen. All three expect to start at the main menu and end by waiting until "PlayBtn" can be
 * clicked again, so they can be run one after another.
 */
using System.Collections;
using System.Numerics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Autoplay;

public static partial class Plans
{
    /// <summary>From the main menu: the shop's guns, the next gun along, UNLOCK it; back to the menu.</summary>
    public static IEnumerable BuyGun(Autoplayer bot)
    {
        bot.Begin("shop: a gun bought");
        yield return bot.Press("ShopBtn");
        yield return bot.Press("TabGUNS");
        yield return bot.Until(() => bot.Screen.Button("UNLOCK") is not null || bot.Screen.Button("GunNextBtn") is not null, 10, "the gun pages");
        // Turns at most four pages and stops at the first one offering "UNLOCK", which also
        // matches a button reading "UNLOCK 1000".
        for (var page = 0; page < 4 && bot.Screen.Button("UNLOCK") is null; page++)
        {
            yield return bot.Press("GunNextBtn");
            yield return bot.Wait(0.4);
        }

        // Read before the press, while the page still shows the gun about to be bought; null if
        // that text is not drawn.
        var gun = bot.Screen.TextOf("GunLevelTxt");
        yield return bot.Press("UNLOCK");
        // The button going away is the sign that the purchase went through.
        yield return bot.Until(() => bot.Screen.Button("UNLOCK") is null, 5, $"the {gun} to be bought");
        bot.Doing = $"bought {gun?.Replace('\n', ' ')}";
        yield return bot.Press("CloseShopBtn");
        yield return bot.Until(() => bot.Screen.Button("PlayBtn") is not null, 10, "the main menu");
    }

    /// <summary>From the main menu: the vehicle garage, the next vehicle, BUY it and take it; back to the menu.</summary>
    public static IEnumerable BuyVehicle(Autoplayer bot)
    {
        bot.Begin("garage: a vehicle bought");
        yield return bot.Press("GarageBtn");
        yield return bot.Press("NextCarBtn");
        yield return bot.Wait(0.5);
        var name = bot.Screen.TextOf("VehicleName");
        yield return bot.Press("PurchaseBtn");
        // Either a "YES" to confirm appears or the vehicle already reads "IN USE", in which case
        // there is nothing to confirm.
        yield return bot.Until(() => bot.Screen.Button("YES") is not null || bot.Screen.Shows("IN USE"), 5, "the purchase to be asked");
        if (bot.PressIfShown("YES"))
        {
            yield return bot.Wait(0.5);
        }

        // A purchase can end in three ways: in use at once, offered for "SELECT", or announced by
        // a "PURCHASED" message that needs "OK" first.
        yield return bot.Until(() => bot.Screen.Shows("IN USE") || bot.Screen.Button("SELECT") is not null || bot.Screen.Shows("PURCHASED"), 5, $"the {name} to be bought");
        if (bot.Screen.Shows("PURCHASED"))
        {
            yield return bot.Press("OK");
        }

        if (bot.PressIfShown("SELECT"))
        {
            yield return bot.Until(() => bot.Screen.Shows("IN USE"), 5, $"the {name} to be in use");
        }

        bot.Doing = $"bought the {name}";
        yield return bot.Press("BackBtn");
        yield return bot.Until(() => bot.Screen.Button("PlayBtn") is not null, 10, "the main menu");
    }

    /// <summary>From the main menu: the colour screen, a new colour dragged out on the picker, BUY it; seen on the swatch of one's own.</summary>
    public static IEnumerable BuyColour(Autoplayer bot)
    {
        bot.Begin("colour: a colour bought and seen");
        yield return bot.Press("CarColorBtn");
        yield return bot.Until(() => bot.Screen.Buttons.Any(b => b.Widget is ColorPicker), 10, "the colour picker");
        var picker = bot.Screen.Buttons.First(b => b.Widget is ColorPicker);
        var square = ColorPicker.SquareRect(picker.Rect);
        // A strong green: a press near the square's right edge, dragged a little, let go.
        bot.Hands.PointAt(new Vector2(square.X + (square.Width * 0.3f), square.Y + (square.Height * 0.2f)));
        // The yields between hold, drag and release let the game see the pointer down, then moved,
        // then let go, as separate steps.
        bot.Hands.Hold(UiSystem.PointerKey);
        yield return null;
        bot.Hands.DragTo(new Vector2(square.X + (square.Width * 0.35f), square.Y + (square.Height * 0.15f)));
        yield return null;
        yield return null;
        bot.Hands.ReleasePointer();
        yield return bot.Wait(0.3);
        yield return bot.Press("BUY", 5);
        yield return bot.Until(() => Swatch(bot, "OwnedSwatch") is { } own && Swatch(bot, "PreviewSwatch") is { } seen && Close(own, seen), 5, "the bought colour on the swatch of one's own");
        yield return bot.Press("BACK");
        yield return bot.Until(() => bot.Screen.Button("PlayBtn") is not null, 10, "the main menu");
    }

    /// <summary>
    /// With no such item, FirstOrDefault gives a default Seen whose Widget is null, so the result
    /// is null and the caller keeps waiting.
    /// </summary>
    private static Engine.Mathx.Color? Swatch(Autoplayer bot, string name)
        => bot.Screen.Items.FirstOrDefault(i => i.Name == name).Widget is Image image ? image.Color : null;

    /// <summary>
    /// Adds up the red, green and blue differences and ignores alpha: 0.01 + 0.02 + 0.01 = 0.04 is
    /// close, 0.02 on each channel (0.06) is not.
    /// </summary>
    private static bool Close(Engine.Mathx.Color a, Engine.Mathx.Color b)
        => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.05f;
}
