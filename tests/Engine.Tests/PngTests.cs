/*
 * Tests Png by encoding a small texture made by Sample, then decoding the bytes either untouched
 * or spoiled on purpose. The spoilers in Damage edit the encoded bytes at fixed offsets, and
 * Header and Reencode recompute the check sums with Crc so that the decoder gets past them to the
 * fault being tested. The offsets rely on Encode writing the 8-byte signature, the header chunk
 * and then one data chunk: width is at 16, the data length at 33 and the packed data at 41.
 */
using System.Buffers.Binary;

namespace LanternRoad.Tests;

public sealed class PngTests
{
    /// <summary>A picture whose rows differ, so that every filter has left, upper and corner neighbours to use.</summary>
    static Texture Sample(bool opaque)
    {
        var t = new Texture(7, 5);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int at = (y * t.Width + x) * 4;
                // The cast wraps past 255: the last pixel, x = 6 and y = 4, gives 266 and is
                // stored as 10.
                t.Pixels[at] = (byte)(x * 37 + y * 11);
                t.Pixels[at + 1] = (byte)(y * 53 ^ x * 7);
                t.Pixels[at + 2] = (byte)(250 - x * y * 9);
                // The varying alpha peaks at 6 x 30 + 4 = 184, so the picture that is not opaque
                // never looks opaque by chance.
                t.Pixels[at + 3] = opaque ? (byte)255 : (byte)(x * 30 + y);
            }
        return t;
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, null)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 4)]
    public void A_written_picture_reads_back_pixel_for_pixel_in_rgb_and_rgba_through_every_filter(bool opaque, int? filter)
    {
        var sample = Sample(opaque);
        var bytes = Png.Encode(sample, filter);
        // Byte 25 is the header's colour type: 2 for RGB, 6 for RGBA. An opaque picture is thus
        // expected to drop its alpha, which decoding must restore as 255.
        Assert.Equal(opaque ? 2 : 6, bytes[25]);
        var read = Png.Decode(bytes, out var problem);
        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal((7, 5), (read.Width, read.Height));
        Assert.Equal(sample.Pixels, read.Pixels);
    }

    [Fact]
    public void The_bottom_row_of_a_texture_is_the_last_row_of_the_file()
    {
        var t = new Texture(1, 2);
        t.Pixels[0] = 200; // bottom row, red
        // Full alpha in both pixels makes the file RGB, so each row unpacks to one filter byte and
        // three colour bytes.
        t.Pixels[3] = t.Pixels[7] = 255;
        var bytes = Png.Encode(t, filter: 0);
        var raw = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(new MemoryStream(bytes, 41, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(33))), System.IO.Compression.CompressionMode.Decompress))
            z.CopyTo(raw);
        // The 200 sits in the second group of four, so pixel row 0 was written last.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 200, 0, 0 }, raw.ToArray());
    }

    /// <summary>
    /// Each entry spoils a sound file in one way. Cutting 12 bytes removes exactly the end chunk;
    /// cutting 30 also takes the data's check sum and 14 data bytes. "Short data" claims 50 rows
    /// where 5 are packed, and filter 9 lies outside the valid 0 to 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "not a png", b => [.. "GIF89a"u8, .. b[6..]] },
        { "cut in the header", b => b[..20] },
        { "cut in the data", b => b[..(b.Length - 30)] },
        { "no end", b => b[..(b.Length - 12)] },
        { "a flipped bit", b => { var c = (byte[])b.Clone(); c[45] ^= 0x10; return c; } },
        { "a wild length", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(33), 0xFFFFFFF0); return c; } },
        { "huge", b => Header(b, 100000, 100000, 8, 2) },
        { "16-bit", b => Header(b, 7, 5, 16, 2) },
        { "palette", b => Header(b, 7, 5, 8, 3) },
        { "short data", b => Header(b, 7, 50, 8, 2) },
        { "bad filter", b => Reencode(b, raw => raw[0] = 9) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_gives_a_reason_and_no_picture(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(Png.Encode(Sample(opaque: true), filter: 1));
        var read = Png.Decode(bytes, out var problem);
        Assert.Null(read);
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    [Fact]
    public void A_missing_file_gives_a_reason()
    {
        // The random folder name means that the directory is missing too, not just the file.
        Assert.Null(Png.Read(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.png"), out var problem));
        Assert.NotNull(problem);
    }

    // A header rewritten with a sound check sum, so that only its values are wrong.
    static byte[] Header(byte[] file, uint w, uint h, byte depth, byte colour)
    {
        var c = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(16), w);
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(20), h);
        c[24] = depth;
        c[25] = colour;
        // The check sum covers the 4-byte chunk type and the 13 header bytes, but not the length
        // before them.
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(29), Crc(c.AsSpan(12, 17)));
        return c;
    }

    // The data chunk inflated, changed and packed again with a sound check sum.
    static byte[] Reencode(byte[] file, Action<byte[]> change)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(33));
        var raw = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(new MemoryStream(file, 41, length), System.IO.Compression.CompressionMode.Decompress))
            z.CopyTo(raw);
        var bytes = raw.ToArray();
        change(bytes);
        var packed = new MemoryStream();
        // Closing the stream writes the end of the packed data, so packed is read only after this
        // block; leaveOpen keeps it usable.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            z.Write(bytes);
        var body = packed.ToArray();
        // The 12 extra bytes are length, type and check sum, 4 each.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        "IDAT"u8.CopyTo(chunk.AsSpan(4));
        body.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc(chunk.AsSpan(4, 4 + body.Length)));
        // Keeps the signature and header, and skips the old data chunk with its 4-byte check sum.
        return [.. file[..33], .. chunk, .. file[(41 + length + 4)..]];
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest bit, with the value inverted at
    /// the start and the end. It is computed here, so the spoiled files do not depend on the code
    /// under test for their check sums.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
