using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Ui;

/// <summary>Draws the world's canvases over the 3D view.</summary>
public sealed class UiPainter : IDisposable
{
    public UiPainter(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
    }

    public void Draw(GameWorld world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        _ = screenWidth;
        _ = screenHeight;
    }

    public void Dispose()
    {
    }
}
