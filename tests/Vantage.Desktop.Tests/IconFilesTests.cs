/*
 * Has IconFiles write its icon set into a temporary folder and checks the bytes of the results.
 * The PNG files are decoded and sampled at a few telling pixels. The two container files, .ico and
 * .icns, are walked by hand from their headers, and each picture inside is cut out and decoded.
 * Sizes are compared with the tables in IconFiles, so a change to a table is followed here without
 * editing the tests.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using StbImageSharp;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The icon files a package carries, read back by an independent PNG decoder.</summary>
    public class IconFilesTests
    {
        /// <summary>
        /// Asks for four channels whatever the PNG holds, which Pixel relies on when it steps four
        /// bytes per pixel.
        /// </summary>
        private static ImageResult Decode(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        private static (byte R, byte G, byte B, byte A) Pixel(ImageResult img, int x, int y)
        {
            // Rows are stored one after another from the top: in a picture 16 wide, pixel (8, 8)
            // starts at byte (8 * 16 + 8) * 4 = 544.
            int i = (y * img.Width + x) * 4;
            return (img.Data[i], img.Data[i + 1], img.Data[i + 2], img.Data[i + 3]);
        }

        [Fact]
        public void EveryPictureIsTheScopeOverTheCityAtItsOwnSize()
        {
            using var tmp = new TempFolder();
            var files = IconFiles.WriteAll(tmp.Path);
            foreach (int size in IconFiles.PngSizes)
            {
                Assert.Contains(tmp.File($"vantage-{size}.png"), files);
                var img = Decode(File.ReadAllBytes(tmp.File($"vantage-{size}.png")));
                Assert.Equal((size, size), (img.Width, img.Height));
                // Rounded corners are see-through, the red centre point sits in the middle, the lens ring is dark.
                Assert.Equal(0, Pixel(img, 0, 0).A);
                var centre = Pixel(img, size / 2, size / 2);
                Assert.True(centre.R > 150 && centre.G < 90 && centre.A == 255, $"centre of {size}: {centre}");
                // Samples straight below the centre, at 0.885 of the height: for size 256 that is
                // 128 + 98.56, cut to row 226. Scaling by size hits the same part of the drawing
                // in each picture.
                var ring = Pixel(img, size / 2, (int)(size * 0.5f + size * 0.385f));
                Assert.True(ring.R < 60 && ring.G < 60 && ring.B < 60, $"ring of {size}: {ring}");
            }
            // The file without a size in its name must be a byte-for-byte copy of the 256 one.
            Assert.Equal(File.ReadAllBytes(tmp.File("vantage-256.png")), File.ReadAllBytes(tmp.File("vantage.png")));
        }

        [Fact]
        public void TheIcoDirectoryPointsAtAPngOfEachSize()
        {
            using var tmp = new TempFolder();
            IconFiles.WriteAll(tmp.Path);
            byte[] ico = File.ReadAllBytes(tmp.File("vantage.ico"));
            Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            Assert.Equal(IconFiles.IcoSizes.Length, count);
            // The first picture must begin right after the 6-byte header and the 16-byte entries,
            // at byte 54 for three entries. From then on, end is where the previous picture
            // stopped.
            int end = 6 + 16 * count;
            for (int i = 0; i < count; i++)
            {
                var entry = ico.AsSpan(6 + 16 * i, 16);
                // The side is stored in one byte, which cannot hold 256, so 0 stands for it.
                int side = entry[0] == 0 ? 256 : entry[0];
                Assert.Equal(IconFiles.IcoSizes[i], side);
                int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
                int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
                // Demanding the exact offset rules out gaps and overlaps between pictures; the
                // check after the loop does the same for stray bytes at the end.
                Assert.Equal(end, offset);
                var img = Decode(ico.AsSpan(offset, length).ToArray());
                Assert.Equal((side, side), (img.Width, img.Height));
                end = offset + length;
            }
            Assert.Equal(ico.Length, end);
        }

        [Fact]
        public void TheIcnsEntriesAddUpToTheFileAndHoldTheirSizes()
        {
            using var tmp = new TempFolder();
            IconFiles.WriteAll(tmp.Path);
            byte[] icns = File.ReadAllBytes(tmp.File("vantage.icns"));
            Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
            // Numbers in this format are big-endian, unlike those in the .ico file, and this
            // length counts the whole file with its header.
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var seen = new List<(string, int)>();
            for (int at = 8; at < icns.Length;)
            {
                string type = Encoding.ASCII.GetString(icns, at, 4);
                int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
                // An entry's length includes its own 8-byte header, so 9 is the least that holds
                // any data. The check also keeps the slice below inside the file and makes sure
                // the loop moves forward.
                Assert.InRange(length, 9, icns.Length - at);
                var img = Decode(icns.AsSpan(at + 8, length - 8).ToArray());
                Assert.Equal(img.Width, img.Height);
                seen.Add((type, img.Width));
                at += length;
            }
            // Types, sizes and order must all agree with the table, so a missing or repeated entry
            // fails as well.
            Assert.Equal(IconFiles.IcnsEntries.ToList(), seen);
        }
    }
}
