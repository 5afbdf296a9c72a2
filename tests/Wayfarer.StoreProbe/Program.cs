using System.Globalization;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

// Usage: Wayfarer.StoreProbe <folder> <first> <count> [--paced]
// Opens the store in <folder> and, for i = first .. first+count-1, makes the changes below and
// then prints "written i". Every printed line is a promise that those changes are on disk: the
// storage tests kill this process with SIGKILL and check the promise. With --paced it waits for
// a line on standard input after each promise, so the test can kill it right after a write returned.
if (args.Length < 3
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var first)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Wayfarer.StoreProbe <folder> <first> <count> [--paced]");
    return 2;
}

var paced = args.Length > 3 && args[3] == "--paced";
using var log = new Log { EchoToConsole = true };
using var store = SqliteStore.Open(args[0], log);
if (!store.IsPersistent)
{
    return 3;
}

for (var i = first; i < first + count; i++)
{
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
