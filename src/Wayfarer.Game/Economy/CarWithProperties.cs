using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Economy;

/// <summary>One vehicle of the garage.</summary>
public sealed class CarWithProperties
{
    /// <summary>The vehicle shown.</summary>
    public GameObject? carModel;

    /// <summary>The vehicle's own paint colour.</summary>
    public Color carOriginalColor;

    /// <summary>Coins of the front-end wallet; 0 or less means free.</summary>
    public int price;

    /// <summary>The material that carries the body colour.</summary>
    public Material? bodyMaterial;

    /// <summary>The colour the colour picker restores on this vehicle: the colour the player owns for it.</summary>
    public Color defaultColor;

    /// <summary>The name shown under the turntable.</summary>
    public string name = string.Empty;

    /// <summary>A line about the vehicle, shown under its name.</summary>
    public string blurb = string.Empty;

    /// <summary>How it drives, as the garage card shows it (top speed, pull, grip, mass).</summary>
    public string handling = string.Empty;
}
