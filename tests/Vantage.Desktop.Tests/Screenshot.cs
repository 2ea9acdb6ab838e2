using System.Collections.Generic;
using System.IO;
using StbImageSharp;

namespace Vantage.Desktop.Tests
{
    /// <summary>A saved frame, decoded, with the few measures the tests judge a picture by.</summary>
    internal sealed class Screenshot
    {
        private readonly ImageResult _image;

        public Screenshot(string path)
        {
            using var stream = File.OpenRead(path);
            _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        }

        public int Width => _image.Width;

        public int Height => _image.Height;

        public (byte r, byte g, byte b) Pixel(int x, int y)
        {
            int i = (y * _image.Width + x) * 3;
            return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
        }

        public int DistinctColours()
        {
            var seen = new HashSet<int>();
            var d = _image.Data;
            for (int i = 0; i + 2 < d.Length; i += 3) seen.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
            return seen.Count;
        }

        /// <summary>The share of all pixels taken by the most common colour (near 1 for a blank frame).</summary>
        public double CommonestColourShare()
        {
            var counts = new Dictionary<int, int>();
            var d = _image.Data;
            int best = 0;
            for (int i = 0; i + 2 < d.Length; i += 3)
            {
                int key = d[i] << 16 | d[i + 1] << 8 | d[i + 2];
                counts.TryGetValue(key, out int n);
                counts[key] = ++n;
                if (n > best) best = n;
            }
            return (double)best / (Width * Height);
        }

        /// <summary>The share of pixels in the top half (the picture's first rows) that are clearly sky blue.</summary>
        public double SkyShareOfTopHalf()
        {
            int sky = 0, total = 0;
            for (int y = 0; y < Height / 2; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var (r, g, b) = Pixel(x, y);
                    total++;
                    if (b > 150 && b > r + 25 && b >= g) sky++;
                }
            }
            return (double)sky / total;
        }
    }
}
