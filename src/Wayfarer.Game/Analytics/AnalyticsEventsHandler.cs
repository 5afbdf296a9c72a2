using System.Collections;
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Analytics;

/// <summary>
/// The one way to the analytics service: posters pick a <see cref="GameEvent"/>, optionally with
/// <see cref="Parameter"/>s, and call <c>PostEvent</c>; the handler sends the event under its name
/// with the player's id and can mirror it in the log. One handler lives for the whole run; a copy
/// made by a later scene removes itself.
/// </summary>
public sealed class AnalyticsEventsHandler : Component
{
    public const string UserIdKey = "userId";

    // The names events and keys are sent under, looked up rather than worked out at each post.
    private static readonly string[] EventNames = Enum.GetNames<GameEvent>();
    private static readonly string[] KeyNames = Enum.GetNames<EventParameter>();

    private static readonly InstanceSlot<AnalyticsEventsHandler> slot = new();

    /// <summary>Also write every posted event to the game's log.</summary>
    public bool isToShowLogs;

    /// <summary>The key that identifies the game to the analytics service.</summary>
    public string _androidApiKey = string.Empty;

    /// <summary>The key for another platform's build; not read here.</summary>
    public string _iOSApiKey = string.Empty;

    /// <summary>The player's id: random, made once and kept in the store; empty while analytics are off.</summary>
    public string UserIdStr = string.Empty;

    public bool IsIdSet;

    /// <summary>One parameter of an event.</summary>
    public sealed class Parameter
    {
        public Parameter()
        {
        }

        public Parameter(EventParameter key, string value)
        {
            Key = key;
            Value = value;
        }

        public EventParameter Key { get; set; }

        public string Value { get; set; } = string.Empty;
    }

    public static AnalyticsEventsHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        if (World.Scenes.FindAll<AnalyticsEventsHandler>(includeInactive: true).Count(h => !h.IsDestroyed) > 1)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.MakePersistent();
        Instance ??= this;
        Init();
    }

    protected override void OnStart() => IsIdSet = false;

    /// <summary>Reads the player's id (made on the first run) and gives it to the service.</summary>
    public void Init()
    {
        var service = World.Analytics;
        if (!service.IsRecording)
        {
            UserIdStr = string.Empty;
            return;
        }

        var id = Prefs.GetString(PrefsConstants.ANALYTICS_USER_ID, string.Empty);
        if (!IsPlayerId(id))
        {
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(PrefsConstants.ANALYTICS_USER_ID, id);
        }

        UserIdStr = id;
        service.SetUserId(id);
    }

    /// <summary>An id this game made: 32 lower-case hex digits.</summary>
    public static bool IsPlayerId(string? id)
        => id is { Length: 32 } && id.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    public void setAnalytics() => StartRoutine(SetAnalyticsId());

    // ----- posting ----------------------------------------------------------------------

    public void PostEvent(GameEvent gameEvent) => PostEvent(NameOf(gameEvent));

    /// <summary>For controls bound in a scene: the event whose value is <paramref name="index"/>.</summary>
    public void PostEvent(int index)
    {
        if (!Enum.IsDefined((GameEvent)index))
        {
            Log.Warning($"Analytics: there is no event number {index}; nothing was posted.");
            return;
        }

        PostEvent(NameOf((GameEvent)index));
    }

    public void PostEvent(string gameEvent)
    {
        StartServiceSoon();
        World.Analytics.LogEvent(gameEvent);
        if (isToShowLogs)
        {
            Log.Message("<color=green>< ---------------------------></color>");
            Log.Message("Event:  <color=blue>" + gameEvent + "</color>");
            Log.Message("<color=red>< ---------------------------></color>");
        }
    }

    public void PostEvent(GameEvent gameEvent, Parameter[] parameters) => PostEvent(NameOf(gameEvent), parameters);

    public void PostEvent(string gameEvent, Parameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        StartServiceSoon();
        var map = new List<KeyValuePair<string, string>>(parameters.Length + 1) { new(UserIdKey, UserIdStr) };
        foreach (var p in parameters)
        {
            var key = (uint)p.Key < (uint)KeyNames.Length ? KeyNames[(int)p.Key] : p.Key.ToString();
            if (HasKey(map, key))
            {
                Log.Warning($"Analytics: {gameEvent} was given {key} twice; the first is sent.");
                continue;
            }

            map.Add(new(key, p.Value ?? string.Empty));
        }

        World.Analytics.LogEvent(gameEvent, map);
        if (isToShowLogs)
        {
            Log.Message("<color=green>< ---------------------------></color>");
            Log.Message("Event:  <color=cyan>" + gameEvent + "</color>");
            foreach (var p in parameters)
            {
                Log.Message(p.Key + ": <color=yellow>" + p.Value + "</color>");
            }

            Log.Message("<color=red>< ---------------------------></color>");
        }
    }

    public void PostEvent(GameEvent gameEvent, string value, EventParameter eventParameter)
        => PostEvent(gameEvent, new[] { new Parameter(eventParameter, value) });

    private static bool HasKey(List<KeyValuePair<string, string>> map, string key)
    {
        foreach (var pair in map)
        {
            if (pair.Key == key)
            {
                return true;
            }
        }

        return false;
    }

    // Enum.GetNames gives the names in the order of the values, which run 0, 1, 2… without gaps.
    private static string NameOf(GameEvent gameEvent)
        => (uint)gameEvent < (uint)EventNames.Length ? EventNames[(int)gameEvent] : gameEvent.ToString();

    /// <summary>A sample of both kinds of post.</summary>
    public void demoFunctions()
    {
        PostEvent(GameEvent.GameStart);
        PostEvent(GameEvent.LevelSelect, "1", EventParameter.Level);
    }

    // ----- starting the service ----------------------------------------------------------

    private void StartServiceSoon()
    {
        if (!IsIdSet && GameObject.ActiveInHierarchy)
        {
            StartRoutine(SetAnalyticsId());
        }
    }

    private IEnumerator SetAnalyticsId()
    {
        yield return null;
        if (IsIdSet)
        {
            yield break;
        }

        World.Analytics.Start(new AnalyticsStartOptions(), _androidApiKey);
        IsIdSet = true;
    }
}
