/*
 * Forwards to the log of the world current on the calling thread, so a call throws when that
 * thread has none; a null message is logged as "Null".
 */
namespace Wayfarer.Engine.Core;

/// <summary>The current world's log, for static game code.</summary>
public static class GameLog
{
    public static void Message(object? message) => GameWorld.Current.Log.Message(message?.ToString() ?? "Null");

    public static void Warning(object? message) => GameWorld.Current.Log.Warning(message?.ToString() ?? "Null");

    public static void Error(object? message) => GameWorld.Current.Log.Error(message?.ToString() ?? "Null");

    public static void Exception(Exception exception) => GameWorld.Current.Log.Exception(exception);
}
