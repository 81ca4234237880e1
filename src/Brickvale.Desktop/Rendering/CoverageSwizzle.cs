using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with the channel as alpha, through the GL texture swizzle, so text
/// pages hold one byte a texel instead of grey and alpha. Raylib sets up no such swizzle; its GL loader's entry
/// point is reached through the library's exported loader table. Where that table is not exported (another build
/// of Raylib), there is no swizzle and the pages stay grey and alpha.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static bool _looked;

    /// <summary>True once the window's GL is up and the swizzle can be set; false without a window.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked && Raylib.IsWindowReady())
            {
                _looked = true;
                _texParameteriv = Find();
            }
            return _texParameteriv != null;
        }
    }

    /// <summary>Samples <paramref name="texture"/> (one channel) as (1, 1, 1, channel).</summary>
    public static void Apply(Texture2D texture)
    {
        var mask = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        _texParameteriv(GlTexture2D, GlTextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var slot))
            return null;
        return (delegate* unmanaged<int, int, int*, void>)*(nint*)slot;
    }
}
