/*
 * Tests how SettingsLibrary loads a SettingsAsset from a JSON file that carries the requested name
 * in a given folder. One theory covers valid, absent and malformed files; a Linux-only test puts a
 * named pipe and a device link where files are expected. Both make their own temporary folder and
 * Log, and delete the folder in a finally block so that it goes even when an assertion fails.
 */
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Settings;

namespace Wayfarer.Engine.Tests.Settings;

public class SettingsLibraryTests
{
    public sealed class Sample : SettingsAsset
    {
        /// <summary>
        /// The field names are spelled like the JSON properties in the cases below.
        /// </summary>
        public string name = "default";
        public float speed = 1f;
    }

    /// <summary>
    /// A null json means that no file is written. The last case is well-formed JSON with the wrong
    /// type for speed.
    /// </summary>
    [Theory]
    [InlineData(null, "default")]
    [InlineData("{ \"name\": \"shipped\", \"speed\": 2 }", "shipped")]
    [InlineData("{ \"name\": ", "default")]
    [InlineData("[1, 2, 3]", "default")]
    [InlineData("{ \"speed\": \"fast\" }", "default")]
    public void Missing_or_malformed_files_give_defaults_with_one_log_line(string? json, string expectedName)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (json is not null)
            {
                File.WriteAllText(Path.Combine(folder, "Sample.json"), json);
            }

            using var log = new Log();
            var library = new SettingsLibrary(log, folder);
            var loaded = library.Load<Sample>("Sample") ?? new Sample();
            // Loading again must not log again: the count below is 1 after two calls, or 0 for a
            // valid file.
            library.Load<Sample>("Sample");
            Assert.Equal(expectedName, loaded.name);
            Assert.Equal(expectedName == "default" ? 1 : 0, log.History.Count);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [SkippableFact]
    public void A_pipe_or_device_in_a_settings_file_place_is_refused_without_waiting()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as on Linux");
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", Path.Combine(folder, "Pipe.json")))
            {
                // The pipe must exist before Load looks for it.
                mkfifo.WaitForExit();
            }

            File.CreateSymbolicLink(Path.Combine(folder, "Device.json"), "/dev/zero");
            using var log = new Log();
            var library = new SettingsLibrary(log, folder);
            Assert.Null(library.Load<Sample>("Pipe")); // reading would wait for a writer for ever
            Assert.Null(library.Load<Sample>("Device")); // reading would never end
            Assert.Equal(2, log.History.Count(e => e.Text.Contains("not a regular file", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
