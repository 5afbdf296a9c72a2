using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Keeps textures painted in code on disk, so a start-up does not paint them again: the host names
/// a folder, and <see cref="GetOrPaint"/> loads a texture painted by an earlier run of the same
/// build (the painting code's and the engine's module versions are part of the file name, so a
/// rebuilt game paints afresh). A missing file is painted and written; a short, damaged or foreign
/// one (each file carries its key, its size and a checksum of the whole) is painted again and
/// rewritten, with a note; a folder that cannot be written only means painting every run. Without
/// a folder (tests) it simply paints.
/// <para>
/// <see cref="Later"/> promises a texture at once and paints it (or reads it back) on a worker
/// thread, so a scene can be built while its art is still being painted; whoever needs the
/// picture first waits for it, or paints it there and then if no worker has started on it.
/// </para>
/// </summary>
public static class TextureBakery
{
    private const uint Magic = 0x33544657; // "WFT3"
    private const int MaxSide = 8192;
    private const long MaxFile = (4L * MaxSide * MaxSide) + (1 << 20);

    private static readonly ConcurrentQueue<string> Notes = new();

    // Painting takes at most half the cores, on threads of its own: the rest stay for the main
    // thread and the graphics driver's threads, and the thread pool's short work (network replies,
    // file writes) never queues behind a picture.
    private static readonly int MaxPainters = Math.Max(1, Environment.ProcessorCount / 2);
    private static readonly ConcurrentQueue<Lazy<Texture>> Queue = new();
    private static int painters;
    private static int unwritable;
    private static long painted;
    private static long loaded;
    private static long waits;
    private static long waitTicks;

    /// <summary>Where baked textures live; null paints every time.</summary>
    public static string? Folder { get; set; }

    /// <summary>What has happened so far in this process: textures painted, loaded from disk, and the waits for promised ones.</summary>
    public static BakeryCounts Counts => new(
        Interlocked.Read(ref painted),
        Interlocked.Read(ref loaded),
        Interlocked.Read(ref waits),
        TimeSpan.FromSeconds(Interlocked.Read(ref waitTicks) / (double)Stopwatch.Frequency));

    /// <summary>The texture <paramref name="paint"/> makes for <paramref name="key"/>, from disk when an earlier run baked it.</summary>
    public static Texture GetOrPaint(string key, Func<string, Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var folder = Folder;
        if (folder is null)
        {
            return Paint(key, paint);
        }

        var path = Path.Combine(folder, FileName(key, paint.Method.Module.ModuleVersionId));
        if (TryLoad(path, key) is { } baked)
        {
            Interlocked.Increment(ref loaded);
            MarkUsed(path);
            return baked;
        }

        var texture = Paint(key, paint);
        TrySave(path, key, texture);
        return texture;
    }

    /// <summary>
    /// A texture for <paramref name="key"/> that a worker thread paints (or loads) right away
    /// through <see cref="GetOrPaint"/>; asking for its size or pixels before then waits for it.
    /// </summary>
    public static Texture Later(string key, Func<string, Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var painting = new Lazy<Texture>(() => GetOrPaint(key, paint), LazyThreadSafetyMode.ExecutionAndPublication);
        Queue.Enqueue(painting);
        if (Interlocked.Increment(ref painters) <= MaxPainters)
        {
            new Thread(PaintQueued) { IsBackground = true, Name = "Art painter" }.Start();
        }
        else
        {
            Interlocked.Decrement(ref painters);
        }

        return new Texture(key, painting);
    }

