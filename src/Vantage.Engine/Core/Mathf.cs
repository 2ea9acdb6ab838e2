/*
 * Wraps MathF and Math and adds interpolation, angle wrapping and spring smoothing. The methods
 * keep no state of their own; the SmoothDamp family keeps it in the caller's currentVelocity,
 * which must be passed back on the next step. The trigonometric functions work in radians and the
 * angle helpers in degrees. Repeat is the base of PingPong and DeltaAngle, and DeltaAngle lets
 * SmoothDampAngle reuse the plain spring.
 */
using System;

namespace Vantage.Engine
{
    /// <summary>Float math in degrees, with the angle helpers the game's formulas use.</summary>
    public static class Mathf
    {
        public const float PI = MathF.PI;
        public const float Deg2Rad = MathF.PI / 180f;
        public const float Rad2Deg = 180f / MathF.PI;
        public const float Infinity = float.PositiveInfinity;
        public const float Epsilon = float.Epsilon;

        public static float Abs(float v) => MathF.Abs(v);
        public static int Abs(int v) => Math.Abs(v);
        public static float Min(float a, float b) => a < b ? a : b;
        public static float Max(float a, float b) => a > b ? a : b;
        public static int Min(int a, int b) => a < b ? a : b;
        public static int Max(int a, int b) => a > b ? a : b;
        public static float Sqrt(float v) => MathF.Sqrt(v);
        public static float Pow(float a, float b) => MathF.Pow(a, b);
        public static float Sin(float v) => MathF.Sin(v);
        public static float Cos(float v) => MathF.Cos(v);
        public static float Tan(float v) => MathF.Tan(v);
        public static float Atan(float v) => MathF.Atan(v);
        public static float Atan2(float y, float x) => MathF.Atan2(y, x);
        public static float Asin(float v) => MathF.Asin(v);
        public static float Acos(float v) => MathF.Acos(v);
        public static float Exp(float v) => MathF.Exp(v);
        public static float Log(float v) => MathF.Log(v);
        public static float Floor(float v) => MathF.Floor(v);
        public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);
        /// <summary>
        /// Zero counts as positive, so the result is 1 or -1 and not 0.
        /// </summary>
        public static float Sign(float v) => v >= 0f ? 1f : -1f;

        public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
        public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
        public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

        public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

        /// <summary>
        /// Taking off whole lengths with Floor wraps negatives upward: -30 over 360 gives -30 + 360
        /// = 330. The clamp catches rounding that would land just outside 0..length.
        /// </summary>
        public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

        public static float PingPong(float t, float length)
        {
            t = Repeat(t, length * 2f);
            // With length 3, t = 4 stays 4 in the 0..6 cycle and gives 3 - 1 = 2, on the way back
            // down.
            return length - MathF.Abs(t - length);
        }

        /// <summary>Shortest signed difference between two angles, in -180..180.</summary>
        public static float DeltaAngle(float current, float target)
        {
            // From 350 to 10 the raw -340 wraps to 20; from 10 to 350 it wraps to 340, which the
            // next step turns into -20. Exactly 180 stays positive.
            float d = Repeat(target - current, 360f);
            if (d > 180f) d -= 360f;
            return d;
        }

        /// <summary>
        /// Returns the target itself once within maxDelta, so a step doesn't overshoot; a negative
        /// maxDelta moves away from the target.
        /// </summary>
        public static float MoveTowards(float current, float target, float maxDelta)
            => MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

        /// <summary>Clamps an angle to min..max after folding one turn off it, as look limits need.</summary>
        public static float ClampAngle(float angle, float min, float max)
        {
            // 370 becomes 10 before the clamp, but 350 is within one turn and is clamped as 350.
            if (angle < -360f) angle += 360f;
            if (angle > 360f) angle -= 360f;
            return Clamp(angle, min, max);
        }

        public static float SmoothStep(float from, float to, float t)
        {
            t = Clamp01(t);
            t = -2f * t * t * t + 3f * t * t;
            return to * t + from * (1f - t);
        }

        /// <summary>A critically damped spring toward the target (game time by default).</summary>
        public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            // The floor keeps omega finite when smoothTime is zero or negative.
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            // Approximates e^-x, the share of the motion left after this step.
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float originalTo = target;
            float maxChange = maxSpeed * smoothTime;
            change = Clamp(change, -maxChange, maxChange);
            target = current - change;
            float temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * exp;
            float output = target + (change + temp) * exp;
            // True when the output has reached or passed the real target; snapping there stops the
            // spring swinging past it.
            if (originalTo - current > 0f == output > originalTo)
            {
                output = originalTo;
                // The test on deltaTime avoids 0 / 0, which would leave NaN in the caller's
                // velocity.
                currentVelocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
            }
            return output;
        }

        public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime)
            => SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        /// <summary>
        /// Moves the target to the near side: 350 toward 10 becomes 350 toward 370, so the result
        /// may leave 0..360.
        /// </summary>
        public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
            => SmoothDamp(current, current + DeltaAngle(current, target), ref currentVelocity, smoothTime, maxSpeed, deltaTime);

        public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime)
            => SmoothDampAngle(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);
    }
}
