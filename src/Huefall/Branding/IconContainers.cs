using System.Buffers.Binary;

namespace Huefall.Desktop.Branding;

/// <summary>
/// The icon in the two container files other systems ask for, each a list of PNG pictures of the icon:
/// a Windows .ico (embedded in huefall.exe) and a macOS .icns (the app bundle's icon).
/// </summary>
public static class IconContainers
{
    /// <summary>The sizes in the .ico: what Explorer, the taskbar and the title bar pick from.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns picture types and their sizes (PNG-coded types of macOS 10.7 on).</summary>
    public static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .ico file: the header, one directory entry a picture, then the PNG pictures.</summary>
    public static byte[] Ico(Func<int, byte[]> png)
    {
        var pictures = IcoSizes.Select(png).ToArray();
        int offset = 6 + 16 * pictures.Length;
        var file = new byte[offset + pictures.Sum(p => p.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Length);
        for (int i = 0; i < pictures.Length; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            int size = IcoSizes[i];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pictures[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pictures[i].CopyTo(file, offset);
            offset += pictures[i].Length;
        }
        return file;
    }

    /// <summary>An .icns file: "icns" and the file's length, then a chunk a picture (its type, its length, the PNG).</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        var cache = new Dictionary<int, byte[]>();
        var chunks = IcnsTypes.Select(t => (t.Type, Png: cache.TryGetValue(t.Size, out var p) ? p : cache[t.Size] = png(t.Size))).ToArray();
        var file = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        int at = 8;
        foreach (var (type, picture) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)(8 + picture.Length));
            picture.CopyTo(file, at + 8);
            at += 8 + picture.Length;
        }
        return file;
    }
}