    /// <summary>
    /// Deletes the files in the folder that no start has used for <paramref name="unused"/> (a
    /// file is marked each time it is read back): those of earlier builds, which would otherwise
    /// pile up with every update. Left-over temporary files go too. Returns how many went.
    /// </summary>
    public static int PruneUnused(TimeSpan unused)
    {
        if (Folder is not { } folder || !Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        var now = DateTime.UtcNow;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                var stale = file.EndsWith(".tex", StringComparison.Ordinal) ? unused
                    : file.EndsWith(".tmp", StringComparison.Ordinal) ? TimeSpan.FromHours(1)
                    : (TimeSpan?)null;
                try
                {
                    if (stale is { } age && now - File.GetLastWriteTimeUtc(file) > age)
                    {
                        File.Delete(file);
                        removed++;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another start may be using or replacing it: it stays for a later look.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder went or cannot be listed: nothing to tidy.
        }

        return removed;
    }

    /// <summary>Hands the notes gathered since the last call (damaged files, an unwritable folder) to <paramref name="report"/>, oldest first.</summary>
    public static void TakeNotes(Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        while (Notes.TryDequeue(out var note))
        {
            report(note);
        }
    }

    /// <summary>The picture of a promised texture, waiting for (or doing) its painting when it is not done yet.</summary>
    internal static Texture Await(Lazy<Texture> painting)
    {
        if (painting.IsValueCreated)
        {
            return painting.Value;
        }

        var start = Stopwatch.GetTimestamp();
        var texture = painting.Value;
        Interlocked.Increment(ref waits);
        Interlocked.Add(ref waitTicks, Stopwatch.GetTimestamp() - start);
        return texture;
    }

    // One painter: paints what is queued, then stops (a promise queued as it stops starts another).
    private static void PaintQueued()
    {
        while (true)
        {
            while (Queue.TryDequeue(out var painting))
            {
                try
                {
                    _ = painting.Value;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The painting keeps its failure: the thread that needs the picture meets it there.
                }
            }

            // Stopping: a promise queued before this look is seen here, one queued after it sees
            // this painter gone and starts another.
            Interlocked.Decrement(ref painters);
            if (Queue.IsEmpty)
            {
                return;
            }

            if (Interlocked.Increment(ref painters) > MaxPainters)
            {
                Interlocked.Decrement(ref painters);
                return;
            }
        }
    }

    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only cache: the file may be tidied away sooner, and is painted again then.
        }
    }

    private static Texture Paint(string key, Func<string, Texture> paint)
    {
        var texture = paint(key);
        Interlocked.Increment(ref painted);
        return texture;
    }

    private static string FileName(string key, Guid build)
    {
        var engine = typeof(TextureBakery).Module.ModuleVersionId;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{Magic}\n{build:N}\n{engine:N}\n{key}"));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + ".tex";
    }

