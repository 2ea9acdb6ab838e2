using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>A picture for images: a texture, or a rectangle of one in pixels (bottom-left origin).</summary>
    public sealed class Sprite
    {
        private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
        {
            this.texture = texture;
            this.rect = rect;
            this.pivot = pivot;
        }

        public string name { get; set; } = "";

        public Texture2D texture { get; }

        /// <summary>The part of the texture in pixels.</summary>
        public Rect rect { get; }

        /// <summary>The pivot as a fraction of the rectangle.</summary>
        public Vector2 pivot { get; }

        /// <summary>The part of the texture as fractions 0..1 (bottom-left origin).</summary>
        public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

        public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

        public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot)
        {
            ArgumentNullException.ThrowIfNull(texture);
            if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
                throw new ArgumentException($"sprite rectangle {rect} is not inside the {texture.width}×{texture.height} texture", nameof(rect));
            return new Sprite(texture, rect, pivot) { name = texture.name };
        }
    }
}
