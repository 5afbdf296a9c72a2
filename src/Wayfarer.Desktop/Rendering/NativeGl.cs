using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not wrap, reached through the function pointers Raylib's own
/// loader filled in (so they act on Raylib's context). Where the native library does not export
/// them, <see cref="Available"/> is false and callers keep to Raylib's calls.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int Less = 0x0201;
    private const int None = 0;
    private const uint ClipDistance0 = 0x3000;
    private const uint Renderer = 0x1F01;

    // Where the loader keeps each function's address: filled in when the window's context is made.
    private static readonly void** ClearSlot;
    private static readonly void** TexParameteriSlot;
    private static readonly void** EnableSlot;
    private static readonly void** DisableSlot;
    private static readonly void** GetStringSlot;

    static NativeGl()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            {
                ClearSlot = Slot(library, "glad_glClear");
                TexParameteriSlot = Slot(library, "glad_glTexParameteri");
                EnableSlot = Slot(library, "glad_glEnable");
                DisableSlot = Slot(library, "glad_glDisable");
                GetStringSlot = Slot(library, "glad_glGetString");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            ClearSlot = null;
            TexParameteriSlot = null;
        }
    }

    /// <summary>True when a GL context exists and the calls below reach it.</summary>
    public static bool Available => ClearSlot != null && TexParameteriSlot != null && EnableSlot != null && DisableSlot != null
        && *ClearSlot != null && *TexParameteriSlot != null && *EnableSlot != null && *DisableSlot != null;

    /// <summary>Turns the programs' first clip distance on (drawing keeps only where it is not negative) or off.</summary>
    public static void SetClipDistance(bool on)
    {
        if (!Available)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        ((delegate* unmanaged[Cdecl]<uint, void>)*(on ? EnableSlot : DisableSlot))(ClipDistance0);
    }

    /// <summary>
    /// Clears colour (unless told not to), depth and stencil at once. Clearing depth alone leaves a software GL to keep
    /// the stencil bits of every pixel by hand (a read and a write each); with the stencil cleared
    /// too it fills the whole buffer in one sweep. Nothing of ours uses the stencil. Without the
    /// direct call, colour and depth are cleared as Raylib does.
    /// </summary>
    public static void ClearAll(Color colour, bool clearColour = true)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        if (!Available)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }

        ((delegate* unmanaged[Cdecl]<uint, void>)*ClearSlot)((clearColour ? ColorBufferBit : 0) | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>
    /// Makes a depth texture compare on read (a shadow sampler: each read answers how much of the
    /// texel footprint lies nearer than the given depth), or read plain depths again.
    /// </summary>
    public static bool SetDepthCompare(uint textureId, bool compare)
    {
        if (!Available)
        {
            return false;
        }

        var texParameteri = (delegate* unmanaged[Cdecl]<uint, int, int, void>)*TexParameteriSlot;
        Rlgl.EnableTexture(textureId);
        texParameteri(Texture2D, TextureCompareMode, compare ? CompareRefToTexture : None);
        texParameteri(Texture2D, TextureCompareFunc, Less);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15…)", a card's name), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        if (GetStringSlot == null || *GetStringSlot == null)
        {
            return null;
        }

        var text = ((delegate* unmanaged[Cdecl]<uint, IntPtr>)*GetStringSlot)(Renderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
    }

    private static void** Slot(IntPtr library, string name)
        => NativeLibrary.TryGetExport(library, name, out var slot) ? (void**)slot : null;
}