    // The file: magic, width, height, repeat (0/1), key length and UTF-8 key, name length and
    // UTF-8 name, the RGBA pixels, then an XxHash64 of everything before it.
    private static Texture? TryLoad(string path, string key)
    {
        byte[]? buffer = null;
        try
        {
            int length;
            using (var file = File.OpenHandle(path))
            {
                var size = RandomAccess.GetLength(file);
                if (size > MaxFile)
                {
                    Note($"The cached texture '{key}' ({Path.GetFileName(path)}) is too large to be one ({size} bytes); painting it again.");
                    return null;
                }

                length = (int)size;
                buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
                var read = 0;
                while (read < length && RandomAccess.Read(file, buffer.AsSpan(read, length - read), read) is var n and > 0)
                {
                    read += n;
                }

                length = read;
            }

            if (Decode(buffer.AsSpan(0, length), key, out var problem) is { } texture)
            {
                return texture;
            }

            Note($"The cached texture '{key}' ({Path.GetFileName(path)}) {problem}; painting it again.");
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"The cached texture '{key}' could not be read ({e.Message}); painting it again.");
            return null;
        }
        finally
        {
            if (buffer is not null)
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>The texture a cache file holds, or null and what is wrong with it.</summary>
    internal static Texture? Decode(ReadOnlySpan<byte> bytes, string key, out string problem)
    {
        const int fixedHeader = 4 + 4 + 4 + 1 + 4 + 4;
        if (bytes.Length < fixedHeader + 4 + 4 + 8)
        {
            problem = $"is cut short ({bytes.Length} bytes)";
            return null;
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
        {
            problem = "is not a texture file of this game";
            return null;
        }

        if (ExpectedLength(bytes) is { } expected && expected != bytes.Length)
        {
            problem = bytes.Length < expected
                ? $"is cut short ({bytes.Length} of {expected} bytes)"
                : $"has {bytes.Length - expected} bytes too many";
            return null;
        }

        var body = bytes[..^8];
        if (XxHash64.HashToUInt64(body) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]))
        {
            problem = "is damaged (its checksum does not match)";
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        var repeat = bytes[12] != 0;
        var fullWidth = BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]);
        var side = BinaryPrimitives.ReadInt32LittleEndian(bytes[17..]);
        var at = fixedHeader;
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            problem = $"claims an impossible size, {width} x {height}";
            return null;
        }

        if (fullWidth is < 0 or > MaxSide || side < 0 || side * 2 >= width)
        {
            problem = $"claims impossible stretched sides, {side} of {width} for {fullWidth}";
            return null;
        }

        if (!TryReadString(body, ref at, out var storedKey) || !TryReadString(body, ref at, out var name))
        {
            problem = "has a broken header";
            return null;
        }

        if (storedKey != key)
        {
            problem = "holds another texture";
            return null;
        }

        var size = width * height * 4;
        if (body.Length - at != size)
        {
            problem = $"holds {body.Length - at} bytes of pixels where {width} x {height} needs {size}";
            return null;
        }

        problem = string.Empty;
        return new Texture(name, width, height, body[at..].ToArray()) { Repeat = repeat, FullWidth = fullWidth, Side = side };
    }

    // The length a file's header promises, or null when the header is too broken to tell.
    private static long? ExpectedLength(ReadOnlySpan<byte> bytes)
    {
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            return null;
        }

        long at = 4 + 4 + 4 + 1 + 4 + 4;
        for (var text = 0; text < 2; text++)
        {
            if (bytes.Length < at + 4)
            {
                return null;
            }

            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(int)at..]);
            if (length is < 0 or > 4096)
            {
                return null;
            }

            at += 4 + length;
        }

        return at + (4L * width * height) + 8;
    }

    /// <summary>The bytes of a cache file for <paramref name="texture"/> painted for <paramref name="key"/>.</summary>
    internal static byte[] Encode(string key, Texture texture)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var nameBytes = Encoding.UTF8.GetBytes(texture.Name ?? string.Empty);
        var pixels = texture.Pixels;
        var bytes = new byte[4 + 4 + 4 + 1 + 4 + 4 + 4 + keyBytes.Length + 4 + nameBytes.Length + pixels.Length + 8];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], texture.Height);
        span[12] = texture.Repeat ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], texture.FullWidth);
        BinaryPrimitives.WriteInt32LittleEndian(span[17..], texture.Side);
        var at = 21;
        WriteString(span, ref at, keyBytes);
        WriteString(span, ref at, nameBytes);
        pixels.CopyTo(span[at..]);
        at += pixels.Length;
        BinaryPrimitives.WriteUInt64LittleEndian(span[at..], XxHash64.HashToUInt64(span[..at]));
        return bytes;
    }

    private static bool TryReadString(ReadOnlySpan<byte> body, ref int at, out string text)
    {
        text = string.Empty;
        if (body.Length - at < 4)
        {
            return false;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        if (length < 0 || length > body.Length - at - 4)
        {
            return false;
        }

        text = Encoding.UTF8.GetString(body.Slice(at + 4, length));
        at += 4 + length;
        return true;
    }

    private static void WriteString(Span<byte> span, ref int at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], text.Length);
        text.CopyTo(span[(at + 4)..]);
        at += 4 + text.Length;
    }

    private static void TrySave(string path, string key, Texture texture)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, Encode(key, texture));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
            {
                Note($"The painted textures cannot be kept in {Path.GetDirectoryName(path)} ({e.Message}); they are painted again at every start.");
            }

            try
            {
                File.Delete(temp);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the texture is painted, only not kept.
            }
        }
    }

    private static void Note(string text) => Notes.Enqueue(text);
}

/// <summary>What the bakery has done in this process.</summary>
/// <param name="Painted">Textures painted in code.</param>
/// <param name="Loaded">Textures read back from the cache folder.</param>
/// <param name="Waits">Times a thread needed a promised texture before it was painted.</param>
/// <param name="Waited">How long those threads waited (or painted) in all.</param>
public readonly record struct BakeryCounts(long Painted, long Loaded, long Waits, TimeSpan Waited);
