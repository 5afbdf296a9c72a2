using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// Which area, road and roadside props the trip shows, remembered in the store so the scenery
/// goes on changing after a restart, and the traffic of the road in use.
/// </summary>
public sealed class PropsHandler : Component
{
    /// <summary>Game seconds between two traffic cars joining a road.</summary>
    public const float CarInterval = 60f;

    private static readonly InstanceSlot<PropsHandler> slot = new();

    public Area[] AreaInfo = Array.Empty<Area>();
    public int CurrentArea;
    public int RoadToActive;
    public int PropsToActive;
    public GameObject?[] currentcar = Array.Empty<GameObject?>();
    public bool Random_Roads;
    public bool Random_Props;
    public GameObject? ActiveTerrain;
    public GameObject? ActiveRoad;
    public GameObject? ActiveProp;

    // The spawning of the road in use; a swap ends it, so a hidden road gets no more cars.
    private Routine? spawning;

    public static PropsHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>How many cars the road in use has been given so far.</summary>
    public int SpawnedCars { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => CheckArea();

    /// <summary>The stored area; any value at or past the number of areas means area 0.</summary>
    public void CheckArea()
    {
        CurrentArea = Prefs.GetInt(PrefsConstants.ActiveTerrain, 0);
        if (CurrentArea >= AreaInfo.Length || CurrentArea < 0)
        {
            CurrentArea = 0;
        }
    }

    /// <summary>The stored road and props counters of the current area.</summary>
    public void CheckProps()
    {
        RoadToActive = Prefs.GetInt(PrefsConstants.Indexed(PrefsConstants.ActiveRoad, CurrentArea), 0);
        PropsToActive = Prefs.GetInt(PrefsConstants.Indexed(PrefsConstants.ActiveProps, CurrentArea), 0);
    }

    /// <summary>The trip has moved on: the next road and props set of this area next time, and the next area now.</summary>
    public void UpdatePrefs()
    {
        RoadToActive++;
        PropsToActive++;
        Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.ActiveRoad, CurrentArea), RoadToActive);
        Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.ActiveProps, CurrentArea), PropsToActive);
        CurrentArea++;
        Prefs.SetInt(PrefsConstants.ActiveTerrain, CurrentArea);
    }

    /// <summary>Reads the stored place and swaps the scenery and the traffic to it.</summary>
    public void UpdateProps()
    {
        CheckArea();
        if (AreaInfo.Length == 0)
        {
            Log.Error("The trip has no areas to show.");
            return;
        }

        CheckProps();
        var area = AreaInfo[CurrentArea];
        RoadToActive = Pick(RoadToActive, area.RoadInfo.Length, Random_Roads);
        PropsToActive = Pick(PropsToActive, area.Props.Length, Random_Props);
        DestroyLastActiveCars();
        DisActiveLastProps();
        ActiveProps();
    }

    /// <summary>Takes the traffic of the road being left off the road.</summary>
    public void DestroyLastActiveCars()
    {
        StopRoutine(spawning);
        spawning = null;
        for (var i = 0; i < currentcar.Length; i++)
        {
            var car = currentcar[i];
            if (car is not null && !car.IsDestroyed)
            {
                GameObject.Destroy(car);
            }

            currentcar[i] = null;
        }
    }

    public void DisActiveLastProps()
    {
        ActiveTerrain?.SetActive(false);
        ActiveRoad?.SetActive(false);
        ActiveProp?.SetActive(false);
    }

    public void ActiveProps()
    {
        if (AreaInfo.Length == 0)
        {
            return;
        }

        AreaInfo[0].Terrain?.SetActive(false);
        var area = AreaInfo[CurrentArea];
        ActiveTerrain = area.Terrain;
        ActiveTerrain?.SetActive(true);
        if (area.RoadInfo.Length > 0)
        {
            ActiveRoad = area.RoadInfo[RoadToActive].Road;
            ActiveRoad?.SetActive(true);
        }

        if (area.Props.Length > 0)
        {
            ActiveProp = area.Props[PropsToActive];
            ActiveProp?.SetActive(true);
        }

        SpawnedCars = 0;
        spawning = area.RoadInfo.Length > 0 ? StartRoutine(SpawnCars(area.RoadInfo[RoadToActive])) : null;
    }

    private int Pick(int counter, int count, bool random)
    {
        if (count <= 0)
        {
            Log.Error($"Area {CurrentArea} has nothing to choose from; the scene must give it at least one road and one props set.");
            return 0;
        }

        if (random)
        {
            return World.Random.Range(0, count);
        }

        return counter >= count || counter < 0 ? 0 : counter;
    }

    private IEnumerator SpawnCars(RoadData road)
    {
        var reference = road.ReferenceCar;
        for (var i = 0; i < road.Cars.Length; i++)
        {
            if (reference is null)
            {
                Log.Warning($"Road {road.Road?.Name}: no reference car, so no traffic.");
                yield break;
            }

            if (i >= currentcar.Length)
            {
                Log.Warning($"Road {road.Road?.Name} has more cars than the {currentcar.Length} traffic slots; the rest stay home.");
                yield break;
            }

            var car = GameObject.Instantiate(road.Cars[i], reference.Transform.Position, reference.Transform.Rotation);
            car.SetActive(true);
            var follower = car.GetComponent<TrafficFollower>();
            follower?.CopyPathFrom(reference);
            currentcar[i] = car;
            SpawnedCars++;
            yield return Wait.Seconds(CarInterval);
        }
    }
}
