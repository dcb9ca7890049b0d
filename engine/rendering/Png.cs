/*
 * Turns PNG bytes into a Texture and back, keeping only the signature and the check sum table
 * between calls. Read loads a file and passes it to Decode, which walks the chunks, gathers the
 * compressed data, inflates it and undoes the row filters from the top row down. Encode goes the
 * other way: filter, compress, wrap in chunks. Both directions share Paeth and Crc, so a change to
 * either alters reading and writing alike. PNG rows start at the top and Texture rows at the
 * bottom, so both directions flip them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LanternRoad.Engine;

/// <summary>
/// Reads and writes the PNG pictures that the game ships: 8-bit RGB or RGBA, not interlaced, any of the five row
/// filters. A file is outside input: whatever is wrong with it comes back as a reason, never as an exception.
/// </summary>
public static class Png
{
    /// <summary>Larger pictures are refused rather than allocated.</summary>
    public const int MaxSide = 4096;

    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Reads a file; on failure the texture is null and the reason says why.</summary>
    public static Texture? Read(string path, out string? problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A missing or locked file ends here with the system's own message; exception kinds
            // outside the filter pass on to the caller.
            problem = e.Message;
            return null;
        }
        var texture = Decode(data, out problem);
        // Decode knows no path and names its texture "png"; "art/lamp.png" becomes "lamp" here.
        if (texture != null) texture.Name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    /// <summary>Decodes the bytes of a file into RGBA8 rows from the bottom; null with a reason if it cannot.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> data, out string? problem)
    {
        problem = null;
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            problem = "not a PNG file";
            return null;
        }
        int width = 0, height = 0, channels = 0;
        bool header = false, end = false;
        // Picture data may be split over several IDAT chunks. Their bodies are joined here, since
        // together they form one zlib stream.
        using var packed = new MemoryStream();
        int at = Signature.Length;
        // Ends only at IEND, and bytes after that are not looked at. Every turn moves on by at
        // least 12 bytes, so the loop cannot stall.
        while (!end)
        {
            // Length, type and check sum take 4 bytes each, so even an empty chunk needs 12.
            if (data.Length - at < 12)
            {
                problem = "the file ends inside a chunk";
                return null;
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            // Compared while still unsigned, so a huge length cannot turn negative in the int
            // casts below. With 33 bytes and a chunk at 8, the body may have up to 33 - 8 - 12 =
            // 13 bytes.
            if (length > (uint)(data.Length - at - 12))
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }
            var typeAndBody = data.Slice(at + 4, 4 + (int)length);
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            // The check sum covers type and body but not the length, and it is tested before the
            // body is used.
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            if (crc != Crc(typeAndBody))
            {
                problem = "a chunk's check sum is wrong";
                return null;
            }
            at += 12 + (int)length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (body.Length != 13)
                {
                    problem = "the header has the wrong size";
                    return null;
                }
                uint w = BinaryPrimitives.ReadUInt32BigEndian(body), h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
                {
                    problem = $"a picture of {w} x {h} pixels is not accepted";
                    return null;
                }
                width = (int)w;
                height = (int)h;
                byte depth = body[8], colour = body[9];
                // Colour type 2 is RGB and 6 is RGBA; 0 marks the rest as refused. With 8-bit
                // samples the channel count is also the bytes per pixel that Unfilter needs.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0)
                {
                    problem = $"only 8-bit RGB and RGBA are read (depth {depth}, colour type {colour})";
                    return null;
                }
                if (body[10] != 0 || body[11] != 0 || body[12] != 0)
                {
                    problem = "unknown compression, filter method or interlacing";
                    return null;
                }
                header = true;
            }
            else if (!header)
            {
                problem = "the header is not the first chunk";
                return null;
            }
            else if (type.SequenceEqual("IDAT"u8)) packed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) end = true;
            else if ((type[0] & 0x20) == 0)
            {
                problem = "an unknown chunk that must be understood";
                return null;
            }
        }

        int stride = width * channels;
        // Each row has one filter byte in front: 2 x 2 RGB has a stride of 6 and needs 14 bytes.
        // MaxSide keeps this product within an int, at most (16384 + 1) * 4096.
        var raw = new byte[(stride + 1) * height];
        try
        {
            packed.Position = 0;
            using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
            inflate.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            problem = "the picture data is damaged or short";
            return null;
        }

        var texture = new Texture(width, height, "png");
        // The top row has nothing above it, and the filters count that as zeros, which a new array
        // already holds.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            raw.AsSpan(start + 1, stride).CopyTo(row);
            if (!Unfilter(filter, row, previous, channels))
            {
                problem = $"row {y} has an unknown filter {filter}";
                return null;
            }
            // Row 0 of a picture 3 high lands in texture row 2. The buffers swap after each row,
            // so the row just decoded becomes the one above the next.
            var target = texture.Pixels.AsSpan((height - 1 - y) * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                target[x * 4] = row[x * channels];
                target[x * 4 + 1] = row[x * channels + 1];
                target[x * 4 + 2] = row[x * channels + 2];
                target[x * 4 + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        texture.Touch();
        return texture;
    }

    /// <summary>
    /// Works in place from left to right, so row[i - bpp] is already decoded when it is added. The
    /// up row must be decoded too, and sums wrap at 256 by design.
    /// </summary>
    static bool Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += up[i];
                return true;
            case 3:
                // The sum is made as an int before halving: 200 and 100 give 150, where a byte sum
                // would wrap to 44 and give 22.
                for (int i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + up[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                    row[i] += Paeth(i >= bpp ? row[i - bpp] : (byte)0, up[i], i >= bpp ? up[i - bpp] : (byte)0);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c. For 10, 20 and 12 the
    /// guess is 18, the distances are 8, 2 and 6, and 20 is returned. Ties go to a, then b; the
    /// order must stay, or rows decode wrongly.
    /// </summary>
    static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Encodes a texture as an 8-bit PNG, RGB when every pixel is opaque, choosing each row's filter by the
    /// smallest sum of its bytes, or always the one given.
    /// </summary>
    public static byte[] Encode(Texture texture, int? filter = null)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        bool opaque = true;
        // Looks at alpha bytes only and stops at the first that is not 255; one such pixel makes
        // the whole picture RGBA.
        for (int i = 3; i < pixels.Length && opaque; i += 4) opaque = pixels[i] == 255;
        int channels = opaque ? 3 : 4, stride = w * channels;

        using var packed = new MemoryStream();
        // The block closes before packed is read below, because the compressor writes its last
        // bytes only when disposed.
        using (var deflate = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var up = new byte[stride];
            var row = new byte[stride];
            var trial = new byte[stride];
            var best = new byte[stride];
            for (int y = 0; y < h; y++)
            {
                int source = (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < channels; c++) row[x * channels + c] = pixels[source + x * 4 + c];
                long bestCost = long.MaxValue;
                byte bestFilter = 0;
                for (byte f = 0; f <= 4; f++)
                {
                    if (filter is int only && f != only) continue;
                    Filter(f, row, up, trial, channels);
                    long cost = 0;
                    // Bytes count by their distance from zero as signed values, so 255 costs 1 and
                    // 128 costs 128. Small differences either way tend to compress well.
                    foreach (byte b in trial) cost += (sbyte)b < 0 ? -(sbyte)b : b;
                    // Strictly less, so on a tie the lower filter number wins. The row is copied
                    // because the next trial overwrites it.
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestFilter = f;
                        trial.CopyTo(best, 0);
                    }
                }
                deflate.WriteByte(bestFilter);
                deflate.Write(best);
                (up, row) = (row, up);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay zero, for compression, filter method and interlacing, as
        // Decode demands.
        var head = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)h);
        head[8] = 8;
        head[9] = (byte)(opaque ? 2 : 6);
        Chunk(file, "IHDR"u8, head);
        Chunk(file, "IDAT"u8, packed.ToArray());
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>
    /// The reverse of Unfilter, modulo 256: 5 after 250 is stored as 11, and 250 + 11 wraps back to
    /// 5. It writes to a separate array because the neighbours must be the unfiltered bytes.
    /// </summary>
    static void Filter(byte filter, byte[] row, byte[] up, byte[] output, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            byte a = i >= bpp ? row[i - bpp] : (byte)0, b = up[i], c = i >= bpp ? up[i - bpp] : (byte)0;
            output[i] = filter switch
            {
                1 => (byte)(row[i] - a),
                2 => (byte)(row[i] - b),
                3 => (byte)(row[i] - ((a + b) >> 1)),
                4 => (byte)(row[i] - Paeth(a, b, c)),
                _ => row[i],
            };
        }
    }

    static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        file.Write(word);
        // Type and body are joined so that one Crc call covers both, just as Decode checks them.
        var typeAndBody = new byte[4 + body.Length];
        type.CopyTo(typeAndBody);
        body.CopyTo(typeAndBody.AsSpan(4));
        file.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndBody));
        file.Write(word);
    }

    /// <summary>
    /// CRC-32 a byte at a time: the low byte picks a table entry and the rest shifts down. The
    /// starting value and the final inversion are part of the format.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight bit steps for one byte value in advance. For 128, seven shifts bring
            // it to 1 and the eighth leaves 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
