using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A loop of bars on a grid of steps (sixteenths by default). Notes are rendered by their
    /// voices and summed with wrap-around, so a note still ringing at the end of the loop
    /// continues at its start. Identical notes are rendered once.
    /// </summary>
    public sealed class StepSequencer
    {
        private readonly struct Event
        {
            public readonly NoteVoice voice;
            public readonly int step;
            public readonly float lengthSteps;
            public readonly float midi;
            public readonly float velocity;

            public Event(NoteVoice voice, int step, float lengthSteps, float midi, float velocity)
            {
                this.voice = voice; this.step = step; this.lengthSteps = lengthSteps; this.midi = midi; this.velocity = velocity;
            }
        }

        private readonly List<Event> _events = new();

        public StepSequencer(float bpm, int bars, int stepsPerBeat = 4, int beatsPerBar = 4)
        {
            if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo must be positive.");
            if (bars < 1) throw new ArgumentOutOfRangeException(nameof(bars), "A loop needs at least one bar.");
            StepsPerBar = stepsPerBeat * beatsPerBar;
            TotalSteps = StepsPerBar * bars;
            StepSamples = Synth.SampleRate * 60.0 / (bpm * stepsPerBeat);
            LengthSamples = (int)Math.Round(StepSamples * TotalSteps);
        }

        public int StepsPerBar { get; }
        public int TotalSteps { get; }
        public double StepSamples { get; }
        public int LengthSamples { get; }
        public float StepSeconds => (float)(StepSamples / Synth.SampleRate);

        public int SampleOf(int step) => (int)Math.Round(step * StepSamples);

        public void Note(NoteVoice voice, int step, float lengthSteps, float midi, float velocity = 1f)
        {
            _events.Add(new Event(voice, step, lengthSteps, midi, velocity));
        }

        public void Chord(NoteVoice voice, int step, float lengthSteps, float[] midis, float velocity = 1f)
        {
            foreach (float m in midis) Note(voice, step, lengthSteps, m, velocity);
        }

        /// <summary>
        /// A rhythm written one character per step: 'X' accent, 'x' normal, 'o' soft, anything
        /// else a rest. Repeated from the start step for as many times as asked.
        /// </summary>
        public void Pattern(NoteVoice voice, string pattern, float midi, int fromStep = 0, int times = 1,
            float velocity = 1f, float lengthSteps = 1f)
        {
            for (int r = 0; r < times; r++)
            {
                for (int i = 0; i < pattern.Length; i++)
                {
                    float v = pattern[i] switch { 'X' => 1f, 'x' => 0.72f, 'o' => 0.45f, _ => 0f };
                    if (v > 0f) Note(voice, fromStep + r * pattern.Length + i, lengthSteps, midi, v * velocity);
                }
            }
        }

        public float[] Render()
        {
            // Each distinct note is rendered once, on as many cores as there are; the sum is
            // then made in event order, so the result does not depend on the scheduling.
            var index = new Dictionary<(NoteVoice, float, float, float), int>();
            var distinct = new List<Event>();
            var slot = new int[_events.Count];
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var key = (e.voice, e.midi, e.velocity, e.lengthSteps);
                if (!index.TryGetValue(key, out int k))
                {
                    k = distinct.Count;
                    index[key] = k;
                    distinct.Add(e);
                }
                slot[i] = k;
            }
            var rendered = new float[distinct.Count][];
            Parallel.For(0, distinct.Count, k =>
            {
                var e = distinct[k];
                rendered[k] = e.voice(Synth.MidiToHz(e.midi), e.velocity, e.lengthSteps * StepSeconds);
            });
            var mixer = new Mixer(LengthSamples, looped: true);
            for (int i = 0; i < _events.Count; i++) mixer.Add(rendered[slot[i]], SampleOf(_events[i].step));
            return mixer.Buffer;
        }
    }
}
