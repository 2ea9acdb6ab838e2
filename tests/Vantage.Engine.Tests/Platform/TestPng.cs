/*
 * Builds a minimal PNG in memory: signature, IHDR, one IDAT with the compressed rows, and IEND.
 * Encode lays out the content and Chunk frames each piece with its length and checksum.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Vantage.Engine.Tests.Platform
{
    /// <summary>Writes an RGBA PNG by hand, so tests have a real picture without an encoder package.</summary>
    internal static class TestPng
    {
        /// <summary>
        /// Expects width * height * 4 bytes, row by row from the top, so a 2×2 picture takes 16.
        /// </summary>
        public static byte[] Encode(int width, int height, byte[] rgba)
        {
            using var png = new MemoryStream();
            png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });

            // The last three bytes stay zero: standard compression, standard filtering and no
            // interlacing.
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = 8;  // bits per channel
            header[9] = 6;  // colour type RGBA
            Chunk(png, "IHDR", header);

            using var raw = new MemoryStream();
            // Disposing the stream writes out the end of the compressed data, so this block must
            // finish before raw is read.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // PNG puts a filter byte before each row. The pixels of row y start at y *
                    // width * 4, which is 8 for the second row of a 2×2 picture.
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(png, "IDAT", raw.ToArray());
            Chunk(png, "IEND", Array.Empty<byte>());
            return png.ToArray();
        }

        private static void Chunk(Stream png, string type, byte[] data)
        {
            // The length counts the data only, while the checksum covers the type and the data,
            // hence the joined array.
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            png.Write(word);
            byte[] typeAndData = new byte[4 + data.Length];
            Encoding.ASCII.GetBytes(type, typeAndData);
            data.CopyTo(typeAndData, 4);
            png.Write(typeAndData);
            BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeAndData));
            png.Write(word);
        }

        /// <summary>
        /// The bitwise CRC-32 that PNG prescribes, lowest bit first. An IEND chunk without data
        /// gives AE426082.
        /// </summary>
        private static uint Crc32(byte[] bytes)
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
}
