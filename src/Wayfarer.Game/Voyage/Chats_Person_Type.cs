namespace Wayfarer.Game.Voyage;

/// <summary>Who speaks a line of a conversation.</summary>
public enum Chats_Person_Type
{
    Player = 0,
    Girl = 1,
    Boy = 2,
}
