using System.Globalization;
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Diagnostics;

// Usage: Wayfarer.EventLogProbe <folder> <first>
// Posts the events "Probe" with Level = first, first + 1, … to the event log in <folder> as fast
// as it can, and after every tenth one waits until they are on disk and prints "written i". Every
// printed line is a promise: the event log tests kill this process with SIGKILL and check it.
if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var first))
{
    Console.Error.WriteLine("usage: Wayfarer.EventLogProbe <folder> <first>");
    return 2;
}

using var log = new Log();
// A small cap, so that the file is also renamed and begun afresh while the probe is killed.
using var service = new EventLogService(args[0], log, new EventLogOptions { BatchInterval = TimeSpan.FromMilliseconds(1), MaxFileBytes = 64 * 1024, KeepRotatedFiles = 1000 });
service.SetUserId("probe");
for (var i = first; ; i++)
{
    service.LogEvent("Probe", new KeyValuePair<string, string>[] { new("Level", i.ToString(CultureInfo.InvariantCulture)), new("Padding", new string('p', i % 97)) });
    if (i % 10 == 9)
    {
        if (!service.Flush(TimeSpan.FromSeconds(30)))
        {
            Console.Error.WriteLine("the event log did not take the events");
            return 3;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written {i}"));
    }
}
