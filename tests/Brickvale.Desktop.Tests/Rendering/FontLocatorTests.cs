/*
 * Checks how a single face is read out of a font file, using tiny hand-built files instead of
 * installed fonts. A collection starts with "ttcf" and lists where each face's table directory
 * begins; ReadFace must return bytes that begin with the chosen directory. Numbers are big-endian,
 * so the tests set only the low byte of each.
 */
using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void ACollectionBecomesItsFirstFaceWithTableOffsetsIntact()
    {
        using var dir = new TempDirectory();
        var path = dir.File("family.ttc");
        var data = new byte[64];
        "ttcf"u8.CopyTo(data);
        data[6] = 1; // version 1.0
        data[11] = 1; // one face
        data[15] = 16; // its table directory starts at 16
        data[17] = 1; // sfnt version 1.0
        data[21] = 1; // one table
        "head"u8.CopyTo(data.AsSpan(28));
        data[39] = 60; // the table's data, counted from the file's start
        data[43] = 4;
        "DATA"u8.CopyTo(data.AsSpan(60));
        File.WriteAllBytes(path, data);

        var face = FontLocator.ReadFace(path);

        // The directory has moved from byte 16 to the front: a 12-byte header, then the table's
        // record with its tag at 12 and its offset ending at byte 23.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 1 }, face[..6]);
        Assert.Equal("head"u8.ToArray(), face[12..16]);
        // The offset is still 60 because the table's data stays at byte 60 of the result.
        Assert.Equal(60, face[23]);
        Assert.Equal("DATA"u8.ToArray(), face[60..64]);
    }

    [Fact]
    public void ACollectionIndexPicksItsFaceAndAMissingOneIsAnError()
    {
        using var dir = new TempDirectory();
        var path = dir.File("pair.ttc");
        var data = new byte[80];
        "ttcf"u8.CopyTo(data);
        data[6] = 1;
        data[11] = 2; // two faces
        data[15] = 20; // the first face's directory
        data[19] = 40; // the second face's directory
        // For the second face, at 40, the tag lands at 52 and the low bytes of its offset and
        // length at 63 and 67.
        foreach (var (at, tag, offset) in new[] { (20, "head", 64), (40, "hhea", 72) })
        {
            data[at + 1] = 1;
            data[at + 5] = 1;
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, at + 12);
            data[at + 12 + 11] = (byte)offset;
            data[at + 12 + 15] = 4;
        }
        File.WriteAllBytes(path, data);

        var second = FontLocator.ReadFace(path, 1);

        Assert.Equal("hhea"u8.ToArray(), second[12..16]);
        Assert.Equal(72, second[23]);
        Assert.Equal("head"u8.ToArray(), FontLocator.ReadFace(path, 0)[12..16]);
        // Indexes count from 0, so 2 is one past the last face.
        Assert.Throws<InvalidDataException>(() => FontLocator.ReadFace(path, 2));
    }

    [Fact]
    public void AnOrdinaryFontFileIsReadAsItIs()
    {
        using var dir = new TempDirectory();
        var path = dir.File("plain.ttf");
        // Without the "ttcf" tag the bytes come back unchanged and unparsed, even though this
        // header claims nine tables that are not there.
        byte[] data = [0, 1, 0, 0, 0, 9, 1, 2, 3];
        File.WriteAllBytes(path, data);

        Assert.Equal(data, FontLocator.ReadFace(path));
    }
}
