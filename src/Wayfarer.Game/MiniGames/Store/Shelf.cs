namespace Wayfarer.Game.MiniGames.Store;

/// <summary>A store shelf: its product slots in walking order.</summary>
[Serializable]
public sealed class Shelf
{
    public Sub_Shelf[] Sub_ShelfInfo = Array.Empty<Sub_Shelf>();
}
