using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.State;

/// <summary>The stored count of completed on-road tasks and a few small utilities.</summary>
public static class GameConstants
{
    public static int TotalTaskCompleted
    {
        get => Prefs.GetInt(PrefsConstants.TASK_COMPLETED, 0);
        set => Prefs.SetInt(PrefsConstants.TASK_COMPLETED, value);
    }

    public static float GetDistance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Empties <paramref name="dataList"/> into <paramref name="arrangedDataList"/> nearest-first.
    /// Among equal distances the earlier object of the list goes first.
    /// </summary>
    public static void ArrangeObjectsByDistanceFromOrigin(Vector3 origin, List<GameObject> dataList, List<GameObject> arrangedDataList)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        ArgumentNullException.ThrowIfNull(arrangedDataList);
        while (dataList.Count > 0)
        {
            var best = 0;
            var bestDistance = GetDistance(origin, dataList[0].Transform.Position);
            for (var i = 1; i < dataList.Count; i++)
            {
                var d = GetDistance(origin, dataList[i].Transform.Position);
                if (d < bestDistance)
                {
                    best = i;
                    bestDistance = d;
                }
            }

            arrangedDataList.Add(dataList[best]);
            dataList.RemoveAt(best);
        }
    }

    public static void ArrangeObjectsByDistanceFromOrigin(Transform origin, List<GameObject> dataList, List<GameObject> arrangedDataList)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArrangeObjectsByDistanceFromOrigin(origin.Position, dataList, arrangedDataList);
    }

    /// <summary>Writes each element of an array or list of scene objects to the log, in order.</summary>
    public static void ShowLogs(IEnumerable objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var o in objects)
        {
            GameLog.Message(o);
        }
    }
}
