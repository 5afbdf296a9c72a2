/*
 * Tests that TextureBakery.GetOrPaint calls its painter only when no usable file for the key is on
 * disk. The constructor points the static Folder at a fresh path, and Dispose resets it before
 * deleting that path. The tests pass Paint as the painter and read the painted counter to tell a
 * repaint from a load.
 */
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

// The bakery's folder is process-wide: these tests run one after another in one collection.
[Collection(nameof(TextureBakeryTests))]
public sealed class TextureBakeryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wayfarer-bakery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit makes a new instance for each test case, so this starts at 0 every time.
    /// </summary>
    private int painted;

    public TextureBakeryTests() => TextureBakery.Folder = folder;

    public void Dispose()
    {
        TextureBakery.Folder = null;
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

        Assert.Equal(1, painted);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal((first.Width, first.Height, first.Repeat, first.Name), (second.Width, second.Height, second.Repeat, second.Name));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("short")]
    [InlineData("garbage")]
    public void A_damaged_file_is_painted_again_and_rewritten(string damage)
    {
        TextureBakery.GetOrPaint("tile:3", Paint);
        var file = Directory.GetFiles(folder, "*.tex").Single();
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "empty" => Array.Empty<byte>(),
            "short" => bytes[..(bytes.Length / 2)],
            _ => Enumerable.Repeat((byte)0x5A, bytes.Length).ToArray(),
        });

        var again = TextureBakery.GetOrPaint("tile:3", Paint);
        var afterRepair = TextureBakery.GetOrPaint("tile:3", Paint);

        // One paint for the first call and one for the damaged file; afterRepair must come from
        // disk. This check has to precede the direct Paint call below, which raises the counter
        // too.
        Assert.Equal(2, painted);
        Assert.Equal(Paint("tile:3").Pixels, again.Pixels);
        Assert.Equal(again.Pixels, afterRepair.Pixels);
    }

    [Fact]
    public void Without_a_folder_it_paints_every_time_and_writes_nothing()
    {
        TextureBakery.Folder = null;
        TextureBakery.GetOrPaint("tile:3", Paint);
        TextureBakery.GetOrPaint("tile:3", Paint);

        Assert.Equal(2, painted);
        // The test never creates the folder, so finding it would mean that the bakery had written
        // there.
        Assert.False(Directory.Exists(folder));
    }

    private Texture Paint(string key)
    {
        painted++;
        // Unequal width and height expose swapped dimensions, and the bytes 0, 7, 14 up to 161 all
        // differ, which exposes a shift.
        var t = new Texture(key, 3, 2) { Repeat = false };
        for (var i = 0; i < t.Pixels.Length; i++)
        {
            t.Pixels[i] = (byte)(i * 7);
        }

        return t;
    }
}
