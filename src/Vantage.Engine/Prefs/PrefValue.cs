using System;

namespace Vantage.Engine
{
    internal enum PrefKind { Int, Float, String }

    /// <summary>One stored preference: its type is part of the value, as the store's readers expect.</summary>
    internal readonly struct PrefValue : IEquatable<PrefValue>
    {
        public readonly PrefKind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        private PrefValue(PrefKind kind, int i, float f, string? s)
        {
            Kind = kind;
            Int = i;
            Float = f;
            String = s;
        }

        public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
        public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
        public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

        // Bitwise for floats, so that NaN equals NaN and -0 differs from 0: an "unchanged" set must really be unchanged.
        public bool Equals(PrefValue other) => Kind == other.Kind && Kind switch
        {
            PrefKind.Int => Int == other.Int,
            PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };

        public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String);
    }
}
