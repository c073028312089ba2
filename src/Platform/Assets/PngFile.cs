/*
 * Turns RGBA pixels into PNG bytes in memory, and wraps several such PNGs into one Windows icon.
 * Encode writes the signature and then the chunks in the order PNG requires, IHDR, IDAT, IEND,
 * while Chunk frames each with its length and a checksum from Crc. Write and EncodeIcon both go
 * through Encode, so its size check covers them too. The static tables are filled once and then
 * only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gatehold.Platform;

/// <summary>Writes pictures as PNG files: 8-bit RGBA, no filtering, zlib-compressed rows.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Sprite picture) => Encode(picture.Width, picture.Height, picture.Rgba);

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);

        using var packed = new MemoryStream();
        // Closed before packed is read, because closing flushes the last compressed bytes and the
        // zlib checksum; without that IDAT would be cut short.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int row = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);  // filter: none
                z.Write(rgba.Slice(y * row, row));
            }
        }
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(string path, Sprite picture) => File.WriteAllBytes(path, Encode(picture));

    /// <summary>A Windows icon file holding the pictures as PNG images (each at most 256 pixels square).</summary>
    public static byte[] EncodeIcon(IReadOnlyList<Sprite> pictures)
    {
        var images = pictures.Select(Encode).ToArray();
        using var ico = new MemoryStream();
        Span<byte> head = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);  // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Length);
        ico.Write(head[..6]);
        // Image data follows the 6-byte header and one 16-byte entry per picture. With two
        // pictures the first image lies at 38 and the second at 38 plus the first one's length, so
        // the images must be written in entry order.
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var p = pictures[i];
            if (p.Width > 256 || p.Height > 256) throw new ArgumentException("An icon picture is at most 256 pixels square.");
            // The buffer still holds the file header or the previous entry; bytes 2 and 3 are not
            // set below and must be zero.
            head.Clear();
            head[0] = (byte)(p.Width & 0xFF);  // 256 is written as 0
            head[1] = (byte)(p.Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(head[4..], 1);   // planes
            BinaryPrimitives.WriteUInt16LittleEndian(head[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(head[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(head[12..], offset);
            ico.Write(head);
            offset += images[i].Length;
        }
        foreach (var image in images) ico.Write(image);
        return ico.ToArray();
    }

    /// <summary>
    /// The length counts only the data, but the checksum covers type and data together, hence the
    /// joined array. An empty IEND takes 12 bytes: length 0, four letters, four of checksum.
    /// </summary>
    static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        to.Write(word);
    }

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Runs the eight shift steps for each byte value ahead of time, so Crc needs one lookup per
    /// byte. For 128, seven shifts give 1 and the eighth gives 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
