using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Sets how a one-channel texture is read: as white with its channel for alpha, the way text coverage is drawn. Raylib
/// reads such a texture as grey with full alpha and offers no other choice, so this asks OpenGL directly (3.3 and later
/// have texture swizzles) in the window's current context.
/// </summary>
internal static partial class TextureSwizzle
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleR = 0x8E42;
    private const int GlTextureSwizzleG = 0x8E43;
    private const int GlTextureSwizzleB = 0x8E44;
    private const int GlTextureSwizzleA = 0x8E45;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;
    private const int GlNoError = 0;

    private static bool s_unavailable;

    /// <summary>Makes texture <paramref name="id"/> read as white with its one channel for alpha; false where that cannot be asked.</summary>
    public static bool CoverageAsAlpha(uint id)
    {
        if (id == 0 || s_unavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // Errors left by earlier calls are not this one's (there are at most a few kinds to clear).
            for (int i = 0; i < 8 && GetError() != GlNoError; i++)
            {
            }

            Rlgl.EnableTexture(id);
            TexParameter(GlTexture2D, GlTextureSwizzleR, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleG, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleB, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleA, GlRed);
            Rlgl.DisableTexture();
            return GetError() == GlNoError;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();
}
