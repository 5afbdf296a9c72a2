using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Rendering;

/// <summary>What the window's GL context runs on, asked once the window is open.</summary>
public static class GraphicsInfo
{
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic" };

    /// <summary>True when the pixels are drawn by the CPU (Mesa's software rasterisers and the like).</summary>
    public static bool DrawsInSoftware(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var name = NativeGl.RendererName();
        var software = name is not null && IsSoftware(name);
        log.Message($"Graphics: {name ?? "unknown"}{(software ? " (drawn in software: smooth edges start off unless chosen)" : string.Empty)}.");
        return software;
    }

    /// <summary>Whether a GL renderer's name is one of the software rasterisers.</summary>
    public static bool IsSoftware(string rendererName)
    {
        ArgumentNullException.ThrowIfNull(rendererName);
        foreach (var word in SoftwareNames)
        {
            if (rendererName.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
