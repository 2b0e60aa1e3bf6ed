/*
 * Decodes a PNG far enough to prove that it is whole, without producing any pixels. Decode walks
 * the chunks from the signature to the end chunk, checks each one with Crc32, keeps the header
 * fields and gathers the image data. It then inflates that data and compares its length and filter
 * bytes with what the header promises. Only a picture that passes all of this yields an Info.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Velmora.Tests.Assets;

/// <summary>
/// A strict PNG check that decodes the whole file: signature, chunk CRCs, header, and the inflated
/// image data, which must hold exactly one filter byte plus one row of pixels per line.
/// </summary>
public static class Png
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public sealed record Info(int Width, int Height, int ColourType);

    /// <summary>Decodes the picture; throws InvalidDataException naming the first fault found.</summary>
    public static Info Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG signature");
        // The colour type starts at -1 because 0 is a valid one; without a header chunk it stays
        // -1 and is refused after the loop.
        int pos = 8, width = 0, height = 0, colourType = -1, bitDepth = 0;
        var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the CRC.
            if (pos + 12 > file.Length) throw new InvalidDataException("truncated chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("chunk runs past the end");
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length in front of them.
            if (Crc32(file.AsSpan(pos + 4, 4 + length)) != stored) throw new InvalidDataException($"bad CRC in {type}");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colourType = data[9];
                    // The size check below counts full rows from top to bottom, which does not fit
                    // interlaced data.
                    if (data[12] != 0) throw new InvalidDataException("interlaced pictures are not expected");
                    break;
                // The image data is one zlib stream that may be cut into several chunks at any
                // point, so the pieces are joined before inflating.
                case "IDAT": idat.Write(data); break;
                // Other chunk types have had their CRC checked and are otherwise passed over.
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        // Samples per pixel for each colour type; type 3 has one because it stores a palette
        // index.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("unknown colour type") };
        if (width <= 0 || height <= 0) throw new InvalidDataException("no IHDR or empty picture");
        // Rows are rounded up to whole bytes: 3 one-bit grey pixels need (3 + 7) / 8 = 1 byte, and
        // 1080 eight-bit RGBA pixels need 4320.
        int stride = (width * channels * bitDepth + 7) / 8;

        // Writing left the position at the end, so without this the inflater would find nothing to
        // read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var pixels = new MemoryStream();
        z.CopyTo(pixels);
        // Each row has one filter byte in front: 1080 by 1920 in RGBA must give 4321 * 1920 =
        // 8296320 bytes.
        if (pixels.Length != (long)(stride + 1) * height)
            throw new InvalidDataException($"image data holds {pixels.Length} bytes, expected {(stride + 1) * height}");
        // The buffer may be longer than the data, but the check above keeps the indices below
        // within the real length.
        var raw = pixels.GetBuffer();
        // PNG defines filter types 0 to 4 only.
        for (int row = 0; row < height; row++)
            if (raw[row * (stride + 1)] > 4) throw new InvalidDataException($"bad filter type on row {row}");
        return new Info(width, height, colourType);
    }

    /// <summary>
    /// Computes the standard CRC-32 that PNG uses, bit by bit with the low bit first. The register
    /// starts as all ones and is inverted at the end, so empty input gives 0. ArtTests also calls
    /// it, to sign a header it has changed.
    /// </summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
