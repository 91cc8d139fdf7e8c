using System.Runtime.InteropServices;
using Raylib_cs;

namespace Huefall.Backend.Windowing;

/// <summary>
/// The open window's icon at several sizes (the window manager copies the pixels and picks the size it needs).
/// Each picture is RGBA, 8 bits a channel, top row first, <c>size × size</c> pixels.
/// </summary>
public sealed class WindowIcon
{
    private readonly int[] _sizes;
    private readonly byte[][] _pictures;

    public WindowIcon(int[] sizes, byte[][] pictures)
    {
        if (sizes.Length != pictures.Length) throw new ArgumentException("one picture a size", nameof(pictures));
        for (int i = 0; i < sizes.Length; i++)
            if (pictures[i].Length != sizes[i] * sizes[i] * 4) throw new ArgumentException($"the {sizes[i]} px picture is not {sizes[i]}×{sizes[i]} RGBA", nameof(pictures));
        _sizes = sizes;
        _pictures = pictures;
    }

    public IReadOnlyList<int> Sizes => _sizes;

    /// <summary>On the window's thread: hands the pictures to the window.</summary>
    public unsafe void Apply()
    {
        var images = stackalloc Image[_sizes.Length];
        var buffers = new IntPtr[_sizes.Length];
        try
        {
            for (int i = 0; i < _sizes.Length; i++)
            {
                var rgba = _pictures[i];
                buffers[i] = (IntPtr)NativeMemory.Alloc((nuint)rgba.Length);
                rgba.CopyTo(new Span<byte>((void*)buffers[i], rgba.Length));
                images[i] = new Image
                {
                    Data = (void*)buffers[i],
                    Width = _sizes[i],
                    Height = _sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, _sizes.Length);
        }
        finally
        {
            foreach (var b in buffers)
                if (b != IntPtr.Zero) NativeMemory.Free((void*)b);
        }
    }
}
