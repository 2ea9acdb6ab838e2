using System;

namespace Vantage.Engine
{
    /// <summary>A value that is either a constant or picked at random between two constants.</summary>
    public struct MinMaxCurve : IEquatable<MinMaxCurve>
    {
        public float constantMin;
        public float constantMax;

        public MinMaxCurve(float constant)
        {
            constantMin = constant;
            constantMax = constant;
        }

        public MinMaxCurve(float min, float max)
        {
            constantMin = min;
            constantMax = max;
        }

        /// <summary>The constant; setting it sets both ends.</summary>
        public float constant
        {
            get => constantMax;
            set { constantMin = value; constantMax = value; }
        }

        /// <summary>The value at a random position <paramref name="t"/> in 0..1 between the two ends.</summary>
        public float Evaluate(float t) => constantMin + (constantMax - constantMin) * t;

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        public bool Equals(MinMaxCurve o) => constantMin == o.constantMin && constantMax == o.constantMax;
        public override bool Equals(object? obj) => obj is MinMaxCurve m && Equals(m);
        public override int GetHashCode() => HashCode.Combine(constantMin, constantMax);
        public static bool operator ==(MinMaxCurve a, MinMaxCurve b) => a.Equals(b);
        public static bool operator !=(MinMaxCurve a, MinMaxCurve b) => !a.Equals(b);
    }
}
