namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// The three music loops, each written bar by bar on the step sequencer. Tempos are chosen
    /// so a sixteenth is a whole number of samples and the loop point falls exactly on a bar.
    /// </summary>
    internal static class MusicTracks
    {
        private static readonly float[] Am7 = { 57, 60, 64, 67 };
        private static readonly float[] Fmaj7 = { 53, 57, 60, 64 };
        private static readonly float[] Cadd = { 55, 60, 64, 67 };
        private static readonly float[] G6 = { 55, 59, 62, 64 };

        /// <summary>Calm and open: A minor, 90 bpm, twelve bars (32 s). Pad, keys, then a bell melody.</summary>
        public static float[] MainMenu()
        {
            const float bpm = 90f;
            const int bars = 12;
            float[][] chords = { Am7, Fmaj7, Cadd, G6 };
            float[] roots = { 45, 41, 48, 43 };
            int[] arp = { 0, 1, 2, 3, 2, 1, 3, 2 };

            var pad = new StepSequencer(bpm, bars);
            var keys = new StepSequencer(bpm, bars);
            var bass = new StepSequencer(bpm, bars);
            var drums = new StepSequencer(bpm, bars);
            var bell = new StepSequencer(bpm, bars);
            NoteVoice padVoice = Instruments.Pad(1500f, 0.9f, 1.8f);
            NoteVoice keysVoice = Instruments.Keys(0.8f);
            NoteVoice bassVoice = Instruments.Bass(0.2f, 0.2f);
            NoteVoice bellVoice = Instruments.Bell(0.9f, 3.5f, 1.2f);
            NoteVoice kick = Instruments.Kick(0.6f, 0.25f);
            NoteVoice hat = Instruments.Hat(0.025f);
            NoteVoice rim = Instruments.Snare(0.07f, 320f);
            NoteVoice shaker = Instruments.Hat(0.035f, 6500f);
            NoteVoice open = Instruments.Hat(0.12f, 7500f);

            for (int bar = 0; bar < bars; bar++)
            {
                int s = bar * 16;
                var chord = chords[bar % 4];
                // Air on top: a shaker from the second phrase, an open hat on the off-beats in the third.
                if (bar >= 4) drums.Pattern(shaker, "x.o.x.o.x.o.x.oo", 0, s, 1, 0.5f);
                if (bar >= 8) drums.Pattern(open, "..x...x...x...x.", 0, s, 1, 0.45f);
                pad.Chord(padVoice, s, 16f, chord, 0.8f);
                for (int i = 0; i < 8; i++)
                    keys.Note(keysVoice, s + i * 2, 2.5f, chord[arp[i]] + 12f, i % 2 == 0 ? 0.55f : 0.4f);
                bass.Note(bassVoice, s, 6f, roots[bar % 4], 0.8f);
                bass.Note(bassVoice, s + 6, 2f, roots[bar % 4], 0.5f);
                bass.Note(bassVoice, s + 8, 8f, roots[bar % 4], 0.7f);
                drums.Pattern(kick, "x.......o.......", 0, s);
                drums.Pattern(hat, "..o...o...o...o.", 0, s);
                if (bar >= 4) drums.Pattern(rim, "....o.......o...", 0, s);
            }

            // The melody: bars 5 to 12, resolving back to the loop's first chord.
            (int bar, int step, float len, float midi)[] melody =
            {
                (4, 0, 6, 76), (4, 6, 2, 74), (4, 8, 4, 72), (4, 12, 4, 69),
                (5, 0, 6, 72), (5, 6, 2, 69), (5, 8, 8, 67),
                (6, 0, 4, 76), (6, 4, 4, 79), (6, 8, 4, 76), (6, 12, 4, 74),
                (7, 0, 8, 74), (7, 8, 4, 71), (7, 12, 4, 74),
                (8, 0, 6, 76), (8, 6, 2, 79), (8, 8, 8, 81),
                (9, 0, 4, 81), (9, 4, 4, 79), (9, 8, 4, 76), (9, 12, 4, 72),
                (10, 0, 6, 76), (10, 6, 2, 74), (10, 8, 4, 72), (10, 12, 4, 76),
                (11, 0, 12, 74),
            };
            foreach (var n in melody) bell.Note(bellVoice, n.bar * 16 + n.step, n.len, n.midi, 0.7f);

            var mix = new Mixer(pad.LengthSamples, looped: true);
            var padPcm = pad.Render();
            var keysPcm = keys.Render();
            var bellPcm = bell.Render();
            mix.Add(padPcm, 0, 0.7f);
            mix.Add(keysPcm, 0, 0.55f);
            mix.Add(bellPcm, 0, 0.45f);
            mix.Add(bass.Render(), 0, 0.75f);
            mix.Add(drums.Render(), 0, 0.45f);
            mix.Send(bellPcm, new Echo(3 * (float)pad.StepSamples / Synth.SampleRate, 0.35f, 2500f), 0.3f);
            var room = new Mixer(pad.LengthSamples, looped: true);
            room.Add(padPcm, 0, 0.5f);
            room.Add(keysPcm, 0, 0.45f);
            room.Add(bellPcm, 0, 0.5f);
            mix.Send(room.Buffer, new Reverb(1.4f, 0.86f, 0.45f), 1f);
            return mix.MasterLoop(0.85f, 1.3f);
        }

        /// <summary>Tension with a pulse: E minor, 105 bpm, sixteen bars (36.6 s). An eighth-note ostinato, a heartbeat kick, low strings.</summary>
        public static float[] GamePlay()
        {
            const float bpm = 105f;
            const int bars = 16;
            float[][] chords = { new float[] { 52, 55, 59 }, new float[] { 48, 52, 55 }, new float[] { 45, 48, 52 }, new float[] { 47, 51, 54 } };
            float[] roots = { 40, 36, 33, 35 };
            float[][] ostinato = { new float[] { 76, 71, 67, 71 }, new float[] { 76, 72, 67, 72 }, new float[] { 76, 72, 69, 72 }, new float[] { 75, 71, 66, 71 } };

            var strings = new StepSequencer(bpm, bars);
            var pulse = new StepSequencer(bpm, bars);
            var drums = new StepSequencer(bpm, bars);
            var high = new StepSequencer(bpm, bars);
            NoteVoice stringVoice = Instruments.Pad(1600f, 1.2f, 2.0f, 6f);
            NoteVoice pulseVoice = Instruments.Pulse(1800f, 200f, 0.11f);
            NoteVoice subVoice = Instruments.Bass(0.3f, 0.1f);
            NoteVoice pluck = Instruments.Bell(0.35f, 2f, 1.1f);
            NoteVoice kick = Instruments.Kick(0.9f, 0.2f);
            NoteVoice hat = Instruments.Hat(0.018f, 9000f);
            NoteVoice tom = Instruments.Tom(0.4f);
            NoteVoice rim = Instruments.Snare(0.06f, 420f);
            NoteVoice shaker = Instruments.Hat(0.03f, 7000f);
            NoteVoice ride = Instruments.Hat(0.25f, 5200f);

            for (int bar = 0; bar < bars; bar++)
            {
                int s = bar * 16;
                int c = (bar / 2) % 4;
                // The sections: a shaker joins at bar 5, grows at bar 9; a ride rings through the last four.
                if (bar >= 4) drums.Pattern(shaker, "xoxoxoxoxoxoxoxx", 0, s, 1, bar >= 8 ? 0.6f : 0.4f);
                if (bar >= 12) drums.Pattern(ride, "x...x...x...x...", 0, s, 1, 0.5f);
                if (bar % 2 == 0)
                {
                    strings.Chord(stringVoice, s, 32f, chords[c], 0.75f);
                    pulse.Note(subVoice, s, 30f, roots[c], 0.55f);
                }
                pulse.Pattern(pulseVoice, "X.x.x.x.X.x.x.x.", roots[c] + 12f, s, 1, 0.8f, 1.5f);
                drums.Pattern(kick, "X.....x.X.......", 0, s);
                drums.Pattern(hat, "o.x.o.x.o.x.o.xo", 0, s, 1, 0.6f);
                if (bar >= 8) drums.Pattern(rim, "....x.......x...", 0, s, 1, 0.7f);
                if (bar % 4 == 3) drums.Pattern(tom, "............x.xX", 43, s, 1, 0.8f);
                if (bar >= 8)
                    for (int i = 0; i < 8; i++)
                        high.Note(pluck, s + i * 2, 1f, ostinato[c][i % 4], i % 4 == 0 ? 0.55f : 0.35f);
            }
            // The last four bars lift with a held high string to lead back into the top.
            strings.Note(stringVoice, 12 * 16, 64f, 71f, 0.45f);

            var mix = new Mixer(strings.LengthSamples, looped: true);
            var stringsPcm = strings.Render();
            var highPcm = high.Render();
            var drumsPcm = drums.Render();
            mix.Add(stringsPcm, 0, 0.75f);
            mix.Add(pulse.Render(), 0, 0.8f);
            mix.Add(drumsPcm, 0, 0.6f);
            mix.Add(highPcm, 0, 0.5f);
            mix.Send(highPcm, new Echo(3 * (float)strings.StepSamples / Synth.SampleRate, 0.45f, 2200f), 0.35f);
            var room = new Mixer(strings.LengthSamples, looped: true);
            room.Add(stringsPcm, 0, 0.5f);
            room.Add(highPcm, 0, 0.4f);
            room.Add(drumsPcm, 0, 0.15f);
            mix.Send(room.Buffer, new Reverb(1.5f, 0.86f, 0.55f), 1f);
            return mix.MasterLoop(0.85f, 1.3f);
        }

        /// <summary>A short, warm waiting loop: D major, 84 bpm, eight bars (22.9 s). Pad, rippling keys, a soft pulse, a shaker.</summary>
        public static float[] Loading()
        {
            const float bpm = 84f;
            const int bars = 8;
            float[][] chords = { new float[] { 50, 54, 57, 61 }, new float[] { 47, 50, 54, 57 }, new float[] { 43, 47, 50, 54 }, new float[] { 45, 49, 52, 57 } };
            float[] roots = { 38, 35, 31, 33 };
            int[] arp = { 0, 2, 1, 3, 2, 1, 3, 2, 0, 2, 1, 3, 2, 3, 1, 2 };

            var pad = new StepSequencer(bpm, bars);
            var keys = new StepSequencer(bpm, bars);
            var low = new StepSequencer(bpm, bars);
            NoteVoice padVoice = Instruments.Pad(2200f, 1.0f, 1.8f);
            NoteVoice keysVoice = Instruments.Keys(0.5f, 0.3f);
            NoteVoice bassVoice = Instruments.Bass(0.1f, 0.15f);
            NoteVoice hat = Instruments.Hat(0.02f, 7000f);
            NoteVoice shaker = Instruments.Hat(0.04f, 6000f);

            for (int bar = 0; bar < bars; bar++)
            {
                int s = bar * 16;
                var chord = chords[bar % 4];
                if (bar >= 4) low.Pattern(shaker, "o.x.o.x.o.x.o.xo", 0, s, 1, 0.45f);
                pad.Chord(padVoice, s, 16f, chord, 0.7f);
                for (int i = 0; i < 16; i++)
                    keys.Note(keysVoice, s + i, 1.2f, chord[arp[i]] + 12f, i % 4 == 0 ? 0.45f : 0.28f);
                low.Pattern(bassVoice, "x.o.x.o.x.o.x.o.", roots[bar % 4] + 12f, s, 1, 0.7f, 1.5f);
                low.Pattern(hat, "..o...o...o...oo", 0, s, 1, 0.6f);
            }

            var mix = new Mixer(pad.LengthSamples, looped: true);
            var padPcm = pad.Render();
            var keysPcm = keys.Render();
            mix.Add(padPcm, 0, 0.7f);
            mix.Add(keysPcm, 0, 0.65f);
            mix.Add(low.Render(), 0, 0.55f);
            mix.Send(keysPcm, new Echo(3 * (float)pad.StepSamples / Synth.SampleRate, 0.4f, 2500f), 0.3f);
            var room = new Mixer(pad.LengthSamples, looped: true);
            room.Add(padPcm, 0, 0.5f);
            room.Add(keysPcm, 0, 0.45f);
            mix.Send(room.Buffer, new Reverb(1.4f, 0.86f, 0.45f), 1f);
            return mix.MasterLoop(0.85f, 1.3f);
        }
    }
}
