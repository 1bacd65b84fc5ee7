using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Keeps a texture's texels in the window's own byte order (blue, green, red, alpha). MonoGame stores red first,
/// and the software OpenGL renderer (Mesa's llvmpipe, where no GPU driver is found) then swizzles every texel it
/// samples into the window's order: with the window's order a self-played run at 1080×1920 took about 8 % less CPU.
/// The texture's storage is made again in that order right after MonoGame makes it; MonoGame's own uploads (red first)
/// are turned around by the driver as they arrive, so what is drawn is the same. A GPU driver takes either order at the
/// same speed, and where OpenGL cannot be reached this way the texture is left as it is.
/// </summary>
internal static class TextureStorage
{
    private const int Texture2DTarget = 0x0DE1;
    private const int TextureBinding2D = 0x8069;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int NoError = 0;

    /// <summary>The OpenGL name MonoGame keeps for a texture: not public, so read once by reflection.</summary>
    private static readonly FieldInfo? Name = typeof(Texture).GetField("glTexture", BindingFlags.NonPublic | BindingFlags.Instance);

    private static bool _unavailable = !OperatingSystem.IsLinux() || Name is null;

    /// <summary>True once a texture was stored in the window's order (false on another system, or when OpenGL refused).</summary>
    public static bool InUse { get; private set; }

    /// <summary>Stores <paramref name="texture"/>'s texels blue first; call before anything is drawn with it or uploaded into it.</summary>
    public static T InWindowOrder<T>(T texture)
        where T : Texture2D
    {
        if (_unavailable || texture.LevelCount != 1 || texture.Format != SurfaceFormat.Color || Name!.GetValue(texture) is not int name || name == 0)
        {
            return texture;
        }

        try
        {
            // An error left by an earlier call would read as this one's.
            while (glGetError() != NoError)
            {
            }

            glGetIntegerv(TextureBinding2D, out var previous);
            glBindTexture(Texture2DTarget, (uint)name);
            glTexImage2D(Texture2DTarget, 0, Rgba, texture.Width, texture.Height, 0, Bgra, UnsignedByte, IntPtr.Zero);
            var refused = glGetError() != NoError;
            glBindTexture(Texture2DTarget, (uint)previous);
            if (refused)
            {
                // The storage stays as MonoGame made it; later textures are not tried again.
                _unavailable = true;
                return texture;
            }

            InUse = true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }

        return texture;
    }

    [DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int name, out int value);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);

    [DllImport("libGL.so.1")]
    private static extern int glGetError();
}
