using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Economy;

/// <summary>One page of the shop: its tab's highlight (the tab button is the highlight's parent) and the page itself.</summary>
[Serializable]
public sealed class Categroy
{
    public string CategroyName = string.Empty;
    public GameObject? SelectedBtn;
    public GameObject? Pannel;
}
