using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The look of a surface: a colour, an optional texture, how it blends, whether the sun
    /// lights it, and named properties. "_Color" is <see cref="color"/>, "_MainTex" is
    /// <see cref="mainTexture"/>, "_EmissionColor" is <see cref="emission"/>; any other named
    /// colour (such as "_TintColor") is kept as well and multiplies the drawn colour when it
    /// is "_TintColor". The shader name only chooses a look: names starting with "Unlit/",
    /// "Particles/" or "Skybox/" are unlit, "Particles/Additive" adds, and names containing
    /// "Transparent" or "Particles/Alpha" blend.
    /// </summary>
    public sealed class Material : EngineObject
    {
        public const string ColorProperty = "_Color";
        public const string TintColorProperty = "_TintColor";
        public const string MainTextureProperty = "_MainTex";
        public const string EmissionProperty = "_EmissionColor";

        /// <summary>Above zero, the host draws the mesh's ground surfaces (named in its texture coordinates) with their grain.</summary>
        public const string GroundGrainProperty = "_GroundGrain";

        private static Material? _default;

        private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
        private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
        private string _shader = "Standard";
        private int _renderQueue = -1;

        static Material() { EngineReset.Register(() => _default = null); }

        public Material() : this("Standard") { }

        public Material(string shaderName)
        {
            name = "Material";
            shader = shaderName;
        }

        /// <summary>A copy with every property of <paramref name="source"/>.</summary>
        public Material(Material source)
        {
            ArgumentNullException.ThrowIfNull(source);
            name = source.name;
            _shader = source._shader;
            color = source.color;
            mainTexture = source.mainTexture;
            mainTextureScale = source.mainTextureScale;
            mainTextureOffset = source.mainTextureOffset;
            renderMode = source.renderMode;
            unlit = source.unlit;
            emission = source.emission;
            doubleSided = source.doubleSided;
            _renderQueue = source._renderQueue;
            foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
            foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
            foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        }

        /// <summary>The grey material new primitives get, shared by all of them like any shared material.</summary>
        public static Material defaultMaterial => _default ??= new Material("Standard") { name = "Default-Material", color = new Color(0.8f, 0.8f, 0.8f) };

        /// <summary>The shader's name; it sets the look as described on the class.</summary>
        public string shader
        {
            get => _shader;
            set
            {
                _shader = string.IsNullOrEmpty(value) ? "Standard" : value;
                ApplyShaderLook(_shader);
            }
        }

        public Color color { get; set; } = Color.white;

        public Texture2D? mainTexture { get; set; }

        public Vector2 mainTextureScale { get; set; } = Vector2.One;

        public Vector2 mainTextureOffset { get; set; }

        public MaterialRenderMode renderMode { get; set; }

        /// <summary>Blended (alpha or additive) rather than opaque. Setting it picks alpha blending or opaque.</summary>
        public bool transparent
        {
            get => renderMode != MaterialRenderMode.Opaque;
            set => renderMode = value ? (renderMode == MaterialRenderMode.Opaque ? MaterialRenderMode.Transparent : renderMode) : MaterialRenderMode.Opaque;
        }

        /// <summary>Shows its colour as it is, without sun, ambient or point lights (sky, lasers, flashes).</summary>
        public bool unlit { get; set; }

        /// <summary>Light the surface gives off by itself, added after lighting.</summary>
        public Color emission { get; set; } = Color.black;

        /// <summary>Drawn from both sides (flat quads such as flashes and leaves).</summary>
        public bool doubleSided { get; set; }

        /// <summary>Draw order: lower first. Defaults to 2000 for opaque and 3000 for blended materials.</summary>
        public int renderQueue
        {
            get => _renderQueue >= 0 ? _renderQueue : (transparent ? 3000 : 2000);
            set => _renderQueue = value;
        }

        /// <summary>The colour the host draws with: <see cref="color"/> times "_TintColor" when that is set.</summary>
        public Color drawColor => _colors.TryGetValue(TintColorProperty, out var tint) ? color * tint : color;

        public bool HasProperty(string propertyName)
            => propertyName is ColorProperty or MainTextureProperty or EmissionProperty
               || _colors.ContainsKey(propertyName) || _floats.ContainsKey(propertyName) || _textures.ContainsKey(propertyName);

        public void SetColor(string propertyName, Color value)
        {
            switch (propertyName)
            {
                case ColorProperty: color = value; break;
                case EmissionProperty: emission = value; break;
                default: _colors[propertyName] = value; break;
            }
        }

        /// <summary>The named colour; a colour never set reads as white (black for emission), as an untouched shader default would.</summary>
        public Color GetColor(string propertyName) => propertyName switch
        {
            ColorProperty => color,
            EmissionProperty => emission,
            _ => _colors.TryGetValue(propertyName, out var c) ? c : Color.white,
        };

        public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;

        public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var f) ? f : 0f;

        public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

        public int GetInt(string propertyName) => (int)GetFloat(propertyName);

        public void SetTexture(string propertyName, Texture2D? value)
        {
            if (propertyName == MainTextureProperty) mainTexture = value;
            else _textures[propertyName] = value;
        }

        private void ApplyShaderLook(string s)
        {
            unlit = s.StartsWith("Unlit/", StringComparison.OrdinalIgnoreCase)
                    || s.StartsWith("Particles/", StringComparison.OrdinalIgnoreCase)
                    || s.StartsWith("Skybox/", StringComparison.OrdinalIgnoreCase);
            if (s.StartsWith("Particles/Additive", StringComparison.OrdinalIgnoreCase)) renderMode = MaterialRenderMode.Additive;
            else if (s.Contains("Transparent", StringComparison.OrdinalIgnoreCase) || s.StartsWith("Particles/", StringComparison.OrdinalIgnoreCase))
                renderMode = MaterialRenderMode.Transparent;
            else renderMode = MaterialRenderMode.Opaque;
            // Particle shaders carry a tint, so code that checks for it finds it.
            if (s.StartsWith("Particles/", StringComparison.OrdinalIgnoreCase) && !_colors.ContainsKey(TintColorProperty))
                _colors[TintColorProperty] = Color.white;
        }
    }
}
