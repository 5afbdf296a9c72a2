using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>What the kit remembers about a window it built: its size and the frame its contents go on.</summary>
public sealed class MenuWindow : Component
{
    public Vector2 Size { get; set; }

    public Image? Frame { get; set; }
}
