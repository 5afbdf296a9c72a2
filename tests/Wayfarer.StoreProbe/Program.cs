using System.Globalization;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

// Usage: Wayfarer.StoreProbe <folder> <first> <count> [--paced] [--batch]
// Opens the store in <folder> and, for i = first .. first+count-1, makes the changes below and
// then prints "written i". Every printed line is a promise that those changes are on disk: the
// storage tests kill this process with SIGKILL and check the promise. With --paced it waits for
// a line on standard input after each promise, so the test can kill it right after a write returned.
// With --batch each round is a purchase made as one batch: the wallet pays 7 coins, the round's
// item is owned and the count of rounds goes up; a kill must find all three changes or none.
if (args.Length < 3
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var first)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Wayfarer.StoreProbe <folder> <first> <count> [--paced] [--batch]");
    return 2;
}

var paced = args.Skip(3).Contains("--paced");
var batch = args.Skip(3).Contains("--batch");
using var log = new Log { EchoToConsole = true };
using var store = SqliteStore.Open(args[0], log);
if (!store.IsPersistent)
{
    return 3;
}

for (var i = first; i < first + count; i++)
{
    if (batch)
    {
        var round = i;
        store.Batch(() =>
        {
            store.SetInt("coins", store.GetInt("coins", 1_000_000_000) - 7);
            store.SetInt($"owned-{round}", 1);
            store.SetInt("rounds", store.GetInt("rounds", 0) + 1);
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written {i}"));
        if (paced && Console.ReadLine() is null)
        {
            break;
        }

        continue;
    }

    store.SetInt($"int-{i}", (i * 7919) - 1_000_000);
    store.SetFloat($"float-{i}", i / 3f);
    store.SetString($"text-{i}", $"línea «{i}» 🚗 '\"");
    store.DeleteKey($"doomed-{i}");
    store.SetString($"doomed-{i + 1}", "to be deleted");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written {i}"));
    if (paced && Console.ReadLine() is null)
    {
        break;
    }
}

return 0;
