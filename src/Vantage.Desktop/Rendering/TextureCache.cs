using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// GPU copies of the engine's textures, uploaded on first use and again after Apply (in
    /// place when the size is unchanged). Copies of textures the game let go are freed by
    /// <see cref="Sweep"/>, which the renderer runs when a scene is built.
    /// </summary>
    internal static class TextureCache
    {
        private sealed class Entry
        {
            public readonly WeakReference<Vantage.Engine.Texture2D> source;
            public Texture2D gpu;
            public int version = -1;
            public int width, height;

            public Entry(Vantage.Engine.Texture2D tex) { source = new WeakReference<Vantage.Engine.Texture2D>(tex); }
        }

        private static readonly ConditionalWeakTable<Vantage.Engine.Texture2D, Entry> _entries = new();
        private static readonly List<Entry> _all = new();

        // One buffer for every upload (all on the main thread), the size of the largest so far:
        // the rows are turned over into it on their way to the GPU, and nothing is kept per texture.
        private static byte[] _staging = Array.Empty<byte>();

        public static unsafe Texture2D Get(Vantage.Engine.Texture2D tex)
        {
            if (!_entries.TryGetValue(tex, out var e))
            {
                e = new Entry(tex);
                _entries.Add(tex, e);
                _all.Add(e);
            }
            if (e.version == tex.version) return e.gpu;
            // Engine rows run bottom-up; raylib's run top-down.
            int row = tex.width * 4;
            if (_staging.Length < tex.pixels.Length) _staging = new byte[tex.pixels.Length];
            for (int y = 0; y < tex.height; y++)
                Array.Copy(tex.pixels, y * row, _staging, (tex.height - 1 - y) * row, row);
            fixed (byte* p = _staging)
            {
                if (e.version >= 0 && e.width == tex.width && e.height == tex.height)
                {
                    Raylib.UpdateTexture(e.gpu, p);
                }
                else
                {
                    if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
                    var img = new Image
                    {
                        Data = p,
                        Width = tex.width,
                        Height = tex.height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    e.gpu = Raylib.LoadTextureFromImage(img);
                    e.width = tex.width;
                    e.height = tex.height;
                }
            }
            Raylib.SetTextureFilter(e.gpu, tex.filterMode == Vantage.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.gpu, tex.wrapMode == Vantage.Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            e.version = tex.version;
            return e.gpu;
        }

        /// <summary>Frees the GPU copies of textures that nothing in the game holds any more.</summary>
        public static void Sweep()
        {
            for (int i = _all.Count - 1; i >= 0; i--)
            {
                var e = _all[i];
                if (e.source.TryGetTarget(out _)) continue;
                if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
                _all.RemoveAt(i);
            }
        }

        public static void UnloadAll()
        {
            foreach (var e in _all)
                if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
            _all.Clear();
            _entries.Clear();
            _staging = Array.Empty<byte>();
        }
    }
}
