using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Storage;

public sealed class SqliteStoreCrashTests
{
    /// <summary>
    /// Wayfarer.StoreProbe (a child process) prints "written i" after each round of changes returns
    /// and is killed with SIGKILL: first at a random moment while it writes as fast as it can, then,
    /// paced by the test, right after a round returned. Every round it printed must be on disk.
    /// </summary>
    [Fact]
    public void EveryAcknowledgedWriteSurvivesSigkill()
    {
        using var folder = new TempFolder();
        var freeLast = RunProbeAndKill(folder.Path, first: 0, paced: false, killAfter: 100);
        var last = RunProbeAndKill(folder.Path, first: freeLast + 1, paced: true, killAfter: freeLast + 3);

        using var log = new Log();
        using var store = SqliteStore.Open(folder.Path, log);
        Assert.Empty(log.History);
        for (var i = 0; i <= last; i++)
        {
            Assert.Equal((i * 7919) - 1_000_000, store.GetInt($"int-{i}", int.MinValue));
            Assert.Equal(i / 3f, store.GetFloat($"float-{i}", float.NaN));
            Assert.Equal($"línea «{i}» 🚗 '\"", store.GetString($"text-{i}", "missing"));
            Assert.False(store.HasKey($"doomed-{i}"), $"doomed-{i} was deleted before 'written {i}'");
        }
    }

    /// <summary>
    /// The probe buys as fast as it can, each purchase one batch of three keys (coins, the item, the
    /// count), and is killed at a random moment, several times over one file: whatever moment the
    /// kill hit, the file holds whole purchases only, every acknowledged one among them.
    /// </summary>
    [Fact]
    public void AKillMidPurchaseLeavesWholePurchasesOnly()
    {
        using var folder = new TempFolder();
        var next = 0;
        for (var run = 0; run < 4; run++)
        {
            var acknowledged = RunProbeAndKill(folder.Path, next, paced: false, killAfter: next + 40 + (run * 37), batch: true);
            using var log = new Log();
            using var store = SqliteStore.Open(folder.Path, log);
            var rounds = store.GetInt("rounds", 0);
            Assert.True(rounds > acknowledged, $"run {run}: {rounds} purchases kept, {acknowledged + 1} acknowledged");
            Assert.Equal(1_000_000_000 - (7 * rounds), store.GetInt("coins", -1));
            for (var i = 0; i < rounds; i++)
            {
                Assert.Equal(1, store.GetInt($"owned-{i}", 0));
            }

            Assert.False(store.HasKey($"owned-{rounds}"), $"run {run}: item {rounds} is owned without its payment");
            next = rounds;
        }
    }

    /// <summary>Runs the probe from <paramref name="first"/>, kills it once it acknowledged <paramref name="killAfter"/>, returns the last index it acknowledged.</summary>
    private static int RunProbeAndKill(string folder, int first, bool paced, int killAfter, bool batch = false)
    {
        var stderr = new StringBuilder();
        var acknowledged = -1;
        using (var child = ProbeProcess.Start("Wayfarer.StoreProbe.dll", folder, first.ToString(CultureInfo.InvariantCulture), "1000000", paced ? "--paced" : "--free", batch ? "--batch" : "--single"))
        {
            child.ErrorDataReceived += (_, e) =>
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            };
            child.BeginErrorReadLine();
            while (acknowledged < killAfter && child.StandardOutput.ReadLine() is { } line)
            {
                acknowledged = Math.Max(acknowledged, Acknowledged(line));
                if (paced && acknowledged < killAfter)
                {
                    child.StandardInput.WriteLine("go");
                    child.StandardInput.Flush();
                }
            }

            child.Kill(); // SIGKILL: no finally blocks, no Dispose, no checkpoint

            // Lines the child printed before it died are promises too.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                acknowledged = Math.Max(acknowledged, Acknowledged(line));
            }

            child.WaitForExit();
        }

        lock (stderr)
        {
            Assert.True(acknowledged >= killAfter, $"the probe stopped after {acknowledged}: {stderr}");
        }

        return acknowledged;
    }

    private static int Acknowledged(string line)
        => line.StartsWith("written ", StringComparison.Ordinal)
            ? int.Parse(line.AsSpan(8), NumberStyles.None, CultureInfo.InvariantCulture)
            : -1;
}
