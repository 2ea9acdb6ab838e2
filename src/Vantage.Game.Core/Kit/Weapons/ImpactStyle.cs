using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// How one kind of impact looks: a burst of particles thrown out along the surface normal
    /// and, where the surface keeps it, a bullet mark.
    /// </summary>
    public sealed record ImpactStyle(
        ImpactKind kind,
        Color color,
        int count,
        float minSpeed,
        float maxSpeed,
        float size,
        float life,
        float gravity,
        float coneAngle,
        bool additive,
        float spread,
        Color markColor,
        float markSize)
    {
        private static readonly ImpactStyle[] _styles =
        {
            new(ImpactKind.Dust, new Color(0.62f, 0.57f, 0.5f, 0.8f), 14, 0.6f, 2.2f, 0.22f, 1.1f, 0.15f, 40f, false, 3f, new Color(0.1f, 0.09f, 0.08f, 0.9f), 0.07f),
            new(ImpactKind.Sparks, new Color(1f, 0.78f, 0.35f, 1f), 18, 3f, 8f, 0.035f, 0.35f, 1.2f, 55f, true, 1f, new Color(0.16f, 0.16f, 0.17f, 0.95f), 0.05f),
            new(ImpactKind.Splinters, new Color(0.52f, 0.36f, 0.2f, 1f), 12, 1.5f, 4f, 0.05f, 0.8f, 1f, 45f, false, 1f, new Color(0.16f, 0.1f, 0.05f, 0.9f), 0.06f),
            new(ImpactKind.Shards, new Color(0.82f, 0.93f, 0.98f, 0.9f), 16, 1.5f, 5f, 0.04f, 0.9f, 1.1f, 50f, false, 1f, new Color(0.9f, 0.95f, 1f, 0.7f), 0.12f),
            new(ImpactKind.Splash, new Color(0.85f, 0.92f, 1f, 0.85f), 20, 2f, 5f, 0.1f, 0.9f, 1.4f, 20f, false, 1.5f, Color.clear, 0f),
            new(ImpactKind.Blood, new Color(0.45f, 0.02f, 0.02f, 0.95f), 12, 0.8f, 3f, 0.09f, 0.7f, 0.8f, 35f, false, 1.5f, Color.clear, 0f),
        };

        /// <summary>Every style, indexed by <see cref="ImpactKind"/>.</summary>
        public static IReadOnlyList<ImpactStyle> All => _styles;

        public static ImpactStyle Of(ImpactKind kind) => _styles[(int)kind];

        /// <summary>The impact of a surface tag; a surface without a known tag throws up dust.</summary>
        public static ImpactKind KindFor(string? surfaceTag) => surfaceTag switch
        {
            SurfaceTags.Metal => ImpactKind.Sparks,
            SurfaceTags.Wood => ImpactKind.Splinters,
            SurfaceTags.Glass => ImpactKind.Shards,
            SurfaceTags.Water => ImpactKind.Splash,
            SurfaceTags.Flesh or SurfaceTags.Head => ImpactKind.Blood,
            _ => ImpactKind.Dust,
        };

        /// <summary>True when the surface keeps a bullet mark.</summary>
        public bool leavesMark => markColor.a > 0f && markSize > 0f;
    }
}
