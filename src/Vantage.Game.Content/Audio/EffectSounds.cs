/*
 * Synthesises the game's sound effects in code and returns each one as an array of samples.
 * Generate picks a builder by effect, and Fire alone goes to the rifle synthesiser. A typical
 * builder makes short layers from noise, sweeps or instrument voices, places them in a Mixer by
 * start time and gain, and ends with MasterOneShot for a sound that plays once or MasterLoop for
 * one that repeats. The richer effects first collect their layers in a dry mixer, so that one
 * reverb can be fed with the sum. No state is kept between calls, and the noise seeds are fixed
 * numbers.
 */
using System;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Generates the fifteen effects of the sound manager.</summary>
    internal static class EffectSounds
    {
        /// <summary>
        /// Must equal the number of voices that HumanHit accepts: its variants run from 0 to this
        /// count less one, and it throws for others. A new voice needs both a new switch arm there
        /// and a higher count here.
        /// </summary>
        public const int HumanHitVariants = 3;

        /// <summary>The effects that a source plays on a loop until it is stopped; they join end to start.</summary>
        public static bool IsLoop(FX fx) => fx is FX.Scratch or FX.SirenAmbiance or FX.HelicopterAmbiance;

        /// <summary>
        /// Builds the samples afresh on each call and throws for a value outside the switch.
        /// HumanHit yields only voice 0 here; the other voices are reached by calling HumanHit
        /// directly. The effects that IsLoop names are the ones whose builders use a looped mixer
        /// and MasterLoop, so a new looping effect must be entered in both places.
        /// </summary>
        public static float[] Generate(FX fx) => fx switch
        {
            FX.ButtonClick => ButtonClick(),
            FX.LevelFail => LevelFail(),
            FX.LevelComplete => LevelComplete(),
            FX.Scratch => Scratch(),
            FX.Alert => Alert(),
            FX.HeadShot => HeadShot(),
            FX.BodyShot => BodyShot(),
            FX.GlassBreak => GlassBreak(),
            FX.DialogBox => DialogBox(),
            FX.Fire => RifleSounds.Shot(GunshotProfile.Cinematic),
            FX.SlowMo => SlowMo(),
            FX.Stamp => Stamp(),
            FX.HumanHit => HumanHit(0),
            FX.SirenAmbiance => Siren(),
            FX.HelicopterAmbiance => Helicopter(),
            _ => throw new ArgumentOutOfRangeException(nameof(fx), fx, "There is no such effect."),
        };

        /// <summary>
        /// Three layers that start together: a chirp whose pitch drops from 1850 Hz towards 1250 Hz
        /// with a time constant of 8 ms (about 1470 Hz after 8 ms), a quieter steady tone at 520 Hz
        /// for body, and a tick of bright noise at the front.
        /// </summary>
        private static float[] ButtonClick()
        {
            var m = new Mixer(0.09f, looped: false);
            m.Add(SoundParts.Sweep(t => 1250f + 600f * Envelope.Exp(t, 0.008f), t => Envelope.Perc(t, 0.0008f, 0.014f), 0.09f));
            m.Add(SoundParts.Sweep(_ => 520f, t => 0.5f * Envelope.Perc(t, 0.001f, 0.02f), 0.09f));
            m.Add(SoundParts.Burst(0.02f, 3000f, 7000f, 0.0003f, 0.002f, 5), 0, 0.6f);
            return m.MasterOneShot(0.5f, 0.02f);
        }

        /// <summary>
        /// Three brass notes step down F, E, D, and the last lands on a D minor chord (50, 53, 57)
        /// with a drum and a bass on low D. All the parts of that chord share the start time 0.76
        /// s, so moving the last entry of starts means moving them too.
        /// </summary>
        private static float[] LevelFail()
        {
            var m = new Mixer(3.2f, looped: false);
            NoteVoice brass = Instruments.Brass(0.06f, 0.6f);
            NoteVoice pad = Instruments.Pad(900f, 0.4f, 1.4f);
            float[] line = { 65, 64, 62 };
            // The notes begin 0.38 s apart while the first two gates are 0.3 s, which releases
            // each note 0.08 s before the next begins. The last gate of 1.3 s holds the final note
            // over the chord. The three arrays are read by the same index and must stay equally
            // long.
            float[] starts = { 0f, 0.38f, 0.76f };
            float[] gates = { 0.3f, 0.3f, 1.3f };
            var dry = new Mixer(3.2f, looped: false);
            for (int i = 0; i < line.Length; i++)
                dry.Add(brass(Synth.MidiToHz(line[i]), 0.85f, gates[i]), starts[i]);
            foreach (float note in new float[] { 50, 53, 57 })
                dry.Add(pad(Synth.MidiToHz(note), 0.7f, 1.2f), 0.76f, 0.8f);
            dry.Add(Instruments.Tom()(Synth.MidiToHz(38), 0.9f, 0.1f), 0.76f, 0.9f);
            dry.Add(Instruments.Bass(0.6f, 0.1f)(Synth.MidiToHz(38), 0.8f, 1.2f), 0.76f, 0.8f);
            // The dry sum goes to the output once as it is and once through the reverb, so the
            // whole ensemble sounds in one room instead of each note having its own.
            var d = dry.Buffer;
            m.Add(d);
            m.Send(d, new Reverb(1.4f, 0.85f, 0.5f), 0.45f, 0.6f);
            return m.MasterOneShot(0.85f, 0.4f);
        }

        /// <summary>
        /// A C major run (60, 64, 67) in steps of 0.12 s, then the full chord on the next step: 3 ×
        /// 0.12 = 0.36 s, which is the start time of the chord, bass and drum. A change of the step
        /// must be carried over to those start times.
        /// </summary>
        private static float[] LevelComplete()
        {
            var dry = new Mixer(3.2f, looped: false);
            NoteVoice brass = Instruments.Brass(0.03f, 0.5f);
            NoteVoice bell = Instruments.Bell(0.6f, 3.5f, 1.3f);
            float[] run = { 60, 64, 67 };
            for (int i = 0; i < run.Length; i++) dry.Add(brass(Synth.MidiToHz(run[i]), 0.8f, 0.1f), 0.12f * i);
            foreach (float note in new float[] { 60, 64, 67, 72 })
                dry.Add(brass(Synth.MidiToHz(note), 0.9f, 1.1f), 0.36f, 0.8f);
            dry.Add(Instruments.Bass(0.5f, 0.2f)(Synth.MidiToHz(36), 0.9f, 1.1f), 0.36f, 0.8f);
            dry.Add(Instruments.Tom()(Synth.MidiToHz(43), 1f, 0.1f), 0.36f, 0.7f);
            float[] sparkle = { 84, 88, 91, 96, 91, 96 };
            // The bells begin 0.04 s after the chord, so they do not blur its attack, and follow
            // at 0.07 s; the sixth starts at 0.4 + 5 × 0.07 = 0.75 s.
            for (int i = 0; i < sparkle.Length; i++) dry.Add(bell(Synth.MidiToHz(sparkle[i]), 0.5f, 0.05f), 0.4f + 0.07f * i, 0.6f);
            var d = dry.Buffer;
            var m = new Mixer(d.Length, looped: false);
            m.Add(d);
            m.Send(d, new Reverb(1.5f, 0.86f, 0.4f), 0.5f, 0.3f);
            return m.MasterOneShot(0.85f, 0.4f);
        }

        private static float[] Scratch()
        {
            // Quick pen strokes on paper; stroke lengths and gaps are drawn once, then the
            // whole pattern repeats exactly.
            const float loopSeconds = 1.6f;
            var y = new float[Synth.Samples(loopSeconds)];
            // One noise source supplies the stroke pattern, then the hiss, then the grain. An
            // extra draw anywhere shifts all that come after it, and so changes the rest of the
            // sound.
            var n = new Noise(303);
            // Level and centre hold the loudness and filter pitch for each sample. Both stay zero
            // in the gaps between strokes: a zero level silences the hiss, and a zero centre tells
            // the filter loop below to keep its last setting.
            var level = new float[y.Length];
            var centre = new float[y.Length];
            int pos = 0;
            bool up = false;
            while (pos < y.Length)
            {
                int len = Synth.Samples(n.Range(0.07f, 0.16f));
                int gap = Synth.Samples(n.Range(0.01f, 0.05f));
                float hz = up ? n.Range(3200f, 4200f) : n.Range(2200f, 3000f);
                float amp = n.Range(0.6f, 1f);
                // Cuts the last stroke to fit the buffer. The half-sine is then stretched over the
                // shortened length, so this stroke too falls to almost nothing at its end and the
                // loop does not click.
                len = Math.Min(len, y.Length - pos);
                for (int i = 0; i < len; i++)
                {
                    level[pos + i] = amp * MathF.Sin(MathF.PI * i / len);
                    centre[pos + i] = hz;
                }
                pos += len + gap;
                // Strokes alternate between a lower and a higher pitch band, as a pen does when it
                // moves back and forth; the first is a low one.
                up = !up;
            }
            for (int i = 0; i < y.Length; i++) y[i] = n.White() * level[i];
            // Paper fibres: fast, uneven grain on top of each stroke.
            var grain = new float[y.Length];
            for (int i = 0; i < y.Length; i++) grain[i] = n.White();
            var bp = Biquad.BandPass(2800f, 1.2f);
            var smooth = new OnePole(160f);
            var g = new float[y.Length];
            // The loop is run twice and only the second pass is kept. The first leaves the
            // band-pass and the smoother in the state they have at the end of the loop, so the
            // kept pass starts as if the sound had been playing already. Keeping the first pass
            // would put the filters' start from rest at the seam.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < y.Length; i++)
                {
                    if (centre[i] > 0f) bp.SetBandPass(centre[i], 1.2f);
                    // The smoothed size of the grain noise drives the gain, with a floor of 0.5 so
                    // a stroke never drops out where the grain crosses zero.
                    float v = bp.Process(y[i]) * (0.5f + 3f * MathF.Abs(smooth.LowPass(grain[i])));
                    if (pass == 1) g[i] = v;
                }
            var m = new Mixer(g.Length, looped: true);
            m.Add(g);
            return m.MasterLoop(0.55f);
        }

        /// <summary>
        /// A low chord of A, A and E (33, 45, 52) under two strings a semitone apart (81 and 82,
        /// about 880 and 932 Hz), whose closeness makes the tension. Each whoop climbs from 520 to
        /// 1040 Hz in 0.45 s; they start at 0.9 and 1.45 s and last 0.5 s, which leaves 0.05 s
        /// between them.
        /// </summary>
        private static float[] Alert()
        {
            var dry = new Mixer(3.0f, looped: false);
            // A low brass "braam" that opens up, with a tight cluster of high strings over it.
            NoteVoice braam = Instruments.Brass(0.04f, 1.2f);
            foreach (float note in new float[] { 33, 45, 52 }) dry.Add(braam(Synth.MidiToHz(note), 1f, 0.9f), 0, 0.9f);
            NoteVoice strings = Instruments.Pad(3000f, 0.05f, 1.0f, 14f);
            foreach (float note in new float[] { 81, 82 }) dry.Add(strings(Synth.MidiToHz(note), 0.6f, 1.2f), 0.02f, 0.5f);
            dry.Add(Instruments.Tom(0.5f)(Synth.MidiToHz(31), 1f, 0.1f), 0, 1f);
            dry.Add(Instruments.Tom(0.4f)(Synth.MidiToHz(36), 0.7f, 0.1f), 0.43f, 0.8f);
            // Two rising whoops, like a distant alarm being raised.
            for (int k = 0; k < 2; k++)
                dry.Add(SoundParts.Sweep(t => 520f + 520f * MathF.Min(1f, t / 0.45f), t => 0.12f * Envelope.Ramp(t, 0f, 0.05f) * (1f - Envelope.Ramp(t, 0.4f, 0.1f)), 0.5f), 0.9f + 0.55f * k);
            var d = dry.Buffer;
            var m = new Mixer(d.Length, looped: false);
            m.Add(d);
            m.Send(d, new Reverb(1.5f, 0.85f, 0.5f), 0.45f, 0f);
            return m.MasterOneShot(0.9f, 0.6f);
        }

        /// <summary>
        /// The layers are offset by a few milliseconds: the hit and the slap at zero, the crunch at
        /// 2 ms, the wet part at 6 ms and the ping at 10 ms. The sharp attack is therefore heard
        /// first and not masked by the longer layers.
        /// </summary>
        private static float[] HeadShot()
        {
            var m = new Mixer(0.6f, looped: false);
            m.Add(SoundParts.Burst(0.012f, 2500f, 12000f, 0.0002f, 0.002f, 51), 0, 1f);                // the hit
            m.Add(Crunch(0.09f, 1500f, 52), 0.002f, 1.5f);                                             // bone
            m.Add(Squelch(0.3f, 1800f, 500f, 0.07f, 53), 0.006f, 1.2f);                                // wet
            m.Add(SoundParts.Burst(0.08f, 300f, 2500f, 0.0005f, 0.012f, 54), 0, 0.9f);                 // the slap of it
            m.Add(SoundParts.Thump(260f, 140f, 0.01f, 0.04f, 0.3f), 0, 0.5f);
            m.Add(SoundParts.Sweep(_ => 2600f, t => Envelope.Perc(t, 0.001f, 0.09f), 0.45f), 0.01f, 0.15f); // a small ping for the player
            return m.MasterOneShot(0.8f, 0.05f, 1.6f);
        }

        /// <summary>
        /// Built like the head shot but without the crunch and the ping, and with a lower, shorter
        /// squelch, so the two hits can be told apart by ear.
        /// </summary>
        private static float[] BodyShot()
        {
            // A thwack a laptop's speakers can play: the slap and the wet smack sit between
            // 300 Hz and 3 kHz, the thud under them is a body's, not a drum's.
            var m = new Mixer(0.42f, looped: false);
            m.Add(SoundParts.Burst(0.012f, 2000f, 9000f, 0.0002f, 0.0018f, 61), 0, 0.6f);
            m.Add(SoundParts.Burst(0.12f, 300f, 2200f, 0.0005f, 0.018f, 62), 0, 1.3f);
            m.Add(Squelch(0.25f, 1300f, 380f, 0.06f, 63), 0.004f, 1.1f);
            m.Add(SoundParts.Thump(240f, 160f, 0.012f, 0.04f, 0.3f), 0, 0.4f);
            return m.MasterOneShot(0.8f, 0.05f, 1.6f);
        }

        /// <summary>
        /// Noise chopped into grains of 1.2 ms, of which about 45% are silent and the rest have a
        /// random level; that unevenness is what makes it crackle. The chopping comes before the
        /// band-pass, which rounds off the hard steps between grains. The overall decay scales with
        /// the length: 0.09 s gives a time constant of about 32 ms.
        /// </summary>
        private static float[] Crunch(float seconds, float hz, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var bp = Biquad.BandPass(hz, 1.1f);
            int grain = Synth.Samples(0.0012f);
            float gate = 1f;
            for (int i = 0; i < y.Length; i++)
            {
                if (i % grain == 0) gate = n.Unit() < 0.55f ? n.Range(0.4f, 1f) : 0f;
                float t = i * Synth.Dt;
                y[i] = bp.Process(n.White() * gate) * Envelope.Perc(t, 0.0005f, seconds * 0.35f) * 1.5f;
            }
            return y;
        }

        /// <summary>
        /// Darkened noise through a narrow band-pass whose centre slides from fromHz to toHz, twice
        /// as fast as the loudness decays. With 1800 to 500 Hz and a decay of 0.07 s, the centre is
        /// near 980 Hz after 35 ms. The filter is retuned on each sample so the slide has no steps.
        /// </summary>
        private static float[] Squelch(float seconds, float fromHz, float toHz, float decay, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var bp = Biquad.BandPass(fromHz, 4f);
            var lp = new OnePole(1500f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                bp.SetBandPass(toHz + (fromHz - toHz) * Envelope.Exp(t, decay * 0.5f), 4f);
                y[i] = bp.Process(lp.LowPass(n.White())) * Envelope.Perc(t, 0.002f, decay) * 3f;
            }
            return y;
        }

        private static float[] GlassBreak()
        {
            var dry = new Mixer(2.0f, looped: false);
            var n = new Noise(71);
            dry.Add(SoundParts.Burst(0.6f, 1800f, 12000f, 0.0005f, 0.09f, 72), 0, 1f);   // the crash
            dry.Add(SoundParts.Thump(130f, 60f, 0.02f, 0.06f, 0.3f), 0, 0.6f);
            // Falling shards: many short, bright, inharmonic rings, thickest at the start.
            for (int k = 0; k < 70; k++)
            {
                // Turns an even draw into an exponential spread of start times, dense at first and
                // thinning out: a draw of 0.5 gives 0.19 s and a draw of 1 gives 1.10 s. The
                // factor 0.98 keeps the logarithm away from zero, where it would be infinite.
                float at = MathF.Min(1.3f, -0.28f * MathF.Log(1f - 0.98f * n.Unit()));
                float hz = n.Range(2200f, 8500f);
                float tau = n.Range(0.015f, 0.09f);
                // Later shards are quieter: one at 0.8 s has half the level it would have at the
                // start.
                float amp = n.Range(0.25f, 0.7f) * (1f - at / 1.6f);
                float ratio = n.Range(2.3f, 2.9f);
                // Six time constants are enough for the ring to fall to about 0.25% of its peak,
                // so the cut at the end of the buffer is not heard.
                var shard = SoundParts.Sweep(_ => hz, t => Envelope.Perc(t, 0.0005f, tau), tau * 6f);
                // The overtone is a non-whole multiple of the shard's pitch, which makes it sound
                // like glass and not like a note. Above 18 kHz it falls back to 1.5 times: 8000 Hz
                // at a ratio of 2.5 would be 20,000 Hz and becomes 12,000 Hz.
                var overtone = SoundParts.Sweep(_ => hz * ratio > 18000f ? hz * 1.5f : hz * ratio, t => 0.4f * Envelope.Perc(t, 0.0005f, tau * 0.6f), tau * 6f);
                dry.Add(shard, at, amp * 0.5f);
                dry.Add(overtone, at, amp * 0.5f);
                // Every third shard also gets a click of noise, 24 of the 70. Its seed depends on
                // k so the clicks differ, and it takes nothing from n, so the shards' own draws
                // stay in step.
                if (k % 3 == 0) dry.Add(SoundParts.Burst(0.02f, 3000f, 10000f, 0.0003f, 0.003f, (uint)(100 + k)), at, amp * 0.6f);
            }
            var d = dry.Buffer;
            var m = new Mixer(d.Length, looped: false);
            m.Add(d);
            m.Send(d, new Reverb(0.8f, 0.7f, 0.3f), 0.35f, 0f);
            return m.MasterOneShot(0.9f, 0.2f, 1.25f);
        }

        /// <summary>
        /// A blip that glides from 300 to 1000 Hz in 70 ms, then two bells a fifth apart (88 and
        /// 95), the first entering at 60 ms, just as the glide arrives.
        /// </summary>
        private static float[] DialogBox()
        {
            var m = new Mixer(0.5f, looped: false);
            m.Add(SoundParts.Sweep(t => 300f + 700f * Envelope.Ramp(t, 0f, 0.07f), t => Envelope.Perc(t, 0.004f, 0.06f), 0.3f), 0, 0.8f);
            NoteVoice bell = Instruments.Bell(0.25f, 2f, 0.8f);
            m.Add(bell(Synth.MidiToHz(88), 0.6f, 0.05f), 0.06f, 0.5f);
            m.Add(bell(Synth.MidiToHz(95), 0.6f, 0.05f), 0.12f, 0.45f);
            return m.MasterOneShot(0.6f, 0.1f);
        }

        /// <summary>
        /// The tone starts at 185 Hz and sinks towards 35 Hz, passing about 90 Hz after half a
        /// second. The air sweeps from 2980 Hz towards 180 Hz at nearly the same pace, so the ear
        /// takes the two as one movement.
        /// </summary>
        private static float[] SlowMo()
        {
            const float seconds = 2.6f;
            var dry = new Mixer(seconds, looped: false);
            // Time stretching: a deep tone sinks while a rush of air sweeps down with it.
            dry.Add(SoundParts.Sweep(t => 35f + 150f * Envelope.Exp(t, 0.5f), t => Envelope.Perc(t, 0.02f, 0.8f), seconds), 0, 0.9f);
            var whoosh = new float[Synth.Samples(seconds)];
            var n = new Noise(81);
            var bp = Biquad.BandPass(3000f, 2.5f);
            for (int i = 0; i < whoosh.Length; i++)
            {
                float t = i * Synth.Dt;
                bp.SetBandPass(180f + 2800f * Envelope.Exp(t, 0.45f), 2.5f);
                // The level rises for 0.18 s and only then decays. The clamp at zero is needed
                // because Envelope.Exp returns 0 for negative time, which would silence the whole
                // rise and make the sound start with a jump.
                whoosh[i] = bp.Process(n.White()) * Envelope.Ramp(t, 0f, 0.18f) * Envelope.Exp(MathF.Max(0f, t - 0.18f), 0.6f) * 2.2f;
            }
            dry.Add(whoosh);
            dry.Add(SoundParts.Thump(90f, 38f, 0.05f, 0.35f, 1.6f), 0, 0.7f);
            var d = dry.Buffer;
            var m = new Mixer(d.Length, looped: false);
            m.Add(d);
            m.Send(d, new Reverb(1.6f, 0.88f, 0.55f), 0.55f, 0f);
            return m.MasterOneShot(0.9f, 0.5f);
        }

        /// <summary>
        /// A low thump, a slap of noise and a short knock at 430 Hz, all starting at zero so they
        /// fuse into one blow. It has no reverb, which keeps it close and dry.
        /// </summary>
        private static float[] Stamp()
        {
            var m = new Mixer(0.4f, looped: false);
            m.Add(SoundParts.Thump(95f, 55f, 0.01f, 0.06f, 0.35f), 0, 1f);
            m.Add(SoundParts.Burst(0.1f, 200f, 1300f, 0.0005f, 0.022f, 91), 0, 1.2f);           // the rubber slapping paper
            m.Add(SoundParts.Sweep(_ => 430f, t => Envelope.Perc(t, 0.0005f, 0.035f), 0.2f), 0, 0.35f); // the desk
            return m.MasterOneShot(0.85f, 0.05f);
        }

        /// <summary>A short cry of a man who has been hit, in a few voices so that a crowd does not repeat itself.</summary>
        public static float[] HumanHit(int variant)
        {
            // The tuple holds the start and end pitch of the voice, its length in seconds and
            // three resonance frequencies that shape the vowel. The pitch falls in each variant.
            var (start, end, seconds, f1, f2, f3) = variant switch
            {
                0 => (260f, 150f, 0.42f, 700f, 1220f, 2600f),  // "uh!"
                1 => (300f, 170f, 0.5f, 800f, 1200f, 2700f),   // "ah!"
                2 => (230f, 130f, 0.6f, 600f, 950f, 2500f),    // "oh!"
                _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "There are three voices: 0, 1 and 2."),
            };
            // The extra 0.08 s makes room for the cry, which starts 0.02 s late so that the breath
            // leads it, and leaves 0.06 s after its nominal end.
            var m = new Mixer(seconds + 0.08f, looped: false);
            m.Add(SoundParts.Burst(0.05f, 1500f, 6000f, 0.001f, 0.012f, (uint)(110 + variant)), 0, 0.25f); // the breath knocked out
            m.Add(SoundParts.Cry(start, end, seconds, f1, f2, f3, (uint)(120 + variant)), 0.02f, 1f);
            return m.MasterOneShot(0.75f, 0.06f, 1.2f);
        }

        /// <summary>
        /// Also used as the siren layer of the level ambience, so a change here is heard in both
        /// places.
        /// </summary>
        private static float[] Siren()
        {
            // A police wail somewhere down the street: two rise-and-fall cycles in the loop,
            // with the pitch rounded so the tone completes whole cycles and the loop point is clean.
            const float loopSeconds = 8f;
            int len = Synth.Samples(loopSeconds);
            var hz = new float[len];
            // Adds up the cycles the tone will make over the loop. It is a double because hundreds
            // of thousands of tiny steps are summed, and a float would drift by enough to spoil
            // the rounding below.
            double total = 0;
            for (int i = 0; i < len; i++)
            {
                // Position within the current wail, from 0 to 1, twice per loop. Each wail lasts 4
                // s: it rises for 2.2 s from 640 to 1200 Hz and falls back for 1.8 s, so the pitch
                // also meets at the seam.
                float u = (i / (float)len * 2f) % 1f;
                float shape = u < 0.55f ? Envelope.Ramp(u, 0f, 0.55f) : 1f - Envelope.Ramp(u, 0.55f, 0.45f);
                hz[i] = 640f + 560f * shape;
                total += hz[i] * Synth.Dt;
            }
            // Scales the pitch so the cycle count becomes whole. The mean pitch is 920 Hz, about
            // 7360 cycles in 8 s, so the correction is at most half a cycle in 7360 and cannot be
            // heard. The overtone at twice the pitch then completes whole cycles too.
            float fix = (float)(Math.Round(total) / total);
            var tone = new float[len];
            var osc = new Oscillator(0f);
            var h2 = new Oscillator(0f);
            for (int i = 0; i < len; i++)
                tone[i] = osc.Triangle(hz[i] * fix) + 0.25f * h2.Sine(hz[i] * fix * 2f);
            var muffle = Biquad.LowPass(2200f, 0.7f);
            // Filters the tone as a loop and not from rest, since a start from rest would leave a
            // mismatch at the seam.
            Pcm.FilterLoop(tone, ref muffle);

            var n = new Noise(131);
            var hum = new float[len];
            for (int i = 0; i < len; i++) hum[i] = n.White();
            var humLp = Biquad.LowPass(260f, 0.7f);
            Pcm.FilterLoop(hum, ref humLp);

            var m = new Mixer(len, looped: true);
            m.Add(tone, 0, 0.35f);
            m.Send(tone, new Echo(0.23f, 0.35f, 1500f), 0.25f);
            m.Send(tone, new Reverb(1.6f, 0.86f, 0.6f), 0.5f);
            m.Add(hum, 0, 0.6f);
            return m.MasterLoop(0.6f);
        }

        private static float[] Helicopter()
        {
            // Every rate is a whole number of cycles in the loop: 45 main-rotor chops, 224 tail
            // rotor buzzes and a turbine tone of 12,800 cycles in four seconds.
            const float loopSeconds = 4f;
            int len = Synth.Samples(loopSeconds);
            const float chopHz = 45f / loopSeconds;
            const float tailHz = 224f / loopSeconds;
            const float whineHz = 12800f / loopSeconds;
            var n = new Noise(141);
            var raw = new float[len];
            for (int i = 0; i < len; i++) raw[i] = n.White();

            // FilterLoop works in place, so each band needs its own copy of the noise.
            var chops = (float[])raw.Clone();
            var chopLp = Biquad.LowPass(420f, 0.9f);
            Pcm.FilterLoop(chops, ref chopLp);
            var buzz = (float[])raw.Clone();
            var buzzBp = Biquad.BandPass(1400f, 1.5f);
            Pcm.FilterLoop(buzz, ref buzzBp);
            var rumble = (float[])raw.Clone();
            var rumbleLp = Biquad.LowPass(140f, 0.7f);
            Pcm.FilterLoop(rumble, ref rumbleLp);

            var y = new float[len];
            var thump = new Oscillator(0f);
            var whine = new Oscillator(0f);
            for (int i = 0; i < len; i++)
            {
                float t = i * Synth.Dt;
                float c = (t * chopHz) % 1f;
                // Dividing the phase by the chop rate gives the seconds since the last blade
                // passed, which is what the envelope expects. A chop comes every 89 ms and has
                // died to about 2% by the next, so the beats stay separate.
                float chopEnv = Envelope.Perc(c / chopHz, 0.004f, 0.022f);
                float tail = 0.5f + 0.5f * MathF.Sin(Synth.TwoPi * tailHz * t);
                float drift = 0.85f + 0.15f * MathF.Sin(Synth.TwoPi * t / loopSeconds);
                // The parts added here must also fit the loop: the 70 Hz thump makes 280 cycles in
                // four seconds and the drift makes exactly one. Squaring the tail level narrows
                // its pulses, so the buzz sounds choppier than a plain sine swell.
                y[i] = drift * (chops[i] * chopEnv * 5f
                    + thump.Sine(70f) * chopEnv * 0.25f
                    + buzz[i] * tail * tail * 0.45f
                    + rumble[i] * 1.5f
                    + whine.Sine(whineHz) * 0.012f);
            }
            // Heard from a rooftop away: the air takes the top off.
            var distance = Biquad.LowPass(2600f, 0.7f);
            // Runs on the finished sum, so all the layers lose their top together, and again as a
            // loop to keep the seam closed.
            Pcm.FilterLoop(y, ref distance);
            var m = new Mixer(len, looped: true);
            m.Add(y);
            m.Send(y, new Echo(0.19f, 0.3f, 1200f), 0.2f);
            return m.MasterLoop(0.7f);
        }
    }
}
