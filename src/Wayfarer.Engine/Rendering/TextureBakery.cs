using System.Security.Cryptography;
using System.Text;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Keeps textures painted in code on disk, so a start-up does not paint them again: the host names
/// a folder, and <see cref="GetOrPaint"/> loads a texture painted by an earlier run of the same
/// build (the painting code's module version is part of the file name, so a rebuilt game paints
/// afresh). A missing, short or damaged file is painted again and rewritten; a folder that cannot
/// be written only means painting every run. Without a folder (tests) it simply paints.
/// </summary>
public static class TextureBakery
{
    private const uint Magic = 0x31544657; // "WFT1"

    /// <summary>Where baked textures live; null paints every time.</summary>
    public static string? Folder { get; set; }

    /// <summary>The texture <paramref name="paint"/> makes for <paramref name="key"/>, from disk when an earlier run baked it.</summary>
    public static Texture GetOrPaint(string key, Func<string, Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var folder = Folder;
        if (folder is null)
        {
            return paint(key);
        }

        var path = Path.Combine(folder, FileName(key, paint.Method.Module.ModuleVersionId));
        if (TryLoad(path) is { } baked)
        {
            return baked;
        }

        var texture = paint(key);
        TrySave(path, texture);
        return texture;
    }

    private static string FileName(string key, Guid build)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(build.ToString("N") + "\n" + key));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + ".tex";
    }

    private static Texture? TryLoad(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadUInt32() != Magic)
            {
                return null;
            }

            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var repeat = reader.ReadBoolean();
            var name = reader.ReadString();
            if (width is <= 0 or > 8192 || height is <= 0 or > 8192)
            {
                return null;
            }

            var pixels = reader.ReadBytes(width * height * 4);
            if (pixels.Length != width * height * 4 || reader.BaseStream.Position != reader.BaseStream.Length)
            {
                return null;
            }

            return new Texture(name, width, height, pixels) { Repeat = repeat };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    private static void TrySave(string path, Texture texture)
    {
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(Magic);
                writer.Write(texture.Width);
                writer.Write(texture.Height);
                writer.Write(texture.Repeat);
                writer.Write(texture.Name ?? string.Empty);
                writer.Write(texture.Pixels);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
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
}
