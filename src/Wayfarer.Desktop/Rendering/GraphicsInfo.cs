using System.Runtime.InteropServices;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Rendering;

/// <summary>What the window's GL context runs on, asked once the window is open.</summary>
public static class GraphicsInfo
{
    private const uint Renderer = 0x1F01;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15…)", a card's name), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        try
        {
            var text = GetString(Renderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when the pixels are drawn by the CPU (Mesa's software rasterisers and the like).</summary>
    public static bool DrawsInSoftware(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var name = RendererName();
        var software = name is not null && IsSoftware(name);
        log.Message($"Graphics: {name ?? "unknown"}{(software ? " (drawn in software: smooth edges start off unless chosen)" : string.Empty)}.");
        return software;
    }

    /// <summary>Whether a GL renderer's name is one of the software rasterisers.</summary>
    public static bool IsSoftware(string rendererName)
    {
        ArgumentNullException.ThrowIfNull(rendererName);
        foreach (var word in new[] { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic" })
        {
            if (rendererName.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);
}
