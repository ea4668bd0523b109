/*
 * Assembles PNG bytes in memory from separately built chunks. Of puts the signature in front and
 * joins the parts in the order given, so a complete file is Header, ImageData, End. Chunk gives
 * each part a matching length and checksum, while the contents go unchecked, which lets a test lie
 * in one field and keep the rest well formed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Darkroom.Engine.Services.Imaging;

namespace Darkroom.Engine.Tests.Services;

/// <summary>Builds PNG files chunk by chunk, so tests can make sound ones of any kind and lying ones.</summary>
internal static class PngFile
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Chunk(string type, ReadOnlySpan<byte> data)
    {
        // The 12 extra bytes are length, type and checksum, 4 each. The type must be four ASCII
        // characters, or it no longer fits its slot.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        data.CopyTo(chunk.AsSpan(8));
        // Written last because it covers the type and data already in place, but not the length
        // field.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.Compute(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    public static byte[] Header(uint width, uint height, byte bitDepth = 8, byte colorType = 6, bool interlaced = false)
    {
        var data = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(data, width);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), height);
        data[8] = bitDepth;
        data[9] = colorType;
        // Bytes 10 and 11, compression and filter method, stay 0, the one value PNG defines for
        // each.
        data[12] = interlaced ? (byte)1 : (byte)0;
        return Chunk("IHDR", data);
    }

    /// <summary>Scanlines (each already starting with its filter byte) compressed as image data.</summary>
    public static byte[] ImageData(byte[] scanlines)
    {
        using var compressed = new MemoryStream();
        // The inner using closes the compressor before ToArray, since closing writes out the
        // remaining data and the zlib trailer.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal)) zlib.Write(scanlines);
        return Chunk("IDAT", compressed.ToArray());
    }

    public static byte[] End() => Chunk("IEND", []);

    public static byte[] Of(params byte[][] parts) => [.. Signature, .. parts.SelectMany(p => p)];
}
