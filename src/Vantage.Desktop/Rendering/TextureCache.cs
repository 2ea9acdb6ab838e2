using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>GPU copies of the engine's textures, uploaded on first use and again after Apply.</summary>
    public static class TextureCache
    {
        private sealed class Entry
        {
            public Texture2D gpu;
            public int version = -1;
        }

        private static readonly ConditionalWeakTable<Vantage.Engine.Texture2D, Entry> _entries = new();
        private static readonly List<Entry> _all = new();

        public static unsafe Texture2D Get(Vantage.Engine.Texture2D tex)
        {
            if (!_entries.TryGetValue(tex, out var e))
            {
                e = new Entry();
                _entries.Add(tex, e);
                _all.Add(e);
            }
            if (e.version == tex.version) return e.gpu;
            if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
            // Engine rows run bottom-up; raylib's run top-down.
            var flipped = new byte[tex.pixels.Length];
            int row = tex.width * 4;
            for (int y = 0; y < tex.height; y++)
                System.Array.Copy(tex.pixels, y * row, flipped, (tex.height - 1 - y) * row, row);
            fixed (byte* p = flipped)
            {
                var img = new Image
                {
                    Data = p,
                    Width = tex.width,
                    Height = tex.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.gpu = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(e.gpu, tex.filterMode == Vantage.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.gpu, tex.wrapMode == Vantage.Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            e.version = tex.version;
            return e.gpu;
        }

        public static void UnloadAll()
        {
            foreach (var e in _all)
                if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
            _all.Clear();
            _entries.Clear();
        }
    }
}
