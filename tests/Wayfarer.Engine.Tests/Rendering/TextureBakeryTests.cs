/*
 * Checks the texture cache: pictures are painted once, kept on disk, repaired when damaged, tidied
 * when unused and painted in the background on request. Each test points the bakery at its own
 * temporary folder and passes Paint as the painter, whose counter tells a painted picture from one
 * read back. Notes collects what the bakery had to say, and Damage spoils a stored file in a named
 * way. The bakery's state is static, so the constructor sets it and Dispose clears it around each
 * test.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

// The bakery's folder and notes are process-wide: these tests run one after another in one collection.
[Collection(nameof(TextureBakeryTests))]
public sealed class TextureBakeryTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the bakery creates the folder when it first stores something,
    /// and some tests need it absent.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wayfarer-bakery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Counts calls to Paint, including those a test makes itself for comparison, so check it
    /// before such a call or allow for it.
    /// </summary>
    private int painted;

    public TextureBakeryTests()
    {
        TextureBakery.Folder = folder;
        // Handing the waiting notes to a sink that does nothing empties them, so a test does not
        // see those of an earlier one.
        TextureBakery.TakeNotes(_ => { });
    }

    public void Dispose()
    {
        TextureBakery.Folder = null;
        TextureBakery.TakeNotes(_ => { });
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_texture_painted_once_comes_back_from_disk_pixel_for_pixel()
    {
        var first = TextureBakery.GetOrPaint("tile:3", Paint);
        var second = TextureBakery.GetOrPaint("tile:3", Paint);

        // The second request did not reach the painter, so its picture came from the file.
        Assert.Equal(1, painted);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal((first.Width, first.Height, first.Repeat, first.Name), (second.Width, second.Height, second.Repeat, second.Name));

        // A narrow stand-in for a wide picture comes back as one, or it would be drawn squeezed.
        Assert.Equal((40, 1, true), (second.FullWidth, second.Side, second.IsStretched));
        Assert.Empty(Notes());
    }

    /// <summary>
    /// These names are matched as text in Damage and in the expected messages, so a change here has
    /// to be made there too. The last one is handled by the default case of Damage.
    /// </summary>
    public static TheoryData<string> Damages() => new()
    {
        "empty", "short", "garbage", "one byte of the pixels changed", "cut before the checksum", "bytes added at the end",
        "the size in the header changed", "the size changed and the checksum made to fit", "another texture's file",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_painted_again_rewritten_and_said_so(string damage)
    {
        TextureBakery.GetOrPaint("tile:3", Paint);
        var file = Directory.GetFiles(folder, "*.tex").Single();
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, Damage(bytes, damage));

        var again = TextureBakery.GetOrPaint("tile:3", Paint);
        var afterRepair = TextureBakery.GetOrPaint("tile:3", Paint);

        // One painting made the file and one repaired it; the third request read the repaired
        // file. This must come before the next line, which paints once more.
        Assert.Equal(2, painted);
        Assert.Equal(Paint("tile:3").Pixels, again.Pixels);
        Assert.Equal(again.Pixels, afterRepair.Pixels);
        // The rewritten file equals the first one byte for byte, so the same picture has to be
        // encoded the same way each time.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        var note = Assert.Single(Notes());
        Assert.Contains("'tile:3'", note, StringComparison.Ordinal);
        Assert.EndsWith("painting it again.", note, StringComparison.Ordinal);
        // A changed size is reported as surplus bytes even where the checksum is wrong too, so the
        // length is judged before the checksum. "Is damaged" is left for a file of the right
        // length whose contents do not match.
        Assert.Contains(damage switch
        {
            "empty" or "short" or "cut before the checksum" => "is cut short",
            "garbage" => "is not a texture file",
            "another texture's file" => "holds another texture",
            "one byte of the pixels changed" => "is damaged",
            _ => "bytes too many", // bytes added, or a size in the header that the pixels do not fill
        }, note, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_paints_every_time_and_says_so_once()
    {
        // A plain file on the folder's path makes it impossible to create the folder.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var first = TextureBakery.GetOrPaint("tile:3", Paint);
            var second = TextureBakery.GetOrPaint("tile:4", Paint);

            Assert.Equal(2, painted);
            Assert.Equal(Paint("tile:4").Pixels, second.Pixels);
            Assert.NotNull(first);
            // Two textures could not be stored, yet there is a single note.
            var note = Assert.Single(Notes());
            Assert.Contains("painted again at every start", note, StringComparison.Ordinal);
        }
        finally
        {
            // Dispose removes a directory but not a plain file, so this one is deleted here.
            File.Delete(folder);
        }
    }

    [Fact]
    public void Files_no_start_has_used_for_a_while_are_tidied_away_and_those_read_back_stay()
    {
        TextureBakery.GetOrPaint("tile:3", Paint);
        TextureBakery.GetOrPaint("tile:4", Paint);
        var files = Directory.GetFiles(folder, "*.tex");
        // 40 days is past the 30-day limit used below, so both textures start out due for removal.
        var old = DateTime.UtcNow.AddDays(-40);
        foreach (var file in files)
        {
            File.SetLastWriteTimeUtc(file, old);
        }

        var leftOver = Path.Combine(folder, "x.tex.123.1.tmp");
        var other = Path.Combine(folder, "notes.txt");
        File.WriteAllText(leftOver, "half a texture");
        File.WriteAllText(other, "not ours to tidy");
        // Two hours is far within the 30 days, yet this file must go: unfinished temporary files
        // have a shorter limit.
        File.SetLastWriteTimeUtc(leftOver, DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(other, old);

        TextureBakery.GetOrPaint("tile:3", Paint); // read back: marked as used
        var removed = TextureBakery.PruneUnused(TimeSpan.FromDays(30));

        // The two are the texture for tile:4 and the temporary file. Reading tile:3 renewed its
        // time, and notes.txt stays despite its age because it is not a texture file.
        Assert.Equal(2, removed);
        Assert.Single(Directory.GetFiles(folder, "*.tex"));
        Assert.True(File.Exists(other));
        Assert.False(File.Exists(leftOver));
        Assert.Equal(2, painted);
        TextureBakery.GetOrPaint("tile:3", Paint);
        // Still two, so the file that survived is the one for tile:3 and can be read.
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Without_a_folder_it_paints_every_time_and_writes_nothing()
    {
        TextureBakery.Folder = null;
        TextureBakery.GetOrPaint("tile:3", Paint);
        TextureBakery.GetOrPaint("tile:3", Paint);

        Assert.Equal(2, painted);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_promised_texture_is_painted_on_a_worker_and_is_the_painted_picture()
    {
        var eager = Paint("tile:5");
        var promised = TextureBakery.Later("tile:5", Paint);

        // Waits on IsPainted without touching the pixels, so it is the worker that gets the
        // painting done.
        Assert.True(SpinWait.SpinUntil(() => promised.IsPainted, TimeSpan.FromSeconds(30)));
        Assert.Equal((eager.Name, eager.Width, eager.Height, eager.Repeat), (promised.Name, promised.Width, promised.Height, promised.Repeat));
        Assert.Equal(eager.Pixels, promised.Pixels);

        // It was kept on disk as well: the next start reads it back.
        var fromDisk = TextureBakery.GetOrPaint("tile:5", Paint);
        // One painting was the direct call above and one the worker's. The file must therefore be
        // in place by the time IsPainted turns true, or this request would paint a third.
        Assert.Equal(2, painted);
        Assert.Equal(eager.Pixels, fromDisk.Pixels);
    }

    [Fact]
    public async Task Asking_for_a_promised_texture_before_it_is_painted_waits_for_the_picture()
    {
        using var release = new ManualResetEventSlim();
        var promised = TextureBakery.Later("tile:6", key =>
        {
            // Holds the painter back until the test lets go; the time limit frees the worker if
            // the test fails first.
            release.Wait(TimeSpan.FromSeconds(30));
            return Paint(key);
        });

        Assert.False(promised.IsPainted);
        var reader = Task.Run(() => promised.Pixels);
        // Gives the reader time to start and block, so that the next check means something.
        await Task.Delay(20);
        Assert.False(reader.IsCompleted);
        release.Set();

        Assert.Equal(Paint("tile:6").Pixels, await reader);
        Assert.Equal(3, promised.Width);
        Assert.False(promised.Repeat);
    }

    [Fact]
    public void A_promised_texture_whose_painting_fails_fails_where_it_is_used()
    {
        var promised = TextureBakery.Later("tile:7", _ => throw new InvalidOperationException("no paint"));

        // Assert.Throws wants the exact type, so the painter's own exception must come through
        // without an AggregateException around it.
        var error = Assert.Throws<InvalidOperationException>(() => promised.Pixels);
        Assert.Equal("no paint", error.Message);
        // The failure is kept: a second use, through another property, fails in the same way.
        Assert.Throws<InvalidOperationException>(() => promised.Width);
    }

    /// <summary>
    /// Returns a spoiled version and leaves the given array alone, since the test compares the
    /// repaired file with it. The last 8 bytes of a file are a little-endian XxHash64 of everything
    /// before them, which the offsets here rely on.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string damage)
    {
        var copy = (byte[])bytes.Clone();
        switch (damage)
        {
            case "empty":
                return Array.Empty<byte>();
            case "short":
                return bytes[..(bytes.Length / 2)];
            case "garbage":
                // The length stays right, so the contents alone give the file away.
                return Enumerable.Repeat((byte)0x5A, bytes.Length).ToArray();
            case "one byte of the pixels changed":
                // The ninth byte from the end is the last one before the checksum; a single
                // flipped bit must be enough to be noticed.
                copy[^9] ^= 0x40;
                return copy;
            case "cut before the checksum":
                return bytes[..^8];
            case "bytes added at the end":
                return [.. bytes, 0, 0, 0, 0];
            case "the size in the header changed":
                BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(4), 2);
                return copy;
            case "the size changed and the checksum made to fit":
                BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(4), 2);
                // Computed after the size is changed, so the checksum agrees with the false header
                // and the length check has to catch it.
                BinaryPrimitives.WriteUInt64LittleEndian(copy.AsSpan(copy.Length - 8), XxHash64.HashToUInt64(copy.AsSpan(0, copy.Length - 8)));
                return copy;
            default:
                // A sound file of the same dimensions but for tile:9, so the key stored inside is
                // what shows it is in the wrong place.
                return TextureBakery.Encode("tile:9", new Texture("tile:9", 3, 2) { Repeat = false });
        }
    }

    /// <summary>
    /// TakeNotes hands over the waiting notes during the call, so the list is already filled on
    /// return.
    /// </summary>
    private static List<string> Notes()
    {
        var notes = new List<string>();
        TextureBakery.TakeNotes(notes.Add);
        return notes;
    }

    private Texture Paint(string key)
    {
        // Interlocked, because promised textures call this from a worker thread.
        Interlocked.Increment(ref painted);
        var t = new Texture(key, 3, 2) { Repeat = false, FullWidth = 40, Side = 1 };
        for (var i = 0; i < t.Pixels.Length; i++)
        {
            // Neighbouring bytes differ (0, 7, 14 and so on), so a shifted or swapped byte would
            // show in a comparison.
            t.Pixels[i] = (byte)(i * 7);
        }

        return t;
    }
}
