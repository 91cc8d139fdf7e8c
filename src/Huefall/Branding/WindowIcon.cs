using System.Runtime.InteropServices;
using Raylib_cs;

namespace Huefall.Desktop.Branding;

/// <summary>Gives the open window the game's icon at the window sizes (the window manager copies the pixels).</summary>
public static class WindowIcon
{
    /// <summary>The pictures for the window, drawn on a worker thread so that the start does not wait for them.</summary>
    public static Task<byte[][]> DrawAsync() =>
        Task.Run(() => AppIcon.WindowSizes.Select(AppIcon.Draw).ToArray());

    /// <summary>On the window's thread: hands the pictures (one per size of <see cref="AppIcon.WindowSizes"/>) to the window.</summary>
    public static unsafe void Apply(byte[][] pictures)
    {
        var sizes = AppIcon.WindowSizes;
        var images = stackalloc Image[sizes.Length];
        var buffers = new IntPtr[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                var rgba = pictures[i];
                buffers[i] = (IntPtr)NativeMemory.Alloc((nuint)rgba.Length);
                rgba.CopyTo(new Span<byte>((void*)buffers[i], rgba.Length));
                images[i] = new Image
                {
                    Data = (void*)buffers[i],
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var b in buffers)
                if (b != IntPtr.Zero) NativeMemory.Free((void*)b);
        }
    }
}
