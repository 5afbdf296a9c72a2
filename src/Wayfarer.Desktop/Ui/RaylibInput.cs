using Wayfarer.Engine.Core;

namespace Wayfarer.Desktop.Ui;

/// <summary>Feeds the window's keyboard, mouse and gamepads into the world's input, once a frame before the tick.</summary>
public static class RaylibInput
{
    public static void Poll(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
