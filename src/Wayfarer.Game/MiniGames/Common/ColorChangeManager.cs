using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>Recolours a set of materials with a colour drawn from a list, every few seconds, for as long as it lives.</summary>
public sealed class ColorChangeManager : Component
{
    public List<Material> ColorChangeMaterial = new();
    public List<Color> Colors = new();
    public float DelayInColorChange = 1.5f;

    protected override void OnStart()
    {
        if (Colors.Count == 0)
        {
            Log.Warning(GameObject.Name + ": no colours to change to; the materials keep theirs.");
            return;
        }

        StartRoutine(ChangeColor());
    }

    private IEnumerator ChangeColor()
    {
        while (true)
        {
            yield return Wait.Seconds(DelayInColorChange);
            var colour = Colors[World.Random.Range(0, Colors.Count)];
            foreach (var material in ColorChangeMaterial)
            {
                material.Color = colour;
            }
        }
    }
}
