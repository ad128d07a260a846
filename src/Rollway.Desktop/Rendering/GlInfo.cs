using System.Runtime.InteropServices;

namespace Rollway.Desktop.Rendering;

/// <summary>What the OpenGL driver says about itself, and the few calls raylib does not wrap.</summary>
internal static partial class GlInfo
{
    private const string Library = "libGL.so.1";
    private const uint Renderer = 0x1F01;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const uint DepthBufferBit = 0x100;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int Nearest = 0x2600;

    /// <summary>The renderer's name, e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"; empty when it cannot be read. Needs a current context.</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// Mesa's CPU rasterisers and the like, which pay for every pixel and every sample on the processor. A renderer
    /// that cannot be named counts as one: the fast choice is the safe one.
    /// </summary>
    public static bool IsSoftware(string rendererName)
    {
        ArgumentNullException.ThrowIfNull(rendererName);
        return rendererName.Length == 0
            || rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("software", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || rendererName.StartsWith("SWR", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Makes a depth texture answer shadow lookups with the comparison done in the sampler, blending the four nearest
    /// results (soft edges from one lookup). False when the driver's entry points are missing.
    /// </summary>
    public static bool EnableDepthCompare(uint texture)
    {
        try
        {
            BindTexture(Texture2D, texture);
            TexParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
            TexParameter(Texture2D, TextureCompareFunc, LessOrEqual);
            TexParameter(Texture2D, MinFilter, Linear);
            TexParameter(Texture2D, MagFilter, Linear);
            BindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Switches writing colour on or off (depth is written either way). False when the driver's entry point is missing.</summary>
    public static bool ColorWrites(bool on)
    {
        try
        {
            var value = on ? (byte)1 : (byte)0;
            ColorMask(value, value, value, value);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Clears only the depth of the bound framebuffer. False when the driver's entry point is missing.</summary>
    public static bool ClearDepth()
    {
        try
        {
            Clear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glColorMask")]
    private static partial void ColorMask(byte red, byte green, byte blue, byte alpha);

    /// <summary>Whether <see cref="CopyDepth"/> can be called: the driver library has the framebuffer copy.</summary>
    public static bool CanCopyDepth()
    {
        if (!NativeLibrary.TryLoad(Library, out var library))
            return false;
        return NativeLibrary.TryGetExport(library, "glBlitFramebuffer", out _) && NativeLibrary.TryGetExport(library, "glBindFramebuffer", out _);
    }

    /// <summary>
    /// Copies a block of depth texels from one framebuffer, its corner at (<paramref name="fromX"/>, <paramref name="fromY"/>),
    /// to another at (<paramref name="toX"/>, <paramref name="toY"/>). Leaves no framebuffer bound; the caller binds the one it draws into next.
    /// </summary>
    public static void CopyDepth(uint from, int fromX, int fromY, uint to, int toX, int toY, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(fromX, fromY, fromX + width, fromY + height, toX, toY, toX + width, toY + height, DepthBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(uint target, uint name, int value);
}
