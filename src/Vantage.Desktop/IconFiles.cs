/*
 * Builds the game's icon files byte by byte in memory and then writes them to a folder. WriteAll
 * has each size drawn and encoded by Png once, then hands those same bytes to Ico and Icns through
 * a lookup function. The two container writers know nothing of pixels: they only put headers,
 * lengths and offsets around finished PNG pictures. Png in turn relies on Chunk, which frames each
 * part of the file and adds its checksum.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using Vantage.Game.Content.Art;

namespace Vantage.Desktop
{
    /// <summary>
    /// The game's icon in the files each system wants: PNG pictures from 16 to 512 pixels, a
    /// Windows .ico and a macOS .icns, both of which hold PNG pictures. Written here rather than
    /// by an image tool, so a package can be made on a machine that has none.
    /// </summary>
    internal static class IconFiles
    {
        /// <summary>
        /// Must include 256 and each size named in IcoSizes and IcnsEntries: WriteAll looks them up
        /// among these pictures, and a missing one throws KeyNotFoundException.
        /// </summary>
        public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
        public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

        /// <summary>The .icns entry types and the side of the picture each holds.</summary>
        public static readonly (string Type, int Size)[] IcnsEntries =
        {
            ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        };

        /// <summary>Writes vantage-N.png for every size, vantage.png (256), vantage.ico and vantage.icns into <paramref name="dir"/>; returns the files written.</summary>
        public static List<string> WriteAll(string dir)
        {
            Directory.CreateDirectory(dir);
            var png = new Dictionary<int, byte[]>();
            foreach (int size in PngSizes) png[size] = Png(GameIcon.Rgba(size), size, size);
            var written = new List<string>();
            // Overwrites a file of the same name. The path is noted only after the write
            // succeeded; if a later one throws, the earlier files stay in the folder.
            void Write(string name, byte[] data)
            {
                string path = Path.Combine(dir, name);
                File.WriteAllBytes(path, data);
                written.Add(path);
            }
            foreach (int size in PngSizes) Write($"vantage-{size}.png", png[size]);
            Write("vantage.png", png[256]);
            Write("vantage.ico", Ico(IcoSizes, s => png[s]));
            Write("vantage.icns", Icns(IcnsEntries, s => png[s]));
            return written;
        }

        /// <summary>A PNG file of 8-bit RGBA pixels, rows from the top.</summary>
        public static byte[] Png(byte[] rgba, int width, int height)
        {
            ArgumentNullException.ThrowIfNull(rgba);
            // The row loop below counts on this exact length; 16x16, for example, needs 1024
            // bytes.
            if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
            using var raw = new MemoryStream();
            // The inner using has to end before raw is read: disposing the ZLibStream writes out
            // its last data and the checksum. leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // Each row carries this extra byte in front, so a row 16 pixels wide is 65
                    // bytes before compression.
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            using var png = new MemoryStream();
            png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
            // The last three bytes stay 0: standard compression, standard filtering, no
            // interlacing.
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = 8;  // bits per channel
            header[9] = 6;  // RGBA
            Chunk(png, "IHDR", header);
            Chunk(png, "IDAT", raw.ToArray());
            Chunk(png, "IEND", Array.Empty<byte>());
            return png.ToArray();
        }

        /// <summary>A Windows icon of PNG pictures; a side of 256 is written as 0, as the format wants.</summary>
        public static byte[] Ico(IReadOnlyList<int> sizes, Func<int, byte[]> png)
        {
            ArgumentNullException.ThrowIfNull(sizes);
            ArgumentNullException.ThrowIfNull(png);
            using var f = new MemoryStream();
            // The first two bytes are reserved and stay 0; the 1 that follows marks an icon.
            var head = new byte[6];
            BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)sizes.Count);
            f.Write(head);
            // The pictures start after the 6-byte header and one 16-byte entry for each: with six
            // sizes, at 6 + 96 = 102.
            int offset = 6 + 16 * sizes.Count;
            // Held back because the entries must all come before the first picture.
            var images = new List<byte[]>();
            foreach (int size in sizes)
            {
                byte[] data = png(size);
                images.Add(data);
                var entry = new byte[16];
                entry[0] = (byte)(size >= 256 ? 0 : size);
                entry[1] = (byte)(size >= 256 ? 0 : size);
                BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);   // colour planes
                BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);  // bits per pixel
                BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), data.Length);
                BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
                f.Write(entry);
                // If the first of six pictures has 500 bytes, the second starts at 602.
                offset += data.Length;
            }
            // Has to keep the order of the entries, or their offsets would point into the wrong
            // picture.
            foreach (var data in images) f.Write(data);
            return f.ToArray();
        }

        /// <summary>A macOS icon file of PNG pictures, one entry per type.</summary>
        public static byte[] Icns(IReadOnlyList<(string Type, int Size)> entries, Func<int, byte[]> png)
        {
            ArgumentNullException.ThrowIfNull(entries);
            ArgumentNullException.ThrowIfNull(png);
            // Collected first, because the file's header states the total length.
            using var body = new MemoryStream();
            foreach (var (type, size) in entries)
            {
                byte[] data = png(size);
                body.Write(Encoding.ASCII.GetBytes(type));
                var length = new byte[4];
                // The length includes the entry's own 8 bytes of type and length: a picture of 100
                // bytes gives 108.
                BinaryPrimitives.WriteInt32BigEndian(length, 8 + data.Length);
                body.Write(length);
                body.Write(data);
            }
            using var f = new MemoryStream();
            f.Write("icns"u8);
            var total = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(total, 8 + (int)body.Length);
            f.Write(total);
            // CopyTo starts at the current position, which is the end after writing; without the
            // rewind no entry would be copied.
            body.Position = 0;
            body.CopyTo(f);
            return f.ToArray();
        }

        /// <summary>
        /// Writes one PNG chunk. The length counts the data alone, while the checksum covers type
        /// and data but not the length.
        /// </summary>
        private static void Chunk(Stream s, string type, byte[] data)
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            s.Write(length);
            byte[] typeBytes = Encoding.ASCII.GetBytes(type);
            s.Write(typeBytes);
            s.Write(data);
            // The state runs on from the type into the data, as if they were one array. The
            // starting value and the final inversion belong here, not in Crc32.
            uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
            crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
            var c = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(c, crc);
            s.Write(c);
        }

        private static readonly uint[] CrcTable = MakeCrcTable();

        /// <summary>
        /// Works out each byte value's eight shift steps in advance. For 128, seven shifts leave 1,
        /// and the eighth gives 0xEDB88320.
        /// </summary>
        private static uint[] MakeCrcTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        /// <summary>
        /// Advances a running state by the given bytes; empty data, as in IEND, returns it
        /// unchanged.
        /// </summary>
        private static uint Crc32(byte[] data, uint crc)
        {
            foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
