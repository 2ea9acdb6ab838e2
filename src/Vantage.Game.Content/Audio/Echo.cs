using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A feedback delay with a low-pass in the loop, so each repeat is darker than the last:
    /// the slap of a shot off distant buildings.
    /// </summary>
    public sealed class Echo : IEffect
    {
        private readonly float[] _line;
        private readonly float _feedback;
        private OnePole _damp;
        private int _pos;

        public Echo(float delaySeconds, float feedback, float dampHz = 3000f)
        {
            _line = new float[Math.Max(1, Synth.Samples(delaySeconds))];
            _feedback = Math.Clamp(feedback, 0f, 0.95f);
            _damp = new OnePole(dampHz);
        }

        /// <summary>Returns only the delayed signal, already darkened once.</summary>
        public float Process(float x)
        {
            float delayed = _damp.LowPass(_line[_pos]);
            _line[_pos] = x + delayed * _feedback;
            if (++_pos == _line.Length) _pos = 0;
            return delayed;
        }
    }
}
